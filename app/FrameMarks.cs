namespace PavonaRush.App;

/// <summary>
/// Lines for measuring the window from outside the process (<c>--frame-marks N</c>): "first frame drawn" once the
/// first frame is presented, then every <c>N</c> frames "frames drawn: COUNT, race: yes|no", so that a reader can
/// divide the process's processor time between two lines by the frames between them. A line is built in a buffer
/// kept for the run, so marking allocates nothing.
/// </summary>
public sealed class FrameMarks
{
    private const string FirstLine = "first frame drawn";
    private const string CountPrefix = "frames drawn: ";
    private const string InRace = ", race: yes";
    private const string NotInRace = ", race: no";

    private readonly int every;
    private readonly TextWriter output;
    private readonly char[] line = new char[64];

    /// <summary>Marks every <paramref name="every"/> frames (at least 1) on <paramref name="output"/>.</summary>
    public FrameMarks(int every, TextWriter output)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(every, 1);
        this.every = every;
        this.output = output;
    }

    /// <summary>Called after each presented frame with the frames presented so far and whether a race is on.</summary>
    public void AfterFrame(long framesPresented, bool racing)
    {
        if (framesPresented == 1)
        {
            output.WriteLine(FirstLine);
        }

        if (framesPresented % every != 0)
        {
            return;
        }

        var span = line.AsSpan();
        CountPrefix.AsSpan().CopyTo(span);
        var length = CountPrefix.Length;
        framesPresented.TryFormat(span[length..], out var digits, provider: System.Globalization.CultureInfo.InvariantCulture);
        length += digits;
        var tail = racing ? InRace : NotInRace;
        tail.AsSpan().CopyTo(span[length..]);
        length += tail.Length;
        output.WriteLine(span[..length]);
    }
}
