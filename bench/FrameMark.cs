namespace PavonaRush.Bench;

/// <summary>One "frames drawn" line of a measured program, with when it arrived and the process's processor time then.</summary>
internal readonly record struct FrameMark(long Frames, bool Racing, double WallMilliseconds, double CpuMilliseconds);
