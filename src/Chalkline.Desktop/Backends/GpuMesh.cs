using System.Numerics;
using Raylib_cs;
using PlatformMesh = Chalkline.Platform.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Chalkline.Desktop.Backends;

/// <summary>
/// The uploaded copy of one of our meshes. Buffers are allocated with room to spare and
/// rewritten in place when the mesh changes, so a stroke that grows every frame re-uses them;
/// only a mesh that outgrows its buffers gets new ones (the old are freed after the frame).
/// Meshes of up to 65535 vertices are drawn indexed; larger ones are expanded into plain triangles.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private const int MaxIndexedVertices = ushort.MaxValue;
    private const int MinCapacity = 64;

    private RlMesh gpu;
    private int vertexCapacity;
    private int indexCapacity;
    private bool indexed;

    public GpuMesh(PlatformMesh owner)
    {
        Owner = new WeakReference<PlatformMesh>(owner);
    }

    public WeakReference<PlatformMesh> Owner { get; }

    /// <summary>The mesh version the buffers hold; -1 before the first upload.</summary>
    public int Version { get; private set; } = -1;

    public bool IsUploaded { get; private set; }

    /// <summary>Triangles to draw (0: nothing).</summary>
    public int Triangles { get; private set; }

    /// <summary>Brings the buffers up to the mesh's data; a mesh too big for the old buffers hands them to <paramref name="retired"/>.</summary>
    public bool Sync(PlatformMesh mesh, List<RlMesh> retired, out string? error)
    {
        error = null;
        // Nothing new; a version that failed stays undrawn (Triangles 0) and is reported once.
        if (Version == mesh.Version) return true;
        Version = mesh.Version;

        // Only the used part of the mesh's buffers is the mesh.
        var vertices = mesh.UsedVertices;
        var triangles = mesh.UsedTriangles;
        int n = vertices.Length;
        int triangleCount = triangles.Length / 3;
        for (int i = 0; i < triangleCount * 3; i++)
        {
            if ((uint)triangles[i] >= (uint)n)
            {
                Triangles = 0;
                error = $"Mesh '{mesh.Name}' has triangle index {triangles[i]} outside its {n} vertices";
                return false;
            }
        }

        bool wantIndexed = n <= MaxIndexedVertices;
        int neededVertices = wantIndexed ? n : triangleCount * 3;
        int neededIndices = wantIndexed ? triangleCount * 3 : 0;
        if (!IsUploaded || wantIndexed != indexed || neededVertices > vertexCapacity || neededIndices > indexCapacity)
        {
            if (IsUploaded) retired.Add(gpu);
            Allocate(wantIndexed, Grow(neededVertices, vertexCapacity), wantIndexed ? Grow(neededIndices, indexCapacity) : 0);
        }

        Fill(mesh, wantIndexed, triangleCount);
        UpdateBuffer(RlMesh.VboIdIndexVertices, gpu.Vertices, neededVertices * 3 * sizeof(float));
        UpdateBuffer(RlMesh.VboIdIndexTexCoords, gpu.TexCoords, neededVertices * 2 * sizeof(float));
        UpdateBuffer(RlMesh.VboIdIndexNormals, gpu.Normals, neededVertices * 3 * sizeof(float));
        if (indexed) UpdateBuffer(RlMesh.VboIdIndexIndices, gpu.Indices, neededIndices * sizeof(ushort));

        // Only the used part is drawn: indexed meshes draw TriangleCount * 3 indices, plain ones VertexCount vertices.
        if (indexed) gpu.TriangleCount = triangleCount;
        else gpu.VertexCount = neededVertices;
        Triangles = triangleCount;
        return true;
    }

    public void Draw(Material material, Matrix4x4 model)
    {
        if (IsUploaded && Triangles > 0) Raylib.DrawMesh(gpu, material, model);
    }

    public void Unload()
    {
        if (IsUploaded) Raylib.UnloadMesh(gpu);
        IsUploaded = false;
        gpu = default;
    }

    private static int Grow(int needed, int current) =>
        needed <= current ? current : Math.Max(MinCapacity, Math.Max(needed, current + current / 2));

    private void Allocate(bool withIndices, int vertices, int indices)
    {
        // Raylib uploads TriangleCount * 3 indices, so the index room is a whole number of triangles.
        indices = (indices + 2) / 3 * 3;
        // Raylib frees these with its own allocator in UnloadMesh, so they come from it too (zeroed).
        gpu = new RlMesh
        {
            VertexCount = vertices,
            TriangleCount = withIndices ? indices / 3 : vertices / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(vertices * 2 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            Indices = withIndices ? (ushort*)Raylib.MemAlloc((uint)(indices * sizeof(ushort))) : null,
        };
        Raylib.UploadMesh(ref gpu, true);
        vertexCapacity = vertices;
        indexCapacity = indices;
        indexed = withIndices;
        IsUploaded = true;
    }

    private void Fill(PlatformMesh mesh, bool withIndices, int triangleCount)
    {
        var vertices = mesh.UsedVertices;
        var uv = mesh.UsedUv;
        var normals = mesh.UsedNormals;
        var triangles = mesh.UsedTriangles;
        int n = vertices.Length;
        bool hasUv = uv.Length == n;
        bool hasNormals = normals.Length == n;
        var positions = new Span<Vector3>(gpu.Vertices, vertexCapacity);
        var coords = new Span<Vector2>(gpu.TexCoords, vertexCapacity);
        var outNormals = new Span<Vector3>(gpu.Normals, vertexCapacity);

        if (withIndices)
        {
            vertices.CopyTo(positions);
            if (hasUv) uv.CopyTo(coords); else coords[..n].Clear();
            if (hasNormals) normals.CopyTo(outNormals);
            else ComputeNormals(vertices, triangles, triangleCount, outNormals[..n]);
            var indices = new Span<ushort>(gpu.Indices, indexCapacity);
            for (int i = 0; i < triangleCount * 3; i++) indices[i] = (ushort)triangles[i];
            return;
        }

        for (int t = 0; t < triangleCount; t++)
        {
            int a = triangles[3 * t], b = triangles[3 * t + 1], c = triangles[3 * t + 2];
            var face = FaceNormal(vertices[a], vertices[b], vertices[c]);
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[3 * t + k];
                positions[3 * t + k] = vertices[v];
                coords[3 * t + k] = hasUv ? uv[v] : Vector2.Zero;
                outNormals[3 * t + k] = hasNormals ? normals[v] : face;
            }
        }
    }

    /// <summary>Smooth normals from the faces; our triangles run clockwise seen from outside, so (b-a)x(c-a) points out.</summary>
    internal static void ComputeNormals(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, int triangleCount, Span<Vector3> normals)
    {
        normals.Clear();
        for (int t = 0; t < triangleCount; t++)
        {
            int a = triangles[3 * t], b = triangles[3 * t + 1], c = triangles[3 * t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
    }

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var face = Vector3.Cross(b - a, c - a);
        float length = face.Length();
        return length > 1e-12f ? face / length : Vector3.UnitY;
    }

    private void UpdateBuffer(int index, void* data, int bytes)
    {
        if (bytes > 0) Raylib.UpdateMeshBuffer(gpu, index, data, bytes, 0);
    }

    public override string ToString() => $"GpuMesh({Triangles} triangles, capacity {vertexCapacity}/{indexCapacity})";
}
