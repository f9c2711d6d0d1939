namespace PavonaRush.Machine.Systems;

/// <summary>
/// macOS: there is always a display and the driver is not asked before the window; the font is the system's
/// Arial, else Verdana.
/// </summary>
public sealed class MacMachine : IMachineSystem
{
    private static readonly string[] Fonts =
    [
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Verdana.ttf",
    ];

    private static readonly string[] BoldFonts =
    [
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Verdana Bold.ttf",
    ];

    /// <inheritdoc />
    public bool HasDisplay() => true;

    /// <inheritdoc />
    public bool HasOpenGl() => true;

    /// <inheritdoc />
    public Version? CoreOpenGlBeforeWindow() => null;

    /// <inheritdoc />
    public string? RendererBeforeWindow() => null;

    /// <inheritdoc />
    public void AskOver(IntPtr windowConnection)
    {
    }

    /// <inheritdoc />
    public void LoadDriverAhead()
    {
    }

    /// <inheritdoc />
    public string? CurrentRenderer() => null;

    /// <inheritdoc />
    public IEnumerable<string> SystemFonts(bool bold) => bold ? BoldFonts : Fonts;
}
