/*
 * Runs the font search on throwaway files and a controlled environment variable. The variable
 * belongs to the whole process, so the constructor clears it and Dispose puts the earlier value
 * back. xUnit builds a new instance for each test case, so each starts with the variable unset and
 * an empty folder of its own.
 */
using PavonaRush.Engine.Diagnostics;

namespace PavonaRush.Machine.Tests;

/// <summary>Which font file texts are drawn with: the setting, then PAVONA_FONT, then the system's sans-serif font.</summary>
public sealed class FontLocatorTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pavona-font-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the value from before it
    /// is cleared, or null if there was none.
    /// </summary>
    private readonly string? savedVariable = Environment.GetEnvironmentVariable(FontLocator.EnvironmentVariable);

    public FontLocatorTests() => Environment.SetEnvironmentVariable(FontLocator.EnvironmentVariable, null);

    [Fact]
    public void SettingComesBeforeTheVariableAndTheVariableBeforeTheSystemFont()
    {
        var setting = Touch("setting.ttf");
        var variable = Touch("variable.otf");
        Environment.SetEnvironmentVariable(FontLocator.EnvironmentVariable, variable);

        Assert.Equal(setting, FontLocator.Find(setting));
        Assert.Equal(variable, FontLocator.Find());
        // No bold face is offered when the regular font comes from the setting or the variable.
        Assert.Null(FontLocator.FindBold(setting));
        Assert.Null(FontLocator.FindBold());
    }

    [Theory]
    [InlineData("missing.ttf", false)]
    [InlineData("picture.png", true)]
    public void UnusableSettingIsReportedAndSkipped(string name, bool exists)
    {
        // Two ways to be unusable: a file that is not there, and one that exists but has the wrong
        // extension.
        var path = exists ? Touch(name) : Path.Combine(folder, name);
        var variable = Touch("fallback.ttf");
        Environment.SetEnvironmentVariable(FontLocator.EnvironmentVariable, variable);
        using var log = new LogCapture();

        Assert.Equal(variable, FontLocator.Find(path));
        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path, warning.Message);
    }

    [Fact]
    public void SystemFontIsFoundWhereFontconfigKnowsOne()
    {
        using var log = new LogCapture();
        var found = FontLocator.Find();

        Assert.Empty(log.Entries);
        // Without this font installed, the test asks only that the search logs nothing.
        if (File.Exists("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"))
        {
            Assert.True(FontLocator.IsUsable(found), $"no usable system font: {found}");
            Assert.True(FontLocator.IsUsable(FontLocator.FindBold()), "no bold face of the system font");
        }
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(FontLocator.EnvironmentVariable, savedVariable);
        Directory.Delete(folder, recursive: true);
    }

    private string Touch(string name)
    {
        var path = Path.Combine(folder, name);
        // A single byte is enough, because Find goes by the file's presence and name and does not
        // read the font.
        File.WriteAllBytes(path, [0]);
        return path;
    }
}
