namespace PavonaRush.App.Tests;

/// <summary>The lines a measuring script reads to divide the process's processor time by the frames drawn.</summary>
public sealed class FrameMarksTests
{
    public static TheoryData<int, int, string[]> Runs => new()
    {
        // Every frame counts from the first one on.
        { 1, 2, ["first frame drawn", "frames drawn: 1, race: no", "frames drawn: 2, race: yes"] },
        { 3, 7, ["first frame drawn", "frames drawn: 3, race: no", "frames drawn: 6, race: yes"] },
        { 1000, 999, ["first frame drawn"] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_first_frame_and_every_nth_are_marked_with_the_race_state(int every, int frames, string[] expected)
    {
        using var output = new StringWriter();
        var marks = new FrameMarks(every, output);

        // The race starts at the fourth frame, or at the second in the shortest run.
        var raceFrom = Math.Min(4, frames);
        for (var frame = 1L; frame <= frames; frame++)
        {
            marks.AfterFrame(frame, frame >= raceFrom);
        }

        Assert.Equal(expected, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
