namespace PavonaRush.Machine.Tests;

/// <summary>The window's stick readings (y down) as the engine reads them: drift at rest is zero, a full push is 1.</summary>
public sealed class StickDeadZoneTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.1f, -0.12f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(0f, 0.6f, 0f, -0.5f)]
    [InlineData(-0.36f, 0.48f, -0.3f, -0.4f)]
    [InlineData(1f, 1f, 0.70710677f, -0.70710677f)]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void Drift_reads_as_rest_and_the_rest_of_the_way_out_is_stretched_to_one(float axisX, float axisY, float x, float y)
    {
        var stick = StickDeadZone.Apply(axisX, axisY);

        Assert.Equal(x, stick.X, 5);
        Assert.Equal(y, stick.Y, 5);
    }
}
