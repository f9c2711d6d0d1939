using System.Text;
using Murlovan.Locale;
using PavonaRush.Engine.Services;

namespace PavonaRush.App;

/// <summary>Makes the run report and writes it where <c>--report</c> says, with a one-line summary on the console.</summary>
public static class ReportWriter
{
    /// <summary>The report of a finished session.</summary>
    public static RunReport Make(GameSession session, GameOptions options, int seed, double wallSeconds, double allocatedBytesPerFrame, IReadOnlyList<string> errors, int popupsAnswered) => new()
    {
        LevelsWon = session.LevelsWon,
        LevelsLost = session.LevelsLost,
        PlayerFalls = session.PlayerFalls,
        BotFalls = session.BotFalls,
        PopupsShown = session.PopupsShown,
        PopupsAnswered = popupsAnswered,
        Frames = session.Frames,
        SimulatedSeconds = Math.Round(session.Seconds, 3),
        WallSeconds = Math.Round(wallSeconds, 3),
        AllocatedBytesPerFrame = Math.Round(allocatedBytesPerFrame, 1),
        Errors = errors,
        StoredLevel = GameSession.StoredLevel,
        Language = LocaleService.Instance().AppLanguage.ToString(),
        Seed = seed,
        Autoplay = options.Autoplay,
    };

    /// <summary>Writes the summary line and the report file; 1 when the file cannot be written, else 0.</summary>
    public static int Write(RunReport report, string? file, TextWriter output, TextWriter error)
    {
        output.WriteLine($"won {report.LevelsWon}, lost {report.LevelsLost}, player falls {report.PlayerFalls}, bot falls {report.BotFalls}, popups {report.PopupsShown} shown and {report.PopupsAnswered} answered, {report.Frames} frames, {report.SimulatedSeconds:0.#} s simulated in {report.WallSeconds:0.##} s, {report.Errors.Count} errors");
        if (file is null)
        {
            return 0;
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // A pipe or device named here is refused rather than waited on for a reader.
            using var written = SafeFiles.OpenNamed(file, SafeFileAccess.Replace);
            RandomAccess.Write(written, Encoding.UTF8.GetBytes(report.ToJson()), 0);
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"PavonaRush3D: the report could not be written to {file}: {ex.Message}");
            return 1;
        }
    }
}
