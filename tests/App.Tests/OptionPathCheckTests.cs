/*
 * Gives the path options values that cannot work and expects one line on standard error and a
 * usage status before a run begins. The constructor builds a folder holding a plain file, a
 * subfolder and a loop of links, and the table's values refer to it through a placeholder. Bad
 * paths go through GameLauncher.Launch with the console's error stream redirected, while the other
 * tests call OptionPathCheck.Problem directly.
 */
namespace PavonaRush.App.Tests;

/// <summary>Paths on the command line that cannot be what they are for end the run in one line, before any window.</summary>
public sealed class OptionPathCheckTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), $"pavona-paths-{Guid.NewGuid():N}");

    public OptionPathCheckTests()
    {
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "file"), "not a folder");
        Directory.CreateDirectory(Path.Combine(root, "folder"));
        // The two links point at each other, so following either never reaches a file. The first
        // can be made before its target exists.
        File.CreateSymbolicLink(Path.Combine(root, "loop-a"), Path.Combine(root, "loop-b"));
        File.CreateSymbolicLink(Path.Combine(root, "loop-b"), Path.Combine(root, "loop-a"));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>The option, its value ({root} stands for the test's folder), and whether the run is headless.</summary>
    public static TheoryData<string, string, bool> UnusablePaths => new()
    {
        { "--data-dir", "{root}/file", false },
        { "--data-dir", "{root}/file", true },
        { "--data-dir", "/dev/null", true },
        { "--data-dir", "{root}/" + new string('d', 300), true },
        { "--data-dir", "{root}/loop-a", true },
        { "--ui-trace", "{root}/loop-a", false },
        { "--data-dir", "{root}/file/below", true },
        { "--screenshot-dir", "{root}/file", false },
        { "--screenshot-dir", "/proc/x", false },
        { "--screenshot-dir", "{root}/loop-a", false },
        { "--ui-trace", "{root}/folder", false },
        { "--ui-trace", "{root}/missing/trace.txt", false },
        { "--ui-trace", "{root}/" + new string('t', 300), false },
    };

    /// <summary>
    /// The names of 300 characters are longer than the 255 that common file systems allow, so they
    /// fail even though their parent folder exists.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnusablePaths))]
    public void An_unusable_path_is_one_line_and_status_2_before_the_run_starts(string option, string value, bool headless)
    {
        var path = value.Replace("{root}", root, StringComparison.Ordinal);
        // The one second limit keeps the test short should a path wrongly be accepted and the run
        // start.
        var options = With(new GameOptions { Headless = headless, MaxSeconds = 1 }, option, path);
        using var error = new StringWriter();
        var status = WithConsoleError(error, () => GameLauncher.Launch(options));

        Assert.Equal(GameCommand.UsageError, status);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"PavonaRush3D: {option} '", line);
        // Three spaces and "at" begin a .NET stack trace line, so an exception printed in full
        // would be caught here.
        Assert.DoesNotContain("   at ", line);
    }

    [Fact]
    public void Missing_folders_are_made_private_and_a_new_trace_file_is_made_empty()
    {
        var data = Path.Combine(root, "new", "data");
        var shots = Path.Combine(root, "shots");
        var trace = Path.Combine(root, "folder", "trace.txt");

        // Null means no problem was found. The check also prepares the paths, creating missing
        // folders with their parents and the trace file, which the lines below confirm.
        Assert.Null(OptionPathCheck.Problem(new GameOptions { DataDirectory = data, ScreenshotDirectory = shots, UiTraceFile = trace }));

        Assert.True(Directory.Exists(data) && Directory.Exists(shots));
        Assert.Equal(string.Empty, File.ReadAllText(trace));
        if (!OperatingSystem.IsWindows())
        {
            // Owner only access, 700 in octal. Unix modes cannot be read on Windows, hence the
            // condition.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(data));
        }
    }

    [Fact]
    public void Window_only_paths_are_not_looked_at_in_a_headless_run()
    {
        var file = Path.Combine(root, "file");

        // A plain file as screenshot folder and a folder as trace file are both refused for a
        // window run in the table above, so null here comes from the headless flag alone.
        Assert.Null(OptionPathCheck.Problem(new GameOptions { Headless = true, ScreenshotDirectory = file, UiTraceFile = Path.Combine(root, "folder") }));
    }

    /// <summary>
    /// The last arm serves --ui-trace but also takes any unknown name, so a new option in the table
    /// needs its own arm or its path lands in UiTraceFile.
    /// </summary>
    private static GameOptions With(GameOptions options, string option, string path) => option switch
    {
        "--data-dir" => options with { DataDirectory = path },
        "--screenshot-dir" => options with { ScreenshotDirectory = path },
        _ => options with { UiTraceFile = path },
    };

    private static int WithConsoleError(TextWriter error, Func<int> run)
    {
        var before = Console.Error;
        // The error stream belongs to the whole process. Restoring it in the finally block keeps
        // later tests from writing to a disposed writer, even when the run throws.
        Console.SetError(error);
        try
        {
            return run();
        }
        finally
        {
            Console.SetError(before);
        }
    }
}
