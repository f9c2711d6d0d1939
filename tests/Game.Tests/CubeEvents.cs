namespace PavonaRush.Game.Tests;

/// <summary>What the two cubes did in one frame, as a <see cref="CubeWatch"/> saw it.</summary>
internal readonly record struct CubeEvents(
    bool CubeReplaced,
    bool PlayerRollStarted,
    bool PlayerLanded,
    bool BotRollStarted,
    bool BotLanded,
    bool FirstRollOfACube,
    bool PerfectShown);
