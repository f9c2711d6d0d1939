namespace PavonaRush.Bench;

/// <summary>What one run measured: its races, the time of each race frame, and the bytes of each kind of frame.</summary>
internal sealed class RaceFigures
{
    public List<double> Times { get; } = [];

    public int Races { get; set; }

    public int Won { get; set; }

    public FrameBytes Steady { get; } = new();

    public FrameBytes Bursts { get; } = new();

    public FrameBytes PlayerFalls { get; } = new();

    public FrameBytes BotFalls { get; } = new();
}
