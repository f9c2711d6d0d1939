using System.Collections;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Media;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Routines;
using PavonaRush.Engine.Services;

namespace Murlovan.Share;

/// <summary>
/// Shares a picture of the screen, with a subject and a message, through the share sheet. Both operations are
/// routines that the caller starts on a host behaviour, <see cref="TakeScreenshot"/> first and
/// <see cref="Share"/> second, in the same frame: both wait for the end of that frame, when everything has been
/// drawn, and resume in the order they were started, so the sheet gets the picture of the frame in which the
/// player asked to share. The last capture's file, subject and message are kept for the rest of the run.
/// Main thread only.
/// </summary>
public static class ShareService
{
    /// <summary>Name of the screenshot file in the temporary cache folder; every capture replaces it.</summary>
    public const string FILE_NAME = "shared img.png";

    /// <summary>Full path of the last screenshot file; null before the first capture.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>Subject of the share; null before the first capture.</summary>
    public static string? Title { get; private set; }

    /// <summary>Text of the share; null before the first capture.</summary>
    public static string? Message { get; private set; }

    /// <summary>
    /// A routine that waits for the end of the frame, remembers <paramref name="title"/> and
    /// <paramref name="message"/>, and writes the drawn frame, exactly the screen's size, as a 24-bit RGB PNG to
    /// <see cref="FILE_NAME"/> in the temporary cache folder. The file is written whole, private to the user; a
    /// frame that cannot be read or a file that cannot be written ends the capture with one log line.
    /// </summary>
    public static IEnumerator TakeScreenshot(string title, string message)
    {
        yield return WaitForEndOfFrame.Instance;
        Title = title;
        Message = message;

        var texture = ScreenCapture.CaptureTexture();
        if (texture is null)
        {
            yield break;
        }

        var folder = PlatformServices.Folders.TemporaryCacheFolder;
        FilePath = Path.Combine(folder, FILE_NAME);
        try
        {
            var png = PngCodec.EncodeRgb(texture);
            PrivateFiles.EnsurePrivateFolder(folder);
            PrivateFiles.WriteAtomically(FilePath, png);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The screenshot could not be saved to \"{FilePath}\": {ex.Message}");
        }
    }

    /// <summary>
    /// A routine that waits for the end of the frame and opens the share sheet with the last screenshot file,
    /// subject and message (all absent before the first capture). Nothing is told back.
    /// </summary>
    public static IEnumerator Share()
    {
        yield return WaitForEndOfFrame.Instance;
        PlatformServices.ShareSheet.Share(new ShareRequest(Title, Message, FilePath));
    }

    /// <summary>Forgets the last capture, as at the start of a run.</summary>
    internal static void Forget()
    {
        FilePath = null;
        Title = null;
        Message = null;
    }
}
