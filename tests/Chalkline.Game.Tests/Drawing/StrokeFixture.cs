using System.Numerics;
using Chalkline.Game.Drawing;
using Chalkline.Game.Look;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Hosting;
using Chalkline.Platform.Input;
using Chalkline.Platform.Scenes;

namespace Chalkline.Game.Tests.Drawing;

/// <summary>
/// A drawing level in miniature: a 1280 × 720 screen, the canvas on a camera at the origin
/// (orthographic size 20, so 18 pixels per world unit and the screen centre at (0, 0, 20) on the
/// drawing plane), and scripted fingers and mouse.
/// </summary>
internal sealed class StrokeFixture
{
    public const float PixelsPerUnit = 18f;

    public StrokeFixture(Action<DrawvexMainScript>? configure = null, Action<Scene>? extra = null)
    {
        DrawvexMainScript canvas = null!;
        Runner = GameScenes.Run(s =>
        {
            var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
            cameraObject.AddComponent<Camera>();
            canvas = cameraObject.AddComponent<DrawvexMainScript>();
            configure?.Invoke(canvas);
            s.Add(cameraObject);
            extra?.Invoke(s);
        });
        ChalkLook.Install(Runner.Engine);
        Runner.Engine.InputSource = Input;
        Canvas = canvas;
        Runner.Step(); // the level starts
    }

    public HeadlessRunner Runner { get; }

    public DrawvexMainScript Canvas { get; }

    public Pointers Input { get; } = new();

    public Engine Engine => Runner.Engine;

    /// <summary>The screen pixel that shows a point of the drawing plane.</summary>
    public static Vector2 Screen(float x, float y) => new(640 + x * PixelsPerUnit, 360 + y * PixelsPerUnit);

    public List<DrawvexObjectScript> Strokes()
    {
        var list = new List<DrawvexObjectScript>();
        foreach (var o in Engine.ActiveObjects())
            if (!o.IsDestroyPending && o.GetComponent<DrawvexObjectScript>() is { } s) list.Add(s);
        return list;
    }

    public DrawvexObjectScript Only() => Assert.Single(Strokes());

    /// <summary>A finger drawn through world points, one point per frame, lifted at the end (or left down).</summary>
    public void DrawWithFinger(int finger, IEnumerable<Vector2> worldPoints, bool lift = true, bool begin = true)
    {
        bool first = begin;
        foreach (var p in worldPoints)
        {
            Input.Finger(finger, first ? TouchPhase.Began : TouchPhase.Moved, Screen(p.X, p.Y));
            Runner.Step();
            if (first) Runner.Step(); // the stroke takes its first point as it starts, in the next frame
            first = false;
        }
        if (lift) Lift(finger);
    }

    public void Lift(int finger)
    {
        Input.Finger(finger, TouchPhase.Ended, Vector2.Zero, keepPosition: true);
        Runner.Step();
    }

    /// <summary>The points from a to b in steps of <paramref name="step"/> world units (b included).</summary>
    public static IEnumerable<Vector2> Line(Vector2 a, Vector2 b, float step = 0.5f)
    {
        float length = Vector2.Distance(a, b);
        int count = Math.Max(1, (int)MathF.Round(length / step));
        for (int i = 0; i <= count; i++) yield return Vector2.Lerp(a, b, i / (float)count);
    }

    /// <summary>Scripted input: fingers reported in the next frame, and a mouse that keeps its state.</summary>
    internal sealed class Pointers : IInputSource
    {
        private readonly List<Touch> pending = new();
        private readonly Dictionary<int, Vector2> where = new();

        public Vector2 Mouse;
        public bool MouseDown;

        /// <summary>Mouse reports of the next frame, in order, before <see cref="Mouse"/> and <see cref="MouseDown"/> (a slow frame's presses and moves).</summary>
        public readonly List<(Vector2 At, bool Down)> MouseReports = new();

        public void Finger(int id, TouchPhase phase, Vector2 position, bool keepPosition = false)
        {
            if (keepPosition && where.TryGetValue(id, out var last)) position = last;
            where[id] = position;
            pending.Add(new Touch(id, phase, position));
        }

        public void Poll(InputState state, Engine engine)
        {
            state.BeginFrame();
            foreach (var t in pending) state.SetTouch(t.FingerId, t.Phase, t.Position);
            pending.Clear();
            foreach (var (at, down) in MouseReports) state.SetMouse(at, down);
            MouseReports.Clear();
            state.SetMouse(Mouse, MouseDown);
        }
    }
}
