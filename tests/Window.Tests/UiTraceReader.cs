using System.Globalization;

namespace PavonaRush.Window.Tests;

/// <summary>
/// Follows the game's <c>--ui-trace</c> file as it grows: waits for the block of the main menu or of a panel
/// ("menu" / "panel NAME" then "button PATH X Y" lines) and for "closed NAME". Each wait reads on from where the
/// last one matched, so a panel opened twice is found twice. A wait that fails shows the trace and
/// <c>context</c> (the game's output).
/// </summary>
internal sealed class UiTraceReader(string path, Func<string> context)
{
    private int consumed;

    /// <summary>All lines written so far.</summary>
    public List<string> Lines()
    {
        if (!File.Exists(path))
        {
            return [];
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line)
        {
            lines.Add(line);
        }

        return lines;
    }

    /// <summary>Waits for the block headed <paramref name="heading"/> ("menu" or "panel NAME"); the buttons by path, centres in window pixels. Of rows that share a path (list items) the first is kept.</summary>
    public Dictionary<string, (int X, int Y)> WaitForBlock(string heading, TimeSpan timeout)
    {
        var at = WaitForLine(heading, timeout);

        // The block is written in one append, so its button lines are there with its heading.
        var lines = Lines();
        var buttons = new Dictionary<string, (int X, int Y)>(StringComparer.Ordinal);
        for (var i = at + 1; i < lines.Count && lines[i].StartsWith("button ", StringComparison.Ordinal); i++)
        {
            // Object names may hold spaces, so the two numbers are read from the end.
            var parts = lines[i].Split(' ');
            var path = string.Join(' ', parts[1..^2]);
            buttons.TryAdd(path, (int.Parse(parts[^2], CultureInfo.InvariantCulture), int.Parse(parts[^1], CultureInfo.InvariantCulture)));
        }

        return buttons;
    }

    /// <summary>Waits for the line <paramref name="line"/> after the last match and returns its index; fails the test when it does not come.</summary>
    public int WaitForLine(string line, TimeSpan timeout)
    {
        var lines = new List<string>();
        var index = -1;
        if (!Poll.Until(() => (index = (lines = Lines()).FindIndex(consumed, l => l == line)) >= 0, timeout))
        {
            Assert.Fail($"The UI trace has no line \"{line}\" after {timeout.TotalSeconds} s; it reads:\n{string.Join('\n', lines)}\n{context()}");
        }

        consumed = index + 1;
        return index;
    }
}
