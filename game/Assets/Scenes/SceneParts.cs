using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Mathematics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Game.Assets.Pictures;

namespace PavonaRush.Game.Assets.Scenes;

/// <summary>Objects both scenes have: the camera, the light and the gradient backdrop.</summary>
public static class SceneParts
{
    /// <summary>The camera, named and tagged as the engine's main camera, clearing to the gradient's middle colour.</summary>
    public static Camera MainCamera(Vector3 position, Quaternion rotation, float fieldOfView)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = position;
        cameraObject.Transform.Rotation = rotation;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.FarClip = 400f;
        camera.Background = Color.Lerp(GamePictures.GradientTop, GamePictures.GradientBottom, 0.5f);
        return camera;
    }

    /// <summary>A warm key light from the upper left, with a soft lilac ambient.</summary>
    public static Light DirectionalLight()
    {
        var lightObject = new GameObject("Directional Light");
        lightObject.Transform.Rotation = Rotations.Euler(50f, 30f, 0f);
        var light = lightObject.AddComponent<Light>();
        // Tuned so that a face looking up is lit to about its own colour (ambient plus the light at 50 degrees),
        // which keeps the pastel gradient and the tile tops true, while side faces fall into a soft shade.
        light.Color = Color.FromHex(0xFFF4E6);
        light.Intensity = 0.6f;
        light.Ambient = Color.FromHex(0x807AA0);
        return light;
    }

    /// <summary>A large flat square showing the background gradient behind everything, at a world position and rotation.</summary>
    public static GameObject Backdrop(string name, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var backdrop = new GameObject(name);
        backdrop.Transform.Position = position;
        backdrop.Transform.Rotation = rotation;
        backdrop.Transform.LocalScale = scale;
        var gradient = backdrop.AddComponent<Backdrop>();
        gradient.Top = GamePictures.GradientTop;
        gradient.Bottom = GamePictures.GradientBottom;
        return backdrop;
    }
}
