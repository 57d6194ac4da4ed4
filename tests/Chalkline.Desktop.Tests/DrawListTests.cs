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

    // The window starts a frame from its kept layer when the frame's first calls are the layer's:
    // a difference missed before the layer's end would leave a stale part under the new one.
    // Calls in the frame: 0 camera, 1 board, 2 mesh, 3 triangles, 4 end of camera, 5 button,
    // 6 circle, 7 clip, 8 text, 9 end of clip.
    public static TheoryData<string, int> FirstDifferences => new()
    {
        { "another text", 8 },
        { "a hovered button's tint", 5 },
        { "a tint off by the last bit", 5 },
        { "another mesh", 2 },
        { "a moved point", 3 },
        { "another picture", 1 },
        { "one more call", 10 },
        { "a resized window", 0 },
        { "other margins", 0 },
    };

    [Theory]
    [MemberData(nameof(FirstDifferences))]
    public void The_first_difference_is_the_first_call_that_changed(string what, int index)
    {
        Assert.Equal(index, Frame().FirstDifference(Changed[what]()));
        Assert.Equal(index, Changed[what]().FirstDifference(Frame()));
    }

    [Fact]
    public void Lists_alike_differ_nowhere_before_their_end()
    {
        Assert.Equal(10, Frame().FirstDifference(Frame()));
        Assert.Equal(0, Frame().FirstDifference(new DrawList { Window = Frame().Window }));
    }

    // A place is plain when no world pass and no clip is open there: the layer is cut only there,
    // as a layer put back starts in the state a frame starts in.
    public static TheoryData<int, int> PlainPlaces => new()
    {
        { 0, 0 }, // the frame's start
        { 1, 0 }, // inside the world pass
        { 4, 0 },
        { 5, 5 }, // after the world pass's end
        { 6, 6 },
        { 7, 7 },
        { 8, 7 }, // inside the clip
        { 9, 7 },
        { 10, 10 }, // after the clip's end
        { 99, 10 },
    };

    [Theory]
    [MemberData(nameof(PlainPlaces))]
    public void The_plain_place_at_or_before_an_index_is_outside_world_passes_and_clips(int index, int plain)
    {
        Assert.Equal(plain, Frame().PlainPlaceAtOrBefore(index));
    }

    [Fact]
    public void A_screen_call_closes_an_open_world_pass_and_a_new_pass_closes_clips()
    {
        var list = new DrawList();
        list.Add(DrawKind.BeginCamera);
        list.Add(DrawKind.Quad);
        list.Add(DrawKind.FillRect); // drawn after the pass, which it closes
        list.Add(DrawKind.BeginClip);
        list.Add(DrawKind.BeginCamera); // closes the clip
        list.Add(DrawKind.Mesh);
        list.Add(DrawKind.EndCamera);
        list.Add(DrawKind.EndClip); // no clip is open: nothing to close
        Assert.Equal(3, list.PlainPlaceAtOrBefore(3));
        Assert.Equal(3, list.PlainPlaceAtOrBefore(4));
        Assert.Equal(3, list.PlainPlaceAtOrBefore(6));
        Assert.Equal(7, list.PlainPlaceAtOrBefore(7));
        Assert.Equal(8, list.PlainPlaceAtOrBefore(8));
    }

    [Fact]
    public void A_layer_is_worth_keeping_only_with_a_world_pass_and_is_put_back_only_before_passes_that_clear()
    {
        var frame = Frame();
        Assert.False(frame.HasWorldPassBefore(0));
        Assert.True(frame.HasWorldPassBefore(1));

        var list = new DrawList();
        list.Add(DrawKind.BeginCamera).Flags = DrawList.CameraClears;
        list.Add(DrawKind.EndCamera);
        list.Add(DrawKind.FillRect);
        list.Add(DrawKind.BeginCamera).Flags = DrawList.CameraClears | 1;
        list.Add(DrawKind.EndCamera);
        list.Add(DrawKind.FillRect);
        list.Add(DrawKind.BeginCamera).Flags = 1; // draws over what is there, testing its depths
        list.Add(DrawKind.EndCamera);
        Assert.False(list.HasWorldPassBefore(0));
        Assert.True(list.HasWorldPassBefore(1));
        Assert.False(list.WorldPassesClearFrom(0));
        Assert.False(list.WorldPassesClearFrom(6));
        Assert.True(list.WorldPassesClearFrom(7));
        Assert.True(list.WorldPassesClearFrom(8));
        var clearing = new DrawList();
        clearing.Add(DrawKind.BeginCamera).Flags = DrawList.CameraClears;
        clearing.Add(DrawKind.Quad);
        Assert.True(clearing.WorldPassesClearFrom(0), "a pass that clears");
        Assert.False(frame.WorldPassesClearFrom(0), "the test frame's pass does not clear");
        Assert.True(frame.WorldPassesClearFrom(1));
    }

    [Fact]
    public void A_copy_of_the_first_calls_is_the_same_as_them_and_differs_where_the_frame_went_on()
    {
        var frame = Frame();
        var layer = new DrawList();
        layer.CopyFirst(frame, 5);
        Assert.Equal(5, layer.Count);
        Assert.Equal(5, Frame().FirstDifference(layer));
        Assert.Equal(5, Frame(start: "Stars", tint: Color.Black).FirstDifference(layer));
        Assert.Equal(3, Frame(corner: 2f).FirstDifference(layer));
        Assert.Equal(2, Frame(mesh: Other).FirstDifference(layer));
        layer.CopyFirst(frame, 99);
        Assert.True(layer.SameAs(Frame()));
        // The copy keeps its calls when the frame it came from is cleared for the next one.
        frame.Clear();
        Assert.True(layer.SameAs(Frame()));
    }

    private static readonly Color ChalkWhite = new(0.95f, 0.94f, 0.9f);

    private static DrawCommand Shape(DrawKind kind, float x, float y, float radius = 2.5f, Color? color = null) => new()
    {
        Kind = kind,
        A = new Vector4(x, y, x + 10, y),
        B = new Vector4(radius, 0, 0, 0),
        Color = color ?? ChalkWhite,
    };

    // Which circles of a run of calls are left out: a circle leaves the picture as it is only when
    // the same circle was drawn earlier in a run of opaque lines and circles of its one colour.
    private static readonly Dictionary<string, (DrawCommand[] Calls, bool[] Skipped)> JointRuns = new()
    {
        {
            "a polyline's joints, each drawn as the end of a line and the start of the next",
            (new[] { Shape(DrawKind.Line, 0, 0), Shape(DrawKind.FillCircle, 0, 0), Shape(DrawKind.FillCircle, 10, 0), Shape(DrawKind.Line, 10, 0), Shape(DrawKind.FillCircle, 10, 0), Shape(DrawKind.FillCircle, 20, 0) },
            new[] { false, false, false, false, true, false })
        },
        {
            "another radius, another place",
            (new[] { Shape(DrawKind.FillCircle, 0, 0), Shape(DrawKind.FillCircle, 0, 0, 5f), Shape(DrawKind.FillCircle, 0, 1) },
            new[] { false, false, false })
        },
        {
            "a call of another kind between",
            (new[] { Shape(DrawKind.FillCircle, 0, 0), Shape(DrawKind.Text, 0, 0), Shape(DrawKind.FillCircle, 0, 0) },
            new[] { false, false, false })
        },
        {
            "a line of another colour between paints over the first circle",
            (new[] { Shape(DrawKind.FillCircle, 0, 0), Shape(DrawKind.Line, 0, 0, color: Color.Black), Shape(DrawKind.FillCircle, 0, 0) },
            new[] { false, false, false })
        },
        {
            "a see-through colour blends with what it is drawn over",
            (new[] { Shape(DrawKind.FillCircle, 0, 0, color: ChalkWhite.WithAlpha(0.5f)), Shape(DrawKind.FillCircle, 0, 0, color: ChalkWhite.WithAlpha(0.5f)) },
            new[] { false, false })
        },
        {
            "a clip between",
            (new[] { Shape(DrawKind.FillCircle, 0, 0), Shape(DrawKind.BeginClip, 0, 0), Shape(DrawKind.FillCircle, 0, 0) },
            new[] { false, false, false })
        },
        {
            "the run goes on over lines of its colour",
            (new[] { Shape(DrawKind.FillCircle, 0, 0), Shape(DrawKind.Line, 5, 5), Shape(DrawKind.Line, 6, 6), Shape(DrawKind.FillCircle, 0, 0), Shape(DrawKind.FillCircle, 0, 0) },
            new[] { false, false, false, true, true })
        },
    };

    public static TheoryData<string> JointCases => new(JointRuns.Keys);

    [Theory]
    [MemberData(nameof(JointCases))]
    public void Only_a_circle_drawn_again_in_its_opaque_run_of_one_colour_is_left_out(string what)
    {
        var (calls, skipped) = JointRuns[what];
        var joints = new RepeatedJoints();
        Assert.Equal(skipped, calls.Select(c => joints.Skips(c)).ToArray());
        // A new frame (or a part drawn on a kept picture) starts a new run.
        joints.Reset();
        Assert.False(joints.Skips(calls[^1]), what);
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
