/*
 * Checks the displayed game name by running scenes headlessly and reading the text components out
 * of the object tree. The first test sets the device language, loads the loading scene and
 * compares its texts; the second opens the consent popup from the settings and then again through
 * a scene load. Both are driven by language tables and find their texts by object path, so
 * renaming a scene object breaks them.
 */
using Murlovan.Consent;
using Murlovan.Settings;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Resources;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.UI;
using PavonaRush.Game.Assets;

namespace PavonaRush.Game.Tests;

/// <summary>
/// The game's name is the one of its own table in the player's language wherever it shows, from the loading
/// screen to the consent popup that the main scene's load offers and the one the settings' ads row opens.
/// </summary>
public sealed class GameNameTests
{
    /// <summary>
    /// Columns are language, name, tagline and percentage. The German row expects the same texts as
    /// the English one, while French also expects a space before the percent sign.
    /// </summary>
    public static readonly TheoryData<string, string, string, string> Languages = new()
    {
        { "English", "Pavona Rush 3D", "Find the hidden path!", "0%" },
        { "French", "DovOva", "Trouve le chemin caché !", "0 %" },
        { "German", "Pavona Rush 3D", "Find the hidden path!", "0%" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_loading_screen_shows_the_name_its_call_and_its_percentage_in_the_player_s_language(string language, string name, string tagline, string percent)
    {
        GameWorld.ResetGameState();
        // The cast on the next line needs the recording services installed first, and the language
        // must be set before the scene loads.
        RecordingServices.Install();
        ((RecordingDevice)PlatformServices.Device).SystemLanguage = language;
        Resources.Clear();
        var host = new HeadlessHost(1);
        GameAssets.RegisterAll();
        try
        {
            host.World.Scenes.LoadNow(GameAssets.LOADING_SCENE_NAME);

            Assert.Equal(name, TextOf("CanvasLoading/Title"));
            Assert.Equal(name, TextOf("CanvasLoading/TitleShadow"));
            Assert.Equal(tagline, TextOf("CanvasLoading/Tagline"));
            // The percentage is read only after one frame has run, unlike the texts above.
            host.RunFrame();
            Assert.Equal(percent, TextOf("CanvasLoading/Percent"));
        }
        finally
        {
            // Runs even when an assertion fails, so that the static game state and resources do
            // not carry over into another test.
            host.World.Scenes.Register("Empty", static () => { });
            host.World.Scenes.LoadNow("Empty");
            Resources.Clear();
            GameWorld.ResetGameState();
        }
    }

    public static readonly TheoryData<string, string> Names = new()
    {
        { "English", "Pavona Rush 3D" },
        { "French", "DovOva" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Both_consent_popups_are_titled_with_the_name_in_the_player_s_language(string language, string name)
    {
        using var scene = new PresentationScene(language: language);
        DialogHandler.ShowSettings();
        scene.Host.RunFrame();
        var settings = Assert.Single(scene.Host.World.Scenes.ActiveScene.RootObjects, r => r.Name == SettingsService.SETTINGS_CONTAINER_NAME);
        PointerScript.Tap(scene.Host, settings.Transform.Find(SettingsService.SETTINGS_CONTENT_NAME + "/SettingsAdsItem")!.GameObject, 3);
        Assert.Equal(name, ConsentTitle(Assert.Single(ConsentPopups(scene))));

        // A later load of the scene offers consent from the load itself, before the game has localized its texts.
        scene.Host.World.Scenes.Load(LoadingManager.MAIN_SCENE_NAME);
        scene.Host.RunFrame();
        Assert.Equal(name, ConsentTitle(Assert.Single(ConsentPopups(scene))));
    }

    private static string TextOf(string path)
    {
        // Splits at the first slash: "CanvasLoading/Title" gives the root "CanvasLoading" and the
        // child path "Title". A path without a slash throws.
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var root = GameObject.Find(path[..slash])!;
        return root.Transform.Find(path[(slash + 1)..])!.GameObject.GetComponent<Text>()!.Content;
    }

    /// <summary>
    /// Leaves out popups already waiting for destruction, so that Assert.Single counts only live
    /// ones after the reload.
    /// </summary>
    private static List<GameObject> ConsentPopups(PresentationScene scene) =>
        [.. scene.Host.World.Scenes.ActiveScene.RootObjects.Where(r => r.Name == ConsentService.CONSENT_CONTAINER_NAME && r && !r.IsDestroyPending)];

    private static string ConsentTitle(GameObject popup) =>
        popup.Transform.Find(ConsentService.CONSENT_CONTENT_NAME + "/" + ConsentService.CONSENT_TITLE_NAME)!.GameObject.GetComponent<Text>()!.Content;
}
