/*
 * Measures the time and memory a physics step takes on a filled board, and requires that steps
 * after the warm-up allocate nothing. The scene mixes a resting cube, a kinematic cube moved by
 * StepOnce before each step, and boxes in free fall. The physics is stepped directly, not through
 * host frames. Final checks on the recorders and counters confirm that the scene behaved as
 * intended while it was measured.
 */
using System.Diagnostics;
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Hosting;
using PavonaRush.Engine.Timing;
using Xunit.Abstractions;
using static PavonaRush.Engine.Tests.PhysicsScene;

namespace PavonaRush.Engine.Tests;

public sealed class PhysicsCostTests(ITestOutputHelper output)
{
    [Fact]
    public void A_full_board_steps_without_allocating()
    {
        var host = new HeadlessHost();
        var board = new GameObject("Board");
        for (var row = 0; row < 12; row++)
        {
            for (var column = 0; column < 5; column++)
            {
                var tile = Tile($"Tile {column},{row}", column, row, trigger: (row + column) % 3 == 0);
                tile.Transform.SetParent(board.Transform);
            }
        }

        var resting = Cube("Player", new Vector3(1, 0.5f, 1));
        var hopping = Cube("Bot", new Vector3(2, 3, 11), kinematic: true);
        var pieces = new List<PhysicsRecorder>();
        for (var i = 0; i < 8; i++)
        {
            // These boxes start far beside the board and high up, so they fall past it and touch
            // nothing.
            var piece = Cube($"Piece {i}", new Vector3(100 + (2 * i), 1000, 0));
            piece.Transform.LocalScale = new Vector3(0.2f);
            pieces.Add(piece);
        }

        var physics = host.World.Physics;
        // The world calls this once per fixed step; the test calls it alone to time and weigh the physics by itself.
        Action<float> step = physics.Step;
        // 60 tiles, 2 cubes and 8 pieces make 70 colliders; only the cubes and pieces have bodies.
        Assert.Equal(70, physics.ColliderCount);
        Assert.Equal(10, physics.BodyCount);
        // The first round lets the runtime settle (compilation, the pair sets reaching their size); the cost
        // reported is the best later round, the allocations are those of all later rounds.
        const int rounds = 8;
        const int stepsPerRound = 3000;
        var bestMicroseconds = double.MaxValue;
        long allocated = 0;
        var index = 0;
        for (var round = 0; round < rounds; round++)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            for (var i = 0; i < stepsPerRound; i++)
            {
                StepOnce(step, hopping, index++);
            }

            var elapsed = Stopwatch.GetElapsedTime(started);
            if (round > 0)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                bestMicroseconds = Math.Min(bestMicroseconds, elapsed.TotalMicroseconds / stepsPerRound);
            }
        }

        output.WriteLine(
            $"60 tiles, 2 moving bodies, 8 falling boxes: {bestMicroseconds:F2} µs per fixed step (best round), " +
            $"{allocated} bytes allocated in {(rounds - 1) * stepsPerRound} steps");

        Assert.Equal(0, allocated);
        // A single entry after all the rounds means the resting contact was never dropped and
        // reported anew.
        Assert.Equal(["Tile 1,1"], resting.ContactNames);
        Assert.All(pieces, piece => Assert.True(piece.Height() < 0));
        Assert.Empty(hopping.Entries);
        Assert.Equal(1, physics.ContactCount);
    }

    /// <summary>
    /// Moves the kinematic cube along the board from z = 11 to about 1 and back to the start every
    /// 400 steps. Its height stays between 2.5 and 3.5, so its underside keeps at least 2 units
    /// above the tiles. The delegate is passed in ready-made because converting the method on each
    /// call would allocate.
    /// </summary>
    private static void StepOnce(Action<float> step, PhysicsRecorder hopping, int index)
    {
        hopping.Transform.Position = new Vector3(2, 3 + (0.5f * MathF.Sin(index * 0.1f)), 11 - ((index % 400) * 0.025f));
        step(GameTime.FixedDeltaTime);
    }
}
