using Murlovan.Apps;
using Murlovan.Apps.Models;
using Murlovan.Consent;
using Murlovan.Consent.Models;
using Murlovan.Rating;
using Murlovan.Rating.Models;
using Murlovan.Settings;
using Murlovan.Settings.Models;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.UI;

namespace PavonaRush.Game.Tests;

/// <summary>
/// Every text on a button or a panel, in every screen the game and its service panels show, stands out from what
/// is drawn behind it by a contrast ratio of at least 4.5 to 1, in both languages. Measured in the real scene, as
/// laid out, from the built colours and pictures.
/// </summary>
public sealed class TextContrastTests
{
    /// <summary>The least contrast a text may have against what is behind it.</summary>
    private const double Least = 4.5;

    /// <summary>Share of the 3D scene that pictures must hide behind a text for it to count as on a button or a panel.</summary>
    private const double OnPanel = 0.5;

    public static TheoryData<string, string> Screens()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "English", "French" })
        {
            foreach (var screen in new[] { "main menu", "win", "loss", "shop", "settings", "credits", "apps", "consent", "consent ticked", "rating", "rating thanks" })
            {
                data.Add(screen, language);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_on_a_button_or_panel_reads_at_four_and_a_half_to_one(string screen, string language)
    {
        using var scene = new PresentationScene(language: language);
        scene.Host.RunSeconds(0.5);
        var roots = Open(scene, screen);
        scene.Host.RunSeconds(1.5);
        scene.Host.World.Ui.UpdateLayout();

        var backdrop = GameObject.Find("BackgroundImage")!.GetComponent<Backdrop>()!;
        var readings = new[] { backdrop.Top, backdrop.Bottom }
            .SelectMany(sky => TextContrast.Measure(scene.Host.World.Ui, sky))
            .Where(r => roots.Any(root => r.Path.StartsWith(root + "/", StringComparison.Ordinal)))
            .ToList();
        var onPanels = readings.Where(r => r.Coverage >= OnPanel).ToList();

        Assert.NotEmpty(onPanels);
        var faint = onPanels.Where(r => r.Ratio < Least).Select(r => r.ToString()).Distinct().ToList();
        Assert.True(faint.Count == 0, $"{screen} ({language}): texts under {Least}:1:\n" + string.Join('\n', faint));
    }

    /// <summary>Opens <paramref name="screen"/> and gives the names of the roots whose texts it shows.</summary>
    private static string[] Open(PresentationScene scene, string screen)
    {
        var everyGame = Enum.GetValues<AppsIdentifier>();
        switch (screen)
        {
            case "main menu":
                return ["CanvasMenu", "CanvasInGameInfo"];
            case "win":
            case "loss":
                LevelHandler.StartLevel();
                GameObject.Find("BotPlayer")!.GetComponent<BotPlayerController>()!.Enabled = false;
                scene.Host.RunSeconds(0.5);
                LevelHandler.FinishLevel(screen == "win" ? GameState.END_GAME_WIN : GameState.END_GAME_LOOSE);
                return ["CanvasMenu", "CanvasInGameInfo"];
            case "shop":
                DialogHandler.ShowShop();
                return [ShopScreen.ROOT_NAME];
            case "settings":
                DialogHandler.MoreGames = everyGame;
                try
                {
                    DialogHandler.ShowSettings();
                }
                finally
                {
                    DialogHandler.MoreGames = [];
                }

                return [SettingsService.SETTINGS_CONTAINER_NAME];
            case "credits":
                CreditService.Show(new SettingsData { Credits = [new IconCredit("icon-coin", "Oskelby", "glyphworks.example")] });
                return [CreditService.CREDIT_CONTAINER_NAME];
            case "apps":
                AppsService.ShowAppsPanel(new AppsSettings(), everyGame);
                return [AppsService.APPS_CONTAINER_NAME];
            case "consent":
            case "consent ticked":
                ConsentService.ShowPopup(new ConsentSettings { PrivatePolicy = "https://privacy.example" }, true);
                if (screen == "consent ticked")
                {
                    Click(scene, Find(ConsentService.CONSENT_CONTAINER_NAME, ConsentService.CONSENT_CONTENT_NAME + "/" + ConsentService.CONSENT_ACCEPT_NAME));
                }

                return [ConsentService.CONSENT_CONTAINER_NAME];
            default:
                RatingService.Show(new RatingSettings());
                if (screen == "rating thanks")
                {
                    Click(scene, Find(RatingService.DIALOG_RATE_CONTAINER_NAME, "DialogContent/DialogButtons/ButtonEvaluate"));
                }

                return [RatingService.DIALOG_RATE_CONTAINER_NAME];
        }
    }

    private static GameObject Find(string root, string path) =>
        GameObject.Find(root)?.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"No {root}/{path}.");

    private static void Click(PresentationScene scene, GameObject part)
    {
        scene.Host.World.Ui.UpdateLayout();
        var rect = RectTransform.Of(part).ScreenRect;
        scene.Host.Input.Tap(new System.Numerics.Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)));
        scene.Host.RunFrames(3);
    }
}
