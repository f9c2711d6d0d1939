using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.Services;
using PavonaRush.Game.Assets;

namespace PavonaRush.Game.Tests;

/// <summary>
/// The game's real "MainScene", built from the game's own assets in a fresh headless world with a recording
/// audio device, one frame in (the main menu of level 1 is up). Disposing it unloads the scene and resets the
/// process-wide state, so nothing lingers into the next test.
/// </summary>
internal sealed class PresentationScene : IDisposable
{
    private const string EmptySceneName = "Empty";

    public PresentationScene(int seed = 1, string language = "English", Action<IPreferenceStore>? stored = null)
    {
        GameWorld.ResetGameState();
        RecordingServices.Install();
        ((RecordingDevice)PlatformServices.Device).SystemLanguage = language;
        stored?.Invoke(PlatformServices.Preferences);
        Resources.Clear();
        Log = new LogCapture();
        Host = new HeadlessHost(seed);
        Audio = new RecordingAudioDevice();
        Host.World.Audio = Audio;
        GameAssets.RegisterAll();
        Host.World.Scenes.Register(EmptySceneName, static () => { });
        Host.World.Scenes.LoadNow(LoadingManager.MAIN_SCENE_NAME);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public RecordingAudioDevice Audio { get; }

    public LogCapture Log { get; }

    public GameObjects Registry => GameObjects.Instance ?? throw new InvalidOperationException("The main scene has no registry.");

    public GameObject CanvasMenu => Registry.CanvasMenu ?? throw new InvalidOperationException("No menu canvas.");

    /// <summary>The menu element with this name anywhere under the menu canvas.</summary>
    public GameObject Menu(string name) => Find(CanvasMenu.Transform, name) ?? throw new InvalidOperationException($"No menu element {name}.");

    /// <summary>Every object named <paramref name="name"/> in the loaded scenes, active or not.</summary>
    public int CountNamed(string name)
    {
        var count = 0;
        foreach (var root in Host.World.Scenes.ActiveScene.RootObjects)
        {
            count += CountIn(root.Transform, name);
        }

        return count;
    }

    public int PlayCount(SoundsHelper.Sound sound) => Audio.Plays.Count(p => p.ClipName == SoundsHelper.ClipKeys[(int)sound]);

    public void Dispose()
    {
        Host.World.Scenes.LoadNow(EmptySceneName);
        Log.Dispose();
        Resources.Clear();
        GameWorld.ResetGameState();
    }

    private static GameObject? Find(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child.GameObject;
            }

            if (Find(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static int CountIn(Transform transform, string name)
    {
        var count = transform.GameObject.Name == name ? 1 : 0;
        foreach (var child in transform.Children)
        {
            count += CountIn(child, name);
        }

        return count;
    }
}
