using System.Runtime.Versioning;
using System.Text.Json;

namespace PavonaRush.Window.Tests;

/// <summary>
/// The real game in its window for clicking through its panels: private folders, a virtual screen, the UI trace
/// that says where the buttons are, preferences seeded before start, an <c>xdg-open</c> of its own first on the
/// path that writes each address it is given to a file, and optionally a sound server. Ends everything on dispose.
/// </summary>
[SupportedOSPlatform("linux")]
internal sealed class PanelGame : IDisposable
{
    /// <summary>How long any awaited outcome may take; generous, for a loaded machine with a software renderer.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>The start of the line the game prints after each frame (<c>--frame-marks 1</c>).</summary>
    private const string FrameMark = "frames drawn: ";

    private readonly PrivateFolders folders = new();
    private readonly VirtualDisplay display;
    private readonly ChildProgram game;
    private readonly XdoTool xdo;
    private readonly string opened;

    /// <summary>
    /// Starts the game with <paramref name="options"/>, its stored integers set to <paramref name="storedInts"/>,
    /// sound going to <paramref name="sound"/> when given (the server must have been started on <see cref="Folders"/>).
    /// </summary>
    public PanelGame(IReadOnlyDictionary<string, int> storedInts, Func<PrivateFolders, PulseAudioServer?>? sound, params string[] options)
    {
        display = VirtualDisplay.Start();
        Data = folders.File("data");
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "preferences.json"), JsonSerializer.Serialize(new { @int = storedInts, @float = new { }, @string = new { } }));
        opened = folders.File("opened.txt");
        var bin = folders.File("bin");
        Directory.CreateDirectory(bin);
        var opener = Path.Combine(bin, "xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$@\" >> '{opened}'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Sound = sound?.Invoke(folders);
        var environment = Sound?.Environment() ?? folders.Environment();
        environment["PATH"] = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        Trace = new UiTraceReader(folders.File("trace.txt"), () => Transcript());
        game = ChildProgram.Start(BuiltPrograms.Game, display.Name, environment,
            ["--ui-trace", folders.File("trace.txt"), "--data-dir", Data, "--max-seconds", "600", "--frame-marks", "1", .. options]);
        xdo = new XdoTool(display.Name);
        string? window = null;
        Assert.True(Poll.Until(() => (window = xdo.FindWindow()) is not null, Patience), "the game's window did not appear:\n" + Transcript());
        Window = window!;
    }

    /// <summary>The folders of the run.</summary>
    public PrivateFolders Folders => folders;

    /// <summary>The data folder given with <c>--data-dir</c>.</summary>
    public string Data { get; }

    /// <summary>The X window id of the game's window.</summary>
    public string Window { get; }

    /// <summary>The display the game runs on.</summary>
    public string Display => display.Name;

    /// <summary>The game's UI trace.</summary>
    public UiTraceReader Trace { get; }

    /// <summary>The sound server the game plays to, when it was given one.</summary>
    public PulseAudioServer? Sound { get; }

    /// <summary>The game process.</summary>
    public ChildProgram Process => game;

    /// <summary>
    /// A real click at window pixels <paramref name="at"/>, y down. Each step waits until frames have been drawn
    /// after it, however slow they are: one has seen the pointer over the point, and one the button down, before
    /// it is let go. A button that must tint (<paramref name="tints"/>) under the pointer and again while pressed is
    /// also waited for until it does, as long as <see cref="Patience"/>, and failing to tint fails the test, so that
    /// a button turning pressable a few slow frames later is still pressed.
    /// </summary>
    public void Click((int X, int Y) at, bool tints = false)
    {
        var before = PixelAt(at);
        xdo.Run("mousemove", "--window", Window, $"{at.X}", $"{at.Y}");
        var hovered = WaitForStep(at, before, tints);
        Assert.True(!tints || hovered != before, $"the button at {at} never showed its hover tint");
        xdo.Run("mousedown", "1");
        var pressed = WaitForStep(at, hovered, tints);
        Assert.True(!tints || pressed != hovered, $"the button at {at} never showed its pressed tint");
        xdo.Run("mouseup", "1");
    }

    /// <summary>A click at window pixels <paramref name="at"/>, y down, let go at once, as a touchpad's tap is: no wait between press and release.</summary>
    public void QuickClick((int X, int Y) at)
    {
        xdo.Run("mousemove", "--sync", "--window", Window, $"{at.X}", $"{at.Y}");
        xdo.Run("click", "1");
    }

    /// <summary>Turns the wheel <paramref name="notches"/> times towards the player (button 5) over <paramref name="at"/>.</summary>
    public void WheelDown((int X, int Y) at, int notches)
    {
        xdo.Run("mousemove", "--sync", "--window", Window, $"{at.X}", $"{at.Y}");
        xdo.Run("click", "--repeat", $"{notches}", "--delay", "60", "5");
    }

    /// <summary>Presses Escape in the game's window.</summary>
    public void Escape()
    {
        xdo.Run("windowfocus", "--sync", Window);
        xdo.Run("key", "--delay", "80", "Escape");
    }

    /// <summary>Waits until the stored integer <paramref name="key"/> reads <paramref name="value"/> in the preference file.</summary>
    public void WaitForStored(string key, int value) =>
        Assert.True(Poll.Until(() => StoredInt(key) == value, Patience), $"\"{key}\" never became {value}; the file reads:\n{ReadOrEmpty(Path.Combine(Data, "preferences.json"))}");

    /// <summary>The stored integer <paramref name="key"/>, or null when the file does not hold it.</summary>
    public int? StoredInt(string key)
    {
        var text = ReadOrEmpty(Path.Combine(Data, "preferences.json"));
        try
        {
            using var json = JsonDocument.Parse(text);
            return json.RootElement.GetProperty("int").TryGetProperty(key, out var value) ? value.GetInt32() : null;
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Waits until the desktop opener has been asked to open <paramref name="count"/> addresses and gives them all.</summary>
    public List<string> WaitForOpened(int count)
    {
        var lines = new List<string>();
        Assert.True(
            Poll.Until(() => (lines = [.. ReadOrEmpty(opened).Split('\n', StringSplitOptions.RemoveEmptyEntries)]).Count >= count, Patience),
            $"the opener was asked {lines.Count} times, not {count}:\n{Transcript()}");
        return lines;
    }


    /// <summary>The frames drawn so far, as the game's last frame mark says.</summary>
    public long FramesDrawn()
    {
        var line = game.Output.LastOrDefault(static l => l.StartsWith(FrameMark, StringComparison.Ordinal));
        return line is null ? 0 : long.Parse(line[FrameMark.Length..line.IndexOf(',', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>What the game wrote, less its frame marks, for failure messages.</summary>
    private string Transcript() =>
        string.Join('\n', game.Transcript().Split('\n').Where(static line => !line.StartsWith("out: " + FrameMark, StringComparison.Ordinal)));

    private uint PixelAt((int X, int Y) at)
    {
        var (width, height, pixels) = WindowPixels.Grab(display.Name, Window);
        return at.X < width && at.Y < height ? pixels[(at.Y * width) + at.X] : 0;
    }

    /// <summary>
    /// Waits until three more frames have been drawn, the first of which may have read the window's events just
    /// before the step, and, when it <paramref name="mustChange"/>, the pixel at <paramref name="at"/> is no longer
    /// <paramref name="before"/>; gives the pixel then.
    /// </summary>
    private uint WaitForStep((int X, int Y) at, uint before, bool mustChange)
    {
        var frames = FramesDrawn();
        var now = before;
        Poll.Until(() => FramesDrawn() >= frames + 3 && ((now = PixelAt(at)) != before || !mustChange), Patience);
        return now;
    }

    public void Dispose()
    {
        game.Dispose();
        Sound?.Dispose();
        display.Dispose();
        folders.Dispose();
    }

    private static string ReadOrEmpty(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : string.Empty;
        }
        catch (IOException)
        {
            return string.Empty;
        }
    }
}
