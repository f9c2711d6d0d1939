using System.Collections;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Routines;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.Timing;
using PavonaRush.Engine.UI;
using PavonaRush.Game;

namespace PavonaRush.App;

/// <summary>
/// Saves a screenshot of each moment worth showing, once: "loading.png" halfway through the loading wait, "main-menu.png" when the main menu has been up for a
/// moment, "race.png" a few seconds into a level, "burst.png" a moment into the first tile burst of the run (its flash, its
/// pieces dropping and the cube tumbling down), "shared-tile.png" a moment after the two cubes first come to share a tile
/// (the bot drawn as a see-through shell round the player's cube, both labels), and "win.png" or "lose.png" while the end panel shows (the coins
/// in flight after a win); and each service panel once it has been on top for <see cref="PanelSeconds"/>:
/// "settings.png", "credits.png", "rating.png", "consent.png", "apps.png" and "share.png". Captures are taken at the end of the frame, so they show the frame as drawn.
/// </summary>
public sealed class ScreenshotTaker : Behaviour
{
    /// <summary>Share of the loading wait after which the loading screen is captured.</summary>
    public const float LoadingProgress = 0.5f;

    /// <summary>Seconds the main menu shows before its screenshot.</summary>
    public const double MenuSeconds = 1.2;

    /// <summary>Seconds into a level before the race screenshot.</summary>
    public const double RaceSeconds = 1.4;

    /// <summary>Seconds into a tile burst before its screenshot, while it flashes and its pieces drop.</summary>
    public const double BurstSeconds = 0.1;

    /// <summary>Seconds the cubes share a tile before its screenshot: a roll onto the other cube's tile has landed by then.</summary>
    public const double SharedTileSeconds = 0.5;

    /// <summary>Seconds the end panel shows before its screenshot.</summary>
    public const double EndPanelSeconds = 2.0;

    /// <summary>Seconds a panel is on top before its screenshot, past its opening animation.</summary>
    public const double PanelSeconds = 0.8;

    private readonly HashSet<string> taken = [];
    private ModalPanel? topPanel;
    private double topPanelSince;
    private GameState lastState = (GameState)(-1);
    private double stateSince;
    private double panelSince = -1;
    private double burstSince = -1;
    private double sharedSince = -1;

    /// <summary>The folder the pictures go to.</summary>
    public string Folder { get; set; } = ".";

    /// <summary>Names of the pictures saved so far.</summary>
    public IReadOnlySet<string> Taken => taken;

    /// <summary>Makes the taker in the scene that survives loads, saving into <paramref name="folder"/>.</summary>
    public static ScreenshotTaker Create(World world, string folder)
    {
        Directory.CreateDirectory(folder);
        var holder = new GameObject("ScreenshotTaker");
        world.Scenes.KeepAcrossLoads(holder);
        var taker = holder.AddComponent<ScreenshotTaker>();
        taker.Folder = folder;
        return taker;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var registry = GameObjects.Instance;
        if (registry is null || GameManager.Instance is null || !GameManager.Instance)
        {
            if (!taken.Contains("loading") && GameObject.Find("LoadingManager")?.GetComponent<LoadingScreen>() is { Progress: >= LoadingProgress })
            {
                Take("loading");
            }

            return;
        }

        var now = GameTime.Time;
        var state = DataState.GameState;
        if (state != lastState)
        {
            lastState = state;
            stateSince = now;
        }

        if (ModalPanel.Topmost is { } panel)
        {
            // While a panel is up, only the panel's own picture is taken.
            TakePanel(panel, now);
            return;
        }

        topPanel = null;
        WatchSharedTile(now);
        switch (state)
        {
            case GameState.MAIN_MENU when now - stateSince >= MenuSeconds:
                Take("main-menu");
                break;
            case GameState.IN_GAME:
                if (now - stateSince >= RaceSeconds)
                {
                    Take("race");
                }

                WatchBurst(now);
                break;
            case GameState.END_GAME_WIN:
                TakeWhenShown(registry.ContainerWinMessage, "win", now);
                break;
            case GameState.END_GAME_LOOSE:
                TakeWhenShown(registry.ContainerLooseMessage, "lose", now);
                break;
        }
    }

    private static string? PanelPictureName(string rootName) => rootName switch
    {
        "SettingsContainer" => "settings",
        "CreditContainer" => "credits",
        "DialogRateContainer" => "rating",
        "ConsentRGPDContainer" => "consent",
        "AppsContainer" => "apps",
        "ShareDialog" => "share",
        _ => null,
    };

    private void TakePanel(ModalPanel panel, double now)
    {
        if (!ReferenceEquals(panel, topPanel))
        {
            topPanel = panel;
            topPanelSince = now;
        }

        if (now - topPanelSince >= PanelSeconds && PanelPictureName(panel.GameObject.Name) is { } name)
        {
            Take(name);
        }
    }

    private void WatchBurst(double now)
    {
        if (burstSince < 0 && BurstFlash.Instance is { ParticleCount: > 0 })
        {
            burstSince = now;
        }

        if (burstSince >= 0 && now - burstSince >= BurstSeconds)
        {
            Take("burst");
        }
    }

    private void WatchSharedTile(double now)
    {
        // Taken once the cubes have shared a tile for a while, not while a falling bot tips past the player's cube.
        var sharing = BotPlayerController.Instance?.GetComponent<SharedTileLook>() is { IsSeeThrough: true };
        if (!sharing)
        {
            sharedSince = -1;
            return;
        }

        if (sharedSince < 0)
        {
            sharedSince = now;
        }

        if (sharedSince >= 0 && now - sharedSince >= SharedTileSeconds)
        {
            Take("shared-tile");
        }
    }

    private void TakeWhenShown(GameObject? panel, string name, double now)
    {
        if (panel is null || !panel || !panel.ActiveInHierarchy)
        {
            panelSince = -1;
            return;
        }

        if (panelSince < 0)
        {
            panelSince = now;
        }

        if (now - panelSince >= EndPanelSeconds)
        {
            Take(name);
        }
    }

    private void Take(string name)
    {
        if (taken.Add(name))
        {
            StartRoutine(CaptureAtEndOfFrame(name));
        }
    }

    private IEnumerator CaptureAtEndOfFrame(string name)
    {
        yield return WaitForEndOfFrame.Instance;
        var png = ScreenCapture.CapturePng();
        if (png is null)
        {
            Log.Warning($"No screen capture is available; {name}.png was not saved.");
            yield break;
        }

        var path = Path.Combine(Folder, name + ".png");
        try
        {
            using (var file = SafeFiles.OpenNamed(path, SafeFileAccess.Replace))
            {
                RandomAccess.Write(file, png, 0);
            }

            Log.Info($"Saved {path}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The screenshot {path} could not be saved: {ex.Message}");
        }
    }
}
