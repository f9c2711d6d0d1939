using System.Globalization;
using System.Numerics;
using PavonaRush.Engine.Core;

namespace PavonaRush.Game;

/// <summary>
/// The in-game progress bar: how far the player's cube is from the end line, measured as a squared horizontal
/// distance when the board is built and again every frame, with the current and next level numbers at its ends.
/// </summary>
public sealed class LevelProgressBar
{
    /// <summary>Height of the end line the distance is measured to.</summary>
    public const float END_LINE_HEIGHT = 0.4f;

    private static LevelProgressBar? _instance;

    /// <summary>The player's cube when the board was built.</summary>
    public GameObject? Player;

    /// <summary>The centre of the end tile at height 0.4.</summary>
    public Vector3 EndLinePosition;

    /// <summary>The squared distance measured when the board was built.</summary>
    public float FullDistance;

    /// <summary>The shared bar, made on first use.</summary>
    public static LevelProgressBar Instance => _instance ??= new LevelProgressBar();

    /// <summary>Measures the new board: end line, full distance and the level texts.</summary>
    public void Initialize()
    {
        Player = GameObjects.Instance?.Player;
        EndLinePosition = new Vector3(LevelManager.width / 2, END_LINE_HEIGHT, LevelManager.height - 1);
        FullDistance = GetDistance();
        SetLevelTexts(DataState.CurrentLevel);
    }

    /// <summary>Shows <paramref name="level"/> and the level after it at the two ends of the bar.</summary>
    public void SetLevelTexts(int level)
    {
        var registry = GameObjects.Instance;
        if (registry is null)
        {
            return;
        }

        if (registry.CurrentLevel != null)
        {
            registry.CurrentLevel.Content = level.ToString(CultureInfo.InvariantCulture);
        }

        if (registry.NextLevel != null)
        {
            registry.NextLevel.Content = LevelHandler.LevelAfter(level).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The squared horizontal distance from the current player's cube to the end line; 0 when there is no cube.</summary>
    public float GetDistance()
    {
        var player = GameObjects.Instance?.Player;
        if (player == null)
        {
            return 0f;
        }

        var position = player.Transform.Position;
        position.Y = END_LINE_HEIGHT;
        return (EndLinePosition - position).LengthSquared();
    }

    /// <summary>Sets the bar's fill to 1 − d / D: empty on the start tile, full on the end line.</summary>
    public void UpdateProgressFill()
    {
        var fill = GameObjects.Instance?.ProgressBarFill;
        if (fill == null)
        {
            return;
        }

        var full = FullDistance;
        fill.FillAmount = full == 0f ? 0f : Math.Clamp((GetDistance() - full) / (0f - full), 0f, 1f);
    }
}
