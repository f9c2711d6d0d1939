/*
 * Runs real programs through SystemProcessLauncher and compares the exit code and output it
 * reports, on Linux only.
 */
using System.Diagnostics;

namespace PavonaRush.Desktop.Tests;

public sealed class SystemProcessLauncherTests
{
    /// <summary>
    /// A null exit code stands for a program that could not be started. printf echoes its
    /// arguments, so unchanged spaces, "$( )" and backquotes show that no shell interpreted them.
    /// </summary>
    public static TheoryData<string, string[], int?, string> Programs => new()
    {
        { "printf", ["%s|%s\n", "two words", "$(not expanded) ; `x`"], 0, "two words|$(not expanded) ; `x`\n" },
        { "false", [], 1, "" },
        { "no-such-program-of-pavona-rush", [], null, "" },
    };

    [Theory]
    [MemberData(nameof(Programs))]
    public void Running_a_program_to_its_end_gives_its_exit_code_and_output_with_arguments_taken_as_they_are(string program, string[] arguments, int? exitCode, string output)
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var start = new ProcessStartInfo(program);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        var outcome = new SystemProcessLauncher().Run(start, TimeSpan.FromSeconds(30));

        Assert.Equal(exitCode, outcome?.ExitCode);
        Assert.Equal(output, outcome?.Output ?? string.Empty);
    }
}
