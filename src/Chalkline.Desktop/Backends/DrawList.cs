using System.Numerics;
using System.Runtime.InteropServices;
using Chalkline.Platform.Rendering;

namespace Chalkline.Desktop.Backends;

/// <summary>What one drawing call of a frame was.</summary>
internal enum DrawKind
{
    BeginCamera,
    EndCamera,
    Mesh,
    Triangles,
    Line3D,
    Quad,
    FillRect,
    FillRoundedRect,
    DrawRoundedRect,
    FillCircle,
    DrawCircle,
    FillTriangle,
    Line,
    Texture,
    Text,
    BeginClip,
    EndClip,
}

/// <summary>
/// One drawing call with its arguments, held by value so two frames' calls compare bit for bit.
/// The meaning of the slots depends on the kind (see <see cref="DrawList"/>).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct DrawCommand
{
    public DrawKind Kind;
    public int Flags;
    /// <summary>The version of the mesh or texture drawn, when it has one.</summary>
    public int Version;
    /// <summary>The version of the material's texture.</summary>
    public int MaterialVersion;
    /// <summary>Where the call's points start in the list's points, and how many.</summary>
    public int Start;
    public int Count;
    public Vector4 A, B, C, D, E;
    public Color Color;
    public Matrix4x4 World;
}

/// <summary>
/// A frame's drawing calls in order, with what they draw from (meshes and textures by identity
/// and version, texts by value) and the window they were drawn for. Two lists that are the same
/// draw the same picture: the window keeps a finished picture and shows it again for as long as
/// every frame's list is the same as the one that drew it.
/// </summary>
internal sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[256];
    private object?[] objects = new object?[256];
    private object?[] materialTextures = new object?[256];
    private string?[] shaders = new string?[256];
    private readonly List<Vector3> points = new();

    public int Count { get; private set; }

    /// <summary>The window's size in screen and render pixels, and the colour of its margins.</summary>
    public (int ScreenWidth, int ScreenHeight, int RenderWidth, int RenderHeight, Color Border) Window { get; set; }

    public ref readonly DrawCommand this[int index] => ref commands[index];

    public object? ObjectAt(int index) => objects[index];

    public object? MaterialTextureAt(int index) => materialTextures[index];

    public string? ShaderAt(int index) => shaders[index];

    public ReadOnlySpan<Vector3> PointsOf(in DrawCommand command) => CollectionsMarshal.AsSpan(points).Slice(command.Start, command.Count);

    public void Clear()
    {
        Array.Clear(objects, 0, Count);
        Array.Clear(materialTextures, 0, Count);
        Array.Clear(shaders, 0, Count);
        Count = 0;
        points.Clear();
    }

    /// <summary>Appends a call; <paramref name="drawn"/> is the mesh, texture or text it draws.</summary>
    public ref DrawCommand Add(DrawKind kind, object? drawn = null)
    {
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, Count * 2);
            Array.Resize(ref objects, Count * 2);
            Array.Resize(ref materialTextures, Count * 2);
            Array.Resize(ref shaders, Count * 2);
        }
        objects[Count] = drawn;
        ref var command = ref commands[Count++];
        command = default;
        command.Kind = kind;
        return ref command;
    }

    /// <summary>The material's shader and texture of the last call added.</summary>
    public void SetMaterial(string shader, object? texture)
    {
        shaders[Count - 1] = shader;
        materialTextures[Count - 1] = texture;
    }

    /// <summary>Keeps a copy of points for the last call added.</summary>
    public void SetPoints(ReadOnlySpan<Vector3> drawn)
    {
        ref var command = ref commands[Count - 1];
        command.Start = points.Count;
        command.Count = drawn.Length;
        points.AddRange(drawn);
    }

    /// <summary>True when both lists make the same calls with the same arguments, bit for bit, from the same things.</summary>
    public bool SameAs(DrawList other)
    {
        if (Count != other.Count || points.Count != other.points.Count || !Window.Equals(other.Window)) return false;
        if (!MemoryMarshal.AsBytes(commands.AsSpan(0, Count)).SequenceEqual(MemoryMarshal.AsBytes(other.commands.AsSpan(0, Count)))) return false;
        if (!MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(points)).SequenceEqual(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(other.points)))) return false;
        for (int i = 0; i < Count; i++)
        {
            if (!SameThing(objects[i], other.objects[i])) return false;
            if (!ReferenceEquals(materialTextures[i], other.materialTextures[i])) return false;
            if (!string.Equals(shaders[i], other.shaders[i], StringComparison.Ordinal)) return false;
        }
        return true;
    }

    // A text is the same by its letters; a mesh or texture only as the very same object.
    private static bool SameThing(object? a, object? b) =>
        a is string s ? b is string t && string.Equals(s, t, StringComparison.Ordinal) : ReferenceEquals(a, b);
}
