using System.Numerics;

namespace Chalkline.Platform.Rendering;

/// <summary>
/// Triangle mesh data built at run time: vertices, texture coordinates, triangles (indices, three
/// per triangle), normals and tangents. The backend uploads it and re-uploads after a change
/// (<see cref="Version"/>), and frees it when <see cref="Release"/> is called or it is collected.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector2[] uv = Array.Empty<Vector2>();
    private int[] triangles = Array.Empty<int>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector4[] tangents = Array.Empty<Vector4>();
    private Bounds bounds;
    private int boundsVersion = -1;

    public string Name { get; set; } = "";

    /// <summary>Bumped on every change; the backend re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>True once released; the backend frees its copy.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Backend-owned handle of the uploaded copy.</summary>
    public object? BackendHandle { get; set; }

    public Vector3[] Vertices { get => vertices; set { vertices = value ?? Array.Empty<Vector3>(); Version++; } }
    public Vector2[] Uv { get => uv; set { uv = value ?? Array.Empty<Vector2>(); Version++; } }
    public int[] Triangles { get => triangles; set { triangles = value ?? Array.Empty<int>(); Version++; } }
    public Vector3[] Normals { get => normals; set { normals = value ?? Array.Empty<Vector3>(); Version++; } }
    public Vector4[] Tangents { get => tangents; set { tangents = value ?? Array.Empty<Vector4>(); Version++; } }

    public int VertexCount => vertices.Length;

    public int TriangleCount => triangles.Length / 3;

    /// <summary>Marks the data changed after editing the arrays in place.</summary>
    public void MarkChanged() => Version++;

    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        uv = Array.Empty<Vector2>();
        triangles = Array.Empty<int>();
        normals = Array.Empty<Vector3>();
        tangents = Array.Empty<Vector4>();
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
                bounds = MeshMath.ComputeBounds(vertices);
                boundsVersion = Version;
            }
            return bounds;
        }
    }

    /// <summary>Sets smooth normals from the triangles (see <see cref="MeshMath.ComputeNormals"/>).</summary>
    public void RecalculateNormals() => Normals = MeshMath.ComputeNormals(vertices, triangles);

    /// <summary>Sets tangents from positions, normals and texture coordinates (see <see cref="MeshMath.ComputeTangents"/>).</summary>
    public void RecalculateTangents() => Tangents = MeshMath.ComputeTangents(this);

    internal void AddUser() => Users++;

    internal void RemoveUser()
    {
        if (Users > 0) Users--;
        if (Users == 0 && !Persistent) Release();
    }
}
