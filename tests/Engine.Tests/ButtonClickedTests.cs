/*
 * Checks the static Button.Clicked event, which reports clicks of different buttons to one
 * handler. Taps go through the UI fixture at a box's centre, while Click calls the button
 * directly, and both routes must behave alike. Because the event is static, each test subscribes
 * just before acting and unsubscribes in a finally block, so a failing step leaves no handler
 * behind for later tests.
 */
using System.Numerics;
using PavonaRush.Engine.UI;

namespace PavonaRush.Engine.Tests;

/// <summary>The notification every button click raises, for what all clicks share.</summary>
public sealed class ButtonClickedTests
{
    [Fact]
    public void A_tap_and_a_call_each_raise_it_once_with_the_button_after_its_own_listeners()
    {
        var fixture = new UiFixture();
        var journal = new List<string>();
        var canvas = UiFixture.Canvas();
        var box = UiFixture.Box("Ok", canvas, Vector2.Zero, new Vector2(300, 120));
        var other = UiFixture.Box("Other", canvas, new Vector2(0, 400), new Vector2(300, 120));
        var button = UiFixture.With<Button>(box);
        UiFixture.With<Button>(other);
        // Only this button gets a listener, so the journal shows the listener running before the
        // shared event, and "Other" raising the event with no listener at all.
        button.OnClick.Add(() => journal.Add("listener"));
        void Record(Button clicked) => journal.Add("clicked " + clicked.GameObject.Name);

        Button.Clicked += Record;
        try
        {
            fixture.Tap(fixture.Centre(box));
            button.Click();
            fixture.Tap(fixture.Centre(other));
        }
        finally
        {
            Button.Clicked -= Record;
        }

        Assert.Equal(["listener", "clicked Ok", "listener", "clicked Ok", "clicked Other"], journal);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("parent inactive")]
    [InlineData("disabled")]
    [InlineData("not interactable")]
    public void A_button_out_of_use_raises_nothing(string unusable)
    {
        var fixture = new UiFixture();
        var canvas = UiFixture.Canvas();
        var holder = UiFixture.Box("Holder", canvas, Vector2.Zero, new Vector2(1080, 1920));
        var box = UiFixture.Box("Ok", holder, Vector2.Zero, new Vector2(300, 120));
        var button = UiFixture.With<Button>(box);
        var raised = 0;
        void Count(Button clicked) => raised++;
        // The button is put out of use before subscribing, so the count covers just the tap and
        // the direct call.
        UiFixture.MakeUnusable(button, unusable);

        Button.Clicked += Count;
        try
        {
            fixture.Tap(fixture.Centre(box));
            button.Click();
        }
        finally
        {
            Button.Clicked -= Count;
        }

        Assert.Equal(0, raised);
    }
}
