using System.Globalization;

namespace PavonaRush.WindowScene;

/// <summary>The command line of the window test scene.</summary>
internal sealed class SceneOptions
{
    public const string Usage =
        "usage: WindowScene [--frames N] [--seconds S] [--capture FILE] [--layout FILE] [--touch-log FILE] " +
        "[--capture-on-key] [--bench SECONDS] [--bare] [--sound] [--loud-sound] [--size WxH]";

    /// <summary>Frames to run before leaving; the capture is taken in the last one.</summary>
    public int? Frames { get; private set; }

    /// <summary>Seconds to run before leaving.</summary>
    public double? Seconds { get; private set; }

    /// <summary>Where the PNG capture of the last frame goes.</summary>
    public string? CapturePath { get; private set; }

    /// <summary>Whether the capture is taken each time the C key is pressed instead of in the last frame.</summary>
    public bool CaptureOnKey { get; private set; }

    /// <summary>Where the screen positions of the checked points go (JSON).</summary>
    public string? LayoutPath { get; private set; }

    /// <summary>Where every touch the engine receives is written, one line each.</summary>
    public string? TouchLogPath { get; private set; }

    /// <summary>Seconds of unpaced frames to time.</summary>
    public double? BenchSeconds { get; private set; }

    /// <summary>Whether the bare library loop runs instead of the engine.</summary>
    public bool Bare { get; private set; }

    /// <summary>Whether a tone is played.</summary>
    public bool Sound { get; private set; }

    /// <summary>Whether the tone is played by three voices at once, each near full scale, so that their sum goes past it.</summary>
    public bool LoudSound { get; private set; }

    /// <summary>A window size used as it is, or null for the default fitted size.</summary>
    public (int Width, int Height)? Size { get; private set; }

    /// <summary>Reads the arguments; an error message instead when they are not understood.</summary>
    public static (SceneOptions? Options, string? Error) Parse(string[] args)
    {
        var options = new SceneOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (name)
            {
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        return (null, "--frames needs a whole number of at least 1");
                    }

                    options.Frames = frames;
                    break;
                case "--seconds":
                case "--bench":
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !(seconds > 0))
                    {
                        return (null, $"{name} needs a number of seconds above 0");
                    }

                    if (name == "--bench")
                    {
                        options.BenchSeconds = seconds;
                    }
                    else
                    {
                        options.Seconds = seconds;
                    }

                    break;
                case "--capture":
                case "--layout":
                case "--touch-log":
                    if (Next() is not { Length: > 0 } path)
                    {
                        return (null, $"{name} needs a file path");
                    }

                    if (name == "--capture")
                    {
                        options.CapturePath = path;
                    }
                    else if (name == "--layout")
                    {
                        options.LayoutPath = path;
                    }
                    else
                    {
                        options.TouchLogPath = path;
                    }

                    break;
                case "--size":
                    var parts = (Next() ?? string.Empty).Split('x');
                    if (parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
                        || width < 64 || height < 64)
                    {
                        return (null, "--size needs WIDTHxHEIGHT, each at least 64");
                    }

                    options.Size = (width, height);
                    break;
                case "--capture-on-key":
                    options.CaptureOnKey = true;
                    break;
                case "--bare":
                    options.Bare = true;
                    break;
                case "--sound":
                    options.Sound = true;
                    break;
                case "--loud-sound":
                    options.Sound = true;
                    options.LoudSound = true;
                    break;
                default:
                    return (null, $"unknown option \"{name}\"");
            }
        }

        return (options, null);
    }
}
