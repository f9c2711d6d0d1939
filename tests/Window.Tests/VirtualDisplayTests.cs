namespace PavonaRush.Window.Tests;

/// <summary>The tests' own virtual screen: a server that cannot start says why at once, and a stopped one leaves nothing behind.</summary>
public sealed class VirtualDisplayTests
{
    [Fact]
    public void A_server_that_ends_before_it_has_a_display_is_reported_with_its_own_message()
    {
        // Xvfb knows no screen of 7 bits a pixel and ends straight away.
        var failure = Assert.Throws<InvalidOperationException>(() => VirtualDisplay.Start(640, 480, depth: 7));

        Assert.Contains("Xvfb exited with status 1 before it had a display", failure.Message, StringComparison.Ordinal);
        Assert.Contains("Couldn't add screen", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_stopped_server_removes_its_socket()
    {
        string socket;
        DateTime made;
        using (var display = VirtualDisplay.Start(320, 240))
        {
            socket = "/tmp/.X11-unix/X" + display.Name.TrimStart(':');
            Assert.True(File.Exists(socket), $"no socket {socket} while the server runs");
            made = File.GetLastWriteTimeUtc(socket);
        }

        // Another test's server may take the freed number at once: its socket is then a new one, not ours left over.
        Assert.True(!File.Exists(socket) || File.GetLastWriteTimeUtc(socket) != made, $"{socket} was left behind");
    }
}
