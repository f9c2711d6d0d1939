namespace PavonaRush.App.Tests;

/// <summary>Tests that set the game's static state run one at a time.</summary>
[CollectionDefinition(nameof(GameStatics), DisableParallelization = true)]
public sealed class GameStatics;
