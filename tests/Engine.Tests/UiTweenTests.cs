/*
 * Checks a UI tween on the anchored position and a general tween on the transform side by side,
 * halfway through and after their end.
 */
using System.Numerics;
using PavonaRush.Engine.Tweening;
using PavonaRush.Engine.UI;

namespace PavonaRush.Engine.Tests;

public sealed class UiTweenTests
{
    [Fact]
    public void Anchored_and_transform_tweens_move_the_rectangle_and_end_on_target()
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Box("Panel", canvas, new Vector2(-500, 0), new Vector2(200, 200));
        var shine = UiFixture.Box("Shine", canvas, new Vector2(0, 0), new Vector2(20, 200));
        var done = false;
        UiTweens.MoveAnchoredX(panel, 100, 1f).OnComplete(() => done = true);
        Tweens.MoveLocalX(shine.Transform, 150, 1f);

        fixture.Host.RunSeconds(0.5);
        fixture.Ui.UpdateLayout();
        // Linear motion would give -200 here, halfway from -500 to 100, and 75 for the shine; the
        // margins absorb frame rounding.
        Assert.InRange(panel.AnchoredPosition.X, -220, -180);
        Assert.InRange(shine.AnchoredPosition.X, 65, 85);
        Assert.False(done);

        fixture.Host.RunSeconds(0.6);
        fixture.Ui.UpdateLayout();
        Assert.True(done);
        Assert.Equal(new Vector2(100, 0), panel.AnchoredPosition);
        Assert.Equal(150, shine.AnchoredPosition.X);
        // Half the shine's width of 20 turns its left edge into its centre, 540 + 150 = 690.
        Assert.Equal(540 + 150, shine.CanvasRect.X + 10, 3);
    }
}
