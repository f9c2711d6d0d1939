using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Desktop;

/// <summary>
/// The desktop's share sheet: each request is handed to <see cref="ShareRequested"/>, to which the window's share
/// dialog subscribes. With no dialog attached (headless runs) the request is written to the log instead.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    /// <summary>Raised with each share request; the dialog shows the picture, subject and text.</summary>
    public event Action<ShareRequest>? ShareRequested;

    /// <summary>The latest request, or null before the first.</summary>
    public ShareRequest? LastRequest { get; private set; }

    /// <inheritdoc />
    public void Share(ShareRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        LastRequest = request;
        var handlers = ShareRequested;
        if (handlers is null)
        {
            Log.Info(request is { Subject: null, Text: null, FilePath: null }
                ? "Share: nothing to share yet."
                : $"Share \"{request.Subject}\": \"{request.Text}\" with {request.FilePath ?? "no file"}");
            return;
        }

        handlers(request);
    }
}
