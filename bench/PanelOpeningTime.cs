namespace PavonaRush.Bench;

/// <summary>What one panel opening cost: the opening call, the first frame after it, and the bytes of both.</summary>
internal readonly record struct PanelOpeningTime(double CallMilliseconds, double FrameMilliseconds, long Bytes)
{
    /// <summary>The call and the first frame together.</summary>
    public double TotalMilliseconds => CallMilliseconds + FrameMilliseconds;
}
