using PavonaRush.Engine.Core;

namespace PavonaRush.Game.Tests;

/// <summary>
/// Compares the two cubes after each frame with the frame before: rolls started, landings (the cube may move
/// again), the "PERFECT!" banner, the first roll of each cube and cubes made anew (a new level, a fall).
/// </summary>
internal sealed class CubeWatch
{
    private readonly HashSet<Behaviour> rolledCubes = new(ReferenceEqualityComparer.Instance);
    private PlayerController? player;
    private BotPlayerController? bot;
    private bool playerRolling;
    private bool playerCanMove;
    private bool playerPerfect;
    private bool botRolling;
    private bool botCanMove;

    public CubeEvents Observe()
    {
        var newPlayer = PlayerController.Instance;
        var newBot = BotPlayerController.Instance;
        var replaced = !ReferenceEquals(newPlayer, player) || !ReferenceEquals(newBot, bot);
        player = newPlayer;
        bot = newBot;
        var playerRollStarted = player is { IsRolling: true } && !playerRolling && !replaced;
        var botRollStarted = bot is { IsRolling: true } && !botRolling && !replaced;
        var firstRoll = (playerRollStarted && rolledCubes.Add(player!)) | (botRollStarted && rolledCubes.Add(bot!));
        var events = new CubeEvents(
            CubeReplaced: replaced,
            PlayerRollStarted: playerRollStarted,
            PlayerLanded: player is { CanMove: true } && !playerCanMove && !replaced,
            BotRollStarted: botRollStarted,
            BotLanded: bot is { CanMove: true } && !botCanMove && !replaced,
            FirstRollOfACube: firstRoll,
            PerfectShown: player is { PerfectPlayed: true } && !playerPerfect && !replaced);
        playerRolling = player is { IsRolling: true };
        playerCanMove = player is { CanMove: true };
        playerPerfect = player is { PerfectPlayed: true };
        botRolling = bot is { IsRolling: true };
        botCanMove = bot is { CanMove: true };
        return events;
    }
}
