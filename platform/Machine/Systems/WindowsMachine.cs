using System.Runtime.InteropServices;

namespace PavonaRush.Machine.Systems;

/// <summary>
/// Windows: there is always a display; what OpenGL the driver offers, and its renderer, come from a hidden window
/// of its own (<see cref="WglProbe"/>, asked once); the font is Segoe UI from the Windows fonts folder, else
/// Arial, else Tahoma.
/// </summary>
public sealed partial class WindowsMachine : IMachineSystem
{
    private const uint GlRendererName = 0x1F01;

    private readonly Lazy<WglProbe.Answer> driver = new(WglProbe.Ask);

    /// <inheritdoc />
    public bool HasDisplay() => true;

    /// <inheritdoc />
    public bool HasOpenGl() => true;

    /// <inheritdoc />
    public Version? CoreOpenGlBeforeWindow() => driver.Value.CoreVersion;

    /// <inheritdoc />
    public string? RendererBeforeWindow() => driver.Value.Renderer;

    /// <inheritdoc />
    public void AskOver(IntPtr windowConnection)
    {
    }

    /// <inheritdoc />
    public void LoadDriverAhead()
    {
    }

    /// <inheritdoc />
    public string? CurrentRenderer()
    {
        try
        {
            return Marshal.PtrToStringAnsi(glGetString(GlRendererName));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <inheritdoc />
    public IEnumerable<string> SystemFonts(bool bold)
    {
        var fonts = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
        yield return Path.Combine(fonts, bold ? "segoeuib.ttf" : "segoeui.ttf");
        yield return Path.Combine(fonts, bold ? "arialbd.ttf" : "arial.ttf");
        yield return Path.Combine(fonts, bold ? "tahomabd.ttf" : "tahoma.ttf");
    }

    [LibraryImport("opengl32.dll")]
    private static partial IntPtr glGetString(uint name);
}
