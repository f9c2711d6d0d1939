using System.Numerics;
using PavonaRush.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Draws the backdrops behind the 3D scene. A backdrop is lit as a mesh would be, but only at the corners of a grid
/// laid over it (the light changes slowly across a flat square) and filled between them with plain vertex colours by
/// a shader that does nothing else: no texture, no lighting per pixel, no depth written and no blending where the
/// backdrop is opaque. It is drawn after the opaque meshes, all nearer than it, with the depth test on, so that only
/// the pixels no mesh covers are filled: the picture is that of a backdrop drawn first, for a part of the cost.
/// </summary>
internal sealed class BackdropDrawer : IDisposable
{
    private const int Columns = 16;
    private const int Rows = 16;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader colorsOnly = Rl.LoadShaderFromMemory(VertexSource, FragmentSource);

    private readonly Vector3[] corners = new Vector3[(Columns + 1) * (Rows + 1)];
    private readonly RlColor[] colors = new RlColor[(Columns + 1) * (Rows + 1)];
    private Backdrop[] backdrops = new Backdrop[2];
    private Matrix4x4[] worlds = new Matrix4x4[2];
    private int count;

    /// <summary>Backdrops drawn in the last frame.</summary>
    public int LastBackdropCount { get; private set; }

    /// <summary>Forgets the backdrops collected for the last frame.</summary>
    public void BeginCollect() => count = 0;

    /// <summary>Adds a backdrop whose object is active this frame, placed by <paramref name="world"/>.</summary>
    public void Add(Backdrop backdrop, Matrix4x4 world)
    {
        if (count == backdrops.Length)
        {
            Array.Resize(ref backdrops, count * 2);
            Array.Resize(ref worlds, count * 2);
        }

        backdrops[count] = backdrop;
        worlds[count++] = world;
    }

    /// <summary>Adds the collected backdrops, their colours and places, to <paramref name="fingerprint"/>.</summary>
    public void AddTo(ref FrameFingerprint fingerprint)
    {
        fingerprint.Add(count);
        for (var i = 0; i < count; i++)
        {
            fingerprint.Add(backdrops[i].Top);
            fingerprint.Add(backdrops[i].Bottom);
            fingerprint.Add(in worlds[i]);
        }
    }

    /// <summary>Draws the collected backdrops in the order they were found, lit by <paramref name="light"/>.</summary>
    public void Draw(in SurfaceLight light)
    {
        LastBackdropCount = 0;
        if (count == 0)
        {
            return;
        }

        var shaded = Rl.IsShaderValid(colorsOnly);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (shaded)
        {
            Rl.BeginShaderMode(colorsOnly);
        }

        for (var i = 0; i < count; i++)
        {
            if (Light(backdrops[i], worlds[i], light))
            {
                var opaque = backdrops[i].Top.A >= 1f && backdrops[i].Bottom.A >= 1f;
                if (opaque)
                {
                    Rlgl.DisableColorBlend();
                }

                Fill();
                Rlgl.DrawRenderBatchActive();
                if (opaque)
                {
                    Rlgl.EnableColorBlend();
                }

                LastBackdropCount++;
            }
        }

        if (shaded)
        {
            Rl.EndShaderMode();
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Array.Clear(backdrops, 0, count);
    }

    public void Dispose() => Rl.UnloadShader(colorsOnly);

    private static RlColor ToBytes(Vector3 color, float alpha) => new(
        (byte)Math.Clamp(MathF.Round(color.X * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(color.Y * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(color.Z * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f));

    /// <summary>Lights the grid's corners; false when the square is seen from behind (then, as any mesh, it shows nothing).</summary>
    private bool Light(Backdrop backdrop, Matrix4x4 world, in SurfaceLight light)
    {
        var origin = Vector3.Transform(new Vector3(-0.5f, 0f, -0.5f), world);
        var alongX = Vector3.TransformNormal(Vector3.UnitX, world);
        var alongZ = Vector3.TransformNormal(Vector3.UnitZ, world);
        var normal = Vector3.Cross(alongZ, alongX);
        if (normal.LengthSquared() < 1e-12f || Vector3.Dot(normal, light.Eye - origin) <= 0f)
        {
            return false;
        }

        normal = Vector3.Normalize(normal);
        for (var row = 0; row <= Rows; row++)
        {
            var t = row / (float)Rows;
            var shade = Rendering.Color.Lerp(backdrop.Top, backdrop.Bottom, t);
            var albedo = new Vector3(shade.R, shade.G, shade.B);
            for (var column = 0; column <= Columns; column++)
            {
                var corner = origin + (alongX * (column / (float)Columns)) + (alongZ * t);
                var index = (row * (Columns + 1)) + column;
                corners[index] = corner;
                colors[index] = ToBytes(light.Shade(albedo, normal, corner), shade.A);
            }
        }

        return true;
    }

    private void Fill()
    {
        Rlgl.Begin(DrawMode.Quads);
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var first = (row * (Columns + 1)) + column;
                Corner(first);
                Corner(first + Columns + 1);
                Corner(first + Columns + 2);
                Corner(first + 1);
            }
        }

        Rlgl.End();
    }

    private void Corner(int index)
    {
        var color = colors[index];
        var corner = corners[index];
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(corner.X, corner.Y, corner.Z);
    }
}
