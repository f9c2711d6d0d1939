/*
 * Draws one fixed race scene with raylib. The constructor uploads the shader, meshes, textures and
 * font and sets the uniforms that stay the same, so it needs an open window, and Dispose must run
 * before that window closes. Draw then lays down the backdrop, the lit meshes, the blended shadows
 * and sparks, and last the flat canvas. The lit meshes share one material, whose colour and
 * texture are changed between draws; whoever swaps the texture must put the white one back.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace PavonaRush.BareRace;

/// <summary>
/// One race frame of a 5 × 12 board: the backdrop gradient drawn flat, 60 tiles of a face and a body, two cubes
/// with six face plates each, the goal ring and a shock-wave ring, all lit by one directional light; soft round
/// shadows under the cubes, a puff of sparks at the bot, and the race's canvas (45 quads, 27 glyphs).
/// Columns run towards −x, so that seen from the near edge the first column is on the left as in the game.
/// </summary>
internal sealed unsafe class RaceFrame : IDisposable
{
    /// <summary>
    /// Program opens the window at this size. The canvas coordinates are literals made for it: the
    /// bar starts at 135 and is 270 wide, so its middle is 270, half of 540.
    /// </summary>
    public const int Width = 540;
    public const int Height = 960;

    private const int Columns = 5;
    private const int Rows = 12;
    /// <summary>
    /// Tiles sit one unit apart, so 0.94 leaves a gap of 0.06 between neighbours.
    /// </summary>
    private const float FaceWidth = 0.94f;
    private const int Sparks = 12;
    private const int UiQuads = 45;
    private const string FontFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    // Texts of the race's canvas: the two level badges and the two name labels are seen; the rest of its glyphs
    // and quads belong to elements drawn clear over the race, and are drawn clear here too.
    private const string ClearGlyphs = "TAP TO START!";

    private static readonly Color Tile = new(0xD9, 0xC8, 0xFA, 0xFF);
    private static readonly Color TileSide = new(0xBA, 0x9A, 0xF8, 0xFF);
    private static readonly Color StartTile = new(0x8E, 0xE6, 0xC4, 0xFF);
    /// <summary>
    /// Reaches the screen through the chequer texture; the end tile itself is drawn with a white
    /// tint.
    /// </summary>
    private static readonly Color EndTile = new(0xFF, 0xD7, 0x7A, 0xFF);
    private static readonly Color GoalRing = new(0xFF, 0xC8, 0x3D, 0xFF);
    private static readonly Color PlayerCube = new(0xFF, 0x8A, 0x3D, 0xFF);
    private static readonly Color BotCube = new(0x5B, 0x6C, 0xFF, 0xFF);
    private static readonly Color Accent = new(0x8A, 0x5C, 0xF6, 0xFF);
    private static readonly Color SkyTop = new(0x8F, 0xD3, 0xF4, 0xFF);
    private static readonly Color SkyBottom = new(0xF6, 0xC6, 0xEA, 0xFF);

    private readonly Shader shader;
    private readonly int emissionLocation;
    private readonly Mesh cube;
    private readonly Mesh plane;
    private readonly Mesh ring;
    private readonly Texture2D softDisc;
    private readonly Texture2D roundedQuad;
    private readonly Texture2D disc;
    private readonly Texture2D chequer;
    private readonly Font font;
    /// <summary>
    /// False when the font is raylib's built-in one, which raylib owns and Dispose must leave
    /// alone.
    /// </summary>
    private readonly bool ownsFont;
    /// <summary>
    /// The default material's own texture, kept so that it can be put back after the chequer.
    /// raylib owns it, so Dispose does not unload it.
    /// </summary>
    private readonly Texture2D whiteTexture;
    private Material material;
    private Camera3D camera;

    public RaceFrame()
    {
        shader = Rl.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        // Looked up once because emission is set for every mesh drawn; the other uniforms are set
        // in this constructor and keep their values.
        emissionLocation = Rl.GetShaderLocation(shader, "emission");
        var lightDirection = Vector3.Normalize(new Vector3(-0.321f, -0.766f, 0.557f));
        SetVector("lightDirection", lightDirection);
        SetVector("lightColor", new Vector3(1f, 0.957f, 0.902f) * 0.6f);
        SetVector("ambientColor", new Vector3(0.502f, 0.478f, 0.627f));
        material = Rl.LoadMaterialDefault();
        material.Shader = shader;
        whiteTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;

        cube = Rl.GenMeshCube(1f, 1f, 1f);
        plane = Rl.GenMeshPlane(1f, 1f, 1, 1);
        ring = Rl.GenMeshTorus(0.1f, 0.9f, 4, 48);

        // Images live in main memory and textures on the graphics side, so each image can be
        // unloaded once its texture is made.
        var soft = Rl.GenImageGradientRadial(64, 64, 0.4f, new Color(0, 0, 0, 255), new Color(0, 0, 0, 0));
        softDisc = Rl.LoadTextureFromImage(soft);
        Rl.UnloadImage(soft);
        // Plain white, so a quad shows just its tint.
        var quad = Rl.GenImageColor(32, 32, Color.White);
        roundedQuad = Rl.LoadTextureFromImage(quad);
        Rl.UnloadImage(quad);
        var round = Rl.GenImageColor(64, 64, Color.Blank);
        Rl.ImageDrawCircle(ref round, 32, 32, 31, Color.White);
        disc = Rl.LoadTextureFromImage(round);
        Rl.UnloadImage(round);
        Rl.SetTextureFilter(disc, TextureFilter.Bilinear);
        var squares = Rl.GenImageChecked(64, 64, 16, 16, EndTile, Color.White);
        chequer = Rl.LoadTextureFromImage(squares);
        Rl.UnloadImage(squares);

        // Without the font file the text falls back to raylib's built-in font, so the frame still
        // has its glyphs, in other shapes and widths.
        ownsFont = File.Exists(FontFile);
        font = ownsFont ? Rl.LoadFontEx(FontFile, 64, null, 0) : Rl.GetFontDefault();
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        // The integer division gives the middle column: 5 / 2 = 2, so the centre is (-2, 0, 5.5).
        // The camera aims 0.4 nearer than that and stands 21.4 away, raised 60 degrees: about 18.5
        // up and 10.7 back, at z = -5.6. Looking towards +z puts -x on the right, which is why
        // columns count downwards in x.
        var centre = new Vector3(-(Columns / 2), 0f, (Rows - 1) / 2f);
        camera = new Camera3D
        {
            Target = centre + new Vector3(0f, 0f, -0.4f),
            Position = centre + new Vector3(0f, 0f, -0.4f) + new Vector3(0f, 21.4f * MathF.Sin(MathF.PI / 3f), -21.4f * MathF.Cos(MathF.PI / 3f)),
            Up = Vector3.UnitY,
            FovY = 40f,
            Projection = CameraProjection.Perspective,
        };
        // Set once, since the camera does not move; a moving camera would need this each frame for
        // the highlight and rim.
        SetVector("viewPosition", camera.Position);
    }

    /// <summary>Draws frame <paramref name="frame"/> between the caller's BeginDrawing and EndDrawing.</summary>
    public void Draw(long frame)
    {
        // The gradient covers this colour, but the clear also resets the depth buffer for the
        // meshes.
        Rl.ClearBackground(SkyBottom);
        Rl.DrawRectangleGradientV(0, 0, Width, Height, SkyTop, SkyBottom);

        Rl.BeginMode3D(camera);
        DrawBoard();
        var player = TilePosition(Columns / 2, 0) + new Vector3(0f, 0.5f, 0f);
        var bot = TilePosition((Columns / 2) - 1, Rows - 1) + new Vector3(0f, 0.5f, 0f);
        DrawCube(player, PlayerCube, new Vector3(0.12f, 0.04f, 0f));
        DrawCube(bot, BotCube, new Vector3(0.02f, 0.03f, 0.12f));
        DrawShadows(player, bot);
        DrawSparks(bot, frame);
        Rl.EndMode3D();

        // Labels are flat text, so the points above the cubes are projected to window pixels and
        // drawn after 3D mode has ended.
        DrawCanvas(Rl.GetWorldToScreen(player + new Vector3(0f, 2.3f, 0f), camera), Rl.GetWorldToScreen(bot + new Vector3(0f, 1.5f, 0f), camera));
    }

    /// <summary>Saves what has been drawn of the frame so far as a PNG.</summary>
    public static void Save(string file)
    {
        // The canvas may still be waiting in raylib's batch; without this flush the picture would
        // lack it. Call before EndDrawing, while the frame is still in the back buffer.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        Rl.ExportImage(image, file);
        Rl.UnloadImage(image);
    }

    public void Dispose()
    {
        // UnloadMaterial also unloads a shader that is not raylib's default, and textures in its
        // maps that are not the default one. Putting the default shader back keeps the custom one
        // from being unloaded twice, here and in UnloadShader below.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Rl.UnloadMaterial(material);
        Rl.UnloadShader(shader);
        Rl.UnloadMesh(cube);
        Rl.UnloadMesh(plane);
        Rl.UnloadMesh(ring);
        Rl.UnloadTexture(softDisc);
        Rl.UnloadTexture(roundedQuad);
        Rl.UnloadTexture(disc);
        Rl.UnloadTexture(chequer);
        if (ownsFont)
        {
            Rl.UnloadFont(font);
        }
    }

    /// <summary>
    /// Gives the middle of a tile's top face, at height 0: column 2, row 11 is (-2, 0, 11).
    /// </summary>
    private static Vector3 TilePosition(int column, int row) => new(-column, 0f, row);

    private void DrawBoard()
    {
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var at = TilePosition(column, row);
                var isEnd = row == Rows - 1 && column == Columns / 2;
                var face = row == 0 && column == Columns / 2 ? StartTile : isEnd ? Color.White : Tile;
                // White tint lets the chequer's own colours through. The texture goes back before
                // the body is drawn, or the body and later meshes would be chequered too.
                if (isEnd)
                {
                    material.Maps[(int)MaterialMapIndex.Albedo].Texture = chequer;
                }

                DrawMesh(plane, Matrix4x4.CreateScale(FaceWidth, 1f, FaceWidth) * Matrix4x4.CreateTranslation(at), face, default);
                if (isEnd)
                {
                    material.Maps[(int)MaterialMapIndex.Albedo].Texture = whiteTexture;
                }

                // The body spans -0.31 to -0.01 in height, so its top stays just under the face at
                // 0 and the two do not flicker through each other.
                DrawMesh(cube, Matrix4x4.CreateScale(FaceWidth, 0.3f, FaceWidth) * Matrix4x4.CreateTranslation(at + new Vector3(0f, -0.16f, 0f)), TileSide, default);
            }
        }

        var goal = TilePosition(Columns / 2, Rows - 1) + new Vector3(0f, 0.01f, 0f);
        // Matrices apply from left to right: the ring is flattened along its own axis, z, then
        // turned to lie on the board, then moved. Another order would flatten or shift it along
        // the wrong axis.
        DrawMesh(ring, Matrix4x4.CreateScale(2f, 2f, 0.2f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(goal), GoalRing, new Vector3(0.2f, 0.14f, 0.02f));
        var wave = TilePosition((Columns / 2) - 1, Rows - 1) + new Vector3(0f, 0.02f, 0f);
        DrawMesh(ring, Matrix4x4.CreateScale(0.6f, 0.6f, 0.1f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(wave), Color.White, new Vector3(0.6f));
    }

    private void DrawCube(Vector3 centre, Color color, Vector3 emission)
    {
        DrawMesh(cube, Matrix4x4.CreateTranslation(centre), color, emission);
        var plate = Rl.ColorLerp(color, Color.White, 0.35f);
        ReadOnlySpan<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in normals)
        {
            // Thin along the normal and wide across it: for the x axis the size is (0.02, 0.66,
            // 0.66). Centred on the cube's face, the plate stands out by 0.01.
            var size = new Vector3(0.66f) - (Vector3.Abs(normal) * 0.64f);
            DrawMesh(cube, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre + (normal * 0.5f)), plate, emission);
        }
    }

    private void DrawMesh(Mesh mesh, Matrix4x4 world, Color color, Vector3 emission)
    {
        // Maps points to native memory, so this colour stays in the shared material until the next
        // call replaces it.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        // DrawMesh draws at once instead of batching, so each mesh gets the emission set just
        // before it.
        Rl.SetShaderValue(shader, emissionLocation, &emission, ShaderUniformDataType.Vec3);
        // System.Numerics keeps the translation in the last row, while raylib's matrix expects it
        // in the last column.
        Rl.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
    }

    private void DrawShadows(Vector3 player, Vector3 bot)
    {
        // Batched vertices are drawn with the state in force at the flush, so earlier work is
        // flushed before culling and depth writes are switched off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(softDisc.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var caster in (ReadOnlySpan<Vector3>)[player, bot])
        {
            const float Radius = 0.62f;
            // Just above the tile faces at 0. The cubes are already in the depth buffer and hide
            // the middle, so of the 0.62 half-width about 0.12 shows around each cube's 0.5.
            const float Y = 0.012f;
            Rlgl.Color4ub(0, 0, 0, 140);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(caster.X - Radius, Y, caster.Z - Radius);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(caster.X - Radius, Y, caster.Z + Radius);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(caster.X + Radius, Y, caster.Z + Radius);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(caster.X + Radius, Y, caster.Z - Radius);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        // Draws the shadow quads while the changed state still holds; restoring it first would
        // undo its effect on them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawSparks(Vector3 at, long frame)
    {
        Rl.BeginBlendMode(BlendMode.Additive);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < Sparks; i++)
        {
            // Twelve sparks stand 30 degrees apart and turn 0.02 radians a frame, a full circle in
            // about 314 frames. The angle follows the frame number, not the clock, so a given
            // frame has the same layout in each run.
            var angle = (i * MathF.Tau / Sparks) + (frame * 0.02f);
            var spark = at + new Vector3(MathF.Cos(angle) * 0.8f, 0.1f + (0.05f * (i % 3)), MathF.Sin(angle) * 0.8f);
            Rl.DrawBillboard(camera, softDisc, spark, 0.12f, new Color(255, 230, 250, 200));
        }

        Rlgl.EnableDepthMask();
        Rl.EndBlendMode();
    }

    private void DrawCanvas(Vector2 playerLabel, Vector2 botLabel)
    {
        // The progress bar between the two level badges, and the name labels over the cubes.
        var quads = 0;
        Quad(new Rectangle(135, 48, 270, 34), new Color(255, 255, 255, 200), ref quads);
        // Has no width, so nothing shows, but it still counts towards the total.
        Quad(new Rectangle(141, 54, 0, 22), Accent, ref quads);
        Badge(new Rectangle(88, 33, 64, 64), Color.White, ref quads);
        Badge(new Rectangle(91, 36, 58, 58), Accent, ref quads);
        Badge(new Rectangle(388, 33, 64, 64), new Color(0xC9, 0xB2, 0xFF, 0xFF), ref quads);
        Badge(new Rectangle(391, 36, 58, 58), Color.White, ref quads);
        Quad(new Rectangle(0, 0, Width, Height), Color.Blank, ref quads);
        // Seven quads are drawn above, so this adds 38 clear ones to reach 45. The remainders keep
        // them inside the window: x starts at 427 at most and y below 820.
        for (var i = 0; quads < UiQuads; i++)
        {
            Quad(new Rectangle(20 + (i * 11 % 480), 120 + (i * 37 % 700), 64, 48), Color.Blank, ref quads);
        }

        Text("21", new Vector2(120, 65), 30, Color.White);
        Text("22", new Vector2(420, 65), 30, Accent);
        Text("NightBear", botLabel, 22, new Color(0x5B, 0x6C, 0xE8, 0xFF));
        Text("You", playerLabel, 22, new Color(0xD9, 0x7A, 0x45, 0xFF));
        // Clear text is still submitted. raylib draws no quad for a space, so this gives 11
        // glyphs, and with 2 + 2 + 9 + 3 above the total is 27.
        Text(ClearGlyphs, new Vector2(Width / 2f, 880), 44, Color.Blank);
    }

    private void Quad(Rectangle area, Color color, ref int quads)
    {
        Rl.DrawTexturePro(roundedQuad, new Rectangle(0, 0, roundedQuad.Width, roundedQuad.Height), area, Vector2.Zero, 0f, color);
        quads++;
    }

    private void Badge(Rectangle area, Color color, ref int quads)
    {
        Rl.DrawTexturePro(disc, new Rectangle(0, 0, disc.Width, disc.Height), area, Vector2.Zero, 0f, color);
        quads++;
    }

    /// <summary>Draws <paramref name="text"/> centred on <paramref name="centre"/>.</summary>
    private void Text(string text, Vector2 centre, float size, Color color)
    {
        // Measured with the same size and spacing as the draw call; if they differed, the text
        // would sit off centre.
        var extent = Rl.MeasureTextEx(font, text, size, 1f);
        Rl.DrawTextEx(font, text, centre - (extent / 2f), size, 1f, color);
    }

    private void SetVector(string name, Vector3 value)
    {
        // A name the shader does not use gives location -1, and the value is then ignored without
        // an error.
        var location = Rl.GetShaderLocation(shader, name);
        Rl.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);
    }
}
