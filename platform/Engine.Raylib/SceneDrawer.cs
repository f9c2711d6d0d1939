/*
 * Splits a 3D frame into two passes over shared fields. Prepare walks the active and persistent
 * scenes, fills the mesh list and the backdrop and particle drawers, stores the view, projection
 * and light, and feeds this to a fingerprint. Draw then works from that stored state, so Prepare
 * has to run first for each new picture. Within Draw, the opaque pass also picks out the
 * translucent meshes that a later pass sorts and blends. The constructor loads device resources,
 * so the graphics context must exist before it runs.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Diagnostics;
using PavonaRush.Engine.Particles;
using PavonaRush.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Color = PavonaRush.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using Transform = PavonaRush.Engine.Core.Transform;
using RlTexture = Raylib_cs.Texture2D;

namespace PavonaRush.Engine.Raylib;

/// <summary>
/// Draws the 3D part of a frame: every active mesh of the loaded scenes lit by the main light, the backdrops behind
/// them, soft round shadows under the meshes that cast one, translucent meshes back to front, then the particles.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    // The view flips z (see CameraMatrices), which turns every triangle's winding over on screen: while the
    // 3D scene draws, the faces culled are the front-wound ones, which are then the faces turned away.
    private const int CullFrontWound = 0;
    private const int CullBackWound = 1;
    /// <summary>
    /// World units between the ground's top and the shadow quad, so that the quad passes the depth
    /// test instead of flickering against the surface it lies on.
    /// </summary>
    private const float ShadowLift = 0.012f;
    /// <summary>
    /// Gap between caster and ground at which the shadow is gone: a gap of 1 leaves three quarters
    /// of its strength, 4 or more leaves none.
    /// </summary>
    private const float ShadowFadeHeight = 4f;
    private const float ShadowStrength = 0.55f;
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    private readonly MeshLibrary meshes = new();
    private readonly LitShader shader = new();
    /// <summary>
    /// Handed in by the caller and not released in Dispose, unlike the drawers created here.
    /// </summary>
    private readonly TextureCache textures;
    private readonly ParticleDrawer particles = new();
    private readonly BackdropDrawer backdrops = new();
    private readonly RlTexture shadowTexture;
    /// <summary>
    /// Stands in for a missing surface texture. It wraps the library's own default texture, so
    /// Dispose does not unload it.
    /// </summary>
    private readonly RlTexture whiteTexture;
    private RlMaterial material;
    /// <summary>
    /// Only the first itemCount entries belong to the current frame; the array doubles when full
    /// and later entries may be left over from a fuller frame.
    /// </summary>
    private MeshDrawItem[] items = new MeshDrawItem[256];
    /// <summary>
    /// Indices into items, paired slot by slot with translucentDepths; the two must grow together
    /// because they are sorted as keys and values.
    /// </summary>
    private int[] translucent = new int[64];
    private float[] translucentDepths = new float[64];
    private int[] opaqueOrder = new int[256];
    private float[] opaqueDepths = new float[256];
    private int itemCount;
    private int translucentCount;
    private Matrix4x4 view;
    private Matrix4x4 projection;
    private SurfaceLight surfaceLight;

    public SceneDrawer(TextureCache textures)
    {
        this.textures = textures;
        // With a falloff of 0.75 the spot has full alpha over the inner quarter of its radius and
        // fades from there to the rim.
        shadowTexture = SoftDiscTexture.Load(64, 0.75f, 0);
        whiteTexture = new RlTexture
        {
            Id = Rlgl.GetTextureIdDefault(),
            Width = 1,
            Height = 1,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        material = Rl.LoadMaterialDefault();
        if (shader.IsValid)
        {
            material.Shader = shader.Shader;
        }
        else
        {
            Log.Warning("The lighting shader did not compile; meshes are drawn unlit.");
        }
    }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int LastMeshCount { get; private set; }

    /// <summary>Particles drawn in the last frame.</summary>
    public int LastParticleCount => particles.LastParticleCount;

    /// <summary>
    /// Gathers what the scenes of <paramref name="world"/> show through <paramref name="camera"/> on a surface of
    /// the given size, adding it to <paramref name="fingerprint"/>; nothing is drawn yet.
    /// </summary>
    public void Prepare(World world, Camera camera, Vector2 shakeOffset, int width, int height, ref FrameFingerprint fingerprint)
    {
        // Resetting the count is enough to empty the list, since Add overwrites the entries from
        // the start.
        itemCount = 0;
        particles.BeginCollect();
        backdrops.BeginCollect();
        Collect(world.Scenes.ActiveScene);
        Collect(world.Scenes.PersistentScene);

        view = CameraMatrices.View(camera, shakeOffset);
        projection = CameraMatrices.Projection(camera, width, height);
        surfaceLight = LightOf(camera);
        fingerprint.Add(in view);
        fingerprint.Add(in projection);
        fingerprint.Add(surfaceLight.Travel);
        fingerprint.Add(surfaceLight.Light);
        fingerprint.Add(surfaceLight.Ambient);
        fingerprint.Add(surfaceLight.Eye);
        for (var i = 0; i < itemCount; i++)
        {
            ref readonly var item = ref items[i];
            var renderer = item.Renderer;
            fingerprint.Add((int)renderer.Shape);
            fingerprint.Add(item.World);
            // This flag decides both whether a mesh throws a shadow and whether it can serve as
            // ground for others, so switching it can change the picture in two ways.
            fingerprint.Add(renderer.CastsShadow);
            AddSurface(renderer.Material, ref fingerprint);
            if (renderer.SideMaterial is { } sides)
            {
                AddSurface(sides, ref fingerprint);
            }
        }

        backdrops.AddTo(ref fingerprint);

        // Particles move by themselves: a frame that shows any is never the same as the last.
        HasParticles = particles.HasCollected;
    }

    /// <summary>True when the prepared frame shows particles.</summary>
    public bool HasParticles { get; private set; }

    /// <summary>Draws what <see cref="Prepare"/> gathered.</summary>
    public void Draw(Camera camera)
    {
        // Flushes what is already queued while the old matrices still apply; drawn later, it would
        // land under the 3D camera.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        // System.Numerics keeps translation in the last row and the library expects it in the last
        // column, hence the transpose here, for the view and for each mesh.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFrontWound);

        shader.SetLighting(surfaceLight);
        var light = surfaceLight;
        // The order matters: this call fills the depth buffer and the translucent list that
        // DrawTranslucent reads. Shadows and translucent meshes then test against that depth
        // without writing to it, and blend over what is already there.
        DrawOpaque();
        backdrops.Draw(light);
        DrawShadows();
        DrawTranslucent(view);
        particles.Draw(camera);

        // Queued geometry has to go out before the state below changes, or it would be drawn with
        // the wrong matrices and culling.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBackWound);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        // Only the projection comes back from a saved copy; the depth, culling and model-view
        // settings are put to fixed values, whatever they were before the call.
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        LastMeshCount = itemCount;
    }

    public void Dispose()
    {
        // UnloadMaterial also frees a shader or texture that is not the library's default. Putting
        // the defaults back first keeps it from freeing the shader owned by LitShader and the last
        // mesh's texture, which belongs to the cache.
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = whiteTexture;
        Rl.UnloadMaterial(material);

        Rl.UnloadTexture(shadowTexture);
        meshes.Dispose();
        shader.Dispose();
        particles.Dispose();
        backdrops.Dispose();
    }

    private static RlColor ToBytes(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RlColor(r, g, b, a);
    }

    private void Collect(Scene scene)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.IsDestroyed && root.ActiveSelf)
            {
                Walk(root.Transform, Matrix4x4.Identity);
            }
        }
    }

    /// <summary>
    /// Depth first, passing the world matrix down. With row vectors the local matrix comes first: a
    /// child at x = 1 under an unrotated, unscaled parent at x = 5 ends at x = 6. An inactive
    /// object ends the descent, so testing ActiveSelf at each level covers the ancestors too.
    /// </summary>
    private void Walk(Transform transform, Matrix4x4 parentWorld)
    {
        var world = transform.LocalMatrix * parentWorld;
        var components = transform.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { Enabled: true, IsDestroyed: false } renderer)
            {
                Add(renderer, world);
            }
            else if (components[i] is Backdrop { IsDestroyed: false } backdrop)
            {
                backdrops.Add(backdrop, world);
            }
            else if (components[i] is ParticleSystem { Enabled: true, IsDestroyed: false, ParticleCount: > 0 } system)
            {
                particles.Add(system);
            }
        }

        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.IsDestroyed && child.GameObject.ActiveSelf)
            {
                Walk(child, world);
            }
        }
    }

    private void Add(MeshRenderer renderer, Matrix4x4 world)
    {
        if (itemCount == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        // The world box is worked out once here because the shadow pass compares each caster with
        // the other meshes.
        var (min, max) = MeshShapeBounds.World(renderer.Shape, world);
        items[itemCount++] = new MeshDrawItem(renderer, world, min, max);
    }

    private static SurfaceLight LightOf(Camera camera)
    {
        // The main light is static and not reached through Walk, so its whole parent chain has to
        // be checked here. Without a usable light, direction, colour and ambient are all replaced
        // together.
        var light = Light.Main;
        var eye = camera.Transform.Position;
        return light is not null && !light.IsDestroyed && light.GameObject.ActiveInHierarchy
            ? SurfaceLight.From(light.Transform.Forward, light.Color, light.Intensity, light.Ambient, eye)
            : SurfaceLight.From(DefaultLightDirection, Color.White, 1f, new Color(0.45f, 0.45f, 0.5f), eye);
    }

    /// <summary>
    /// Adds the values and not the material object, so that an edit made to a material in place
    /// reaches the fingerprint.
    /// </summary>
    private static void AddSurface(Rendering.Material surface, ref FrameFingerprint fingerprint)
    {
        fingerprint.Add(surface.Color);
        fingerprint.Add(surface.Emission);
        fingerprint.Add(surface.Texture);
    }

    private void DrawOpaque()
    {
        translucentCount = 0;
        var opaqueCount = 0;
        // Old contents need not survive, as both arrays are refilled below; 300 items give room
        // for 600.
        if (opaqueOrder.Length < itemCount)
        {
            Array.Resize(ref opaqueOrder, itemCount * 2);
            Array.Resize(ref opaqueDepths, itemCount * 2);
        }

        for (var i = 0; i < itemCount; i++)
        {
            // Only the material colour's alpha decides; transparent pixels in a texture do not
            // move a mesh to the translucent pass.
            if (items[i].Renderer.Material.Color.A < 0.999f)
            {
                if (translucentCount == translucent.Length)
                {
                    Array.Resize(ref translucent, translucent.Length * 2);
                    Array.Resize(ref translucentDepths, translucentDepths.Length * 2);
                }

                translucent[translucentCount++] = i;
                continue;
            }

            opaqueOrder[opaqueCount] = i;
            // Negated so that distance ahead of the eye is positive: eye-space z of −5 gives 5.
            // The mesh's origin is measured, not its nearest point.
            opaqueDepths[opaqueCount++] = -Vector3.Transform(items[i].World.Translation, view).Z;
        }

        // Nearest first: what a nearer mesh covers fails the depth test before it is shaded.
        Array.Sort(opaqueDepths, opaqueOrder, 0, opaqueCount);
        for (var i = 0; i < opaqueCount; i++)
        {
            DrawItemMesh(in items[opaqueOrder[i]]);
        }
    }

    private void DrawTranslucent(Matrix4x4 view)
    {
        if (translucentCount == 0)
        {
            return;
        }

        for (var i = 0; i < translucentCount; i++)
        {
            // Eye space looks along −z: the more negative, the farther; sorting ascending draws far ones first.
            translucentDepths[i] = Vector3.Transform(items[translucent[i]].World.Translation, view).Z;
        }

        Array.Sort(translucentDepths, translucent, 0, translucentCount);
        // With depth writes off, one translucent mesh cannot hide another drawn after it, while
        // opaque meshes in front still cover both.
        Rlgl.DisableDepthMask();
        for (var i = 0; i < translucentCount; i++)
        {
            DrawItemMesh(in items[translucent[i]]);
        }

        Rlgl.EnableDepthMask();
    }

    private void DrawItemMesh(in MeshDrawItem item)
    {
        var surface = item.Renderer.Material;
        // One material serves all meshes and is overwritten for each; this works because DrawMesh
        // draws at once instead of queueing.
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ToBytes(surface.Color);
        map->Texture = surface.Texture is { } texture ? textures.Get(texture) : whiteTexture;
        shader.SetEmission(surface.Emission);
        if (item.Renderer.Shape == MeshShape.Slab)
        {
            var sides = item.Renderer.SideMaterial ?? surface;
            shader.SetSlabSides(sides.Color, sides.Emission);
        }
        else
        {
            // Shader settings outlast a draw, so the side colours of an earlier slab have to be
            // switched off for other shapes.
            shader.SetWhole();
        }

        Rl.DrawMesh(meshes.Get(item.Renderer.Shape), material, Matrix4x4.Transpose(item.World));
    }

    private void DrawShadows()
    {
        var drawn = false;
        for (var i = 0; i < itemCount; i++)
        {
            ref readonly var caster = ref items[i];
            if (!caster.Renderer.CastsShadow)
            {
                continue;
            }

            if (!FindGround(i, out var groundTop))
            {
                continue;
            }

            // FindGround accepts ground slightly above the caster's bottom, which would make the
            // gap negative; it then counts as contact.
            var gap = Math.Max(0f, caster.Min.Y - groundTop);
            var fade = Math.Clamp(1f - (gap / ShadowFadeHeight), 0f, 1f);
            if (fade <= 0f)
            {
                continue;
            }

            // State is switched at the first visible shadow only, so a frame without any skips
            // both flushes. Later shadows join the same batch of quads.
            if (!drawn)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                Rlgl.SetTexture(shadowTexture.Id);
                Rlgl.Begin(DrawMode.Quads);
                drawn = true;
            }

            var centre = (caster.Min + caster.Max) * 0.5f;
            // Half the box's width enlarged by a quarter, plus 0.15 per unit of height: a caster 2
            // wide with a gap of 1 gets 1.25 + 0.15 = 1.4. The shadow thus spreads as it fades.
            var radiusX = ((caster.Max.X - caster.Min.X) * 0.5f * 1.25f) + (gap * 0.15f);
            var radiusZ = ((caster.Max.Z - caster.Min.Z) * 0.5f * 1.25f) + (gap * 0.15f);
            var y = groundTop + ShadowLift;
            // Contact gives alpha 140; a gap of 1 has a fade of 0.75 and gives 105.
            Rlgl.Color4ub(0, 0, 0, (byte)MathF.Round(255f * ShadowStrength * fade));
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(centre.X - radiusX, y, centre.Z - radiusZ);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(centre.X - radiusX, y, centre.Z + radiusZ);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(centre.X + radiusX, y, centre.Z + radiusZ);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(centre.X + radiusX, y, centre.Z - radiusZ);
        }

        if (drawn)
        {
            // The quads are only queued until the flush, so depth writes and culling may come back
            // on only after it.
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
    }

    /// <summary>The highest top, below the caster's bottom, of another mesh under the caster's centre.</summary>
    private bool FindGround(int casterIndex, out float top)
    {
        ref readonly var caster = ref items[casterIndex];
        var x = (caster.Min.X + caster.Max.X) * 0.5f;
        var z = (caster.Min.Z + caster.Max.Z) * 0.5f;
        var found = false;
        // Lower than any real top, so the first match wins; the value means nothing when the
        // method returns false.
        top = float.NegativeInfinity;
        for (var i = 0; i < itemCount; i++)
        {
            if (i == casterIndex)
            {
                continue;
            }

            ref readonly var other = ref items[i];
            // Casters never count as ground, so one does not shadow another. Only the centre point
            // is tested, edges included: a caster whose centre is past the ground's edge gets no
            // shadow from it.
            if (other.Renderer.CastsShadow || x < other.Min.X || x > other.Max.X || z < other.Min.Z || z > other.Max.Z)
            {
                continue;
            }

            // The 0.05 allows for a caster sunk a little into its ground. With a bottom at 1.0 and
            // tops at 0.2, 1.03 and 1.2, the result is 1.03.
            if (other.Max.Y <= caster.Min.Y + 0.05f && other.Max.Y > top)
            {
                top = other.Max.Y;
                found = true;
            }
        }

        return found;
    }
}
