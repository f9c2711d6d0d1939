namespace PavonaRush.App;

/// <summary>
/// Measures the bytes the main thread allocates per frame once the main scene is warm: the first
/// <see cref="WarmUpFrames"/> frames of the main scene are left out while caches and pools fill.
/// </summary>
public sealed class AllocationMeter
{
    /// <summary>Frames of the main scene left out of the figure.</summary>
    public const int WarmUpFrames = 120;

    private int mainFrames;
    private long startBytes;
    private long measuredFrames;

    /// <summary>Bytes per measured frame so far; 0 before any.</summary>
    public double BytesPerFrame => measuredFrames > 1 ? (GC.GetAllocatedBytesForCurrentThread() - startBytes) / (double)(measuredFrames - 1) : 0;

    /// <summary>Call after each frame with whether the main scene runs.</summary>
    public void AfterFrame(bool mainSceneRunning)
    {
        if (!mainSceneRunning || ++mainFrames < WarmUpFrames)
        {
            return;
        }

        if (measuredFrames == 0)
        {
            startBytes = GC.GetAllocatedBytesForCurrentThread();
        }

        measuredFrames++;
    }
}
