using System.Globalization;

namespace PavonaRush.BareRace;

/// <summary>The command line: how many frames, how often to mark them, the frame rate cap, and where to save a picture of the frame.</summary>
internal sealed record BareRaceOptions
{
    /// <summary>Frames to draw before the program ends; 0 to run until the window is closed.</summary>
    public long Frames { get; init; }

    /// <summary>Every how many frames a "frames drawn" line is written; 0 for none.</summary>
    public int FrameMarks { get; init; }

    /// <summary>The frame rate cap (raylib's own); 0 for none.</summary>
    public int FramesPerSecond { get; init; }

    /// <summary>PNG file that receives the tenth frame; null for none.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Reads <paramref name="args"/>; on a bad one gives null and the one-line reason.</summary>
    public static BareRaceOptions? Parse(string[] args, out string? problem)
    {
        var options = new BareRaceOptions();
        problem = null;
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (name)
            {
                case "--frames" when TryWhole(value, out var frames):
                    options = options with { Frames = frames };
                    break;
                case "--frame-marks" when TryWhole(value, out var every) && every is > 0 and <= int.MaxValue:
                    options = options with { FrameMarks = (int)every };
                    break;
                case "--fps" when TryWhole(value, out var fps) && fps is > 0 and <= 1000:
                    options = options with { FramesPerSecond = (int)fps };
                    break;
                case "--screenshot" when !string.IsNullOrWhiteSpace(value):
                    options = options with { Screenshot = value };
                    break;
                default:
                    problem = $"bare-race: '{name}' is not one of --frames N, --frame-marks N, --fps N (1-1000), --screenshot FILE (each with its value).";
                    return null;
            }

            i++;
        }

        return options;
    }

    private static bool TryWhole(string? text, out long value) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
