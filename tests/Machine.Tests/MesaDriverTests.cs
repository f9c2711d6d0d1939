/*
 * Runs MesaDriver.Choose over a table of imagined machines. The environment and the file check are
 * passed in as functions, so no real variable or driver file affects the result.
 */
using PavonaRush.Machine.Systems;

namespace PavonaRush.Machine.Tests;

/// <summary>Which driver file is loaded ahead of the display's first OpenGL question, from the environment and the files there.</summary>
public sealed class MesaDriverTests
{
    private const string Glx = "/usr/lib/x86_64-linux-gnu";
    private const string Beside = "/usr/lib/x86_64-linux-gnu/dri/swrast_dri.so";

    /// <summary>
    /// A folder list from the player replaces the place beside the GLX library, even when it holds
    /// no driver. For "/opt/a::/opt/b" the empty entry is passed over, /opt/a has no driver, and
    /// the one in /opt/b is chosen although Beside exists too.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, string[], string?> Cases => new()
    {
        // case, LIBGL_DRIVERS_PATH, vendor chosen, GLX folder, files present, expected
        { "beside Mesa's GLX library", null, null, Glx, [Beside], Beside },
        { "none there", null, null, Glx, [], null },
        { "Mesa's GLX library not installed", null, null, null, [Beside], null },
        { "the player's folders, first holding it", "/opt/a::/opt/b", null, Glx, ["/opt/b/swrast_dri.so", Beside], "/opt/b/swrast_dri.so" },
        { "the player's folders hold none", "/opt/a", null, Glx, [Beside], null },
        { "a relative folder is not looked in", "mesa", null, Glx, ["mesa/swrast_dri.so"], null },
        { "Mesa chosen as the vendor", null, "mesa", Glx, [Beside], Beside },
        { "another vendor chosen", null, "nvidia", Glx, [Beside], null },
        { "NVIDIA's driver running", null, null, Glx, [Beside, MesaDriver.NvidiaDriverFile], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_driver_loaded_ahead_is_mesas_own_where_mesa_draws_the_display(
        string name, string? driversPath, string? vendor, string? glxFolder, string[] files, string? expected)
    {
        // A null value reads the same as a variable that is not set.
        var environment = new Dictionary<string, string?> { ["LIBGL_DRIVERS_PATH"] = driversPath, ["__GLX_VENDOR_LIBRARY_NAME"] = vendor };
        var chosen = MesaDriver.Choose(variable => environment.GetValueOrDefault(variable), files.Contains, glxFolder);
        // Compared by hand so that the failure message can name the case.
        Assert.True(expected == chosen, $"{name}: expected {expected ?? "none"}, chose {chosen ?? "none"}");
    }
}
