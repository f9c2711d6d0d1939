using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Mathematics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;
using PavonaRush.Game.Assets.Ui;

namespace PavonaRush.Game.Assets.Scenes;

/// <summary>
/// "MainScene": the camera (following the board's framing), the light, the gradient under the board, the
/// managers, and three canvases: the background that takes the game's tap, the in-game information (progress
/// bar, name labels, banner) and the menu canvas. Every reference of <see cref="GameObjects"/> is set.
/// </summary>
public static class MainSceneBuilder
{
    /// <summary>Downward tilt of the camera, in degrees.</summary>
    public const float CameraPitch = 60f;

    /// <summary>The camera's vertical field of view, in degrees.</summary>
    public const float CameraFieldOfView = 40f;

    /// <summary>Builds the scene's objects in the active scene.</summary>
    public static void Build()
    {
        var camera = SceneParts.MainCamera(new Vector3(2f, 14f, -6f), Rotations.Euler(CameraPitch, 0f, 0f), CameraFieldOfView);
        var follow = camera.GameObject.AddComponent<MainCameraController>();
        follow.SmoothFactor = 0.12f;
        var focus = new GameObject("CameraFocus");
        var framing = focus.AddComponent<BoardFraming>();
        framing.CameraController = follow;
        follow.PlayerTransform = focus;

        SceneParts.DirectionalLight();
        // The gradient hangs far behind the board, square to the camera and carried by it, so it always fills the view.
        var background = SceneParts.Backdrop("BackgroundImage", Vector3.Zero, Quaternion.Identity, new Vector3(260f, 1f, 120f));
        background.Transform.SetParent(camera.Transform, keepWorldPlacement: false);
        background.Transform.LocalPosition = new Vector3(0f, 0f, 150f);
        background.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f) * Rotations.Euler(0f, 180f, 0f);

        var managers = new GameObject("GameManager");
        var registry = managers.AddComponent<GameObjects>();
        managers.AddComponent<GameSettings>();
        managers.AddComponent<GameManager>();
        managers.AddComponent<SwipeDetector>();
        managers.AddComponent<GameInteractions>();
        registry.MainCamera = camera.GameObject;
        registry.BackgroundImage = background;

        var backgroundCanvas = UiFactory.Canvas("CanvasBackground", -10, template: false);
        var tapArea = UiBuilder.Stretch("ButtonBackground", backgroundCanvas.Transform);
        UiBuilder.Image(tapArea, null, Color.Clear, raycastTarget: true);
        registry.ButtonBackground = tapArea.GameObject;

        InGameCanvasBuilder.Build(registry);
        MenuCanvasBuilder.Build(registry);
        FrameBetweenTheMenus(framing, registry);
    }

    /// <summary>
    /// Gives the framing the UI it keeps the board between: the progress bar on top, the calls to tap and the hint at the
    /// bottom; and the bot's name label, for the room over its cube.
    /// </summary>
    private static void FrameBetweenTheMenus(BoardFraming framing, GameObjects registry)
    {
        var info = registry.CanvasInGameInfo!.Transform;
        var menu = registry.CanvasMenu!.Transform;
        Add(framing.TopBar, info, "ProgressBar", "ProgressBar/CurrentLevelRing", "ProgressBar/NextLevelRing");
        Add(framing.BottomButtons, menu, "Left/TapToStart", "Left/HowToPlay/Card", "ButtonContinue", "ButtonRetry");
        framing.NameLabel = RectTransform.Of(registry.PlayerBotName!.GameObject);
    }

    private static void Add(List<RectTransform> elements, Transform root, params ReadOnlySpan<string> paths)
    {
        foreach (var path in paths)
        {
            var found = root.Find(path) ?? throw new InvalidOperationException($"The scene has no {path} under {root.GameObject.Name}.");
            elements.Add(RectTransform.Of(found.GameObject));
        }
    }
}
