/*
 * Builds five meshes on the graphics device in the constructor and hands them out by shape until
 * disposal. Cube, sphere and plane come from raylib's generators, while the ring is computed here
 * and the slab is copied from the arrays of SlabGeometry. Both hand-made meshes follow the same
 * path: allocate native arrays, fill them, upload, return the struct. A graphics context must be
 * current for construction and for disposal. Get returns a struct copy that shares its buffers
 * with the library, so callers must not unload it; a shape without its own case gets the cube.
 */
using Raylib_cs;
using PavonaRush.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace PavonaRush.Engine.Raylib;

/// <summary>The built-in meshes, made once on the graphics device: each one unit across and centred on its origin.</summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    /// <summary>
    /// The ring has 64 segments, giving 65 pairs of vertices, 130 in all, and 128 triangles.
    /// Indices are ushort, so the vertex count must stay within 65,536.
    /// </summary>
    private const int RingSegments = 64;
    private const float RingOuterRadius = 0.5f;
    private const float RingInnerRadius = 0.4f;

    /// <summary>
    /// Each struct holds pointers and buffer ids, so these fields own the native memory that
    /// Dispose releases.
    /// </summary>
    private readonly Mesh cube;
    private readonly Mesh sphere;
    private readonly Mesh plane;
    private readonly Mesh ring;
    private readonly Mesh slab;

    public MeshLibrary()
    {
        cube = Rl.GenMeshCube(1f, 1f, 1f);
        sphere = Rl.GenMeshSphere(0.5f, 18, 28);
        plane = Rl.GenMeshPlane(1f, 1f, 1, 1);
        ring = MakeRing();
        slab = MakeSlab();
    }

    /// <summary>The mesh of a shape.</summary>
    public Mesh Get(MeshShape shape) => shape switch
    {
        MeshShape.Sphere => sphere,
        MeshShape.Plane => plane,
        MeshShape.Ring => ring,
        MeshShape.Slab => slab,
        _ => cube,
    };

    public void Dispose()
    {
        Rl.UnloadMesh(cube);
        Rl.UnloadMesh(sphere);
        Rl.UnloadMesh(plane);
        Rl.UnloadMesh(ring);
        Rl.UnloadMesh(slab);
    }

    /// <summary>
    /// A flat ring in the x-z plane facing +y. Triangles wind counter-clockwise seen from +y in a right-handed
    /// frame, as the library's own meshes do, so that one culling rule serves every shape.
    /// </summary>
    private static Mesh MakeRing()
    {
        // One pair more than there are segments: the last pair lies where the first does but
        // carries u = 1 instead of 0, so the texture does not run backwards across the closing
        // segment.
        var vertexCount = (RingSegments + 1) * 2;
        var triangleCount = RingSegments * 2;
        var mesh = new Mesh(vertexCount, triangleCount);
        // The arrays come from raylib's allocator because UnloadMesh frees them with its
        // counterpart; managed or stack memory would not do.
        mesh.Vertices = (float*)Rl.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.Normals = (float*)Rl.MemAlloc((uint)(vertexCount * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Rl.MemAlloc((uint)(vertexCount * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Rl.MemAlloc((uint)(triangleCount * 3 * sizeof(ushort)));
        for (var i = 0; i <= RingSegments; i++)
        {
            var angle = i * MathF.Tau / RingSegments;
            var (sin, cos) = MathF.SinCos(angle);
            // Vertices alternate, outer at even indices and inner at odd ones, which the index
            // loop below relies on.
            var outer = i * 2;
            var inner = outer + 1;
            SetVertex(mesh, outer, cos * RingOuterRadius, sin * RingOuterRadius, i / (float)RingSegments, 1f);
            SetVertex(mesh, inner, cos * RingInnerRadius, sin * RingInnerRadius, i / (float)RingSegments, 0f);
        }

        var index = 0;
        for (var i = 0; i < RingSegments; i++)
        {
            // Segment 63 uses vertices 126 to 129, the last being the final vertex, so no wrap to
            // 0 is needed.
            var outer = (ushort)(i * 2);
            var inner = (ushort)(outer + 1);
            var nextOuter = (ushort)(outer + 2);
            var nextInner = (ushort)(outer + 3);
            mesh.Indices[index++] = outer;
            mesh.Indices[index++] = inner;
            mesh.Indices[index++] = nextOuter;
            mesh.Indices[index++] = inner;
            mesh.Indices[index++] = nextInner;
            mesh.Indices[index++] = nextOuter;
        }

        // Uploading writes the buffer ids into the struct, so it must come before the copy is
        // returned; false asks for static buffers.
        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Copies the slab's managed arrays into native ones. Positions, normals and coordinates run in
    /// parallel, one entry per vertex, and every three indices make a triangle.
    /// </summary>
    private static Mesh MakeSlab()
    {
        var positions = SlabGeometry.Positions();
        var normals = SlabGeometry.Normals();
        var coordinates = SlabGeometry.TexCoords();
        var indices = SlabGeometry.Indices();
        var mesh = new Mesh(positions.Length, indices.Length / 3);
        mesh.Vertices = (float*)Rl.MemAlloc((uint)(positions.Length * 3 * sizeof(float)));
        mesh.Normals = (float*)Rl.MemAlloc((uint)(positions.Length * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Rl.MemAlloc((uint)(positions.Length * 2 * sizeof(float)));
        mesh.Indices = (ushort*)Rl.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        for (var i = 0; i < positions.Length; i++)
        {
            mesh.Vertices[i * 3] = positions[i].X;
            mesh.Vertices[(i * 3) + 1] = positions[i].Y;
            mesh.Vertices[(i * 3) + 2] = positions[i].Z;
            mesh.Normals[i * 3] = normals[i].X;
            mesh.Normals[(i * 3) + 1] = normals[i].Y;
            mesh.Normals[(i * 3) + 2] = normals[i].Z;
            mesh.TexCoords[i * 2] = coordinates[i].X;
            mesh.TexCoords[(i * 2) + 1] = coordinates[i].Y;
        }

        for (var i = 0; i < indices.Length; i++)
        {
            mesh.Indices[i] = indices[i];
        }

        Rl.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Writes one vertex in the y = 0 plane with its normal along +y. The mesh is passed by value,
    /// yet the writes reach the caller because the copy holds the same pointers.
    /// </summary>
    private static void SetVertex(Mesh mesh, int index, float x, float z, float u, float v)
    {
        mesh.Vertices[index * 3] = x;
        mesh.Vertices[(index * 3) + 1] = 0f;
        mesh.Vertices[(index * 3) + 2] = z;
        mesh.Normals[index * 3] = 0f;
        mesh.Normals[(index * 3) + 1] = 1f;
        mesh.Normals[(index * 3) + 2] = 0f;
        mesh.TexCoords[index * 2] = u;
        mesh.TexCoords[(index * 2) + 1] = v;
    }
}
