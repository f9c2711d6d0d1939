/*
 * Fills the current world with the objects that SceneLayout describes and returns the camera,
 * which the caller later hands back to find where chosen spots appear on screen. Build makes the
 * camera, light and checkered board itself and leaves the other objects to helpers that end in
 * AddShape, apart from the particle. CheckedPoints repeats the geometry of those objects, so a
 * shape that is moved or resized there must keep its sample point on the intended face.
 */
using System.Numerics;
using PavonaRush.Engine.Core;
using PavonaRush.Engine.Mathematics;
using PavonaRush.Engine.Particles;
using PavonaRush.Engine.Rendering;

namespace PavonaRush.WindowScene;

/// <summary>Builds the test scene with engine objects: camera, light, the lit board and the two shadowed cubes.</summary>
internal static class TestScene
{
    public static Camera Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = SceneLayout.CameraPosition;
        cameraObject.Transform.Rotation = Rotations.Euler(SceneLayout.CameraEuler);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = SceneLayout.FieldOfView;
        camera.Background = SceneLayout.Background;

        var lightObject = new GameObject("Sun");
        lightObject.Transform.Rotation = Rotations.Euler(SceneLayout.LightEuler);
        var light = lightObject.AddComponent<Light>();
        light.Intensity = 0.7f;
        light.Ambient = new Color(0.36f, 0.36f, 0.42f);

        var board = new GameObject("Board");
        // Two materials serve all 60 tiles, rather than one for each tile.
        var light1 = new Material("TileLight", SceneLayout.TileLight);
        var dark = new Material("TileDark", SceneLayout.TileDark);
        for (var row = 0; row < SceneLayout.Rows; row++)
        {
            for (var column = 0; column < SceneLayout.Columns; column++)
            {
                var tile = new GameObject($"Tile {column},{row}");
                tile.Transform.SetParent(board.Transform);
                tile.Transform.Position = SceneLayout.TileCentre(column, row);
                // Tiles stand one unit apart and are 0.94 wide, which leaves a gap of 0.06 between
                // neighbours.
                tile.Transform.LocalScale = new Vector3(SceneLayout.TileSize, SceneLayout.TileHeight, SceneLayout.TileSize);
                var renderer = tile.AddComponent<MeshRenderer>();
                // The same parity rule as SceneLayout.TileColor: column 1, row 2 gives 3, which is
                // odd, so the tile is dark. Change both together, or the two boards no longer
                // match.
                renderer.Material = (column + row) % 2 == 0 ? light1 : dark;
            }
        }

        AddCube("Right Cube", SceneLayout.RightCubeCentre, SceneLayout.RightCubeColor);
        AddCube("Left Cube", SceneLayout.LeftCubeCentre, SceneLayout.LeftCubeColor);
        AddParticle();
        AddShape("Ring", MeshShape.Ring, SceneLayout.RingCentre, new Vector3(SceneLayout.RingScale), SceneLayout.RingColor, Color.Black);
        // The base colour is black, so the sphere's green comes from its emission and not from the
        // light.
        AddShape("Glow", MeshShape.Sphere, SceneLayout.SphereCentre, new Vector3(SceneLayout.CubeSize), Color.Black, SceneLayout.SphereGlow);
        // The Y scale stays 1, so the slab keeps the depth MeshRenderer.SlabDepth, on which the
        // slab-front point relies.
        var slab = AddShape("Slab", MeshShape.Slab, SceneLayout.SlabCentre, new Vector3(SceneLayout.SlabScale, 1f, SceneLayout.SlabScale), SceneLayout.SlabTopColor, Color.Black);
        slab.SideMaterial = new Material("SlabSide", SceneLayout.SlabSideColor);
        return camera;
    }

    /// <summary>The screen points (pixels, y up) that the window tests sample, by name.</summary>
    public static Dictionary<string, Vector2> CheckedPoints(Camera camera)
    {
        // Offsets from a centre to a face use half the cube's size, here 0.4. The front faces are
        // on the -Z side, towards the camera at z = -4.5. Tile tops lie at y = 0, because their
        // centres are at -0.15 and they are 0.3 high. The shadow point (0, 0, 4) and its reference
        // (0, 0, 2) are on tiles of the same colour, so only the shade should differ. The ring's
        // hole (column 1, row 9) and the ring-tile point (column 0, row 10) pair up in the same
        // way. The ring-band point lies 0.45 * 1.6 = 0.72 from the centre.
        var half = SceneLayout.CubeSize / 2f;
        var right = SceneLayout.RightCubeCentre;
        var left = SceneLayout.LeftCubeCentre;
        var points = new Dictionary<string, Vector2>
        {
            ["right-cube-top"] = Project(camera, right + new Vector3(0f, half, 0.1f)),
            ["right-cube-front"] = Project(camera, right + new Vector3(0f, -0.1f, -half)),
            ["left-cube-front"] = Project(camera, left + new Vector3(0f, 0f, -half)),
            ["shadow"] = Project(camera, new Vector3(left.X, 0f, left.Z)),
            ["shadow-reference"] = Project(camera, new Vector3(left.X, 0f, left.Z - 2f)),
            ["tile-far"] = Project(camera, new Vector3(2f, 0f, 10f)),
            ["particle"] = Project(camera, SceneLayout.ParticleCentre),
            ["ring-band"] = Project(camera, SceneLayout.RingCentre + new Vector3(0.45f * SceneLayout.RingScale, 0f, 0f)),
            ["ring-hole"] = Project(camera, SceneLayout.RingCentre),
            ["ring-tile"] = Project(camera, SceneLayout.RingCentre + new Vector3(-1f, 0f, 1f)),
            ["sphere"] = Project(camera, SceneLayout.SphereCentre),
            ["slab-top"] = Project(camera, SceneLayout.SlabCentre + new Vector3(0f, 0f, 0.1f)),
            ["slab-front"] = Project(camera, SceneLayout.SlabCentre + new Vector3(0f, -MeshRenderer.SlabDepth / 2f, -SceneLayout.SlabScale / 2f)),
        };
        return points;
    }

    /// <summary>
    /// Drops the Z of the screen point, so a point behind the camera would not be recognised here.
    /// </summary>
    private static Vector2 Project(Camera camera, Vector3 world)
    {
        var point = camera.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>One large particle that hangs still above the board.</summary>
    private static void AddParticle()
    {
        var holder = new GameObject("Particle");
        holder.Transform.Position = SceneLayout.ParticleCentre;
        var particles = holder.AddComponent<ParticleSystem>();
        // Neither playing on enable nor emission may add particles; the one from Emit is the whole
        // effect. Zero speed and zero radius keep it at the holder's position, where the particle
        // point is sampled, and the long lifetime keeps it there through a test run.
        particles.PlayOnEnable = false;
        particles.EmissionEnabled = false;
        particles.StartSpeed = 0f;
        particles.StartLifetime = 1000f;
        particles.StartSize = SceneLayout.ParticleSize;
        particles.StartColor = SceneLayout.ParticleColor;
        particles.ShapeRadius = 0f;
        // Comes last, so that the particle starts with the values set above.
        particles.Emit(1);
    }

    /// <summary>
    /// Turns shadow casting on for the cubes; shapes made directly through AddShape keep the
    /// renderer's default.
    /// </summary>
    private static void AddCube(string name, Vector3 centre, Color color) =>
        AddShape(name, MeshShape.Cube, centre, new Vector3(SceneLayout.CubeSize), color, Color.Black).CastsShadow = true;

    /// <summary>
    /// The name serves both the object and its material. Black emission means no glow. The renderer
    /// is returned so that callers can set what only some shapes need, such as a side material or a
    /// shadow.
    /// </summary>
    private static MeshRenderer AddShape(string name, MeshShape shape, Vector3 centre, Vector3 scale, Color color, Color emission)
    {
        var shaped = new GameObject(name);
        shaped.Transform.Position = centre;
        shaped.Transform.LocalScale = scale;
        var renderer = shaped.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = new Material(name, color) { Emission = emission };
        return renderer;
    }
}
