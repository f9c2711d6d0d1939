namespace PavonaRush.Engine.Routines;

/// <summary>Yielded from a routine: resume on the first frame at or after this many seconds of game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The wait in game seconds.</summary>
    public float Seconds { get; } = seconds;
}
