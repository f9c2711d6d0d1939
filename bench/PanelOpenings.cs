using Murlovan.Apps;
using Murlovan.Apps.Models;
using Murlovan.Consent;
using Murlovan.Consent.Models;
using Murlovan.Locale;
using Murlovan.Rating;
using Murlovan.Rating.Models;
using Murlovan.Settings;
using Murlovan.Settings.Models;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.UI;
using PavonaRush.Game;

namespace PavonaRush.Bench;

/// <summary>The five panels of the game and its packages, opened with the records the game itself passes.</summary>
internal static class PanelOpenings
{
    /// <summary>Settings with the game's four rows, credits with twelve rows, rating, consent, and apps with four rows.</summary>
    public static IReadOnlyList<PanelOpening> All()
    {
        DialogHandler.MoreGames = [];
        var credits = CreditsRecord();
        var creditRows = new List<Credit>(credits.Credits);
        CreditService.AddingDefaultCredits(creditRows);
        var apps = Enum.GetValues<AppsIdentifier>();
        return
        [
            new PanelOpening($"settings ({DialogHandler.SettingsRows.Count} rows)", DialogHandler.ShowSettings),
            new PanelOpening($"credits ({creditRows.Count} rows)", () => CreditService.Show(credits)),
            new PanelOpening("rating", () => RatingService.Show(new RatingSettings())),
            new PanelOpening("consent", () => ConsentService.ShowPopup(new ConsentSettings(), true)),
            new PanelOpening($"apps ({apps.Length} rows)", () => AppsService.ShowAppsPanel(new AppsSettings(), apps)),
        ];
    }

    /// <summary>
    /// Destroys every open panel, topmost first; gives how many there were. Destruction takes effect with the
    /// next frame.
    /// </summary>
    public static int CloseAll()
    {
        var closed = 0;
        while (ModalPanel.Topmost is { } panel)
        {
            // Deactivated first, so that it stops being the topmost now rather than when the frame ends.
            panel.GameObject.SetActive(false);
            EngineObject.Destroy(panel.GameObject);
            closed++;
        }

        return closed;
    }

    /// <summary>The record the settings panel hands its credits row: the game's two credits and its colours.</summary>
    private static SettingsData CreditsRecord() => new()
    {
        TitleApp = LocaleService.Localize("AppName"),
        PrivatePolicies = Configuration.PRIVACY_POLICY,
        Credits =
        [
            new IconCredit("icon-credit-shop-shirt", "Glyphora", DialogHandler.ICON_HOSTING),
            new IconCredit("icon-coin", "Oskelby", DialogHandler.ICON_HOSTING),
        ],
        IsFullScreen = true,
        IOSAppId = Configuration.IOS_APPID,
    };
}
