using PavonaRush.Machine.Systems;

namespace PavonaRush.Machine;

/// <summary>Names the OpenGL renderer of the current context and tells whether it draws on the processor.</summary>
public static class GlRenderer
{
    /// <summary>True when <paramref name="renderer"/> is the name of one of Mesa's software renderers (llvmpipe, softpipe).</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null
        && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase));

    /// <summary>The renderer string of the context current on this thread; null where it cannot be read.</summary>
    public static string? CurrentName() => MachineSystem.Current.CurrentRenderer();
}
