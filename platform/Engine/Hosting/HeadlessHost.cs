using PavonaRush.Engine.Core;
using PavonaRush.Engine.Input;
using PavonaRush.Engine.Mathematics;
using PavonaRush.Engine.Timing;

namespace PavonaRush.Engine.Hosting;

/// <summary>
/// Runs a world with no window and no audio device, on a manual clock that advances by a chosen frame time
/// before each frame. Given the same seed and the same script, every run is the same.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Makes a host with a fresh world; <paramref name="seed"/> seeds the engine's random source.</summary>
    public HeadlessHost(int? seed = 1, float frameTime = 1f / 60f)
    {
        if (seed is { } value)
        {
            RandomSource.Seed(value);
        }

        FrameTime = frameTime;
        Clock = new ManualTimeProvider();
        World = new World(Clock);
        World.Input.Source = Input;
    }

    /// <summary>The manual clock every wait in the world goes through.</summary>
    public ManualTimeProvider Clock { get; }

    /// <summary>The world being stepped.</summary>
    public World World { get; }

    /// <summary>Scripted pointer, touch and key input, one queued step per frame.</summary>
    public ScriptedInput Input { get; } = new();

    /// <summary>Seconds each frame advances the clock by, unless a frame asks otherwise.</summary>
    public float FrameTime { get; set; }

    /// <summary>Advances the clock by one frame time (or <paramref name="frameTime"/>) and steps one frame.</summary>
    public void RunFrame(float? frameTime = null)
    {
        World.MakeCurrent();
        Clock.Advance(TimeSpan.FromTicks((long)Math.Round((frameTime ?? FrameTime) * TimeSpan.TicksPerSecond)));
        World.Tick();
    }

    /// <summary>Steps <paramref name="count"/> frames.</summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of clock time have passed.</summary>
    public void RunSeconds(double seconds)
    {
        var end = Clock.Elapsed + TimeSpan.FromSeconds(seconds);
        while (Clock.Elapsed < end - TimeSpan.FromTicks(1))
        {
            RunFrame();
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> have passed; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var end = Clock.Elapsed + TimeSpan.FromSeconds(maxSeconds);
        while (!condition())
        {
            if (Clock.Elapsed >= end)
            {
                return false;
            }

            RunFrame();
        }

        return true;
    }
}
