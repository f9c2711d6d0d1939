using System.Runtime.Versioning;

namespace PavonaRush.Window.Tests;

/// <summary>
/// The main menu and the shop from the keyboard in the real window: real key presses move the violet ring over
/// the gear, the shop and the share buttons in turn, Enter opens the shop, its back button takes the ring and
/// Enter closes it, and the ring is back on the shop button. The ring is looked for in the window's pixels,
/// around the places the UI trace gives.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class WindowMenuFocusTests
{
    private const string Gear = "Left/ButtonSettings";
    private const string Share = "Left/ButtonShare";
    private const string Shop = "Right/ButtonShop";

    // The ring's violet; the gear and share discs wear it too, so only what a key adds around a button counts.
    private static readonly Rgb Ring = new(0x8A, 0x5C, 0xF6);

    [Fact]
    public void Tab_and_enter_reach_the_menu_buttons_and_the_shop_s_back_button()
    {
        using var game = new PanelGame(new Dictionary<string, int>(), null, "--lang", "en");
        var menu = game.Trace.WaitForBlock("menu", PanelGame.Patience);
        var xdo = new XdoTool(game.Display);
        xdo.Run("windowfocus", "--sync", game.Window);

        // Half the distance between the gear and the share button: each square holds one button and its ring only.
        var reach = (menu[Share].Y - menu[Gear].Y) / 2;
        var places = new Dictionary<string, (int X, int Y)> { [Gear] = menu[Gear], [Shop] = menu[Shop], [Share] = menu[Share] };
        var bare = Counts(game, places, reach);

        foreach (var expected in new[] { Gear, Shop, Share, Gear, Shop })
        {
            xdo.Run("key", "--delay", "80", "Tab");
            WaitForRingOn(game, places, reach, bare, expected);
        }

        xdo.Run("key", "--delay", "80", "Return");
        var shop = game.Trace.WaitForBlock("panel ShopScreen", PanelGame.Patience);
        var back = new Dictionary<string, (int X, int Y)> { ["BackButton"] = shop["BackButton"] };
        var bareBack = Counts(game, back, reach);
        xdo.Run("key", "--delay", "80", "Tab");
        WaitForRingOn(game, back, reach, bareBack, "BackButton");

        xdo.Run("key", "--delay", "80", "Return");
        game.Trace.WaitForLine("closed ShopScreen", PanelGame.Patience);
        WaitForRingOn(game, places, reach, bare, Shop);

        game.Escape();
        WaitForRingOn(game, places, reach, bare, null);
    }

    /// <summary>Waits until the ring shows around <paramref name="expected"/> (none when null) and around no other place.</summary>
    private static void WaitForRingOn(PanelGame game, Dictionary<string, (int X, int Y)> places, int reach, Dictionary<string, int> bare, string? expected)
    {
        var added = new Dictionary<string, int>();
        var seen = Poll.Until(
            () =>
            {
                var counts = Counts(game, places, reach);
                added = counts.ToDictionary(p => p.Key, p => p.Value - bare[p.Key]);
                return added.All(p => p.Key == expected ? p.Value > 8 * reach : p.Value < reach);
            },
            PanelGame.Patience);
        Assert.True(seen, $"the ring was not on {expected ?? "nothing"} alone; violet pixels added around each place: " +
            string.Join(", ", added.Select(p => $"{p.Key} {p.Value}")) + "\n" + game.Process.Transcript());
    }

    /// <summary>Pixels of the ring's violet in the square of half-side <paramref name="reach"/> around each place.</summary>
    private static Dictionary<string, int> Counts(PanelGame game, Dictionary<string, (int X, int Y)> places, int reach)
    {
        var (width, height, pixels) = WindowPixels.Grab(game.Display, game.Window);
        var counts = new Dictionary<string, int>();
        foreach (var (name, (x, y)) in places)
        {
            var count = 0;
            for (var row = Math.Max(0, y - reach); row <= Math.Min(height - 1, y + reach); row++)
            {
                for (var column = Math.Max(0, x - reach); column <= Math.Min(width - 1, x + reach); column++)
                {
                    var pixel = pixels[(row * width) + column];
                    if (new Rgb((int)(pixel >> 16) & 0xFF, (int)(pixel >> 8) & 0xFF, (int)pixel & 0xFF).DistanceTo(Ring) < 60)
                    {
                        count++;
                    }
                }
            }

            counts[name] = count;
        }

        return counts;
    }
}
