using PavonaRush.Engine.Core;
using PavonaRush.Engine.Drawing;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.Engine.UI;

/// <summary>
/// The ring that shows which button of a panel the keyboard is on: a rounded outline in the panels' accent
/// colour, a child of the focused button drawn over it and stretched a little beyond its edges. It takes no
/// pointer events, so the pointer reaches the button as before, and it stays out of any layout.
/// </summary>
public static class FocusRing
{
    /// <summary>The object name of a panel's focus ring.</summary>
    public const string ObjectName = "FocusRing";

    /// <summary>Canvas units the ring reaches beyond each edge of its button.</summary>
    public const float Outset = 14f;

    private static Sprite? sprite;

    /// <summary>The ring's outline picture, drawn once and shared by every panel.</summary>
    private static Sprite Picture => sprite ??= RoundedSprites.Outline(36f, 9f, "Engine/FocusRing");

    /// <summary>A new ring, inactive, under <paramref name="panelRoot"/> until it is put on a button.</summary>
    internal static Image Create(Transform panelRoot)
    {
        var rect = UiFactory.Stretch(ObjectName, panelRoot, -Outset);
        var image = UiFactory.Image(rect, Picture, PanelPalette.Accent);

        // A button that stacks its own children leaves the ring out of the stack.
        rect.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        rect.GameObject.SetActive(false);
        return image;
    }

    /// <summary>Puts <paramref name="ring"/> over <paramref name="button"/> as its last child, and shows it.</summary>
    internal static void PutOn(Image ring, Button button)
    {
        var rect = ring.RectTransform;
        rect.Transform.SetParent(button.Transform, keepWorldPlacement: false);
        rect.Transform.SetAsLastSibling();
        rect.GameObject.SetActive(true);
    }
}
