namespace PavonaRush.Bench;

/// <summary>The bytes allocated by frames of one kind: how many frames, in all, and the most in one.</summary>
internal sealed class FrameBytes
{
    public int Frames { get; private set; }

    public long Bytes { get; private set; }

    public long Largest { get; private set; }

    public double BytesPerFrame => Frames == 0 ? 0 : Bytes / (double)Frames;

    public void Add(long bytes)
    {
        Frames++;
        Bytes += bytes;
        Largest = Math.Max(Largest, bytes);
    }

    public string Describe() => Frames == 0 ? "none measured" : $"{Frames}, {BytesPerFrame:F0} B each on average, at most {Largest} B";
}
