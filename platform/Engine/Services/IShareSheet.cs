namespace PavonaRush.Engine.Services;

/// <summary>The phone's share sheet: shows a subject, a text and one attached file; tells nothing back.</summary>
public interface IShareSheet
{
    /// <summary>Opens the share sheet with this request.</summary>
    void Share(ShareRequest request);
}
