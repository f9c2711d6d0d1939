using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.UI;

namespace PavonaRush.Testing;

/// <summary>Taps on UI objects as a player's pointer makes them.</summary>
public static class PointerScript
{
    /// <summary>Lays the UI out, taps the middle of <paramref name="target"/>'s rectangle on screen and runs <paramref name="frames"/> frames.</summary>
    public static void Tap(HeadlessHost host, GameObject target, int frames)
    {
        host.World.Ui.UpdateLayout();
        var rect = RectTransform.Of(target).ScreenRect;
        host.Input.Tap(new((rect.X + rect.Right) / 2f, (rect.Y + rect.Bottom) / 2f));
        host.RunFrames(frames);
    }
}
