using System.Globalization;
using System.Text;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Services;
using PavonaRush.Engine.Timing;
using PavonaRush.Engine.UI;
using PavonaRush.Game;

namespace PavonaRush.App;

/// <summary>
/// Writes where the buttons are, for scripts that click them in the window (<c>--ui-trace</c>): once the main menu
/// has settled, and each time a panel has settled on top, a block of lines "button PATH X Y" (the centre in window
/// pixels, y down, PATH from the panel's root) after a line "menu" or "panel NAME"; and "closed NAME" when a panel
/// that was on top is gone. Lines are appended as they happen, so a script can wait for them.
/// </summary>
public sealed class UiTrace : Behaviour
{
    /// <summary>Seconds a panel or the main menu stays still before its buttons are written.</summary>
    public const double SettleSeconds = 0.8;

    private ModalPanel? topmost;
    private GameObject? tracedRoot;
    private double topmostSince;
    private double menuSince = -1;
    private bool menuTraced;
    private bool warned;

    /// <summary>The file the lines are appended to.</summary>
    public string FilePath { get; private set; } = string.Empty;

    /// <summary>
    /// Makes the trace in the scene that survives loads, starting <paramref name="path"/> empty; null, said in one
    /// log line, when it cannot be written (a pipe or device there is refused without waiting for a reader).
    /// </summary>
    public static UiTrace? Create(World world, string path)
    {
        try
        {
            using var emptied = SafeFiles.OpenNamed(path, SafeFileAccess.Replace);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The UI trace {path} cannot be written ({ex.Message}); no trace is kept.");
            return null;
        }

        var holder = new GameObject("UiTrace");
        world.Scenes.KeepAcrossLoads(holder);
        var trace = holder.AddComponent<UiTrace>();
        trace.FilePath = path;
        return trace;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var now = GameTime.Time;
        var panel = ModalPanel.Topmost;
        if (!ReferenceEquals(panel, topmost))
        {
            if (tracedRoot is not null && (!tracedRoot || tracedRoot.IsDestroyPending || !tracedRoot.ActiveInHierarchy))
            {
                Append($"closed {tracedRoot.Name}\n");
                tracedRoot = null;
            }

            topmost = panel;
            topmostSince = now;
        }

        if (panel is not null && !ReferenceEquals(panel.GameObject, tracedRoot) && now - topmostSince >= SettleSeconds)
        {
            tracedRoot = panel.GameObject;
            Append(Describe("panel " + tracedRoot.Name, tracedRoot));
        }
        else if (panel is null && !menuTraced && DataState.GameState == GameState.MAIN_MENU && GameObjects.Instance?.CanvasMenu is { } menu && menu)
        {
            // The menu settles from the frame it is first seen, not from the start of the run: its side panels slide in then.
            if (menuSince < 0)
            {
                menuSince = now;
            }

            if (now - menuSince >= SettleSeconds && now - topmostSince >= SettleSeconds)
            {
                menuTraced = true;
                Append(Describe("menu", menu));
            }
        }
        else
        {
            menuSince = -1;
        }
    }

    private static string Describe(string heading, GameObject root)
    {
        World.Current.Ui.UpdateLayout();
        var text = new StringBuilder(heading).Append('\n');
        foreach (var button in root.GetComponentsInChildren<Button>())
        {
            if (!button.IsActiveAndEnabled)
            {
                continue;
            }

            var rect = RectTransform.Of(button.GameObject).ScreenRect;
            var x = rect.X + (rect.Width / 2f);
            var y = Screen.Height - (rect.Y + (rect.Height / 2f));
            text.Append(CultureInfo.InvariantCulture, $"button {PathFrom(root, button.GameObject)} {x:0} {y:0}\n");
        }

        return text.ToString();
    }

    private static string PathFrom(GameObject root, GameObject part)
    {
        var path = part.Name;
        for (var parent = part.Transform.Parent; parent is not null && !ReferenceEquals(parent.GameObject, root); parent = parent.Parent)
        {
            path = parent.GameObject.Name + "/" + path;
        }

        return path;
    }

    private void Append(string lines)
    {
        try
        {
            using var file = SafeFiles.OpenNamed(FilePath, SafeFileAccess.Append);
            SafeFiles.Append(file, Encoding.UTF8.GetBytes(lines));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!warned)
            {
                warned = true;
                Log.Warning($"The UI trace {FilePath} could not be written ({ex.Message}); later lines are dropped.");
            }
        }
    }
}
