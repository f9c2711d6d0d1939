using System.Text.Json;

namespace PavonaRush.Window.Tests;

/// <summary>
/// Plays the real game once in its window under a virtual screen: the autoplayer follows the hidden path through
/// one level, the game saves screenshots of the loading wait, the main menu, the race and the win panel, tours the
/// main menu's panels (settings, credits, consent, share sheet) with a picture of each, and writes its report.
/// </summary>
public sealed class GameWindowFixture : IDisposable
{
    private readonly PrivateFolders folders = new();

    public GameWindowFixture()
    {
        using var display = VirtualDisplay.Start();
        var shots = folders.File("shots");
        var reportPath = folders.File("report.json");
        using var game = ChildProgram.Run(BuiltPrograms.Game,
            TimeSpan.FromSeconds(600),
            display.Name,
            folders.Environment(),
            "--seed", "3", "--autoplay", "path", "--max-levels", "1", "--screenshot-dir", shots, "--data-dir", folders.File("data"), "--report", reportPath);
        Transcript = game.Transcript();
        ExitCode = game.ExitCode;
        foreach (var name in new[] { "loading", "main-menu", "race", "win", "settings", "credits", "consent", "share", "apps", "rating" })
        {
            var path = Path.Combine(shots, name + ".png");
            if (File.Exists(path))
            {
                Shots[name] = new CapturedFrame(File.ReadAllBytes(path));
            }
        }

        Report = File.Exists(reportPath) ? JsonDocument.Parse(File.ReadAllText(reportPath)) : null;
    }

    internal string Transcript { get; }

    internal int ExitCode { get; }

    internal Dictionary<string, CapturedFrame> Shots { get; } = [];

    internal JsonDocument? Report { get; }

    public void Dispose()
    {
        Report?.Dispose();
        folders.Dispose();
    }
}
