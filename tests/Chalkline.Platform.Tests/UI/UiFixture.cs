/*
 * Gives UI tests a running scene with one layer and full control over input. A test sets fields on
 * ScriptedPointer, the runner's next step polls them into the input state, and buttons made by
 * Button write what happened to them into the Journal. The constructor creates the scene, the
 * journal and the layer, then calls the test's build delegate, loads and steps once. Press,
 * Release and Click wrap the usual change-then-step sequence.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.UI;

namespace Chalkline.Platform.Tests.UI;

/// <summary>A scripted mouse, fingers and keys for UI tests.</summary>
internal sealed class ScriptedPointer : IInputSource
{
    public Vector2 Position;
    public bool Held;
    public readonly HashSet<Key> Keys = new();
    public readonly List<(int Finger, TouchPhase Phase, Vector2 At)> Fingers = new();
    public readonly HashSet<PadButton> Pad = new();
    public readonly Dictionary<PadAxis, float> Axes = new();

    /// <summary>
    /// Copies the scripted state into the engine's input. BeginFrame comes first, so the values set
    /// after it belong to the new frame.
    /// </summary>
    public void Poll(InputState state, Engine engine)
    {
        state.BeginFrame();
        state.SetMouse(Position, Held);
        // Sets every key, held or not, so a key taken out of the set is reported as released. Pad
        // buttons work the same way, and an axis missing from Axes counts as 0.
        foreach (var key in Enum.GetValues<Key>()) state.SetKey(key, Keys.Contains(key));
        foreach (var (finger, phase, at) in Fingers) state.SetTouch(finger, phase, at);
        foreach (var b in Enum.GetValues<PadButton>()) state.SetPadButton(b, Pad.Contains(b));
        foreach (var a in Enum.GetValues<PadAxis>()) state.SetPadAxis(a, Axes.GetValueOrDefault(a));
        // Touch phases are events of a single frame. Left in the list, a Began would be sent again
        // on the next step; a finger that stays still needs no entry.
        Fingers.Clear();
    }
}

/// <summary>Writes the button actions it receives into a journal; bound by the name "Journal".</summary>
internal sealed class Journal : Behaviour
{
    public readonly List<string> Lines = new();

    public void Note(string what) => Lines.Add(what);
}

/// <summary>A runner at a window size with one UI layer, a scripted pointer and builders for UI objects.</summary>
internal sealed class UiFixture
{
    /// <summary>
    /// Builds the scene while loading it. The build delegate runs last, once Scene, Journal and
    /// LayerObject are set, because it usually calls Button, which needs the Journal.
    /// </summary>
    public UiFixture(int width, int height, Action<UiFixture>? build = null, LayerScaleMode mode = LayerScaleMode.FitSmaller)
    {
        var options = new EngineOptions { ScreenWidth = width, ScreenHeight = height, InputSource = Pointer };
        Runner = HeadlessRunner.ForScenes(new CodeSceneCatalog().Add("Ui", scene =>
        {
            Scene = scene;
            var journalObject = new SceneObject("Journal");
            Journal = journalObject.AddComponent<Journal>();
            scene.Add(journalObject);
            LayerObject = new SceneObject("HUD");
            Layer = LayerObject.AddComponent<UiLayer>();
            Layer.ScaleMode = mode;
            scene.Add(LayerObject);
            build?.Invoke(this);
        }), options);
        Assert.True(Runner.Load("Ui"));
        // Runs a first frame before the test gets the fixture, with the mouse at (0, 0) and not
        // pressed unless build changed that.
        Runner.Step();
    }

    public HeadlessRunner Runner { get; }
    public Engine Engine => Runner.Engine;
    public ScriptedPointer Pointer { get; } = new();
    public Scene Scene { get; private set; } = null!;
    public SceneObject LayerObject { get; private set; } = null!;
    public UiLayer Layer { get; private set; } = null!;
    public Journal Journal { get; private set; } = null!;
    public UiSystem Ui => Engine.System<UiSystem>();
    public HeadlessGraphics Graphics => (HeadlessGraphics)Engine.Graphics;

    /// <summary>
    /// Creates a UI object under a parent. Anchors and pivot are fractions from bottom-left (0, 0)
    /// to top-right (1, 1); offset and size are in layer units. With equal anchors the size is the
    /// whole size; with anchors spread apart it is added to the distance between them. The object
    /// enters the scene through its parent.
    /// </summary>
    public static SceneObject Frame(SceneObject parent, string name, Vector2 anchorBottomLeft, Vector2 anchorTopRight,
        Vector2 pivot, Vector2 offset, Vector2 size)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        var f = o.AddComponent<UiFrame>();
        f.AnchorBottomLeft = anchorBottomLeft;
        f.AnchorTopRight = anchorTopRight;
        f.Pivot = pivot;
        f.Offset = offset;
        f.Size = size;
        return o;
    }

    /// <summary>A centred frame of a size at an offset from the parent's centre.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 offset, Vector2 size) =>
        Frame(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), offset, size);

    /// <summary>A button whose down, up and click actions write "name.down", "name.up", "name.click".</summary>
    public UiButton Button(SceneObject o)
    {
        o.AddComponent<UiImage>();
        var b = o.AddComponent<UiButton>();
        b.DownActions.Add(Bind(o.Name + ".down"));
        b.UpActions.Add(Bind(o.Name + ".up"));
        b.ClickActions.Add(Bind(o.Name + ".click"));
        return b;
    }

    /// <summary>
    /// The action is found by component and method name, so nameof keeps the binding valid when
    /// Journal or Note is renamed.
    /// </summary>
    public Binding Bind(string note) => new() { Target = Journal.Object, Component = nameof(Journal), Operation = nameof(Journal.Note), Argument = note };

    /// <summary>
    /// The object must have a UiFrame. The rectangle is in window pixels with y upwards.
    /// </summary>
    public RectangleF RectOf(SceneObject o) => o.GetComponent<UiFrame>()!.ScreenRect;

    public void Press(Vector2 at) { Pointer.Position = at; Pointer.Held = true; Runner.Step(); }

    /// <summary>
    /// Position and release arrive in the same frame, so a release elsewhere is not preceded by a
    /// frame of dragging there.
    /// </summary>
    public void Release(Vector2 at) { Pointer.Position = at; Pointer.Held = false; Runner.Step(); }

    public void Click(Vector2 at) { Press(at); Release(at); }

    /// <summary>
    /// The journal's own list, so clearing it here empties the record.
    /// </summary>
    public List<string> Lines => Journal.Lines;
}
