using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.Physics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.UI;
using PavonaRush.Game.Assets;

namespace PavonaRush.Game.Tests;

/// <summary>
/// A headless main scene on the manual clock: the scene registry with its texts, the settings, the swipe
/// detector, the interactions and the game manager, over the test templates. Process-wide game state is reset
/// when it is made; disposing it unloads the scene so that nothing of it lingers into the next test.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    private const string EmptySceneName = "Empty";

    public GameWorld(int seed = 1, int? storedLevel = null, bool startGame = true, float frameTime = 1f / 60f)
    {
        ResetGameState();
        RecordingServices.Install();
        Resources.Clear();
        GameAssets.RegisterResources();
        Log = new LogCapture();
        Host = new HeadlessHost(seed, frameTime);
        Audio = new RecordingAudioDevice();
        Host.World.Audio = Audio;
        Host.World.Scenes.Register(EmptySceneName, static () => { });
        if (storedLevel is { } level)
        {
            PlatformServices.Preferences.SetInt(LevelHandler.CURRENT_LEVEL_KEY, level);
        }

        BuildScene();
        if (startGame)
        {
            Host.RunFrame();
        }
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input => Host.Input;

    public RecordingAudioDevice Audio { get; }

    public LogCapture Log { get; }

    public GameObjects Registry { get; private set; } = null!;

    public GameSettings Settings { get; private set; } = null!;

    public SwipeDetector Detector { get; private set; } = null!;

    public Text WinLevelText { get; private set; } = null!;

    public Text LooseLevelText { get; private set; } = null!;

    public RecordingAnalytics Analytics => (RecordingAnalytics)PlatformServices.Analytics;

    public IPreferenceStore Preferences => PlatformServices.Preferences;

    public PlayerController Player => PlayerController.Instance ?? throw new InvalidOperationException("No player cube.");

    public BotPlayerController Bot => BotPlayerController.Instance ?? throw new InvalidOperationException("No bot cube.");

    /// <summary>A point on the full-screen background.</summary>
    public static Vector2 ScreenMiddle => new(Screen.Width / 2f, Screen.Height / 2f);

    /// <summary>Sets the game state and flags back to their values at process start and forgets the bot's route.</summary>
    public static void ResetGameState()
    {
        DataState.GameState = GameState.MAIN_MENU;
        DataState.CurrentLevel = 1;
        DataState.LastLevel = 1;
        DataState.needWaitAnimationCoin = false;
        DataState.CanClick = false;
        BotPlayerController.ResetData();
        GameObjects.Instance = null;
        GameSettings.Instance = null;
        GameManager.Instance = null;
        DontDestroyOnLoadHandler._GameObjects.Clear();
    }

    /// <summary>Counts the clips of one game sound played so far.</summary>
    public int PlayCount(SoundsHelper.Sound sound)
    {
        var key = SoundsHelper.ClipKeys[(int)sound];
        return Audio.Plays.Count(p => p.ClipName == key);
    }

    /// <summary>Taps the background once and lets the frames of the tap pass.</summary>
    public void Tap()
    {
        Input.Tap(ScreenMiddle);
        Host.RunFrames(2);
    }

    /// <summary>Waits until the player's cube has landed and may roll.</summary>
    public void WaitUntilPlayerCanMove(double maxSeconds = 5)
    {
        Assert.True(Host.RunUntil(() => PlayerController.Instance is { CanMove: true }, maxSeconds), "The player's cube never landed.");
    }

    /// <summary>Swipes one direction with a short drag on the background.</summary>
    public void Swipe(SwipeDirection direction)
    {
        var offset = direction switch
        {
            SwipeDirection.Up => new Vector2(0, 80),
            SwipeDirection.Down => new Vector2(0, -80),
            SwipeDirection.Left => new Vector2(-80, 0),
            SwipeDirection.Right => new Vector2(80, 0),
            _ => Vector2.Zero,
        };
        Input.Drag(ScreenMiddle, ScreenMiddle + offset, 2);
        Host.RunFrames(4);
    }

    /// <summary>Rolls the player's cube one tile and waits for the roll to end.</summary>
    public void Roll(SwipeDirection direction)
    {
        WaitUntilPlayerCanMove();
        var cube = Player;
        Swipe(direction);
        Assert.True(Host.RunUntil(() => !cube.IsRolling, 2), "The roll never ended.");
    }

    /// <summary>The roll that leads from one tile to a neighbour.</summary>
    public static SwipeDirection DirectionBetween(TileCoordinate from, TileCoordinate to) => (to.Row - from.Row, to.Column - from.Column) switch
    {
        (1, 0) => SwipeDirection.Up,
        (-1, 0) => SwipeDirection.Down,
        (0, -1) => SwipeDirection.Left,
        (0, 1) => SwipeDirection.Right,
        _ => throw new ArgumentException($"{from} and {to} are not side by side."),
    };

    /// <summary>The tile a world position stands over.</summary>
    public static TileCoordinate TileUnder(Vector3 position) => new((int)MathF.Round(position.Z), (int)MathF.Round(position.X));

    /// <summary>Removes the bot's cube, so that a test can play the player alone.</summary>
    public void RemoveBot()
    {
        EngineObject.Destroy(GameObject.Find(LevelManager.BOT_PLAYER_NAME));
        Host.RunFrame();
    }

    /// <summary>Makes every tile of the board solid, so that any roll on the board lands.</summary>
    public static void MakeAllTilesSolid()
    {
        foreach (var tile in LevelManager.tiles)
        {
            tile!.GetComponent<BoxCollider>()!.IsTrigger = false;
        }
    }

    /// <summary>A solid pad shaped like a tile (top face at y = 0 over <paramref name="position"/>) with the given tag, away from the board.</summary>
    public static GameObject Pad(Vector3 position, string tag)
    {
        var pad = new GameObject("Pad") { Tag = tag };
        var collider = pad.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, -0.1f, 0f);
        collider.Size = new Vector3(1f, 0.2f, 1f);
        pad.Transform.Position = position;
        return pad;
    }

    public void Dispose()
    {
        Host.World.Scenes.LoadNow(EmptySceneName);
        Log.Dispose();
        Resources.Clear();
        ResetGameState();
    }

    private static Text AddText(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent);
        return rect.GameObject.AddComponent<Text>();
    }

    private void BuildScene()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 9f, -6f);
        var backdrop = new GameObject("Backdrop");
        backdrop.Transform.Position = new Vector3(0f, -2f, 20f);

        var canvasRect = RectTransform.Create("CanvasMenu");
        canvasRect.GameObject.AddComponent<Canvas>();
        var background = RectTransform.Create("ButtonBackground", canvasRect.Transform);
        background.StretchToParent();
        background.GameObject.AddComponent<Image>().RaycastTarget = true;

        var win = RectTransform.Create("ContainerWinMessage", canvasRect.Transform);
        WinLevelText = AddText("Level", win.Transform);
        var loose = RectTransform.Create("ContainerLooseMessage", canvasRect.Transform);
        LooseLevelText = AddText("Level", loose.Transform);
        var fill = RectTransform.Create("ProgressBarFill", canvasRect.Transform).GameObject.AddComponent<Image>();
        fill.Type = ImageType.Filled;
        fill.RaycastTarget = false;

        Registry = new GameObject("GameObjects").AddComponent<GameObjects>();
        Registry.MainCamera = camera;
        Registry.BackgroundImage = backdrop;
        Registry.CanvasMenu = canvasRect.GameObject;
        Registry.ButtonBackground = background.GameObject;
        Registry.ContainerWinMessage = win.GameObject;
        Registry.ContainerLooseMessage = loose.GameObject;
        Registry.ProgressBarFill = fill;
        Registry.CurrentLevel = AddText("CurrentLevel", canvasRect.Transform);
        Registry.NextLevel = AddText("NextLevel", canvasRect.Transform);
        Registry.PlayerName = AddText("PlayerName", canvasRect.Transform);
        Registry.PlayerBotName = AddText("PlayerBotName", canvasRect.Transform);
        Registry.PerfectText = AddText("PerfectText", canvasRect.Transform);
        Registry.PerfectText.Enabled = false;
        Registry.TextEarnMoney = AddText("TextEarnMoney", canvasRect.Transform);
        foreach (var text in new[] { Registry.CurrentLevel, Registry.NextLevel, Registry.PlayerName, Registry.PlayerBotName, Registry.PerfectText, Registry.TextEarnMoney, WinLevelText, LooseLevelText })
        {
            text.RaycastTarget = false;
        }

        Settings = new GameObject("GameSettings").AddComponent<GameSettings>();
        Detector = new GameObject("SwipeDetector").AddComponent<SwipeDetector>();
        new GameObject("GameInteractions").AddComponent<GameInteractions>();
        new GameObject("GameManager").AddComponent<GameManager>();
    }
}
