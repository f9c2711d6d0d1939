/*
 * Checks sharing a screenshot: one routine captures the screen and writes a PNG into the temporary
 * cache folder, another opens the share sheet with the texts and the file's path. RequestShare
 * starts both and runs the frame of the capture; tests then run at least one more frame before
 * reading Sheet.Shares. Each captured frame has its own colour, so a picture can be traced to its
 * frame. The last request and the capture source are static, so the constructor resets them and
 * Dispose clears the source.
 */
using System.Buffers.Binary;
using Murlovan.Share;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Media;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Packages.Tests;

public sealed class ShareServiceTests : IDisposable
{
    private readonly PanelWorld world;
    private readonly RoutineHost host;

    public ShareServiceTests()
    {
        world = new PanelWorld();
        // Drops the request kept from an earlier test; otherwise a share before any capture would
        // not be empty.
        ShareService.Forget();
        ScreenCapture.Source = new RecordedFrameCapture();
        host = new GameObject("ShareHost").AddComponent<RoutineHost>();
        world.Host.RunFrame();
    }

    private static RecordingShareSheet Sheet => (RecordingShareSheet)PlatformServices.ShareSheet;

    /// <summary>
    /// The name is fixed, so each capture overwrites the one before.
    /// </summary>
    private static string ExpectedPath => Path.Combine(PlatformServices.Folders.TemporaryCacheFolder, "shared img.png");

    public void Dispose() => ScreenCapture.Source = null;

    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(540, 960)]
    [InlineData(1, 1)]
    public void The_sheet_gets_a_24_bit_rgb_png_of_the_screen_taken_in_the_frame_of_the_request(int width, int height)
    {
        Screen.SetSize(width, height);

        var frame = RequestShare("Pavona Rush 3D", "Can you do better ?");
        world.Host.RunFrame();

        var (request, content) = Assert.Single(Sheet.Shares);
        Assert.Equal(new ShareRequest("Pavona Rush 3D", "Can you do better ?", ExpectedPath), request);
        Assert.NotNull(content);
        // Bit depth 8 with colour type 2 means red, green and blue without alpha: three channels
        // of 8 bits, 24 bits a pixel.
        Assert.Equal((width, height, 8, 2), Header(content));
        AssertPictureOf(frame, content);
    }

    [Fact]
    public void Sharing_twice_writes_the_same_file_twice_and_the_second_sheet_gets_the_second_picture()
    {
        var first = RequestShare("First", "One");
        // Puts six frames between the two captures, which shifts red by 6 * 37 = 222, so the
        // pictures cannot be confused.
        world.Host.RunFrames(5);
        var second = RequestShare("Second", "Two");
        world.Host.RunFrame();

        Assert.Equal(2, Sheet.Shares.Count);
        Assert.All(Sheet.Shares, s => Assert.Equal(ExpectedPath, s.Request.FilePath));
        Assert.Equal(("First", "One"), (Sheet.Shares[0].Request.Subject, Sheet.Shares[0].Request.Text));
        Assert.Equal(("Second", "Two"), (Sheet.Shares[1].Request.Subject, Sheet.Shares[1].Request.Text));
        // Both requests name the same path, so this relies on the sheet recording the file's
        // content when it was opened.
        AssertPictureOf(first, Sheet.Shares[0].FileContent!);
        AssertPictureOf(second, Sheet.Shares[1].FileContent!);
        Assert.Equal(Sheet.Shares[1].FileContent, File.ReadAllBytes(ExpectedPath));
        Assert.Equal(["shared img.png"], Directory.GetFiles(PlatformServices.Folders.TemporaryCacheFolder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_share_before_any_capture_opens_the_sheet_with_nothing_in_it_and_a_later_share_repeats_the_last_capture()
    {
        // Share runs without TakeScreenshot, so there is no request to send and every field stays
        // null.
        host.StartRoutine(ShareService.Share());
        world.Host.RunFrame();
        var frame = RequestShare("Title", "Message");
        world.Host.RunFrames(3);
        host.StartRoutine(ShareService.Share());
        world.Host.RunFrame();

        Assert.Equal(3, Sheet.Shares.Count);
        Assert.Equal(new ShareRequest(null, null, null), Sheet.Shares[0].Request);
        Assert.Null(Sheet.Shares[0].FileContent);
        Assert.Equal(Sheet.Shares[1].Request, Sheet.Shares[2].Request);
        AssertPictureOf(frame, Sheet.Shares[2].FileContent!);
    }

    [Fact]
    public void The_picture_is_private_to_the_user_and_so_is_its_folder()
    {
        // Unix file modes do not exist on Windows, where the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var folder = PlatformServices.Folders.TemporaryCacheFolder;
        var everyone = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        // The folder is first opened to everyone, so the owner-only mode found later must have
        // been set by the share.
        File.SetUnixFileMode(folder, everyone);

        RequestShare("Title", "Message");
        world.Host.RunFrame();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(ExpectedPath));
    }

    [Fact]
    public void A_cache_folder_cleared_by_the_system_is_made_again()
    {
        Directory.Delete(PlatformServices.Folders.TemporaryCacheFolder, recursive: true);

        var frame = RequestShare("Title", "Message");
        world.Host.RunFrame();

        AssertPictureOf(frame, Assert.Single(Sheet.Shares).FileContent!);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_in_one_line_and_the_sheet_still_opens_with_its_path()
    {
        // A folder in the file's place makes the write fail without depending on permissions.
        Directory.CreateDirectory(ExpectedPath);
        using var log = new LogCapture();

        RequestShare("Title", "Message");
        world.Host.RunFrame();

        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith($"The screenshot could not be saved to \"{ExpectedPath}\"", line.Message);
        Assert.DoesNotContain('\n', line.Message);
        var (request, content) = Assert.Single(Sheet.Shares);
        Assert.Equal(ExpectedPath, request.FilePath);
        Assert.Null(content);
        // Only the blocking folder remains, so the failed write left no partial file beside it.
        Assert.Equal([ExpectedPath], Directory.GetFileSystemEntries(PlatformServices.Folders.TemporaryCacheFolder));
    }

    [Fact]
    public void Without_a_drawn_frame_the_capture_ends_and_the_sheet_shares_the_earlier_picture_with_the_new_texts()
    {
        var earlier = RequestShare("Old", "Old text");
        world.Host.RunFrame();
        // Without a source no new picture is taken, but the earlier file is still on disk and goes
        // out with the new texts.
        ScreenCapture.Source = null;
        using var log = new LogCapture();

        RequestShare("New", "New text");
        world.Host.RunFrame();

        Assert.Contains(log.Entries, e => e.Message.StartsWith("No screen capture can be taken", StringComparison.Ordinal));
        var (request, content) = Sheet.Shares[1];
        Assert.Equal(new ShareRequest("New", "New text", ExpectedPath), request);
        AssertPictureOf(earlier, content!);
    }

    /// <summary>Starts both routines the way the share button does, runs the frame and gives its number.</summary>
    private long RequestShare(string title, string message)
    {
        host.StartRoutine(ShareService.TakeScreenshot(title, message));
        host.StartRoutine(ShareService.Share());
        world.Host.RunFrame();
        // Read after the frame has run, so it is the number of the frame the picture shows.
        return GameTime.FrameCount;
    }

    /// <summary>
    /// Reads fixed PNG positions: 8 bytes of signature, 4 of length and 4 of chunk type put the
    /// big-endian width at 16, then height at 20, depth at 24 and colour type at 25.
    /// </summary>
    private static (int Width, int Height, byte BitDepth, byte ColourType) Header(byte[] png) =>
        (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)), png[24], png[25]);

    /// <summary>
    /// Compares the first and last pixels, four bytes each once decoded; the source fills a frame
    /// with one colour. For a 1 by 1 picture last is 0, so both checks read the same pixel.
    /// </summary>
    private static void AssertPictureOf(long frame, byte[] png)
    {
        var picture = PngCodec.Decode(png);
        var (r, g, b) = RecordedFrameCapture.ColourOf(frame);
        var last = picture.Rgba.Length - 4;
        Assert.Equal((r, g, b), (picture.Rgba[0], picture.Rgba[1], picture.Rgba[2]));
        Assert.Equal((r, g, b), (picture.Rgba[last], picture.Rgba[last + 1], picture.Rgba[last + 2]));
    }

    /// <summary>
    /// Adds nothing to Behaviour; it only gives the tests a component to start routines on.
    /// </summary>
    private sealed class RoutineHost : Behaviour
    {
    }
}
