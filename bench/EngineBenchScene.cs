using System.Collections;
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Physics;
using PavonaRush.Engine.Rendering;
using PavonaRush.Engine.Routines;
using PavonaRush.Engine.Tweening;

namespace PavonaRush.Bench;

/// <summary>
/// The engine benchmark's scene: a 5 × 12 board of tile boxes (the middle column solid, the rest triggers),
/// two kinematic cubes rolling back and forth along the board, eight small boxes falling through the trigger
/// tiles and thrown back up, ten routines and ten tweens.
/// </summary>
internal static class EngineBenchScene
{
    public const int Columns = 5;
    public const int Rows = 12;

    public static void Build()
    {
        var board = new GameObject("Board");
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var tile = new GameObject($"Tile {row},{column}");
                tile.Transform.SetParent(board.Transform);
                tile.Transform.Position = new Vector3(column, 0, row);
                var collider = tile.AddComponent<BoxCollider>();
                collider.Center = new Vector3(0, -0.1f, 0);
                collider.Size = new Vector3(1, 0.2f, 1);
                collider.IsTrigger = column != Columns / 2;
                tile.AddComponent<MeshRenderer>();
            }
        }

        for (var i = 0; i < 2; i++)
        {
            var cube = new GameObject($"Cube {i}");
            cube.Transform.Position = new Vector3(Columns / 2, 0.5f, i == 0 ? 0 : Rows - 1);
            cube.AddComponent<BoxCollider>();
            cube.AddComponent<Rigidbody>().IsKinematic = true;
            cube.AddComponent<MeshRenderer>().CastsShadow = true;
            cube.AddComponent<Roller>().Direction = i == 0 ? 1 : -1;
        }

        for (var i = 0; i < 8; i++)
        {
            var piece = new GameObject($"Piece {i}");
            piece.Transform.LocalScale = new Vector3(0.3f);
            piece.Transform.Position = new Vector3(i % 2 == 0 ? 0 : 4, 2 + i, 1 + i);
            piece.AddComponent<BoxCollider>();
            piece.AddComponent<Rigidbody>();
            piece.AddComponent<MeshRenderer>();
            piece.AddComponent<Recycler>();
        }

        var host = new GameObject("Motion");
        for (var i = 0; i < 10; i++)
        {
            var mover = new GameObject($"Mover {i}");
            mover.Transform.SetParent(host.Transform);
            var routines = mover.AddComponent<Pulser>();
            routines.StartRoutine(routines.Pulse(0.25f + (i * 0.05f)));

            // Long tweens keep running through the whole measurement, so every frame advances ten of them.
            Tweens.MoveLocalY(mover.Transform, 10f, 3600f);
        }
    }

    /// <summary>Rolls a kinematic cube one tile per 0.4 s along z, turning round at the board's ends.</summary>
    private sealed class Roller : Behaviour
    {
        private static readonly Quaternion QuarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        private float progress;
        private float startZ;

        public int Direction { get; set; } = 1;

        protected override void Start() => startZ = Transform.Position.Z;

        protected override void Update()
        {
            progress += PavonaRush.Engine.Timing.GameTime.DeltaTime / 0.4f;
            if (progress >= 1f)
            {
                progress = 0f;
                startZ += Direction;
                if (startZ <= 0 || startZ >= Rows - 1)
                {
                    Direction = -Direction;
                }
            }

            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, 0.5f + (0.6f * MathF.Sin(progress * MathF.PI)), startZ + (Direction * progress));
            Transform.Rotation = Quaternion.Slerp(Quaternion.Identity, QuarterTurn, progress);
        }
    }

    /// <summary>Throws a falling piece back above the board once it has dropped far enough.</summary>
    private sealed class Recycler : Behaviour
    {
        private Rigidbody? body;

        protected override void Start() => body = GetComponent<Rigidbody>();

        protected override void Update()
        {
            var p = Transform.Position;
            if (p.Y < -12f && body is not null)
            {
                Transform.Position = new Vector3(p.X, 4f, p.Z);
                body.Velocity = Vector3.Zero;
            }
        }
    }

    /// <summary>Runs a routine that scales its object up and down forever.</summary>
    private sealed class Pulser : Behaviour
    {
        public IEnumerator Pulse(float period)
        {
            var wait = new WaitForSeconds(period);
            var big = true;
            while (true)
            {
                Transform.LocalScale = big ? new Vector3(1.1f) : Vector3.One;
                big = !big;
                yield return wait;
                yield return null;
            }
        }
    }
}
