using System.Numerics;

namespace Chalkline.Platform.Rendering;

/// <summary>
/// Triangle mesh data built at run time: vertices, texture coordinates, triangles (indices, three
/// per triangle), normals and tangents. The backend uploads it and re-uploads after a change
/// (<see cref="Version"/>), and frees it when <see cref="Release"/> is called or it is collected.
/// The arrays may be longer than what they hold (see <see cref="SetBuffers"/>): only the first
/// <see cref="VertexCount"/> vertices and <see cref="IndexCount"/> indices are the mesh, which
/// the <c>Used</c> spans give.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector2[] uv = Array.Empty<Vector2>();
    private int[] triangles = Array.Empty<int>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector4[] tangents = Array.Empty<Vector4>();
    private int vertexCount;
    private int indexCount;
    private Bounds bounds;
    private int boundsVersion = -1;

    public string Name { get; set; } = "";

    /// <summary>Bumped on every change; the backend re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>True once released; the backend frees its copy.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Backend-owned handle of the uploaded copy.</summary>
    public object? BackendHandle { get; set; }

    public Vector3[] Vertices { get => vertices; set { vertices = value ?? Array.Empty<Vector3>(); vertexCount = vertices.Length; Version++; } }
    public Vector2[] Uv { get => uv; set { uv = value ?? Array.Empty<Vector2>(); Version++; } }
    public int[] Triangles { get => triangles; set { triangles = value ?? Array.Empty<int>(); indexCount = triangles.Length; Version++; } }
    public Vector3[] Normals { get => normals; set { normals = value ?? Array.Empty<Vector3>(); Version++; } }
    public Vector4[] Tangents { get => tangents; set { tangents = value ?? Array.Empty<Vector4>(); Version++; } }

    /// <summary>How many of <see cref="Vertices"/> are the mesh's (all of an array set whole).</summary>
    public int VertexCount => vertexCount;

    /// <summary>How many of <see cref="Triangles"/> are the mesh's (all of an array set whole).</summary>
    public int IndexCount => indexCount;

    public int TriangleCount => indexCount / 3;

    public ReadOnlySpan<Vector3> UsedVertices => vertices.AsSpan(0, vertexCount);

    public ReadOnlySpan<int> UsedTriangles => triangles.AsSpan(0, indexCount);

    /// <summary>The texture coordinates of the used vertices; when there are fewer than those vertices, all there are.</summary>
    public ReadOnlySpan<Vector2> UsedUv => PerVertex(uv);

    /// <summary>The normals of the used vertices; when there are fewer than those vertices, all there are.</summary>
    public ReadOnlySpan<Vector3> UsedNormals => PerVertex(normals);

    /// <summary>The tangents of the used vertices; when there are fewer than those vertices, all there are.</summary>
    public ReadOnlySpan<Vector4> UsedTangents => PerVertex(tangents);

    /// <summary>
    /// Takes buffers that keep their size from build to build: the first
    /// <paramref name="usedVertices"/> entries of the per-vertex arrays (each empty or at least
    /// that long) and the first <paramref name="usedIndices"/> of the triangles are the mesh; the
    /// rest is spare room. The mesh keeps the arrays themselves, not copies.
    /// </summary>
    public void SetBuffers(Vector3[] vertices, Vector2[] uv, int[] triangles, Vector3[] normals, Vector4[] tangents, int usedVertices, int usedIndices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(uv);
        ArgumentNullException.ThrowIfNull(triangles);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(tangents);
        if ((uint)usedVertices > (uint)vertices.Length)
            throw new ArgumentOutOfRangeException(nameof(usedVertices), $"{usedVertices} vertices used of {vertices.Length}");
        if ((uint)usedIndices > (uint)triangles.Length)
            throw new ArgumentOutOfRangeException(nameof(usedIndices), $"{usedIndices} indices used of {triangles.Length}");
        if (!Fits(uv.Length, usedVertices) || !Fits(normals.Length, usedVertices) || !Fits(tangents.Length, usedVertices))
            throw new ArgumentException($"Mesh '{Name}' has per-vertex data shorter than its {usedVertices} vertices", nameof(usedVertices));
        this.vertices = vertices;
        this.uv = uv;
        this.triangles = triangles;
        this.normals = normals;
        this.tangents = tangents;
        vertexCount = usedVertices;
        indexCount = usedIndices;
        Version++;
    }

    /// <summary>Marks the data changed after editing the arrays in place.</summary>
    public void MarkChanged() => Version++;

    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        uv = Array.Empty<Vector2>();
        triangles = Array.Empty<int>();
        normals = Array.Empty<Vector3>();
        tangents = Array.Empty<Vector4>();
        vertexCount = 0;
        indexCount = 0;
        Version++;
    }

    /// <summary>Tells the backend the mesh is no longer used.</summary>
    public void Release() => IsReleased = true;

    /// <summary>
    /// A mesh shared by name (a library asset) is never released by the filters that show it;
    /// any other mesh is released when the last filter showing it lets go of it.
    /// </summary>
    public bool Persistent { get; set; }

    /// <summary>How many mesh filters show this mesh.</summary>
    public int Users { get; private set; }

    /// <summary>The box around the vertices (recomputed after a change).</summary>
    public Bounds Bounds
    {
        get
        {
            if (boundsVersion != Version)
            {
                bounds = MeshMath.ComputeBounds(UsedVertices);
                boundsVersion = Version;
            }
            return bounds;
        }
    }

    /// <summary>Sets smooth normals from the triangles (see <see cref="MeshMath.ComputeNormals"/>).</summary>
    public void RecalculateNormals() => Normals = MeshMath.ComputeNormals(UsedVertices, UsedTriangles);

    /// <summary>Sets tangents from positions, normals and texture coordinates (see <see cref="MeshMath.ComputeTangents"/>).</summary>
    public void RecalculateTangents() => Tangents = MeshMath.ComputeTangents(this);

    internal void AddUser() => Users++;

    private ReadOnlySpan<T> PerVertex<T>(T[] values) => values.Length >= vertexCount ? values.AsSpan(0, vertexCount) : values;

    private static bool Fits(int length, int used) => length == 0 || length >= used;

    internal void RemoveUser()
    {
        if (Users > 0) Users--;
        if (Users == 0 && !Persistent) Release();
    }
}
