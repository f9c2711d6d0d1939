/*
 * Opens the apps panel through AppsService.ShowAppsPanel inside a PanelWorld and checks its rows,
 * texts, icons, colours, layout, scrolling and the store addresses that taps open. xUnit makes a
 * new instance for each test case, so the panels field starts every case with its own world. Show
 * returns the root object that the call added, Part, TextOf and Rows look inside it by child path,
 * and clicks go back in through panels. Addresses are read from panels.Opener, where each opening
 * adds one entry.
 */
using System.Numerics;
using Murlovan.Apps;
using Murlovan.Apps.Models;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.UI;

namespace PavonaRush.Packages.Tests;

public sealed class AppsServiceTests
{
    private const string Panel = "AppsContainer";
    private const string ListPath = "AppsContent/Scroll View/Viewport/Content";

    /// <summary>
    /// Not readonly, because the French test swaps in another world before it opens a panel; the
    /// helpers read this field on each call and so follow the swap.
    /// </summary>
    private PanelWorld panels = Fresh("English");

    /// <summary>
    /// The third set lists one game twice and expects both rows, so repeats are kept. In the last
    /// set, number 9 has no catalogue entry: two identifiers go in and one row comes out, with the
    /// valid game unaffected.
    /// </summary>
    public static TheoryData<AppsIdentifier[], string[], string[]> RowCases => new()
    {
        // listed games, shown names, icon files
        {
            [AppsIdentifier.GLIDE_DASH_3D, AppsIdentifier.PEBBLE_QUEST],
            ["Glide Dash 3D", "Pebble Quest : 3D Stone Trail"],
            ["glidedash", "pebblequest"]
        },
        {
            [AppsIdentifier.FERRY_JUMP_3D, AppsIdentifier.LANTERN_HOP, AppsIdentifier.PEBBLE_QUEST, AppsIdentifier.GLIDE_DASH_3D],
            ["Ferry Jump 3D", "Lantern Hop : Sky lights", "Pebble Quest : 3D Stone Trail", "Glide Dash 3D"],
            ["ferryjump", "lanternhop", "pebblequest", "glidedash"]
        },
        {
            [AppsIdentifier.LANTERN_HOP, AppsIdentifier.LANTERN_HOP],
            ["Lantern Hop : Sky lights", "Lantern Hop : Sky lights"],
            ["lanternhop", "lanternhop"]
        },
        {
            [AppsIdentifier.FERRY_JUMP_3D, (AppsIdentifier)9],
            ["Ferry Jump 3D"],
            ["ferryjump"]
        },
    };

    /// <summary>
    /// The package names follow no single pattern, as two carry an extra n or g segment, so each
    /// address is written out in full rather than built from the icon name.
    /// </summary>
    public static TheoryData<AppsIdentifier, string> StoreCases => new()
    {
        { AppsIdentifier.PEBBLE_QUEST, "market://details?id=com.murlovan.n.pebblequest" },
        { AppsIdentifier.LANTERN_HOP, "market://details?id=com.murlovan.g.lanternhop" },
        { AppsIdentifier.GLIDE_DASH_3D, "market://details?id=com.murlovan.glidedash" },
        { AppsIdentifier.FERRY_JUMP_3D, "market://details?id=com.murlovan.ferryjump" },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void Each_listed_game_gets_a_row_in_order_with_its_name_download_call_and_whole_icon(AppsIdentifier[] apps, string[] names, string[] icons)
    {
        var rows = Rows(Show(apps));

        Assert.Equal(names, rows.Select(r => TextOf(r, "AppItemContent/AppName")));
        Assert.All(rows, r => Assert.Equal("Download", TextOf(r, "AppItemContent/AppSubTitle")));
        for (var i = 0; i < rows.Count; i++)
        {
            var sprite = Part(rows[i], "AppItemContent/AppImage").GetComponent<Image>()!.Sprite!;
            var texture = Resources.Load<Texture2D>("Images/" + icons[i])!;
            // Assert.Same compares references, so the sprite must hold the very texture that
            // Resources.Load returns, not a copy with equal pixels.
            Assert.Same(texture, sprite.Texture);
            Assert.Equal(new RectangleF(0, 0, texture.Width, texture.Height), sprite.Region);
            Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        }
    }

    [Fact]
    public void A_number_outside_the_catalogue_gets_no_row_and_is_reported()
    {
        using var log = new LogCapture();

        var rows = Rows(Show([(AppsIdentifier)9]));

        Assert.Empty(rows);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains('9'));
    }

    [Theory]
    [MemberData(nameof(StoreCases))]
    public void Tapping_a_row_opens_its_store_page_and_leaves_the_panel_open(AppsIdentifier app, string address)
    {
        // The second row shows that the tap hits the right one: a tap landing there would record
        // the GLIDE_DASH_3D address, which differs in three of the four cases.
        var panel = Show([app, AppsIdentifier.GLIDE_DASH_3D]);

        panels.Click(Rows(panel)[0]);
        panels.Click(Rows(panel)[0]);

        Assert.Equal([address, address], panels.Opener.Opened);
        Assert.Single(panels.Roots(Panel));
    }

    [Fact]
    public void Rows_below_the_viewport_are_clipped_until_the_wheel_or_a_drag_brings_them_up()
    {
        // More rows than the panel has room for at 540 x 960, so the list scrolls and its last row starts out of view.
        var panel = Show([AppsIdentifier.PEBBLE_QUEST, AppsIdentifier.LANTERN_HOP, AppsIdentifier.GLIDE_DASH_3D, AppsIdentifier.FERRY_JUMP_3D, AppsIdentifier.LANTERN_HOP, AppsIdentifier.PEBBLE_QUEST]);
        var last = Rows(panel)[^1];
        var viewport = Part(panel, "AppsContent/Scroll View/Viewport");
        var scroll = Part(panel, "AppsContent/Scroll View").GetComponent<ScrollRect>()!;
        panels.Host.RunFrames(1);
        Assert.True(Below(last, viewport));

        panels.Click(last);
        Assert.Empty(panels.Opener.Opened);

        // Negative steps scroll down the list. The normalized position is 1 at the top and falls
        // towards 0 at the end, hence the check for less than 0.5.
        panels.Host.Input.MoveTo(panels.Centre(viewport)).Scroll(-1f).Scroll(-1f).Scroll(-1f).Scroll(-1f).Scroll(-1f);
        panels.Host.RunFrames(8);
        Assert.True(scroll.VerticalNormalizedPosition < 0.5f);
        Assert.False(Below(last, viewport));

        scroll.VerticalNormalizedPosition = 1f;
        var centre = panels.Centre(viewport);
        // Y grows upwards on screen, so adding 300 drags the content up and brings lower rows into
        // view.
        panels.Host.Input.Drag(centre, centre + new Vector2(0f, 300f), 10);
        panels.Host.RunFrames(14);
        Assert.False(Below(last, viewport));
        Assert.Empty(panels.Opener.Opened);

        panels.Click(last);
        Assert.Equal(["market://details?id=com.murlovan.n.pebblequest"], panels.Opener.Opened);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_close_button_or_Escape_closes_one_panel_at_a_time(bool escape)
    {
        var first = Show([AppsIdentifier.PEBBLE_QUEST]);
        var second = Show([]);
        Assert.Equal(2, panels.Roots(Panel).Count);

        // Order matters in the Escape case: Close ignores its panel argument there, so the newest
        // panel has to be the one that goes first.
        Close(second, escape);
        Assert.Equal([first], panels.Roots(Panel));

        Close(first, escape);
        Assert.Empty(panels.Roots(Panel));
        Assert.False(ModalPanel.AnyOpen);
        Assert.Empty(panels.Opener.Opened);
    }

    [Fact]
    public void An_empty_list_shows_the_title_and_close_button_with_no_rows()
    {
        var panel = Show([]);

        Assert.Empty(Rows(panel));
        Assert.Equal("Other apps by Murlovan", TextOf(panel, "AppsContent/AppsTitle"));
        Assert.Equal("Close", TextOf(panel, "AppsContent/AppsButton/Text"));

        var title = ScreenRect(Part(panel, "AppsContent/AppsTitle"));
        var close = ScreenRect(Part(panel, "AppsContent/AppsButton"));
        var content = ScreenRect(Part(panel, "AppsContent"));
        // Y is a rectangle's lower edge and Bottom, the larger value, its upper edge, so this
        // compares the top of the button with the foot of the title.
        Assert.True(close.Bottom <= title.Y, "The close button sits below the title.");
        Assert.True(content.Y <= title.Y && content.Bottom >= title.Bottom && content.Y <= close.Y && content.Bottom >= close.Bottom, "The panel holds both.");

        panels.Click(Part(panel, "AppsContent/AppsButton"));
        Assert.Empty(panels.Roots(Panel));
    }

    [Fact]
    public void On_a_French_system_the_texts_are_French_and_the_game_names_stay_as_in_English()
    {
        panels = Fresh("French");

        var panel = Show([AppsIdentifier.LANTERN_HOP]);

        Assert.Equal("Autres applications de Murlovan Games", TextOf(panel, "AppsContent/AppsTitle"));
        Assert.Equal("Fermer", TextOf(panel, "AppsContent/AppsButton/Text"));
        Assert.Equal("Lantern Hop : Sky lights", TextOf(Rows(panel)[0], "AppItemContent/AppName"));
        Assert.Equal("Télécharger", TextOf(Rows(panel)[0], "AppItemContent/AppSubTitle"));
    }

    [Fact]
    public void The_settings_colour_their_own_parts_and_the_panel_is_four_fifths_of_the_screen_wide_and_centred()
    {
        // Five different colours, so that any two settings swapped by mistake would fail an
        // assertion below.
        var settings = new AppsSettings
        {
            ButtonColor = new Color(0.1f, 0.2f, 0.3f),
            BackgroundColor = new Color(0.4f, 0.5f, 0.6f),
            BackgroundColorItem = new Color(0.7f, 0.8f, 0.9f),
            TextColor = new Color(0.9f, 0.1f, 0.5f),
            TextColorItem = new Color(0.3f, 0.9f, 0.2f),
        };

        AppsService.ShowAppsPanel(settings, [AppsIdentifier.PEBBLE_QUEST, AppsIdentifier.FERRY_JUMP_3D]);
        var panel = panels.Roots(Panel).Single();

        Assert.Equal(5, panel.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(settings.ButtonColor, Part(panel, "AppsContent/AppsButton/Text").GetComponent<Text>()!.Color);
        Assert.Equal(settings.BackgroundColor, Part(panel, "AppsContent").GetComponent<Image>()!.Color);
        Assert.Equal(settings.TextColor, Part(panel, "AppsContent/AppsTitle").GetComponent<Text>()!.Color);
        Assert.All(Rows(panel), row =>
        {
            Assert.Equal(settings.BackgroundColorItem, Part(row, "AppItemContent").GetComponent<Image>()!.Color);
            Assert.Equal(settings.TextColorItem, Part(row, "AppItemContent/AppName").GetComponent<Text>()!.Color);
            Assert.Equal(settings.TextColorItem, Part(row, "AppItemContent/AppSubTitle").GetComponent<Text>()!.Color);
        });

        var content = ScreenRect(Part(panel, "AppsContent"));
        // Four fifths of the 540 wide screen is 432. The left edge is then near 54, and 54 + 216
        // gives the centre at 270; half of 960 gives 480. The last argument allows a difference of
        // 1.
        Assert.Equal(432f, content.Width, 1f);
        Assert.Equal(270f, content.X + (content.Width / 2f), 1f);
        Assert.Equal(480f, content.Y + (content.Height / 2f), 1f);
        Assert.InRange(content.Height, 200f, 0.8f * 960f);
    }

    [Fact]
    public void The_four_icons_are_distinct_rounded_tiles()
    {
        string[] names = ["pebblequest", "lanternhop", "glidedash", "ferryjump"];
        var icons = names.Select(n => Resources.Load<Texture2D>("Images/" + n)!).ToList();

        foreach (var icon in icons)
        {
            // Zero alpha in the corner shows the rounding; the second sample, halfway across at
            // row Height - 12, has to be opaque.
            Assert.Equal(0f, icon.GetPixel(0, 0).A, 2);
            Assert.Equal(1f, icon.GetPixel(icon.Width / 2, icon.Height - 12).A, 2);
        }

        for (var i = 0; i < icons.Count; i++)
        {
            for (var j = i + 1; j < icons.Count; j++)
            {
                Assert.NotEqual(icons[i].Pixels, icons[j].Pixels);
            }
        }
    }

    /// <summary>
    /// Resources is static, so the prefab may still be registered from an earlier case; registering
    /// happens when it is missing. The check comes after the PanelWorld constructor, so that it
    /// sees the state the new world starts with.
    /// </summary>
    private static PanelWorld Fresh(string language)
    {
        var world = new PanelWorld(language);
        if (!Resources.Contains("Prefabs/AppsContainer"))
        {
            AppsAssets.Register();
        }

        return world;
    }

    private static GameObject Part(GameObject root, string path) => PanelWorld.Part(root, path);

    private static string TextOf(GameObject root, string path) => Part(root, path).GetComponent<Text>()!.Content;

    private static List<GameObject> Rows(GameObject panel)
    {
        var list = Part(panel, ListPath).Transform;
        return [.. Enumerable.Range(0, list.ChildCount).Select(i => list.GetChild(i).GameObject)];
    }

    /// <summary>
    /// True when the part's centre is lower than the viewport's lower edge. With the edge at 150, a
    /// row at Y 100 and height 60 has its centre at 130 and counts as below; at Y 130 the centre is
    /// 160 and it does not, though part of it is clipped.
    /// </summary>
    private static bool Below(GameObject part, GameObject viewport) =>
        RectTransform.Of(part).ScreenRect.Y + (RectTransform.Of(part).ScreenRect.Height / 2f) < RectTransform.Of(viewport).ScreenRect.Y;

    /// <summary>
    /// Finds the new panel by comparing the roots before and after the call, so it works while
    /// other panels are open. Single throws unless exactly one was added. The frame lets layout
    /// settle before a test clicks or measures.
    /// </summary>
    private GameObject Show(AppsIdentifier[] apps)
    {
        var before = panels.Roots(Panel);
        AppsService.ShowAppsPanel(new AppsSettings(), apps);
        panels.Host.RunFrames(1);
        return panels.Roots(Panel).Except(before).Single();
    }

    /// <summary>
    /// Forces a layout pass first, so the rectangle is current even where no frame has run since
    /// the panel opened.
    /// </summary>
    private RectangleF ScreenRect(GameObject part)
    {
        panels.Host.World.Ui.UpdateLayout();
        return RectTransform.Of(part).ScreenRect;
    }

    private void Close(GameObject panel, bool escape)
    {
        if (escape)
        {
            panels.PressEscape();
        }
        else
        {
            panels.Click(Part(panel, "AppsContent/AppsButton"));
        }
    }
}
