namespace PavonaRush.Engine.Services;

/// <summary>The share sheet of a run with no window: nothing is shown and nothing leaves the game.</summary>
public sealed class SilentShareSheet : IShareSheet
{
    /// <inheritdoc />
    public void Share(ShareRequest request)
    {
    }
}
