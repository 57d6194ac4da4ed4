using System.Numerics;
using Chalkline.Game.Drawing;
using Chalkline.Game.Vehicle;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input.Replays;
using Chalkline.Platform.Rendering;
using Chalkline.Platform.Scenes;
using Chalkline.Platform.UI;

namespace Chalkline.Game.Ghosts;

/// <summary>
/// The hint panel's "Show me": the level's shipped solution plays over the board as faint chalk,
/// each stroke drawn as it was, in the kind of chalk it was, and a faint ring round every button
/// it pressed (the go press among them), again and again until closed. In a car level a
/// see-through car drives the solution instead, in a <see cref="ShadowRun"/> of its own, and the
/// banner names the pedal it holds. Nothing of it has a body or a collider, and the player's own
/// strokes and the level's physics are left as they are; it plays in real time, paused or not,
/// and can be closed at any moment.
/// </summary>
public sealed class SolutionGhost : Behaviour
{
    public const string RootName = "ShownSolution";

    /// <summary>The hint panel, closed when the solution starts to play.</summary>
    public SceneObject? HintPage;

    /// <summary>Shown while the solution plays (it carries the close button).</summary>
    public SceneObject? Banner;

    /// <summary>The banner's line, told what the solution does now.</summary>
    public UiText? BannerText;

    public float opacity = 0.4f;

    /// <summary>Real seconds the finished solution stays on the board before it plays again.</summary>
    public float holdSeconds = 3f;

    private static readonly Color StaticChalk = new(0.95f, 0.94f, 0.9f);
    private static readonly Color DynamicChalk = new(0.61f, 0.78f, 0.94f);
    private static readonly Color PressRing = new(0.96f, 0.88f, 0.54f);

    private ReplayFile? replay;
    private SceneObject? root;
    private SolutionScript? script;
    private readonly List<LineRenderer> lines = new();
    private readonly List<ShapeRenderer> rings = new();
    private ShadowRun? run;
    private GhostCarView? car;
    private CarController? shadowController;
    private Camera? boardCamera;
    private float boardDepth;
    private bool onCanvas;
    private bool straightLines;
    private float elapsed;
    private string shownLine = "";

    /// <summary>True while the solution plays.</summary>
    public bool IsShowing => root is not null;

    /// <summary>The ghost's root object while it plays.</summary>
    public SceneObject? Root => root;

    protected override void OnStart() => Banner?.SetActive(false);

    /// <summary>Button action: plays the level's solution from its start (again, if it already plays).</summary>
    public void ShowSolution()
    {
        CloseSolution();
        replay ??= LoadSolution();
        if (replay is null) return;
        HintPage?.SetActive(false);
        root = Engine.CreateObject(RootName);
        elapsed = 0f;
        if (FindComponent<CarController>() is not null) StartCar();
        else StartDrawing();
        Banner?.SetActive(true);
        Advance();
    }

    /// <summary>Button action: the ghost goes and the board is as the player left it.</summary>
    public void CloseSolution()
    {
        if (root is not null) Destroy(root);
        root = null;
        script = null;
        run = null;
        car = null;
        shadowController = null;
        lines.Clear();
        rings.Clear();
        Banner?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (root is null) return;
        elapsed += Clock.UnscaledDeltaTime;
        Advance();
    }

    private ReplayFile? LoadSolution()
    {
        if (Scenes.Catalog is not ContentSceneCatalog content)
        {
            Log.Write("SolutionGhost: this game has no content folder to find a solution in");
            return null;
        }
        string? path = GhostFiles.Solution(content.Folder, Scenes.CurrentName);
        try
        {
            if (path is not null && File.Exists(path)) return ReplayFile.Load(path);
            Log.Write("SolutionGhost: " + Scenes.CurrentName + " ships no solution");
        }
        catch (Exception e) when (e is ReplayFormatException or IOException or UnauthorizedAccessException)
        {
            Log.Write("SolutionGhost: the solution of " + Scenes.CurrentName + " cannot be played: " + e.Message);
        }
        return null;
    }

    // ---- drawing levels ------------------------------------------------------------------

    private void StartDrawing()
    {
        script = SolutionScript.Read(Engine, replay!);
        // Looked up once: the board does not change while the solution plays.
        var canvas = FindComponent<DrawvexMainScript>();
        boardCamera = canvas?.mainCamera ?? Camera.Main(Engine);
        // Just in front of the chalk the player draws there (half its depth each side of the plane).
        boardDepth = canvas is null ? 0f : canvas.drawDistanceFromCamera - 0.6f * canvas.lineDepth;
        onCanvas = canvas is not null;
        straightLines = canvas is null && FindComponent<DrawPhysicsLine>() is not null;
        float width = canvas?.lineWidth ?? 0.3f;
        foreach (var stroke in script.Strokes)
        {
            var o = Engine.CreateObject("Stroke", root);
            var line = o.AddComponent<LineRenderer>();
            line.Material = new Material(ShaderNames.Diffuse);
            line.StartWidth = line.EndWidth = width;
            var chalk = Faded(stroke.Dynamic ? DynamicChalk : StaticChalk);
            line.StartColor = line.EndColor = chalk;
            line.RoundCaps = true;
            line.UseWorldSpace = true;
            line.PositionCount = 0;
            lines.Add(line);
        }
        foreach (var (_, button) in script.Presses)
        {
            var o = Engine.CreateObject("Press", root);
            var ring = o.AddComponent<ShapeRenderer>();
            ring.Kind = ShapeKind.Circle;
            ring.FillColor = new Color(0, 0, 0, 0);
            ring.OutlineColor = Faded(PressRing);
            ring.SortingOrder = 50;
            ring.Visible = false;
            PlaceRing(o, ring, button);
            rings.Add(ring);
        }
    }

    private void PlaceRing(SceneObject o, ShapeRenderer ring, UiButton button)
    {
        if (boardCamera is not { } cam || !UiSystem.TryPlace(button.Object, out var placement)) return;
        // On the board's own plane: in front of the camera's near plane, behind nothing of the level.
        float depth = onCanvas ? boardDepth : -cam.Transform.Position.Z;
        var rect = placement.Rect;
        var centre = ToWorld(cam, rect.Centre, depth);
        var corner = ToWorld(cam, new Vector2(rect.Right, rect.Top), depth);
        float radius = Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(corner.X, corner.Y)) * 1.1f;
        o.Transform.Position = centre;
        ring.Radius = radius;
        ring.OutlineWidth = radius * 0.12f;
    }

    private void AdvanceDrawing(int frame)
    {
        if (boardCamera is not { } cam) return;
        bool straight = straightLines;
        for (int i = 0; i < script!.Strokes.Count; i++)
        {
            var stroke = script.Strokes[i];
            var line = lines[i];
            int n = stroke.CountBy(frame);
            if (straight && n > 2) n = 2;
            if (line.PositionCount != n) line.PositionCount = n;
            for (int k = 0; k < n; k++)
            {
                int source = straight && k == 1 ? stroke.CountBy(frame) - 1 : k;
                var p = ToWorld(cam, stroke.Points[source].At, boardDepth);
                if (!onCanvas) p.Z = 0f;
                line.SetPosition(k, p);
            }
        }
        int pressed = -1;
        for (int i = 0; i < rings.Count; i++)
        {
            // A ring shows from its press until the next press, so the player sees each in turn.
            int at = script.Presses[i].Frame;
            int until = i + 1 < rings.Count ? script.Presses[i + 1].Frame : int.MaxValue;
            bool on = frame >= at && frame < until;
            rings[i].Visible = on;
            if (on) pressed = i;
        }
        ShowLine(pressed < 0 ? "Watch the faint chalk" : "Then press " + ButtonName(script.Presses[pressed].Button));
    }

    private static string ButtonName(UiButton button) => button.Object.Name.Replace("Button", "", StringComparison.Ordinal) is { Length: > 0 } name ? name : "there";

    private static Vector3 ToWorld(Camera cam, Vector2 screen, float depth) => cam.ScreenToWorld(new Vector3(screen.X, screen.Y, depth));

    // ---- car levels ----------------------------------------------------------------------

    private void StartCar()
    {
        run = ShadowRun.Start(Engine, Scenes.CurrentName, replay!, out string? why);
        if (run?.CarRoot is not { } shadowCar)
        {
            Log.Write("SolutionGhost: cannot drive the solution of " + Scenes.CurrentName + ": " + (why ?? "the level has no car"));
            run = null;
            return;
        }
        shadowController = run.Engine.FindComponent<CarController>();
        car = GhostCarView.Build(Engine, shadowCar, "Car", opacity);
        car.Root.SetParent(root, true);
    }

    private void AdvanceCar(int frame)
    {
        if (run is null || car is null) return;
        while (run.Frames <= frame) run.Step();
        car.Follow();
        var controller = shadowController;
        bool gas = controller?.UlControl?.GetComponent<Gas>() is { GasBasiliyors: true };
        bool brake = controller?.UlControl?.GetComponent<Brake>() is { BrakeBasiliyors: true };
        ShowLine(gas ? "Gas" : brake ? "Brake" : "Off the pedals");
    }

    // ---- both ----------------------------------------------------------------------------

    private void Advance()
    {
        if (replay is null || root is null) return;
        int frame = (int)(elapsed / ShadowRun.FrameTime);
        int end = replay.LastFrame + 1 + (int)(holdSeconds / ShadowRun.FrameTime);
        if (run is not null) end += (int)(3f / ShadowRun.FrameTime);
        if (frame > end)
        {
            ShowSolution();
            return;
        }
        if (script is not null) AdvanceDrawing(frame);
        else AdvanceCar(frame);
    }

    private void ShowLine(string line)
    {
        if (BannerText is null || line == shownLine) return;
        shownLine = line;
        BannerText.Text = line;
    }

    private Color Faded(Color c) => new(c.R, c.G, c.B, opacity);
}
