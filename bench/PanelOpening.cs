namespace PavonaRush.Bench;

/// <summary>One panel the benchmarks open: its name in the figures and the call that opens it.</summary>
internal sealed class PanelOpening(string name, Action open)
{
    /// <summary>The panel's name and what it shows, as printed in the figures.</summary>
    public string Name { get; } = name;

    /// <summary>Opens a new copy of the panel, exactly as the game or its packages call it.</summary>
    public void Open() => open();
}
