using System.Numerics;
using PavonaRush.Engine.Particles;
using PavonaRush.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Draws live particles as soft round quads that face the camera, with alpha or additive blending, over the
/// opaque scene and without writing depth.
/// </summary>
internal sealed unsafe class ParticleDrawer : IDisposable
{
    /// <summary>
    /// Loaded on construction, so the graphics device must be ready by then.
    /// </summary>
    private readonly RlTexture texture = SoftDiscTexture.Load(32, 0.45f, 255);
    private ParticleSystem[] systems = new ParticleSystem[32];
    private int systemCount;

    /// <summary>Particles drawn in the last frame.</summary>
    public int LastParticleCount { get; private set; }

    /// <summary>True when a system with particles was collected for this frame.</summary>
    public bool HasCollected => systemCount > 0;

    /// <summary>Forgets the systems collected for the last frame.</summary>
    public void BeginCollect() => systemCount = 0;

    /// <summary>Adds a system whose object is active this frame.</summary>
    public void Add(ParticleSystem system)
    {
        // The array doubles when full, 32 to 64 and so on, and is kept between frames, so a steady
        // scene allocates nothing here.
        if (systemCount == systems.Length)
        {
            Array.Resize(ref systems, systems.Length * 2);
        }

        systems[systemCount++] = system;
    }

    /// <summary>Draws the collected systems: alpha-blended ones first, then additive ones.</summary>
    public void Draw(Camera camera)
    {
        // Reset before the early return, so a frame without systems reports zero.
        LastParticleCount = 0;
        if (systemCount == 0)
        {
            return;
        }

        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        // Batched geometry is drawn with the state in force when it is flushed, so earlier draws
        // go out before culling and depth writes are switched off. The flush further down does the
        // same for the particles before both are restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawPass(ParticleBlendMode.Alpha, right, up);
        DrawPass(ParticleBlendMode.Additive, right, up);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Drops the references so that the array does not keep discarded systems alive.
        Array.Clear(systems, 0, systemCount);
    }

    public void Dispose() => Rl.UnloadTexture(texture);

    private void DrawPass(ParticleBlendMode mode, Vector3 right, Vector3 up)
    {
        // Blend mode and texture are set only at the first matching system with particles, so an
        // empty pass changes no state.
        var begun = false;
        for (var s = 0; s < systemCount; s++)
        {
            var system = systems[s];
            if (system.BlendMode != mode || system.ParticleCount == 0)
            {
                continue;
            }

            if (!begun)
            {
                Rl.BeginBlendMode(mode == ParticleBlendMode.Additive ? BlendMode.Additive : BlendMode.Alpha);
                Rlgl.SetTexture(texture.Id);
                Rlgl.Begin(DrawMode.Quads);
                begun = true;
            }

            foreach (ref readonly var particle in system.Particles)
            {
                var half = particle.Size * 0.5f;
                // Written as a negated test so that a NaN size is skipped along with zero and
                // negative ones.
                if (!(half > 0f))
                {
                    continue;
                }

                var (r, g, b, a) = particle.Color.ToBytes();
                var across = right * half;
                var along = up * half;
                var centre = particle.Position;
                // Flushes the batch if four more vertices would not fit, so that a quad is never
                // split between batches.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(r, g, b, a);
                // With size 2, right (1,0,0), up (0,1,0) and centre at the origin, the corners run
                // (-1,1), (-1,-1), (1,-1), (1,1).
                Vertex(centre - across + along, 0f, 0f);
                Vertex(centre - across - along, 0f, 1f);
                Vertex(centre + across - along, 1f, 1f);
                Vertex(centre + across + along, 1f, 0f);
                LastParticleCount++;
            }
        }

        if (begun)
        {
            Rlgl.End();
            Rlgl.SetTexture(0);
            // The quads must be flushed while this pass's blend mode still holds.
            Rlgl.DrawRenderBatchActive();
            Rl.EndBlendMode();
        }
    }

    /// <summary>
    /// The texture coordinate goes first because Vertex3f stores the vertex with the current
    /// coordinate and colour.
    /// </summary>
    private static void Vertex(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
