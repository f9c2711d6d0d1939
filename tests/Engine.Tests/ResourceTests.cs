/*
 * Checks how assets registered under a path are built, cached, converted and overridden by files
 * in a user folder. Each test makes a HeadlessHost, registers factories for built-in assets, and
 * where files matter writes them and points UserAssetFolder at them before loading. The registry
 * is static, so it is cleared before and after each test. Tests that expect a report open a
 * LogCapture before the first load, so a single entry covers every load in the test. Files to be
 * refused come from PngFixture, WavCodec and the helpers at the end of the class.
 */
using System.Buffers.Binary;
using System.Numerics;
using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Media;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.Tests;

public sealed class ResourceTests : IDisposable
{
    /// <summary>
    /// The name is unique per test instance, and the folder itself appears only when a test writes
    /// into it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "resource-tests-" + Guid.NewGuid().ToString("N"));

    public ResourceTests()
    {
        Resources.Resources.Clear();
    }

    public void Dispose()
    {
        Resources.Resources.Clear();
        // Tests without user files never create the folder, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Factory_runs_once_on_first_load_and_the_same_object_comes_back()
    {
        // The instance is discarded because constructing the host is what sets up the world that
        // holds the loaded assets.
        _ = new HeadlessHost();
        var builds = 0;
        Resources.Resources.Register("Materials/GlowWhite", () =>
        {
            builds++;
            return new Material("GlowWhite", Color.White);
        });
        // Registering alone must not run the factory; the count rises to 1 only with the first
        // load below.
        Assert.Equal(0, builds);

        var first = Resources.Resources.Load<Material>("Materials/GlowWhite");
        var second = Resources.Resources.Load<Material>("Materials/GlowWhite");

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, builds);
    }

    [Fact]
    public void A_new_world_builds_afresh_so_changes_do_not_leak_between_runs()
    {
        _ = new HeadlessHost();
        Resources.Resources.Register("Prefabs/Tiles", () => GameObject.CreateTemplate("Tiles"));
        var first = Resources.Resources.Load<GameObject>("Prefabs/Tiles")!;
        // Changes the cached object itself, so a cache that outlived the world would hand back
        // "changed" below.
        first.Name = "changed";

        _ = new HeadlessHost();
        var second = Resources.Resources.Load<GameObject>("Prefabs/Tiles")!;

        Assert.NotSame(first, second);
        Assert.Equal("Tiles", second.Name);
    }

    /// <summary>
    /// Three ways to find nothing: a path nobody registered, an empty path, and a registered path
    /// whose asset is a Material rather than the requested Texture2D.
    /// </summary>
    [Theory]
    [InlineData("Sounds/missing")]
    [InlineData("")]
    [InlineData("Materials/GlowWhite")]
    public void Missing_paths_and_other_types_give_nothing(string path)
    {
        _ = new HeadlessHost();
        Resources.Resources.Register("Materials/GlowWhite", () => new Material("GlowWhite", Color.White));

        Assert.Null(Resources.Resources.Load<Texture2D>(path));
    }

    [Fact]
    public void Failing_factory_is_reported_once_and_gives_nothing()
    {
        _ = new HeadlessHost();
        Resources.Resources.Register<Material>("Materials/Broken", () => throw new InvalidOperationException("boom"));
        using var log = new LogCapture();

        Assert.Null(Resources.Resources.Load<Material>("Materials/Broken"));
        // The second load must stay silent too: the single log entry below has to account for both
        // calls.
        Assert.Null(Resources.Resources.Load<Material>("Materials/Broken"));

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("Materials/Broken", line.Message);
    }

    [Fact]
    public void Sprite_and_texture_load_as_each_other()
    {
        _ = new HeadlessHost();
        var texture = new Texture2D(4, 2, "coin");
        // Registered as a texture but loaded as a sprite, so the registry has to wrap it.
        Resources.Resources.Register("Images/coin", () => texture);

        var sprite = Resources.Resources.Load<Sprite>("Images/coin");

        Assert.Same(texture, sprite!.Texture);
        // The wrapping sprite is cached as well; a fresh one per load would break reference
        // equality for callers.
        Assert.Same(sprite, Resources.Resources.Load<Sprite>("Images/coin"));
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
    }

    [Fact]
    public void A_picture_in_the_user_folder_replaces_the_built_in_sprite_keeping_a_centre_pivot()
    {
        _ = new HeadlessHost();
        Directory.CreateDirectory(Path.Combine(folder, "Images"));
        var replacement = new Texture2D(3, 5);
        // A distinctive pixel proves that the contents came from the file, not just the
        // dimensions.
        replacement.SetPixel(1, 2, Color.FromBytes(9, 8, 7));
        File.WriteAllBytes(Path.Combine(folder, "Images", "sound_on.png"), PngCodec.EncodeRgba(replacement));
        // The border is set only on the built-in sprite. A PNG made from a bare texture carries
        // none, so finding it on the replacement shows it was taken over from here.
        Resources.Resources.Register("Images/sound_on", () => Sprite.Create(new Texture2D(8, 8, "built-in"), new Vector4(1, 1, 1, 1)));
        // No file is written for this path, so it shows that a user folder leaves other assets
        // alone.
        Resources.Resources.Register("Images/sound_off", () => Sprite.Create(new Texture2D(8, 8, "built-in")));
        Resources.Resources.UserAssetFolder = folder;

        var replaced = Resources.Resources.Load<Sprite>("Images/sound_on")!;
        var untouched = Resources.Resources.Load<Sprite>("Images/sound_off")!;

        Assert.Equal((3, 5), (replaced.Texture.Width, replaced.Texture.Height));
        Assert.Equal(Color.FromBytes(9, 8, 7), replaced.Texture.GetPixel(1, 2));
        Assert.Equal(new Vector2(0.5f, 0.5f), replaced.Pivot);
        Assert.Equal(new Vector4(1, 1, 1, 1), replaced.Border);
        Assert.Equal("built-in", untouched.Texture.Name);
    }

    [Fact]
    public void A_broken_user_file_is_reported_in_one_line_and_the_built_in_picture_is_used()
    {
        _ = new HeadlessHost();
        Directory.CreateDirectory(Path.Combine(folder, "Images"));
        File.WriteAllText(Path.Combine(folder, "Images", "star.png"), "not a picture");
        var builtIn = new Texture2D(2, 2, "star");
        Resources.Resources.Register("Images/star", () => builtIn);
        Resources.Resources.UserAssetFolder = folder;
        using var log = new LogCapture();

        Assert.Same(builtIn, Resources.Resources.Load<Texture2D>("Images/star"));
        // Loading again must neither retry with a second warning nor build another picture.
        Assert.Same(builtIn, Resources.Resources.Load<Texture2D>("Images/star"));

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("star.png", line.Message);
    }

    [Fact]
    public void A_sound_in_the_user_folder_replaces_the_built_in_clip_and_a_broken_one_is_reported()
    {
        _ = new HeadlessHost();
        Directory.CreateDirectory(Path.Combine(folder, "Sounds"));
        // Four interleaved samples in two channels make 2 frames. Channels, rate and frame count
        // all differ from the built-in mono clip of 3 frames at 44100 Hz, so the assertion can
        // tell which one was loaded.
        File.WriteAllBytes(Path.Combine(folder, "Sounds", "walk.wav"), WavCodec.Encode([0.5f, -0.5f, 0.25f, 0f], 2, 8000));
        // Three bytes are too few for even a RIFF header.
        File.WriteAllBytes(Path.Combine(folder, "Sounds", "die.wav"), [1, 2, 3]);
        var builtInDie = AudioClip.FromMono("die", [0.1f], 44100);
        Resources.Resources.Register("Sounds/walk", () => AudioClip.FromMono("walk", [0.1f, 0.2f, 0.3f], 44100));
        Resources.Resources.Register("Sounds/die", () => builtInDie);
        Resources.Resources.UserAssetFolder = folder;
        using var log = new LogCapture();

        var walk = Resources.Resources.Load<AudioClip>("Sounds/walk")!;
        var die = Resources.Resources.Load<AudioClip>("Sounds/die");

        Assert.Equal(("walk", 2, 8000, 2), (walk.Name, walk.Channels, walk.SampleRate, walk.FrameCount));
        Assert.Same(builtInDie, die);
        Assert.Contains("die.wav", Assert.Single(log.Messages));
    }

    /// <summary>
    /// Each row holds a label for the failure message, the file's path in the user folder, the
    /// action that creates it, and text the warning must contain. The sample counts are those at 48
    /// kHz over all channels: 120,001 frames at 1 kHz give 120,001 × 48 = 5,760,048, and 240,001
    /// frames of 8 channels at 16 kHz give 240,001 × 8 × 3 = 5,760,024.
    /// </summary>
    public static TheoryData<string, string, Action<string>, string> RefusedUserFiles => new()
    {
        { "a picture over 4096 × 4096", "Images/star.png", file => File.WriteAllBytes(file, PngFixture.BlankGrey(8192, 8192)), "8192 × 8192" },
        { "a picture wider than 4096", "Images/star.png", file => File.WriteAllBytes(file, PngFixture.BlankGrey(4097, 1)), "4097 × 1" },
        { "a picture file over 16 MB", "Images/star.png", file => WritePadded(file, PngFixture.BlankGrey(2, 2), 17 << 20), "larger than" },
        { "a sound file over 16 MB", "Sounds/walk.wav", file => WritePadded(file, WavCodec.Encode([0.5f], 1, 8000), 17 << 20), "larger than" },
        { "a link to a picture", "Images/star.png", file => File.CreateSymbolicLink(file, WriteBeside(file, PngFixture.BlankGrey(2, 2))), "link" },
        { "a link to a sound", "Sounds/walk.wav", file => File.CreateSymbolicLink(file, WriteBeside(file, WavCodec.Encode([0.5f], 1, 8000))), "link" },
        { "a pipe in a picture's place", "Images/star.png", MakePipe, "not a regular file" },
        { "a mono sound of 1 kHz over two minutes", "Sounds/walk.wav", file => File.WriteAllBytes(file, Wav8(1, 1000, 120_001)), "5,760,048 samples" },
        { "an 8-channel sound of 16 kHz over 15 s", "Sounds/walk.wav", file => File.WriteAllBytes(file, Wav8(8, 16_000, 240_001)), "5,760,024 samples" },
        { "a folder in a sound's place", "Sounds/walk.wav", file => Directory.CreateDirectory(file), "folder" },
    };

    [Fact]
    public void A_user_sound_just_within_the_decoded_bound_replaces_the_built_in_clip()
    {
        _ = new HeadlessHost();
        Directory.CreateDirectory(Path.Combine(folder, "Sounds"));
        // One frame fewer than the refused mono sound: 120,000 × 48 = 5,760,000 samples is still
        // accepted. The loaded clip nevertheless keeps its own 1000 Hz and 120,000 frames.
        File.WriteAllBytes(Path.Combine(folder, "Sounds", "walk.wav"), Wav8(1, 1000, 120_000));
        Resources.Resources.Register("Sounds/walk", () => AudioClip.FromMono("walk", [0.1f], 44100));
        Resources.Resources.UserAssetFolder = folder;

        var walk = Resources.Resources.Load<AudioClip>("Sounds/walk")!;

        Assert.Equal((1, 1000, 120_000), (walk.Channels, walk.SampleRate, walk.FrameCount));
    }

    [Theory]
    [MemberData(nameof(RefusedUserFiles))]
    public void A_user_file_out_of_bounds_is_refused_in_one_line_without_reading_it_and_the_built_in_asset_stays(
        string kind, string file, Action<string> make, string reason)
    {
        _ = new HeadlessHost();
        var builtInStar = new Texture2D(2, 2, "star");
        var builtInWalk = AudioClip.FromMono("walk", [0.1f], 44100);
        Resources.Resources.Register("Images/star", () => builtInStar);
        Resources.Resources.Register("Sounds/walk", () => builtInWalk);
        var path = Path.Combine(folder, file);
        // Only the parent is created here, because the action decides whether a file, link, pipe
        // or folder takes the final name.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        make(path);
        Resources.Resources.UserAssetFolder = folder;
        using var log = new LogCapture();

        // Measured right around the load, after the file was made, so the fixture's own large
        // arrays do not count. The counter covers this thread only.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        // Dropping the extension turns "Images/star.png" into the asset path "Images/star".
        // Loading as object lets one test body serve both pictures and sounds.
        var loaded = Resources.Resources.Load<object>(Path.ChangeExtension(file, null));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Assert.Same(file.StartsWith("Images", StringComparison.Ordinal) ? builtInStar : builtInWalk, loaded);
        var line = Assert.Single(log.Messages);
        Assert.Contains(Path.GetFileName(file), line);
        Assert.Contains(reason, line);
        Assert.DoesNotContain('\n', line);
        // The limit of 4 MiB lies far below the 17 MiB files and the 64 MiB that 8192 × 8192 grey
        // pixels need at one byte each, so reading or decoding either in full would fail here.
        Assert.True(allocated < (4 << 20), $"{kind}: {allocated} bytes were allocated to refuse it");
    }

    [Fact]
    public void Interlaced_16_bit_user_picture_replaces_the_built_in_one()
    {
        _ = new HeadlessHost();
        Directory.CreateDirectory(Path.Combine(folder, "Images"));
        // A 3 × 3 interlaced greyscale-and-alpha picture with 16-bit samples, written by another PNG encoder.
        File.WriteAllBytes(
            Path.Combine(folder, "Images", "star.png"),
            Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAMAAAADEAQAAAHbtpHhAAAAMElEQVR4nGNgEHQTZEgRXCXIoCGYJ9gjeEmQwUiwQpAhSnCBIIOIYBRQugfI3ycIAKZCCJU3rhUJAAAAAElFTkSuQmCC"));
        Resources.Resources.Register("Images/star", () => new Texture2D(8, 8, "star"));
        Resources.Resources.UserAssetFolder = folder;

        var star = Resources.Resources.Load<Texture2D>("Images/star")!;

        Assert.Equal((3, 3), (star.Width, star.Height));
        // The single grey value must fill red, green and blue alike, with alpha kept apart and
        // both reduced to 8 bits.
        Assert.Equal(Color.FromBytes(50, 50, 50, 120), star.GetPixel(1, 0));
    }

    /// <summary>An 8-bit PCM WAV file of silence.</summary>
    private static byte[] Wav8(int channels, int rate, int frames)
    {
        // With 8-bit samples one sample is one byte, so 120,001 mono frames make a file of only
        // 120,045 bytes: its decoded size, not its file size, gets it refused.
        var length = channels * frames;
        var bytes = new byte[44 + length];
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out the first 8 bytes of the file: 44 + length - 8.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + length);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        // Format 1 is uncompressed PCM.
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        // Bytes per second; the factor for sample width is 1 and so is left out, as in the block
        // size below.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * channels);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), (short)channels);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 8);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), length);
        // 8-bit WAV samples are unsigned, so silence is the midpoint 128 and not 0.
        bytes.AsSpan(44).Fill(128);
        return bytes;
    }

    /// <summary>
    /// Keeps a valid file at the start and fills up with zeros, so size is the only ground for
    /// refusal. The length must be at least that of the start, or CopyTo throws.
    /// </summary>
    private static void WritePadded(string file, byte[] start, int length)
    {
        var bytes = new byte[length];
        start.CopyTo(bytes, 0);
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>
    /// Writes a valid file next to the link and returns its path, so the link itself is the only
    /// thing to object to.
    /// </summary>
    private static string WriteBeside(string file, byte[] bytes)
    {
        var target = file + ".target";
        File.WriteAllBytes(target, bytes);
        return target;
    }

    /// <summary>
    /// Needs the mkfifo command on the machine. Opening a pipe for reading blocks until a writer
    /// appears, and none ever does here, so a loader that opened it would hang the test.
    /// </summary>
    private static void MakePipe(string file)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [file]);
        mkfifo.WaitForExit();
        // A failed setup should show up here and not as a puzzling missing warning later.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
