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
}
