using System.Numerics;
using Chalkline.Desktop.Backends;
using Chalkline.Platform.Rendering;

namespace Chalkline.Desktop.Tests;

/// <summary>
/// A frame's list of drawing calls is the same as another's only when every call, argument and
/// thing drawn is: the window shows its kept picture again on that alone, so any change missed
/// here would leave a stale picture on the screen.
/// </summary>
public sealed class DrawListTests
{
    private static readonly Mesh Hill = new();
    private static readonly Mesh Other = new();
    private static readonly Texture Board = Texture.FromFile("board");
    private static readonly Texture Chalk = Texture.FromFile("chalk");
    private static readonly Material Chalky = new(ShaderNames.Unlit) { Color = Color.White, Texture = Chalk };

    /// <summary>A main-menu-like frame: a camera pass with a board, a mesh and triangles, then buttons, an icon, texts and a clip.</summary>
    private static DrawList Frame(Action<DrawList>? change = null, string start = "Start", Color? tint = null, Mesh? mesh = null, Texture? board = null, float corner = 1f)
    {
        var list = new DrawList { Window = (1280, 720, 1280, 720, new Color(0.16f, 0.27f, 0.22f)) };
        ref var camera = ref list.Add(DrawKind.BeginCamera);
        camera.A = new Vector4(0, 0, -10, 5);
        var picture = board ?? Board;
        ref var quad = ref list.Add(DrawKind.Quad, picture);
        quad.Version = picture.Version;
        quad.Color = Color.White;
        var drawn = mesh ?? Hill;
        ref var m = ref list.Add(DrawKind.Mesh, drawn);
        m.Version = drawn.Version;
        m.World = Matrix4x4.CreateTranslation(1, 2, 0);
        list.SetMaterial(Chalky.Shader, Chalky.Texture);
        list.Add(DrawKind.Triangles).Color = Color.Yellow;
        list.SetPoints(new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0, corner, 0) });
        list.Add(DrawKind.EndCamera);
        ref var button = ref list.Add(DrawKind.FillRoundedRect);
        button.A = new Vector4(450, 302, 380, 116);
        button.Color = tint ?? new Color(0.24f, 0.42f, 0.31f, 0.95f);
        list.Add(DrawKind.FillCircle).B.X = 3f;
        list.Add(DrawKind.BeginClip).A = new Vector4(0, 0, 640, 720);
        ref var text = ref list.Add(DrawKind.Text, new string(start.ToCharArray()));
        text.A = new Vector4(620, 330, 56, 0);
        list.Add(DrawKind.EndClip);
        change?.Invoke(list);
        return list;
    }

    private static readonly Dictionary<string, Func<DrawList>> Changed = new()
    {
        { "another text", () => Frame(start: "Stars") },
        { "a hovered button's tint", () => Frame(tint: new Color(0.3f, 0.5f, 0.37f, 0.95f)) },
        { "a tint off by the last bit", () => Frame(tint: new Color(0.24f, 0.42f, 0.31f, BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(0.95f) + 1))) },
        { "another mesh", () => Frame(mesh: Other) },
        { "a moved point", () => Frame(corner: 1.001f) },
        { "another picture", () => Frame(board: Chalk) },
        { "one more call", () => Frame(l => l.Add(DrawKind.EndClip)) },
        { "a resized window", () => Frame(l => l.Window = (1280, 800, 1280, 800, l.Window.Border)) },
        { "other margins", () => Frame(l => l.Window = (1280, 720, 1280, 720, Color.Black)) },
    };

    public static TheoryData<string> Changes => new(Changed.Keys);

    [Fact]
    public void Two_frames_of_the_same_calls_are_the_same_even_with_texts_made_anew()
    {
        Assert.True(Frame().SameAs(Frame()));
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_that_differs_in_anything_is_not_the_same(string what)
    {
        Assert.False(Frame().SameAs(Changed[what]()), what);
        Assert.False(Changed[what]().SameAs(Frame()), what);
    }

    [Fact]
    public void A_changed_mesh_or_texture_makes_the_next_frame_differ()
    {
        var mesh = new Mesh();
        var board = Texture.FromFile("board");
        var before = Frame(mesh: mesh, board: board);
        mesh.MarkChanged();
        Assert.False(before.SameAs(Frame(mesh: mesh, board: board)), "mesh version");
        before = Frame(mesh: mesh, board: board);
        board.MarkChanged();
        Assert.False(before.SameAs(Frame(mesh: mesh, board: board)), "texture version");
        Assert.True(Frame(mesh: mesh, board: board).SameAs(Frame(mesh: mesh, board: board)), "the changed things, unchanged since");
    }

    [Fact]
    public void A_cleared_list_holds_nothing_of_the_frame_before()
    {
        var list = Frame();
        list.Clear();
        list.Window = Frame().Window;
        Assert.Equal(0, list.Count);
        Assert.False(list.SameAs(Frame()));
        Assert.True(list.SameAs(new DrawList { Window = list.Window }));
    }
}
