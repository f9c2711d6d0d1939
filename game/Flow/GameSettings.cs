using PavonaRush.Engine.Core;

namespace PavonaRush.Game;

/// <summary>
/// The tunable game numbers. The main scene may store other values; every reader goes through
/// <see cref="Instance"/> at the moment of use.
/// </summary>
public sealed class GameSettings : Behaviour
{
    /// <summary>The highest level that finishing a level stores.</summary>
    public int LEVEL_COUNT = 1;

    /// <summary>Coins shown and animated for a won level.</summary>
    public int MONEY_EARNED_PER_LEVEL = 50;

    /// <summary>Growth of the reward with the level; not used by the game.</summary>
    public float MONEY_EARNED_LEVEL_MULTIPLIER;

    /// <summary>Multiplier of the reward after an advertisement.</summary>
    public float MONEY_EARNED_ADS_MULTIPLIER = 2f;

    /// <summary>Levels between advertisements; not used by the game.</summary>
    public int LEVEL_INTERVAL_BETWEEN_ADS;

    /// <summary>Finished levels between two offers of the rating popup.</summary>
    public int RATING_GAME_COUNT = 3;

    private static readonly GameSettings Defaults = new();

    /// <summary>The settings of the current main scene, the one created last.</summary>
    public static GameSettings? Instance { get; set; }

    /// <summary>The settings to read now: <see cref="Instance"/>, or the defaults while no scene has set one.</summary>
    public static GameSettings Current => Instance ?? Defaults;

    /// <inheritdoc />
    protected override void Awake() => Instance = this;
}
