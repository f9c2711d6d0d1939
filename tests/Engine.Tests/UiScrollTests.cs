using System.Numerics;
using PavonaRush.Engine.UI;

namespace PavonaRush.Engine.Tests;

public sealed class UiScrollTests
{
    /// <summary>A 400-unit-high scroll view whose content stacks <paramref name="rows"/> rows of 100 units.</summary>
    private static (ScrollRect Scroll, RectTransform Viewport, RectTransform Content, List<string> Clicks) Build(int rows)
    {
        var canvas = UiFixture.Canvas();
        var view = UiFixture.Box("Scroll View", canvas, Vector2.Zero, new Vector2(600, 400));
        var scroll = UiFixture.With<ScrollRect>(view);
        var viewport = RectTransform.Create("Viewport", view.Transform);
        viewport.StretchToParent();
        UiFixture.With<RectMask>(viewport);
        var content = RectTransform.Create("Content", viewport.Transform);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        UiFixture.With<VerticalLayoutGroup>(content);
        UiFixture.With<ContentSizeFitter>(content);
        var clicks = new List<string>();
        for (var i = 0; i < rows; i++)
        {
            var row = UiFixture.Box("Row" + i, content, Vector2.Zero, new Vector2(0, 100));
            var name = row.Name;
            UiFixture.With<Button>(row).OnClick.Add(() => clicks.Add(name));
        }

        scroll.Content = content;
        scroll.Viewport = viewport;
        return (scroll, viewport, content, clicks);
    }

    [Theory]
    [InlineData(-1f, 60f)]     // wheel towards the user: the content moves up by one step
    [InlineData(-100f, 600f)]  // far past the end: stops with the last row at the bottom
    [InlineData(1f, 0f)]       // past the start: stays with the first row at the top
    public void Wheel_moves_the_content_within_its_bounds(float wheel, float expectedOffset)
    {
        var fixture = new UiFixture();
        var (_, viewport, content, _) = Build(rows: 10);
        var centre = fixture.Centre(viewport);

        fixture.Host.Input.MoveTo(centre).Scroll(wheel);
        fixture.Host.RunFrames(2);
        fixture.Ui.UpdateLayout();

        Assert.Equal(1000f, content.Rect.Height, 3);
        Assert.Equal(expectedOffset, content.CanvasRect.Bottom - viewport.CanvasRect.Bottom, 3);
    }

    [Fact]
    public void Short_content_sticks_to_the_top_whatever_the_wheel_does()
    {
        var fixture = new UiFixture();
        var (scroll, viewport, content, _) = Build(rows: 2);
        var centre = fixture.Centre(viewport);

        fixture.Host.Input.MoveTo(centre).Scroll(-3).Scroll(5);
        fixture.Host.RunFrames(3);
        fixture.Ui.UpdateLayout();

        Assert.Equal(viewport.CanvasRect.Bottom, content.CanvasRect.Bottom, 3);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void Dragging_a_row_scrolls_the_content_and_cancels_the_rows_click()
    {
        var fixture = new UiFixture();
        var (scroll, viewport, content, clicks) = Build(rows: 10);
        var centre = fixture.Centre(viewport);

        // 90 pixels upwards at 0.5 pixels per unit moves the content 180 units up.
        fixture.Host.Input.Drag(centre, centre + new Vector2(30, 90), frames: 4);
        fixture.Host.RunFrames(6);
        fixture.Ui.UpdateLayout();

        Assert.Empty(clicks);
        Assert.False(scroll.IsDragging);
        Assert.Equal(180f, content.CanvasRect.Bottom - viewport.CanvasRect.Bottom, 3);
        Assert.Equal(1f - (180f / 600f), scroll.VerticalNormalizedPosition, 3);

        // The centre was 200 units below the content's top (Row1); it is now 380 below it.
        fixture.Tap(centre);
        Assert.Equal(["Row3"], clicks);

        scroll.VerticalNormalizedPosition = 0f;
        fixture.Ui.UpdateLayout();
        Assert.Equal(600f, content.CanvasRect.Bottom - viewport.CanvasRect.Bottom, 3);
    }
}
