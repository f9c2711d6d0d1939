using Murlovan.Apps;
using Murlovan.Consent;
using Murlovan.Rating;
using Murlovan.Settings;
using System.Numerics;
using PavonaRush.Engine.Audio;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Resources;
using PavonaRush.Game.Assets.Pictures;
using PavonaRush.Game.Assets.Scenes;
using PavonaRush.Game.Assets.Sounds;
using PavonaRush.Game.Assets.Templates;
using PavonaRush.Game.Assets.Ui;

namespace PavonaRush.Game.Assets;

/// <summary>
/// Registers everything the game loads by path, all made by code: the pictures, the six sounds, the materials,
/// the object templates, and the two scenes (the loading scene and "MainScene").
/// </summary>
public static class GameAssets
{
    /// <summary>Name of the scene the game opens first.</summary>
    public const string LOADING_SCENE_NAME = "LoadingScene";

    /// <summary>
    /// Registers every resource, and the two scenes in the current world. Safe to call again (for a new world or
    /// after <see cref="Resources.Clear"/>): each registration replaces the last.
    /// </summary>
    public static void RegisterAll()
    {
        RegisterResources();
        RegisterScenes(World.Current);
    }

    /// <summary>Registers the pictures, sounds, materials and templates, the service packages' included.</summary>
    public static void RegisterResources()
    {
        RegisterPictures();
        RegisterSounds();
        GameMaterials.Register();
        Resources.Register(LevelManager.TILES_PATH, TileTemplates.Ordinary);
        Resources.Register(LevelManager.START_TILES_PATH, TileTemplates.Start);
        Resources.Register(LevelManager.END_TILES_PATH, TileTemplates.End);
        Resources.Register(LevelManager.PLAYER_PATH, CubeTemplates.Player);
        Resources.Register(LevelManager.BOT_PLAYER_PATH, CubeTemplates.BotPlayer);
        Resources.Register(LevelManager.OUT_DETECTION_PATH, OutDetectionTemplate.Build);
        SettingsAssets.Register();
        RatingAssets.Register();
        ConsentAssets.Register();
        AppsAssets.Register();
    }

    /// <summary>Registers the loading scene and "MainScene" in <paramref name="world"/>.</summary>
    public static void RegisterScenes(World world)
    {
        world.Scenes.Register(LOADING_SCENE_NAME, LoadingSceneBuilder.Build);
        world.Scenes.Register(LoadingManager.MAIN_SCENE_NAME, MainSceneBuilder.Build);
    }

    private static void RegisterPictures()
    {
        Resources.Register(GameSpritePaths.Coin, GamePictures.Coin);
        Resources.Register(GameSpritePaths.Shirt, GamePictures.Shirt);
        Resources.Register(GameSpritePaths.Panel, () => Sprite.Create(GamePictures.Panel(), new Vector4(GamePictures.PanelBorder)));
        Resources.Register(GameSpritePaths.Pill, () => Sprite.Create(GamePictures.Pill(), new Vector4(GamePictures.PillBorder)));
        Resources.Register(GameSpritePaths.Dot, GamePictures.Dot);
        Resources.Register(GameSpritePaths.Gradient, GamePictures.Gradient);
        Resources.Register(GameSpritePaths.Gear, GamePictures.Gear);
        Resources.Register(GameSpritePaths.Share, GamePictures.Share);
        Resources.Register(GameSpritePaths.Shop, GamePictures.Shop);
        Resources.Register(GameSpritePaths.Back, GamePictures.Back);
        Resources.Register(GameSpritePaths.Shine, GamePictures.Shine);
        Resources.Register(GameSpritePaths.Chequer, GamePictures.Chequer);
    }

    private static void RegisterSounds()
    {
        foreach (var (key, make) in GameSounds.ByKey)
        {
            Resources.Register(SoundsHelper.SOUNDS_PATH + key, () => AudioClip.FromMono(key, make(), Synthesizer.SampleRate));
        }
    }
}
