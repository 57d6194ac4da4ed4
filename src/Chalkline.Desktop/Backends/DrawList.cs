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

    /// <summary>
    /// The index of the first call that differs from the other list's call at the same place
    /// (in its arguments, its points or what it draws from); the shorter list's count when one
    /// list begins with the whole other; 0 when the lists were made for different windows.
    /// </summary>
    public int FirstDifference(DrawList other)
    {
        if (!Window.Equals(other.Window)) return 0;
        int count = Math.Min(Count, other.Count);
        for (int i = 0; i < count; i++)
        {
            ref readonly var a = ref commands[i];
            ref readonly var b = ref other.commands[i];
            if (!MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCommand>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCommand>(in b)))) return i;
            if (!MemoryMarshal.AsBytes(PointsOf(a)).SequenceEqual(MemoryMarshal.AsBytes(other.PointsOf(b)))) return i;
            if (!SameThing(objects[i], other.objects[i])) return i;
            if (!ReferenceEquals(materialTextures[i], other.materialTextures[i])) return i;
            if (!string.Equals(shaders[i], other.shaders[i], StringComparison.Ordinal)) return i;
        }
        return count;
    }

    /// <summary>
    /// The last place at or before <paramref name="index"/> where the frame's drawing stands in
    /// plain screen drawing, as at its start: no world pass open and no clip. A picture of the
    /// window taken there can be put back and the rest of the calls drawn on it from the state
    /// the frame begins with. A screen call closes an open world pass, as it does when drawn.
    /// </summary>
    public int PlainPlaceAtOrBefore(int index)
    {
        index = Math.Clamp(index, 0, Count);
        int plain = 0, clips = 0;
        bool inCamera = false;
        for (int i = 0; i < index; i++)
        {
            switch (commands[i].Kind)
            {
                case DrawKind.BeginCamera: inCamera = true; clips = 0; break;
                case DrawKind.EndCamera: inCamera = false; break;
                case DrawKind.Mesh or DrawKind.Triangles or DrawKind.Line3D or DrawKind.Quad: break;
                case DrawKind.EndClip: if (clips > 0) clips--; break;
                case DrawKind.BeginClip: inCamera = false; clips++; break;
                default: inCamera = false; break;
            }
            if (!inCamera && clips == 0) plain = i + 1;
        }
        return plain;
    }

    /// <summary>True when the calls before <paramref name="index"/> open a world pass.</summary>
    public bool HasWorldPassBefore(int index)
    {
        for (int i = 0; i < Math.Min(index, Count); i++)
            if (commands[i].Kind == DrawKind.BeginCamera) return true;
        return false;
    }

    /// <summary>
    /// True when every world pass from <paramref name="index"/> on clears the view before it
    /// draws: none of them tests its depths against what was drawn before that place.
    /// </summary>
    public bool WorldPassesClearFrom(int index)
    {
        for (int i = Math.Max(index, 0); i < Count; i++)
            if (commands[i].Kind == DrawKind.BeginCamera && (commands[i].Flags & CameraClears) == 0) return false;
        return true;
    }

    /// <summary>The flag of a world pass's call that says it clears the view first.</summary>
    public const int CameraClears = 2;

    /// <summary>Makes this list a copy of the first <paramref name="count"/> calls of <paramref name="source"/>, with its window.</summary>
    public void CopyFirst(DrawList source, int count)
    {
        Clear();
        Window = source.Window;
        count = Math.Clamp(count, 0, source.Count);
        int pointsUsed = 0;
        for (int i = 0; i < count; i++)
        {
            ref var command = ref Add(source.commands[i].Kind, source.objects[i]);
            command = source.commands[i];
            materialTextures[i] = source.materialTextures[i];
            shaders[i] = source.shaders[i];
            pointsUsed = Math.Max(pointsUsed, command.Start + command.Count);
        }
        // The points stay where the source had them, so the calls compare alike byte for byte.
        points.AddRange(CollectionsMarshal.AsSpan(source.points)[..pointsUsed]);
    }

    // A text is the same by its letters; a mesh or texture only as the very same object.
    private static bool SameThing(object? a, object? b) =>
        a is string s ? b is string t && string.Equals(s, t, StringComparison.Ordinal) : ReferenceEquals(a, b);
}

/// <summary>
/// Finds the round joints a frame draws twice. An icon drawn as lines with round ends draws
/// each joint once as the end of one line and again as the start of the next; software GL pays
/// for each of a circle's two dozen small triangles. Within a run of opaque lines and filled
/// circles of one colour, a circle the very same as one drawn earlier in the run would only
/// paint that colour again over every sample it covers (an opaque colour blends to itself), so
/// it can be left out without a sample changing. Any other call, another colour or a see-through
/// one ends the run. Feed it a frame's calls in order.
/// </summary>
internal sealed class RepeatedJoints
{
    private readonly List<(float X, float Y, float Radius)> circles = new();
    private Color color;
    private bool inRun;

    /// <summary>Starts a frame (or a part of one drawn on a kept picture).</summary>
    public void Reset()
    {
        inRun = false;
        circles.Clear();
    }

    /// <summary>True when the call, next in its frame, can be left out: a circle the run already drew.</summary>
    public bool Skips(in DrawCommand command)
    {
        if (command.Kind is not (DrawKind.Line or DrawKind.FillCircle) || command.Color.A != 1f)
        {
            Reset();
            return false;
        }
        if (!inRun || !command.Color.Equals(color))
        {
            Reset();
            inRun = true;
            color = command.Color;
        }
        if (command.Kind == DrawKind.Line) return false;
        var circle = (command.A.X, command.A.Y, command.B.X);
        if (circles.Contains(circle)) return true;
        circles.Add(circle);
        return false;
    }
}
