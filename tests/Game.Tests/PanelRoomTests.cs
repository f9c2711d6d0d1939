/*
 * Opens the more-apps panel with the whole catalogue at each window shape BoardFramingTests
 * supplies and compares the screen rectangles of its rows, its list viewport and its content. The
 * screen size is static, so it is set before the scene is built and put back to 540 by 960 in the
 * finally block, even after a failed assertion.
 */
using Murlovan.Apps;
using Murlovan.Apps.Models;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace PavonaRush.Game.Tests;

/// <summary>The more-apps panel uses the room the window gives it: every game of the catalogue shows whole, with no scrolling, at every window shape the board is framed for.</summary>
public sealed class PanelRoomTests
{
    public static TheoryData<int, int> Shapes() => BoardFramingTests.Shapes();

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_row_of_the_more_apps_panel_fits_whole_on_screen(int screenWidth, int screenHeight)
    {
        Screen.SetSize(screenWidth, screenHeight);
        try
        {
            using var scene = new PresentationScene();
            AppsService.ShowAppsPanel(new AppsSettings(), Enum.GetValues<AppsIdentifier>());
            scene.Host.RunFrames(2);
            scene.Host.World.Ui.UpdateLayout();

            var panel = GameObject.Find(AppsService.APPS_CONTAINER_NAME)!;
            var viewport = RectTransform.Of(panel.Transform.Find("AppsContent/Scroll View/Viewport")!.GameObject).ScreenRect;
            var content = RectTransform.Of(panel.Transform.Find("AppsContent")!.GameObject).ScreenRect;
            var rows = AppsService.GetContent(panel).Children.Select(r => RectTransform.Of(r.GameObject).ScreenRect).ToList();
            var where = $"on a {screenWidth} x {screenHeight} screen";

            // The count comes first because Assert.All passes on an empty list.
            Assert.Equal(Enum.GetValues<AppsIdentifier>().Length, rows.Count);
            Assert.True(Inside(content, new RectangleF(0, 0, screenWidth, screenHeight)), $"{where} the panel at {content} leaves the screen");
            Assert.All(rows, row => Assert.True(Inside(row, viewport), $"{where} a row at {row} is cut by the list at {viewport}"));
        }
        finally
        {
            Screen.SetSize(540, 960);
        }
    }

    /// <summary>
    /// Allows half a pixel of rounding on each side: against an outer edge at 960, an inner edge at
    /// 960.4 passes and one at 960.6 fails.
    /// </summary>
    private static bool Inside(RectangleF inner, RectangleF outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.Right <= outer.Right + 0.5f && inner.Bottom <= outer.Bottom + 0.5f;
}
