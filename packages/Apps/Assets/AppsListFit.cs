using PavonaRush.Engine.Core;
using PavonaRush.Engine.UI;

namespace Murlovan.Apps.Assets;

/// <summary>
/// Makes the more-apps list as tall as its rows, up to the room the panel has on the window's canvas beside its
/// title and close button; only a list longer than that scrolls. Looked at every frame, so a window that changes
/// shape gets the list it has room for.
/// </summary>
internal sealed class AppsListFit : Behaviour
{
    /// <summary>The list's own layout size, which its panel's stack reads.</summary>
    public LayoutElement? Element { get; set; }

    /// <summary>The stack of rows inside the list.</summary>
    public RectTransform? Rows { get; set; }

    /// <summary>Canvas units of the panel that are not the list: paddings, title and the close button's room.</summary>
    public float Surroundings { get; set; }

    /// <summary>Share of the canvas height the panel may fill.</summary>
    public float PanelShare { get; set; } = 0.8f;

    /// <summary>Sets the list's height for its rows and the canvas as they are now.</summary>
    public void Fit()
    {
        if (Element is null || Rows is null || RectTransform.Of(GameObject).RootCanvas is not { } canvas)
        {
            return;
        }

        var count = 0;
        var rows = Rows.Transform;
        for (var i = 0; i < rows.ChildCount; i++)
        {
            if (rows.GetChild(i).GameObject.ActiveSelf)
            {
                count++;
            }
        }

        var wanted = (2f * AppsPanelTemplate.ListPadding) + (count * AppItemTemplate.Height) + (Math.Max(0, count - 1) * AppsPanelTemplate.RowSpacing);
        var room = (canvas.Size.Y * PanelShare) - Surroundings;
        var height = MathF.Max(0f, MathF.Min(wanted, room));
        if (height != Element.PreferredHeight)
        {
            Element.PreferredHeight = height;
            RectTransform.Of(GameObject).SizeDelta = new System.Numerics.Vector2(0f, height);
        }
    }

    /// <inheritdoc />
    protected override void Update() => Fit();
}
