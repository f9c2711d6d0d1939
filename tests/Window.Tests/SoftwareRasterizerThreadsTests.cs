using System.Runtime.InteropServices;
using PavonaRush.Engine.Raylib;

namespace PavonaRush.Window.Tests;

/// <summary>
/// The software renderer's thread count is set before the renderer can be named; a renderer that turns out to be a
/// graphics card leaves the environment as the player had it, for the programs the game starts.
/// </summary>
public sealed partial class SoftwareRasterizerThreadsTests
{
    [Fact]
    public void A_count_set_ahead_is_taken_away_again_when_the_renderer_is_not_a_software_one()
    {
        var players = NativeValue(SoftwareRasterizerThreads.Variable);

        SoftwareRasterizerThreads.LimitAhead();
        var ahead = NativeValue(SoftwareRasterizerThreads.Variable);
        SoftwareRasterizerThreads.Settle("AMD Radeon RX 7600 (radeonsi, navi33, LLVM 15.0.6, DRM 3.54)");

        var expectedAhead = string.IsNullOrEmpty(players)
            ? SoftwareRasterizerThreads.For(Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture)
            : players;
        Assert.Equal(expectedAhead, ahead);
        Assert.Equal(players, NativeValue(SoftwareRasterizerThreads.Variable));
    }

    private static string? NativeValue(string name) => Marshal.PtrToStringUTF8(getenv(name));

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr getenv(string name);
}
