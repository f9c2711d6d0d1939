using System.Globalization;
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Mathematics;
using PavonaRush.Engine.Timing;
using PavonaRush.Engine.UI;

namespace PavonaRush.Game;

/// <summary>
/// The look of the loading wait: fills the progress bar with the time passed out of the loading scene's
/// time-out, writes the percentage, and spins the little cube over the title. The time passed is read from the
/// clock the time-out runs on, not from game time, which lags behind it when frames are slow.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    private long startTimestamp = -1;
    private int lastShown = -1;

    /// <summary>The loading scene's manager, whose time-out the bar measures.</summary>
    public LoadingManager? Manager { get; set; }

    /// <summary>The bar's fill.</summary>
    public Image? Fill { get; set; }

    /// <summary>The percentage text.</summary>
    public Text? Percent { get; set; }

    /// <summary>How the percentage is written, "$1" standing for the number: "$1%" in English, "$1 %" in French.</summary>
    public string PercentFormat { get; set; } = "$1%";

    /// <summary>The spinning cube.</summary>
    public GameObject? Cube { get; set; }

    /// <summary>Share of the wait that has passed, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <inheritdoc />
    protected override void Update()
    {
        if (startTimestamp < 0)
        {
            startTimestamp = GameTime.Clock.GetTimestamp();
        }

        var seconds = Manager is null ? 10f : Manager.TimeoutSeconds;
        var elapsed = (float)GameTime.Clock.GetElapsedTime(startTimestamp).TotalSeconds;
        Progress = Math.Clamp(elapsed / seconds, 0f, 1f);
        if (Fill is not null)
        {
            Fill.FillAmount = Progress;
        }

        if (Percent is not null)
        {
            var shown = (int)(Progress * 100f);
            if (Percent.Content.Length == 0 || shown != lastShown)
            {
                lastShown = shown;
                Percent.Content = PercentFormat.Replace("$1", shown.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            }
        }

        if (Cube is not null && Cube)
        {
            // A quarter turn with a small hop every second, like the cubes of the game, seen a little from above.
            var phase = elapsed % 1f;
            var turn = MathF.Min(1f, phase / 0.45f);
            var eased = turn * turn * (3f - (2f * turn));
            var turns = MathF.Floor(elapsed) + eased;
            Cube.Transform.Rotation = Rotations.Euler(-24f, 0f, 0f) * Rotations.Euler(0f, 30f + (turns * 90f), 0f);
            Cube.Transform.Position = new Vector3(0f, 0.75f + (MathF.Sin(turn * MathF.PI) * 0.35f), 6f);
        }
    }
}
