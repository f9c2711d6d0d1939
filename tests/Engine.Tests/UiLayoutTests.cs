/*
 * Builds small canvases and checks where layout puts their rectangles: canvas scale, anchors,
 * insets, nesting, written positions, vertical stacks, fitters and copied templates. The usual
 * course is to build the tree, call UpdateLayout and compare ScreenRect in pixels or CanvasRect in
 * canvas units, both with y counting up from the bottom; after a change, layout runs again before
 * rectangles are read. The default fixture screen is 540×960, where a canvas unit is half a pixel
 * and the canvas spans 1080×1920. One test also guards repeated passes against heap allocation.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace PavonaRush.Engine.Tests;

public sealed class UiLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the canvas size is the
    /// screen divided by it. For 1200×960 that is min(1.11, 0.5) = 0.5, so the canvas grows to 2400
    /// units wide and keeps the full 1920 of height.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Screens => new()
    {
        // screen width, height; expected scale; canvas width, height in canvas units
        { 540, 960, 0.5f, 1080f, 1920f },
        { 1080, 2340, 1f, 1080f, 2340f },
        { 1200, 960, 0.5f, 2400f, 1920f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Canvas_fits_the_reference_resolution_inside_the_screen(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        _ = new UiFixture(width, height);
        var canvas = UiFixture.Canvas();

        // No UpdateLayout comes first: the canvas has to give its scale, size and screen rectangle
        // without a layout pass being asked for.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(canvasWidth, canvasHeight), canvas.Size);
        var rect = canvas.RectTransform.ScreenRect;
        Assert.Equal(new RectangleF(0, 0, width, height), rect);
    }

    /// <summary>
    /// With zero size and zero offset the panel is just its anchor box: 0.1 to 0.9 of 540×960
    /// starts at 54, 96 and measures 432×768.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 54f, 96f, 432f, 768f)]
    [InlineData(1080, 2340, 108f, 234f, 864f, 1872f)]
    public void Panel_reset_to_zero_insets_fills_its_anchor_box_on_any_screen(int width, int height, float x, float y, float w, float h)
    {
        var fixture = new UiFixture(width, height);
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Box("Panel", canvas, new Vector2(33, -12), new Vector2(300, 300));

        // Zero inset and zero size on both axes clear the starting offset (33, -12) and size
        // 300×300. The anchors set afterwards then decide the whole rectangle.
        panel.SetInsetAndSizeFromParentEdge(Edge.Bottom, 0, 0);
        panel.SetInsetAndSizeFromParentEdge(Edge.Top, 0, 0);
        panel.SetInsetAndSizeFromParentEdge(Edge.Left, 0, 0);
        panel.SetInsetAndSizeFromParentEdge(Edge.Right, 0, 0);
        panel.AnchorMin = new Vector2(0.1f, 0.1f);
        panel.AnchorMax = new Vector2(0.9f, 0.9f);
        fixture.Ui.UpdateLayout();

        AssertRect(new RectangleF(x, y, w, h), panel.ScreenRect);
        // A second canvas on the same screen has the same scale, which turns the expected pixels
        // into canvas units.
        var scale = UiFixture.Canvas("Other").ScaleFactor;
        AssertRect(new RectangleF(x / scale, y / scale, w / scale, h / scale), panel.CanvasRect);
        Assert.Equal(w / scale, panel.Rect.Width, 3);
        Assert.Equal(Vector2.Zero, panel.SizeDelta);
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
    }

    /// <summary>
    /// Left and bottom insets count from 0, right and top ones inward from 1080 and 1920. For
    /// Right, 1080 - 30 = 1050 is the far side and 1050 - 200 = 850 the near one.
    /// </summary>
    [Theory]
    [InlineData(Edge.Left, 30f, 200f, 30f, 230f)]
    [InlineData(Edge.Right, 30f, 200f, 850f, 1050f)]
    [InlineData(Edge.Bottom, 40f, 100f, 40f, 140f)]
    [InlineData(Edge.Top, 40f, 100f, 1780f, 1880f)]
    public void Inset_from_an_edge_places_the_rectangle_that_far_from_it(Edge edge, float inset, float size, float low, float high)
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas();
        var box = UiFixture.Box("Box", canvas, Vector2.Zero, new Vector2(50, 50));
        // With a pivot off the centre, an inset measured to the pivot instead of to the
        // rectangle's side would show up as a shift.
        box.Pivot = new Vector2(0.25f, 0.75f);

        box.SetInsetAndSizeFromParentEdge(edge, inset, size);
        fixture.Ui.UpdateLayout();

        var rect = box.CanvasRect;
        var horizontal = edge is Edge.Left or Edge.Right;
        Assert.Equal(low, horizontal ? rect.X : rect.Y, 3);
        Assert.Equal(high, horizontal ? rect.Right : rect.Bottom, 3);
        // The axis that the edge does not belong to keeps its size of 50.
        Assert.Equal(50f, horizontal ? rect.Height : rect.Width, 3);
    }

    [Fact]
    public void Nested_rectangles_follow_their_parent_and_its_scale()
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas();
        var parent = UiFixture.Box("Parent", canvas, new Vector2(100, 200), new Vector2(400, 300));
        var child = UiFixture.Box("Child", parent, Vector2.Zero, new Vector2(100, 50));
        child.AnchorMin = child.AnchorMax = new Vector2(1, 1);
        child.Pivot = new Vector2(1, 1);
        fixture.Ui.UpdateLayout();

        // Parent spans x 440..840, y 1010..1310 in canvas units; the child sits in its top-right corner.
        AssertRect(new RectangleF(740, 1260, 100, 50), child.CanvasRect);

        // The doubling works around the parent's centre at (640, 1160): its right side moves to
        // 640 + 400 = 1040 and its top to 1160 + 300 = 1460. The child, now 200×100, still hangs
        // from that corner.
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        fixture.Ui.UpdateLayout();
        AssertRect(new RectangleF(840, 1360, 200, 100), child.CanvasRect);
    }

    [Fact]
    public void Writing_the_transform_position_in_pixels_moves_the_rectangle()
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas();
        var box = UiFixture.Box("Label", canvas, Vector2.Zero, new Vector2(100, 40));
        fixture.Ui.UpdateLayout();
        Assert.Equal(new Vector3(270, 480, 0), box.Transform.Position);

        // The pixels are converted back to canvas units from the anchor point at (270, 480): (100
        // - 270) / 0.5 = -340 and (700 - 480) / 0.5 = 440. AnchoredPosition shows this at once,
        // before the next layout.
        box.Transform.Position = new Vector3(100, 700, 0);
        Assert.Equal(new Vector2(-340, 440), box.AnchoredPosition);
        fixture.Ui.UpdateLayout();
        AssertRect(new RectangleF(75, 690, 50, 20), box.ScreenRect);

        box.AnchoredPosition = new Vector2(10, 0);
        // The other direction needs no layout pass either: 10 units are 5 pixels, so 270 + 5.
        Assert.Equal(275f, box.Transform.Position.X, 3);
    }

    /// <summary>
    /// The stack counts First, Label and Fitted; an inactive child and one with IgnoreLayout take
    /// neither height nor spacing, and the ignored one also keeps its own position.
    /// </summary>
    [Fact]
    public void Vertical_stack_with_fitter_takes_the_height_of_its_children_and_padding()
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas();
        var content = RectTransform.Create("Content", canvas.Transform);
        content.SizeDelta = new Vector2(600, 10);
        var group = UiFixture.With<VerticalLayoutGroup>(content);
        // The order is left, right, top, bottom. With 20 on each side, children get 600 - 40 = 560
        // units of width, even First, whose own width is 100.
        group.Padding = new Padding(20, 20, 10, 30);
        group.Spacing = 5;
        UiFixture.With<ContentSizeFitter>(content);

        var first = UiFixture.Box("First", content, Vector2.Zero, new Vector2(100, 100));
        var hidden = UiFixture.Box("Hidden", content, Vector2.Zero, new Vector2(100, 70));
        hidden.GameObject.SetActive(false);
        var ignored = UiFixture.Box("Ignored", content, new Vector2(3, 4), new Vector2(100, 70));
        UiFixture.With<LayoutElement>(ignored).IgnoreLayout = true;
        var label = RectTransform.Create("Label", content.Transform);
        label.SizeDelta = new Vector2(0, 10);
        var text = UiFixture.With<Text>(label);
        text.FontSize = 20;
        text.Content = new string('x', 100); // 1100 units wide at 0.55 em: two lines in 560
        var fitted = RectTransform.Create("Fitted", content.Transform);
        UiFixture.With<LayoutElement>(fitted).PreferredHeight = 45;
        UiFixture.With<ContentSizeFitter>(fitted);

        fixture.Ui.UpdateLayout();

        var textHeight = 2 * 20 * EstimatedTextMeasurer.LineSpacing;
        // ControlChildHeight is still off, so Label counts with its own height of 10 although its
        // text needs more. The sum is 205.
        Assert.Equal(10 + 100 + 5 + 10 + 5 + 45 + 30, content.Rect.Height, 3);
        var top = content.CanvasRect.Bottom;
        Assert.Equal(top - 10, first.CanvasRect.Bottom, 3);
        Assert.Equal(560, first.CanvasRect.Width, 3);
        Assert.Equal(content.CanvasRect.X + 20, first.CanvasRect.X, 3);
        // Children run downward from the content's upper edge: Label starts after 10 + 100 + 5
        // units, Fitted after another 10 + 5.
        Assert.Equal(top - 115, label.CanvasRect.Bottom, 3);
        Assert.Equal(top - 130, fitted.CanvasRect.Bottom, 3);
        Assert.Equal(45, fitted.Rect.Height, 3);
        Assert.Equal(new Vector2(3, 4), ignored.AnchoredPosition);

        // Now Label takes the height its text prefers. At 11 units a character, 560 holds 50
        // characters, so 100 of them make two lines, and the content has to grow to match within a
        // single UpdateLayout call.
        group.ControlChildHeight = true;
        fixture.Ui.UpdateLayout();
        Assert.Equal(textHeight, label.Rect.Height, 3);
        Assert.Equal(2, text.LineCount);
        Assert.Equal(10 + 100 + 5 + textHeight + 5 + 45 + 30, content.Rect.Height, 3);
    }

    /// <summary>
    /// The fitter's height replaces the one given by the anchors: 10 + 300 + 200 + 10 = 520 instead
    /// of 0.8 × 1920 = 1536. The width stays at 0.8 × 1080 = 864, and half of the 520 goes to each
    /// side of the centre at y 960.
    /// </summary>
    [Fact]
    public void Fitted_panel_with_stretched_anchors_is_as_tall_as_its_content_and_centred()
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Box("Panel", canvas, Vector2.Zero, Vector2.Zero);
        panel.AnchorMin = new Vector2(0.1f, 0.1f);
        panel.AnchorMax = new Vector2(0.9f, 0.9f);
        UiFixture.With<VerticalLayoutGroup>(panel).Padding = Padding.All(10);
        UiFixture.With<ContentSizeFitter>(panel);
        UiFixture.Box("Row", panel, Vector2.Zero, new Vector2(0, 300));
        UiFixture.Box("Row", panel, Vector2.Zero, new Vector2(0, 200));

        fixture.Ui.UpdateLayout();

        AssertRect(new RectangleF(108, 960 - 260, 864, 520), panel.CanvasRect);
    }

    [Fact]
    public void Child_alignment_places_narrow_children_and_a_short_stack()
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas();
        var box = UiFixture.Box("Box", canvas, Vector2.Zero, new Vector2(500, 500));
        var group = UiFixture.With<VerticalLayoutGroup>(box);
        // With width control left on, the child would be stretched across the box and there would
        // be nothing to align sideways.
        group.ControlChildWidth = false;
        group.ChildAlignment = Alignment.LowerRight;
        var child = UiFixture.Box("Child", box, Vector2.Zero, new Vector2(100, 100));

        fixture.Ui.UpdateLayout();
        var outer = box.CanvasRect;
        AssertRect(new RectangleF(outer.Right - 100, outer.Y, 100, 100), child.CanvasRect);

        group.ChildAlignment = Alignment.MiddleCenter;
        fixture.Ui.UpdateLayout();
        AssertRect(new RectangleF(outer.X + 200, outer.Y + 200, 100, 100), child.CanvasRect);
    }

    /// <summary>
    /// The limit caps the width and does not stretch it. At 300 the child takes the 250 units left
    /// by the padding; at 100 it stays 100 wide and starts at 100 + (250 - 100) / 2 = 175.
    /// </summary>
    [Theory]
    [InlineData(300f, 250f, 100f)]
    [InlineData(100f, 100f, 175f)]
    public void Children_sized_by_the_stack_are_no_wider_than_its_limit_and_placed_by_its_alignment(float limit, float width, float left)
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas();
        var box = UiFixture.Box("Box", canvas, Vector2.Zero, new Vector2(500, 500));
        var group = UiFixture.With<VerticalLayoutGroup>(box);
        group.Padding = new Padding(100, 150, 0, 0);
        group.ChildAlignment = Alignment.UpperCenter;
        group.MaxChildWidth = limit;
        var child = UiFixture.Box("Child", box, Vector2.Zero, new Vector2(0, 100));

        fixture.Ui.UpdateLayout();

        // Inside the padding there are 250 units; a narrower child sits in their middle.
        Assert.Equal(width, child.CanvasRect.Width, 3);
        Assert.Equal(box.CanvasRect.X + left, child.CanvasRect.X, 3);
    }

    /// <summary>
    /// The parent decides and the template argument gives way: a row under a template is a template
    /// even when not asked for, and one under a live object is live even when a template was asked
    /// for.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_rectangle_made_under_a_parent_is_of_the_parent_kind(bool parentIsTemplate, bool askForTemplate)
    {
        _ = new UiFixture();
        var parent = parentIsTemplate ? GameObject.CreateTemplate("Panel") : new GameObject("Panel");

        var rect = RectTransform.Create("Row", parent.Transform, template: askForTemplate);

        Assert.Same(parent.Transform, rect.Transform.Parent);
        Assert.Equal(parentIsTemplate, rect.GameObject.IsTemplate);
    }

    [Fact]
    public void A_row_copied_from_a_canvas_template_into_a_stack_is_laid_out_as_a_plain_row()
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas(order: 3);
        var content = UiFixture.Box("Content", canvas, Vector2.Zero, new Vector2(600, 10));
        UiFixture.With<VerticalLayoutGroup>(content).Spacing = 10;
        UiFixture.With<ContentSizeFitter>(content);
        var template = RectTransform.Create("Row", template: true);
        // The row's root carries a canvas of its own. Nested under another canvas it must not
        // count as a separate one, or it would turn up in OrderedCanvases and the rows' draw items
        // would name it.
        template.GameObject.AddComponent<Canvas>().SortingOrder = 99;
        template.SizeDelta = new Vector2(100, 120);
        var item = RectTransform.Create("Item", template.Transform);
        item.StretchToParent();
        item.GameObject.AddComponent<Image>();

        for (var i = 0; i < 2; i++)
        {
            var row = GameObject.Instantiate(template.GameObject);
            row.Transform.SetParent(content.Transform, keepWorldPlacement: true);
            // Keeping the world placement can leave the row with another local scale, which could
            // change the height it takes in the stack.
            row.Transform.LocalScale = Vector3.One;
        }

        fixture.Ui.UpdateLayout();

        Assert.Equal([canvas], fixture.Ui.OrderedCanvases);
        // Two rows of 120 and one gap of 10. The second row ends at the content's lower edge, so
        // they share the same y, and it gets the full width of 600 instead of its own 100.
        Assert.Equal(250, content.Rect.Height, 3);
        var second = content.Transform.GetChild(1).GetComponent<RectTransform>()!;
        AssertRect(new RectangleF(240, content.CanvasRect.Y, 600, 120), second.CanvasRect);
        // Content's own image and the Item image of the two copies; the template itself must add
        // nothing.
        Assert.Equal(3, fixture.Ui.DrawList.Length);
        Assert.All(fixture.Ui.DrawList.ToArray(), item => Assert.Same(canvas, item.Canvas));
    }

    [Fact]
    public void Layout_pass_allocates_nothing_once_settled()
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas();
        var content = UiFixture.Box("Content", canvas, Vector2.Zero, new Vector2(600, 10));
        UiFixture.With<VerticalLayoutGroup>(content);
        UiFixture.With<ContentSizeFitter>(content);
        UiFixture.With<RectMask>(content);
        for (var i = 0; i < 20; i++)
        {
            var row = UiFixture.Box("Row", content, Vector2.Zero, new Vector2(0, 80));
            UiFixture.With<Button>(row);
            var label = RectTransform.Create("Label", row.Transform);
            UiFixture.With<Text>(label).Content = "Row number " + i;
        }

        // These passes settle the layout and let anything created on first use come into being
        // before the measurement starts.
        fixture.Ui.UpdateLayout();
        fixture.Ui.UpdateLayout();
        // This counter covers the current thread only, so layout work moved to another thread
        // would escape the check.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            fixture.Ui.UpdateLayout();
            _ = fixture.Ui.Raycast(new Vector2(270, 480));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One content image, 20 row images and 20 labels, which shows that the measured passes had
        // real work to do.
        Assert.Equal(41, fixture.Ui.DrawList.Length);
    }

    /// <summary>
    /// Allows each of the four numbers to be off by less than 0.01, since scaled floats seldom come
    /// out exact. A NaN fails, because comparisons with it are false.
    /// </summary>
    private static void AssertRect(RectangleF expected, RectangleF actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"Expected {expected}, got {actual}.");
    }
}
