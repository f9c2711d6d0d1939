using Murlovan.Utils.Time;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Game;

/// <summary>The loading scene's manager: it waits <see cref="TimeoutSeconds"/> and then opens the main scene.</summary>
public sealed class LoadingManager : Behaviour
{
    /// <summary>The scene the game runs in.</summary>
    public const string MAIN_SCENE_NAME = "MainScene";

    /// <summary>Set when an advertisement has been loaded; nothing sets it, since the game shows none.</summary>
    public bool IsLoaded { get; set; }

    /// <summary>Seconds to wait before the main scene opens.</summary>
    public int TimeoutSeconds => 10;

    /// <summary>Asks for the main scene to open once the time-out has passed.</summary>
    public void HandleTimeout() => TimeHelper.Delay(TimeoutSeconds * 1000, OnTimeout);

    /// <summary>The advertisement request hook: it only starts the time-out again. Nothing calls it.</summary>
    public void LoadAd() => HandleTimeout();

    /// <summary>Loads "MainScene" in place of the current scene.</summary>
    public void OpenMainScene()
    {
        var scenes = World.Current.Scenes;
        if (!scenes.RegisteredScenes.Contains(MAIN_SCENE_NAME))
        {
            Log.Error($"The scene \"{MAIN_SCENE_NAME}\" is not registered; the loading scene stays open.");
            return;
        }

        scenes.Load(MAIN_SCENE_NAME);
    }

    /// <inheritdoc />
    protected override void Start() => HandleTimeout();

    private void OnTimeout()
    {
        if (!IsLoaded)
        {
            OpenMainScene();
        }
    }
}
