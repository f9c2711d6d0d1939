using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace PavonaRush.Engine.Tests;

/// <summary>A headless world with a screen size and helpers to build small UI trees and point at them.</summary>
internal sealed class UiFixture
{
    public UiFixture(int screenWidth = 540, int screenHeight = 960)
    {
        Screen.SetSize(screenWidth, screenHeight);
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; }

    public UiSystem Ui => Host.World.Ui;

    public static Canvas Canvas(string name = "Canvas", int order = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>A centre-anchored box with an image, at <paramref name="position"/> from the parent's centre.</summary>
    public static RectTransform Box(string name, Component parent, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        rect.GameObject.AddComponent<Image>();
        return rect;
    }

    public static T With<T>(Component on)
        where T : Component, new() => on.GameObject.AddComponent<T>();

    /// <summary>The centre of a rectangle in screen pixels after a layout pass.</summary>
    public Vector2 Centre(RectTransform rect)
    {
        Ui.UpdateLayout();
        var screen = rect.ScreenRect;
        return new Vector2(screen.X + (screen.Width / 2f), screen.Y + (screen.Height / 2f));
    }

    /// <summary>Taps at a point and steps the frames of the tap.</summary>
    public void Tap(Vector2 at)
    {
        Host.Input.Tap(at);
        Host.RunFrames(2);
    }

    /// <summary>Takes <paramref name="button"/> out of use the way <paramref name="unusable"/> names: "inactive", "parent inactive", "disabled", "not interactable" or "destroyed".</summary>
    public static void MakeUnusable(Button button, string unusable)
    {
        switch (unusable)
        {
            case "inactive":
                button.GameObject.SetActive(false);
                break;
            case "parent inactive":
                button.Transform.Parent!.GameObject.SetActive(false);
                break;
            case "disabled":
                button.Enabled = false;
                break;
            case "not interactable":
                button.Interactable = false;
                break;
            case "destroyed":
                EngineObject.Destroy(button);
                break;
            default:
                throw new ArgumentException($"No way to make a button unusable called \"{unusable}\".", nameof(unusable));
        }
    }
}
