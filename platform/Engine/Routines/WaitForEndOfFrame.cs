namespace PavonaRush.Engine.Routines;

/// <summary>Yielded from a routine: resume after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The shared instance; yielding it allocates nothing.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}
