/*
 * Compares the font file found in the process with the answer of the fc-match tool, run as a child
 * process for the regular and the bold pattern.
 */
using System.Diagnostics;

namespace PavonaRush.Machine.Tests;

/// <summary>The system font asked of fontconfig in the process is the very file fc-match names.</summary>
public sealed class SystemFontLookupTests
{
    [Theory]
    [InlineData(false, "sans-serif", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf")]
    [InlineData(true, "sans-serif:bold", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf")]
    public void System_font_is_the_file_fontconfig_matches(bool bold, string pattern, string withoutFontconfig)
    {
        // Without an answer from the tool, the DejaVu file given in the test data is expected.
        var expected = FcMatch(pattern) ?? withoutFontconfig;
        Assert.True(File.Exists(expected), $"the font tests need fonts-dejavu-core ({expected} is missing)");

        Assert.Equal(expected, FontLocator.FindSystem(bold));
    }

    /// <summary>What the fc-match tool answers; null where it is not installed.</summary>
    private static string? FcMatch(string pattern)
    {
        var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
        // The format prints the bare file path and nothing else.
        foreach (var argument in new[] { "-f", "%{file}", pattern })
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start)!;
            // Read to the end before waiting, since a child blocked on a full pipe would never
            // exit.
            var output = process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(60_000), "fc-match did not end");
            return process.ExitCode == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be found.
            return null;
        }
    }
}
