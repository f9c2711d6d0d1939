using System.Text.Json;
using System.Text.Json.Serialization;

namespace PavonaRush.App;

/// <summary>What a run did, written as JSON by <c>--report</c>.</summary>
public sealed record RunReport
{
    /// <summary>Levels the player won.</summary>
    public int LevelsWon { get; init; }

    /// <summary>Levels the bot won.</summary>
    public int LevelsLost { get; init; }

    /// <summary>Falls of the player's cube.</summary>
    public int PlayerFalls { get; init; }

    /// <summary>Falls of the bot's cube.</summary>
    public int BotFalls { get; init; }

    /// <summary>Panels and popups opened over the game: settings, credits, rating, consent, more apps, share sheet.</summary>
    public int PopupsShown { get; init; }

    /// <summary>Of those, the ones the autoplayer answered or closed.</summary>
    public int PopupsAnswered { get; init; }

    /// <summary>Frames run.</summary>
    public long Frames { get; init; }

    /// <summary>Game seconds run (simulated when headless).</summary>
    public double SimulatedSeconds { get; init; }

    /// <summary>Seconds of real time the run took.</summary>
    public double WallSeconds { get; init; }

    /// <summary>Bytes allocated per frame on the main thread, once the main scene was warm.</summary>
    public double AllocatedBytesPerFrame { get; init; }

    /// <summary>The error lines the engine logged.</summary>
    public IReadOnlyList<string> Errors { get; init; } = [];

    /// <summary>The stored "CurrentLevel" at the end of the run.</summary>
    public int StoredLevel { get; init; }

    /// <summary>The language of the game's texts ("English" or "French").</summary>
    public string Language { get; init; } = "English";

    /// <summary>The seed the run used.</summary>
    public int Seed { get; init; }

    /// <summary>Who played.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<AutoplayMode>))]
    public AutoplayMode Autoplay { get; init; }

    /// <summary>The report as indented JSON.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, RunReportJsonContext.Default.RunReport);
}
