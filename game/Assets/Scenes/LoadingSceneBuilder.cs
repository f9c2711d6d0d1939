/*
 * Builds the loading scene in one pass: the 3D view first, then the object that carries the
 * loading behaviours, then the canvas. `GameAssets` registers `Build` under the loading scene's
 * name, and the player template must already be registered because the cube is made from it. The
 * `LoadingScreen` component is the meeting point, receiving the manager, cube, fill image and
 * percent label as each is created.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Mathematics;
using PavonaRush.Engine.Physics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.UI;
using PavonaRush.Game.Assets.Ui;

namespace PavonaRush.Game.Assets.Scenes;

/// <summary>
/// The loading scene: the game's title over a rolling cube on the gradient, and a bar that fills over the
/// wait of <see cref="LoadingManager"/> before "MainScene" opens.
/// </summary>
public static class LoadingSceneBuilder
{
    /// <summary>Builds the scene's objects in the active scene.</summary>
    public static void Build()
    {
        // The 8 degree pitch centres the cube: 6 units ahead the view line has dropped about 0.84,
        // from 1.6 to 0.76, and the cube stands at 0.75.
        SceneParts.MainCamera(new Vector3(0f, 1.6f, 0f), Rotations.Euler(8f, 0f, 0f), 50f);
        SceneParts.DirectionalLight();
        SceneParts.Backdrop("Backdrop", new Vector3(0f, 0f, 30f), Rotations.Euler(-90f, 0f, 0f), new Vector3(60f, 1f, 90f));

        // The player's own cube, held by code instead of gravity.
        var cube = GameObject.Instantiate(Resources.Load<GameObject>(LevelManager.PLAYER_PATH)!, new Vector3(0f, 0.75f, 6f), Quaternion.Identity);
        cube.Name = "LoadingCube";
        cube.GetComponent<Rigidbody>()!.IsKinematic = true;

        var managerObject = new GameObject("LoadingManager");
        var manager = managerObject.AddComponent<LoadingManager>();
        var screen = managerObject.AddComponent<LoadingScreen>();
        // Spreads asset building over the wait, loading one path per `Update`.
        managerObject.AddComponent<AssetWarmer>();
        screen.Manager = manager;
        screen.Cube = cube;

        var canvas = UiFactory.Canvas("CanvasLoading", 0, template: false).Transform;
        var title = AppTexts.AppName;
        // Created before the title so that the title draws over it, 6 units further right and
        // lower.
        UiBuilder.Label("TitleShadow", canvas, UiBuilder.TopMiddle, new Vector2(6f, -486f), new Vector2(1060f, 180f), title, 116f, PanelPalette.Ink.WithAlpha(0.25f)).Wrap = false;
        UiBuilder.Label("Title", canvas, UiBuilder.TopMiddle, new Vector2(0f, -480f), new Vector2(1060f, 180f), title, 116f, Color.White).Wrap = false;
        UiBuilder.Label("Tagline", canvas, UiBuilder.TopMiddle, new Vector2(0f, -610f), new Vector2(1000f, 90f), AppTexts.Get("Tagline"), 54f, PanelPalette.Ink);

        var bar = UiBuilder.Box("ProgressBar", canvas, UiBuilder.BottomMiddle, new Vector2(0f, 320f), new Vector2(640f, 56f));
        UiBuilder.Image(bar, GameSpritePaths.Pill, Color.White.WithAlpha(0.6f));
        var fill = UiBuilder.Image(UiBuilder.Stretch("Fill", bar.Transform, 8f), null, PanelPalette.Action);
        // `FillAmount` works with the `Filled` type; zero starts the bar empty.
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0f;
        screen.Fill = fill;
        screen.PercentFormat = AppTexts.Get("Percent");
        screen.Percent = UiBuilder.Label("Percent", canvas, UiBuilder.BottomMiddle, new Vector2(0f, 230f), new Vector2(400f, 80f), string.Empty, 48f, PanelPalette.Ink);
    }
}
