using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.UI;
using PavonaRush.Game;

namespace PavonaRush.App;

/// <summary>
/// A walk through the panels of the main menu by real clicks, for the screenshot run: the settings panel, the credits
/// opened from it, the consent popup opened from its ads row, the more-apps panel when the settings panel has its
/// more-games row, then the share sheet. Each step clicks once and waits until its picture is saved (or the panel it
/// closed is gone); a step that does not come true within <see cref="StepTimeout"/> seconds is logged and skipped.
/// </summary>
public sealed class PanelTour
{
    /// <summary>Seconds a step may take before it is given up.</summary>
    public const double StepTimeout = 8;

    private const string Settings = "SettingsContainer/SettingsContent/";
    private readonly List<TourStep> steps;
    private int index;
    private bool clicked;
    private double stepSince = -1;

    /// <summary>A tour whose steps wait for pictures that <paramref name="isSaved"/> reports as saved, by name.</summary>
    public PanelTour(Func<string, bool> isSaved)
    {
        steps =
        [
            new("open the settings", static () => GameObjects.Instance?.ButtonSettings, () => isSaved("settings")),
            new("open the credits", () => Part(Settings + "SettingsCreditsItem"), () => isSaved("credits")),
            new("close the credits", TopmostBack, static () => Root("CreditContainer") is null),
            new("open the consent popup", () => Part(Settings + "SettingsAdsItem"), () => isSaved("consent")),
            new("close the consent popup", TopmostBack, static () => Root("ConsentRGPDContainer") is null),
            new("open the more-apps panel", () => Part(Settings + "SettingsMoreGamesItem"), () => isSaved("apps")),
            new("close the more-apps panel", TopmostBack, static () => Root("AppsContainer") is null),
            new("close the settings", TopmostBack, static () => !ModalPanel.AnyOpen),
            new("share", static () => GameObjects.Instance?.ButtonShare, () => isSaved("share")),
            new("close the share sheet", TopmostBack, static () => !ModalPanel.AnyOpen),
        ];
    }

    /// <summary>True once every step has been done or skipped.</summary>
    public bool IsDone => index >= steps.Count;

    /// <summary>What to click at game time <paramref name="now"/>, or null while a step waits for its outcome.</summary>
    public GameObject? Next(double now)
    {
        while (!IsDone)
        {
            var step = steps[index];
            if (stepSince < 0)
            {
                stepSince = now;
            }

            if (clicked && step.Done())
            {
                Advance();
                continue;
            }

            if (now - stepSince > StepTimeout)
            {
                Log.Warning($"Screenshot tour: could not {step.Description}; going on.");
                Advance();
                continue;
            }

            if (clicked)
            {
                return null;
            }

            var target = step.Target();
            if (target is null || !target.ActiveInHierarchy)
            {
                // A row the panel does not show (the more-apps row in the shipped game) has nothing to do.
                Advance();
                continue;
            }

            clicked = true;
            return target;
        }

        return null;
    }

    private static GameObject? Root(string name)
    {
        foreach (var root in World.Current.Scenes.ActiveScene.RootObjects)
        {
            if (root.Name == name && root && !root.IsDestroyPending)
            {
                return root;
            }
        }

        return null;
    }

    private static GameObject? Part(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        return Root(path[..slash])?.Transform.Find(path[(slash + 1)..])?.GameObject;
    }

    private static GameObject? TopmostBack() => ModalPanel.Topmost?.ActiveBackButton?.GameObject;

    private void Advance()
    {
        index++;
        clicked = false;
        stepSince = -1;
    }
}
