namespace PavonaRush.Machine.Tests;

/// <summary>The window keeps its portrait proportions and shrinks to fit the monitor, never below its minimum size.</summary>
public sealed class WindowSizingTests
{
    [Theory]
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(2560, 1440, 540, 960)]
    [InlineData(1280, 1024, 508, 904)]
    [InlineData(1366, 768, 364, 648)]
    [InlineData(640, 480, 270, 480)]
    [InlineData(0, 0, 540, 960)]
    public void FitsThePreferredSizeIntoTheMonitor(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowSizing.Fit(monitorWidth, monitorHeight, 540, 960, 270, 480));
    }
}
