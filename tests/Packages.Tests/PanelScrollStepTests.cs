/*
 * Measures how far one notch of the wheel carries the first row of the credits list and of the
 * apps list. The test registers missing prefabs, opens the chosen panel through Open, takes the
 * distance between the tops of the first two rows as the row pitch, scrolls over the list and
 * compares the movement with that pitch. Comparing with a pitch measured in the same window keeps
 * the check free of fixed pixel sizes.
 */
using Murlovan.Apps;
using Murlovan.Apps.Models;
using Murlovan.Settings;
using Murlovan.Settings.Models;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.UI;

namespace PavonaRush.Packages.Tests;

/// <summary>One turn of the wheel over a scrolling list moves it by about one row, whatever the window's size.</summary>
public sealed class PanelScrollStepTests
{
    public static TheoryData<string, int, int> Lists => new()
    {
        { "credits", 540, 960 },
        { "credits", 1920, 1080 },
        { "apps", 540, 960 },
        { "apps", 472, 840 },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void One_wheel_notch_moves_the_list_by_one_row(string list, int screenWidth, int screenHeight)
    {
        var panels = new PanelWorld("English", screenWidth, screenHeight);
        if (!PavonaRush.Engine.Resources.Resources.Contains("Prefabs/SettingsContainer"))
        {
            SettingsAssets.Register();
        }

        if (!PavonaRush.Engine.Resources.Resources.Contains("Prefabs/AppsContainer"))
        {
            AppsAssets.Register();
        }

        var (root, scrollPath) = Open(panels, list);
        var scroll = PanelWorld.Part(root, scrollPath);
        var rows = scroll.GetComponent<ScrollRect>()!.Content!.Transform;
        var first = rows.GetChild(0).GameObject;
        var second = rows.GetChild(1).GameObject;
        // Screen y grows upwards, so the first row has the larger top and the pitch is positive,
        // with the gap between rows included.
        var pitch = Top(panels, first) - Top(panels, second);
        var before = Top(panels, first);

        panels.Host.Input.MoveTo(panels.Centre(scroll)).Scroll(-1f);
        panels.Host.RunFrames(3);

        var moved = Top(panels, first) - before;
        // Scrolling by -1 must move the rows up, which makes the movement positive. With a pitch
        // of 100 px, 90 to 110 px pass.
        Assert.True(Math.Abs(moved - pitch) <= pitch * 0.1f, $"one notch moved the {list} {moved} px; a row is {pitch} px");
    }

    private static (GameObject Root, string ScrollPath) Open(PanelWorld panels, string list)
    {
        if (list == "credits")
        {
            CreditService.Show(new SettingsData { Credits = [new IconCredit("icon-coin", "Oskelby", "glyphworks.example")] });
            panels.Host.RunFrames(1);
            return (Assert.Single(panels.Roots(CreditService.CREDIT_CONTAINER_NAME)), "CreditContent/Scroll View");
        }

        // Twice the catalogue: more rows than any window shows at once.
        AppsIdentifier[] apps = [.. Enum.GetValues<AppsIdentifier>(), .. Enum.GetValues<AppsIdentifier>()];
        AppsService.ShowAppsPanel(new AppsSettings(), apps);
        panels.Host.RunFrames(1);
        return (Assert.Single(panels.Roots(AppsService.APPS_CONTAINER_NAME)), "AppsContent/Scroll View");
    }

    /// <summary>
    /// The rectangle's Y is its lower edge on screen, so Bottom, which is Y plus height, is the
    /// upper edge: Y 200 and height 80 give 280. Layout runs first, or the position could be stale.
    /// </summary>
    private static float Top(PanelWorld panels, GameObject row)
    {
        panels.Host.World.Ui.UpdateLayout();
        return RectTransform.Of(row).ScreenRect.Bottom;
    }
}
