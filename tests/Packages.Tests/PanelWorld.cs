using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.UI;

namespace PavonaRush.Packages.Tests;

/// <summary>
/// A headless world at 540 × 960 with fresh recording services, for the panels of the service packages:
/// finds their parts by path and clicks them the way a player would, through the pointer.
/// </summary>
internal sealed class PanelWorld
{
    public PanelWorld(string language = "English", int screenWidth = 540, int screenHeight = 960)
    {
        RecordingServices.Install();
        Device.SystemLanguage = language;
        Screen.SetSize(screenWidth, screenHeight);
        Host = new HeadlessHost(1);
    }

    public HeadlessHost Host { get; }

    public MemoryPreferenceStore Preferences => (MemoryPreferenceStore)PlatformServices.Preferences;

    public RecordingDevice Device => (RecordingDevice)PlatformServices.Device;

    public RecordingAddressOpener Opener => (RecordingAddressOpener)PlatformServices.AddressOpener;

    /// <summary>The object at <paramref name="path"/> ("A/B/C") under <paramref name="root"/>; fails the test when missing.</summary>
    public static GameObject Part(GameObject root, string path) =>
        root.Transform.Find(path)?.GameObject ?? throw new Xunit.Sdk.XunitException($"\"{path}\" is missing under \"{root.Name}\".");

    /// <summary>The root objects of the active scene named <paramref name="name"/> that are not being destroyed.</summary>
    public List<GameObject> Roots(string name) =>
        [.. Host.World.Scenes.ActiveScene.RootObjects.Where(r => r.Name == name && r && !r.IsDestroyPending)];

    /// <summary>The centre of <paramref name="part"/> on screen, in pixels (y up), after a layout pass.</summary>
    public Vector2 Centre(GameObject part)
    {
        Host.World.Ui.UpdateLayout();
        var rect = RectTransform.Of(part).ScreenRect;
        return new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }

    /// <summary>Presses and releases the pointer on the centre of <paramref name="part"/>, then runs a frame more.</summary>
    public void Click(GameObject part)
    {
        Host.Input.Tap(Centre(part));
        Host.RunFrames(3);
    }

    /// <summary>Presses Escape and runs the frames that see it.</summary>
    public void PressEscape()
    {
        Host.Input.PressKey(PavonaRush.Engine.Input.KeyCode.Escape);
        Host.RunFrames(3);
    }
}
