using System.Globalization;
using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Media;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Services;

namespace PavonaRush.Engine.Resources;

/// <summary>
/// Assets by path ("Prefabs/Tiles", "Sounds/walk", "Images/sound_on", "Materials/GlowWhite"). The project that
/// owns an asset registers a factory for it; the first load builds it and later loads return the same object,
/// for as long as the same world runs (a new world builds afresh, so tests do not share changed assets).
/// When <see cref="UserAssetFolder"/> is set, a picture file <c>&lt;folder&gt;/&lt;path&gt;.png</c> replaces a
/// built-in texture or sprite of that path (a sprite keeps a centre pivot), and a sound file
/// <c>&lt;folder&gt;/&lt;path&gt;.wav</c> a built-in audio clip. Only a regular file (never a link, a pipe or a
/// device) of at most <see cref="MaxUserFileBytes"/> is read, and a picture at most
/// <see cref="MaxUserPictureSide"/> pixels wide and high, and a sound of at most <see cref="MaxUserSoundSamples"/>
/// once made ready to play, each checked from its header before it is decoded; a file
/// refused or that cannot be read is reported in one line and the built-in one is used. Templates and materials
/// have no file form.
/// </summary>
public static class Resources
{
    /// <summary>Largest user asset file read, in bytes (16 MB).</summary>
    public const int MaxUserFileBytes = 16 << 20;

    /// <summary>Largest width and height of a user picture (4096 pixels; one such picture takes 64 MB decoded).</summary>
    public const int MaxUserPictureSide = 4096;

    /// <summary>
    /// The rate a user sound's size is counted at, in frames per second: the usual rate of a sound output, to
    /// which every sound is converted to be played.
    /// </summary>
    public const int SoundOutputRate = 48_000;

    /// <summary>
    /// Most samples (frames × channels) a user sound may hold once converted to <see cref="SoundOutputRate"/>: two
    /// minutes of mono, one of stereo, 15 seconds of 8 channels. A small file of a low rate would otherwise grow
    /// to gigabytes when it is made ready to play.
    /// </summary>
    public const long MaxUserSoundSamples = SoundOutputRate * 120L;

    private static readonly object Gate = new();
    private static readonly Dictionary<string, ResourceEntry> Entries = new(StringComparer.Ordinal);
    private static World? cacheWorld;
    private static string? userAssetFolder;

    /// <summary>A folder whose files replace built-in assets of the same path; null for none.</summary>
    public static string? UserAssetFolder
    {
        get => userAssetFolder;
        set
        {
            lock (Gate)
            {
                userAssetFolder = string.IsNullOrWhiteSpace(value) ? null : value;
                DropBuiltValues();
            }
        }
    }

    /// <summary>
    /// Registers the factory that builds the asset at <paramref name="path"/>; it runs on the first load. A
    /// second registration of the same path replaces the first and is reported.
    /// </summary>
    public static void Register<T>(string path, Func<T> factory)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        var key = Normalize(path);
        lock (Gate)
        {
            if (Entries.ContainsKey(key))
            {
                Log.Warning($"Resource \"{key}\" was registered twice; the later registration is used.");
            }

            Entries[key] = new ResourceEntry(() => factory());
        }
    }

    /// <summary>True when an asset is registered at <paramref name="path"/>.</summary>
    public static bool Contains(string path)
    {
        lock (Gate)
        {
            return Entries.ContainsKey(Normalize(path));
        }
    }

    /// <summary>The registered paths inside <paramref name="folder"/> (for example "Prefabs"), in no set order.</summary>
    public static List<string> PathsIn(string folder)
    {
        var prefix = Normalize(folder) + "/";
        lock (Gate)
        {
            return [.. Entries.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal))];
        }
    }

    /// <summary>
    /// The asset at <paramref name="path"/>, or null when nothing is registered there, its factory failed, or it
    /// is of another type. A sprite also loads as its texture, and a texture as a sprite over all of it.
    /// </summary>
    public static T? Load<T>(string path)
        where T : class
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var key = Normalize(path);
        lock (Gate)
        {
            if (!Entries.TryGetValue(key, out var entry))
            {
                return null;
            }

            var world = World.HasCurrent ? World.Current : null;
            if (!ReferenceEquals(world, cacheWorld))
            {
                DropBuiltValues();
                cacheWorld = world;
            }

            var value = Build(key, entry);
            return value switch
            {
                T wanted => wanted,
                Sprite sprite when typeof(T) == typeof(Texture2D) => (T)(object)sprite.Texture,
                Texture2D texture when typeof(T) == typeof(Sprite) => (T)(object)(entry.SpriteOfTexture ??= Sprite.Create(texture)),
                _ => null,
            };
        }
    }

    /// <summary>Forgets every registration and built asset, and the user asset folder (for tests).</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Entries.Clear();
            userAssetFolder = null;
            cacheWorld = null;
        }
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    private static void DropBuiltValues()
    {
        foreach (var entry in Entries.Values)
        {
            entry.Reset();
        }
    }

    private static object? Build(string key, ResourceEntry entry)
    {
        if (entry.Built)
        {
            return entry.Value;
        }

        entry.Built = true;
        object? builtIn;
        try
        {
            builtIn = entry.Factory();
        }
        catch (Exception ex)
        {
            Log.Error($"Resource \"{key}\" could not be built: {ex.GetType().Name}: {ex.Message}");
            return null;
        }

        entry.Value = ReplaceFromUserFolder(key, builtIn) ?? builtIn;
        return entry.Value;
    }

    private static object? ReplaceFromUserFolder(string key, object? builtIn)
    {
        var extension = builtIn switch
        {
            Texture2D or Sprite => ".png",
            AudioClip => ".wav",
            _ => null,
        };
        if (userAssetFolder is null || extension is null)
        {
            return null;
        }

        var file = Path.Combine(userAssetFolder, key + extension);
        try
        {
            var bytes = PrivateFiles.ReadBounded(file, MaxUserFileBytes, out var refusal);
            if (refusal is not null)
            {
                Log.Warning($"User asset {file} is not used: {refusal}; the built-in \"{key}\" is used.");
                return null;
            }

            if (bytes is null)
            {
                return null;
            }

            return builtIn switch
            {
                Texture2D original => PictureFrom(bytes, key, original.Smooth),
                Sprite sprite => SpriteFrom(PictureFrom(bytes, key, sprite.Texture.Smooth), sprite),
                _ => SoundFrom(bytes, file, key, ((AudioClip)builtIn!).Name),
            };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Log.Warning($"User asset {file} could not be read ({ex.Message}); the built-in \"{key}\" is used.");
            return null;
        }
    }

    private static Texture2D PictureFrom(byte[] bytes, string key, bool smooth)
    {
        var texture = PngCodec.DecodeTexture(bytes, Path.GetFileName(key), MaxUserPictureSide);
        texture.Smooth = smooth;
        return texture;
    }

    private static Sprite SpriteFrom(Texture2D texture, Sprite builtIn)
    {
        // Nine-slice borders carry over when they still fit the new picture.
        var border = builtIn.Border.X + builtIn.Border.Z < texture.Width && builtIn.Border.Y + builtIn.Border.W < texture.Height
            ? builtIn.Border
            : default;
        return new Sprite(texture, new RectangleF(0, 0, texture.Width, texture.Height), new System.Numerics.Vector2(0.5f, 0.5f), border, builtIn.Name);
    }

    private static AudioClip? SoundFrom(byte[] bytes, string file, string key, string name)
    {
        var layout = WavCodec.ReadLayout(bytes);
        var played = layout.SamplesAt(SoundOutputRate);
        if (played > MaxUserSoundSamples)
        {
            Log.Warning(string.Create(
                CultureInfo.InvariantCulture,
                $"User asset {file} is not used: its {layout.Seconds:0.#} s in {layout.Channels} channel(s) hold {played:N0} samples at {SoundOutputRate / 1000} kHz, more than the {MaxUserSoundSamples:N0} a sound may hold; the built-in \"{key}\" is used."));
            return null;
        }

        var sound = WavCodec.Decode(bytes);
        return new AudioClip(name, sound.Samples, sound.Channels, sound.SampleRate);
    }
}
