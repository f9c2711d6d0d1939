/*
 * Goes from the settings panel's ads row to the consent popup and its policy link, then checks the
 * address opened and the page on disk. OpenPolicyFromSettings makes that trip and returns what the
 * recording opener has collected, and CloseAll clears the popups so that the trip can be made
 * again in the same scene. The second test ends by blocking the cache folder, where the link has
 * to disappear and a warning has to be logged.
 */
using Murlovan.Consent;
using Murlovan.Settings;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Services;

namespace PavonaRush.Game.Tests;

/// <summary>
/// The privacy policy comes with the game: the consent popup that the settings' ads row opens offers it, and its
/// link opens the page the game has written, in the player's language, into its own cache folder.
/// </summary>
public sealed class PrivacyPolicyTests
{
    /// <summary>
    /// The German row covers a language without a page of its own, which gets the English one.
    /// </summary>
    public static readonly TheoryData<string, string, string> Languages = new()
    {
        { "English", "<html lang=\"en\">", "Pavona Rush 3D \u2014 Privacy policy" },
        { "French", "<html lang=\"fr\">", "DovOva \u2014 Politique de confidentialité" },
        { "German", "<html lang=\"en\">", "Pavona Rush 3D \u2014 Privacy policy" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_consent_popups_policy_link_opens_the_page_written_in_the_cache_folder_in_the_player_s_language(string language, string html, string title)
    {
        using var scene = new PresentationScene(language: language);

        var opened = OpenPolicyFromSettings(scene);

        var page = Path.Combine(PlatformServices.Folders.TemporaryCacheFolder, "privacy-policy.html");
        Assert.Equal([page], opened);
        var text = File.ReadAllText(page);
        Assert.Contains(html, text);
        Assert.Contains($"<h1>{title}</h1>", text);
        // The page has to name the data folder in use on this machine, so a fixed text wouldn't
        // pass.
        Assert.Contains(PlatformServices.Folders.DataFolder, text);
        Assert.EndsWith("</html>\n", text);
    }

    [Fact]
    public void A_page_that_went_missing_is_written_again_and_one_that_cannot_be_written_is_not_offered()
    {
        using var scene = new PresentationScene();
        var page = Assert.Single(OpenPolicyFromSettings(scene));
        CloseAll(scene);

        File.Delete(page);
        OpenPolicyFromSettings(scene);
        Assert.True(File.Exists(page));
        CloseAll(scene);

        // A file where the cache folder should be: nothing can be written under it.
        var cache = PlatformServices.Folders.TemporaryCacheFolder;
        // The folder has to go first, because a file can't be created where a folder of the same
        // name exists.
        Directory.Delete(cache, recursive: true);
        File.WriteAllText(cache, "x");
        // Capture starts before the settings open, so the warning is caught whichever step logs
        // it.
        using var log = new LogCapture();
        // The steps are written out here because OpenPolicyFromSettings would go on to tap the
        // link, which is expected to be hidden.
        DialogHandler.ShowSettings();
        scene.Host.RunFrame();
        PointerScript.Tap(scene.Host, Settings(scene).Transform.Find(SettingsService.SETTINGS_CONTENT_NAME + "/SettingsAdsItem")!.GameObject, 3);

        var consent = Assert.Single(Popups(scene, ConsentService.CONSENT_CONTAINER_NAME));
        Assert.False(consent.Transform.Find("ConsentContent/ConsentPrivatePolicy")!.GameObject.ActiveSelf);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("privacy policy", StringComparison.Ordinal));
    }

    private static List<string> OpenPolicyFromSettings(PresentationScene scene)
    {
        DialogHandler.ShowSettings();
        scene.Host.RunFrame();
        PointerScript.Tap(scene.Host, Settings(scene).Transform.Find(SettingsService.SETTINGS_CONTENT_NAME + "/SettingsAdsItem")!.GameObject, 3);
        var consent = Assert.Single(Popups(scene, ConsentService.CONSENT_CONTAINER_NAME));
        PointerScript.Tap(scene.Host, consent.Transform.Find("ConsentContent/ConsentPrivatePolicy")!.GameObject, 3);
        return [.. ((RecordingAddressOpener)PlatformServices.AddressOpener).Opened];
    }

    private static void CloseAll(PresentationScene scene)
    {
        // Popups returns fresh lists, so destroying roots doesn't disturb the loop.
        foreach (var root in Popups(scene, ConsentService.CONSENT_CONTAINER_NAME).Concat(Popups(scene, SettingsService.SETTINGS_CONTAINER_NAME)))
        {
            EngineObject.Destroy(root);
        }

        // Destruction is left pending until a frame runs.
        scene.Host.RunFrame();
    }

    private static GameObject Settings(PresentationScene scene) => Assert.Single(Popups(scene, SettingsService.SETTINGS_CONTAINER_NAME));

    /// <summary>
    /// Leaves out roots that are destroyed or about to be, since the callers demand exactly one
    /// popup of a name.
    /// </summary>
    private static List<GameObject> Popups(PresentationScene scene, string name) =>
        [.. scene.Host.World.Scenes.ActiveScene.RootObjects.Where(r => r.Name == name && r && !r.IsDestroyPending)];
}
