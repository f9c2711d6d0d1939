namespace PavonaRush.Engine.Mathematics;

/// <summary>
/// The engine's random numbers: a float uniform in a closed range and an integer uniform in a half-open range.
/// Unseeded by default; <see cref="Seed"/> makes every later draw repeatable.
/// </summary>
public static class RandomSource
{
    private static Random generator = new();

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void Seed(int seed) => generator = new Random(seed);

    /// <summary>Restarts with an unpredictable sequence.</summary>
    public static void Unseed() => generator = new Random();

    /// <summary>A float uniform in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }

        // 2^24 + 1 equally likely steps keep both ends reachable.
        const int Steps = 1 << 24;
        var t = generator.Next(Steps + 1) / (float)Steps;
        return min + ((max - min) * t);
    }

    /// <summary>An integer uniform in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : generator.Next(min, max);

    /// <summary>A float uniform in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
