using System.Numerics;
using Chalkline.Game.Look;
using Chalkline.Platform.Cameras;
using Chalkline.Platform.Core;
using Chalkline.Platform.Input;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Rendering;

namespace Chalkline.Game.Drawing;

/// <summary>
/// One drawn chalk stroke. While its finger (or the mouse button) stays down it samples the
/// pointer on the drawing plane, keeps points more than a quarter width apart, shows itself as a
/// tube and is already solid through a chain of capsules; unless intersections are allowed it
/// ends where its newest segment runs into a collider. When the pointer lifts it becomes a body
/// kept in the drawing plane: movable under gravity on capsules, or fixed on its own mesh.
/// A press that never moves far enough leaves nothing.
/// </summary>
public sealed class DrawvexObjectScript : Behaviour
{
    private Material? textureMaterial;
    private float drawDistance;
    private int touchId = -1;
    private Camera? cam;
    private Vector3 currentPosition;
    private Vector3 oldPosition;
    private bool scribbleIsDynamic;
    private bool smoothScribble;
    private float lineWidth;
    private float lineDepth;
    private float density;
    private Mesh? newMesh;
    private bool intersectionAllowed;
    private SurfaceMaterial? physicsMaterial;
    private float surfacePenetrationFactor = 0.9f;
    private float maxAngleBetweenBoxColliders = 2;
    private List<Vector3> pointList = new();
    private bool scribbleIsFinished;
    private Vector2[]? pressTrail;

    /// <summary>
    /// Keeps the arrays of the previous build to copy unchanged rings from, so each stroke needs
    /// its own builder.
    /// </summary>
    private readonly StrokeMeshBuilder meshBuilder = new();
    private readonly StrokeColliderChain colliders;
    private MeshFilter? filter;

    /// <summary>
    /// The chain keeps this reference and reads width, factor, angle and surface through the
    /// internal properties at each rebuild, so it sees the values set after construction.
    /// </summary>
    public DrawvexObjectScript() => colliders = new StrokeColliderChain(this);

    // ---- settings, handed over by the canvas before the stroke starts ------------------------

    public void SetTouchId(int inputVar) => touchId = inputVar;

    /// <summary>
    /// The way the mouse took in the frame its button went down, from the press on: the stroke
    /// starts at the press and follows it before the positions of its own first frame.
    /// </summary>
    public void SetPressTrail(IReadOnlyList<Vector2> inputVar) => pressTrail = inputVar.Count > 0 ? [.. inputVar] : null;

    /// <summary>
    /// Read once, in OnStart; null selects the chalk material from the library.
    /// </summary>
    public void SetTextureMaterial(Material? inputVar) => textureMaterial = inputVar;

    public void SetCameraObject(Camera? inputVar) => cam = inputVar;

    public void SetDrawDistance(float inputVar) => drawDistance = inputVar;

    public void SetLineWidth(float inputVar) => lineWidth = inputVar;

    public void SetLineDepth(float inputVar) => lineDepth = inputVar;

    public void SetMaterialDensity(float inputVar) => density = inputVar;

    public void SetScribbleIsDynamic(bool inputVar) => scribbleIsDynamic = inputVar;

    public void SetSmoothScribble(bool inputVar) => smoothScribble = inputVar;

    public void SetIntersectionAllowed(bool inputVar) => intersectionAllowed = inputVar;

    public void SetPhysicsMaterial(SurfaceMaterial? inputVar) => physicsMaterial = inputVar;

    public void SetMaxAngleBetweenBoxColliders(float inputVar) => maxAngleBetweenBoxColliders = inputVar;

    public void SetSurfacePenetrationFactor(float inputVar) => surfacePenetrationFactor = inputVar;

    // ---- what tests and tools may read ------------------------------------------------------

    internal IReadOnlyList<Vector3> Points => pointList;

    /// <summary>
    /// Stays false for a press that is discarded for having a single point.
    /// </summary>
    internal bool IsFinished => scribbleIsFinished;

    /// <summary>
    /// Null until a second point has been kept.
    /// </summary>
    internal Mesh? CurrentMesh => newMesh;

    internal float LineWidth => lineWidth;

    internal float SurfacePenetrationFactor => surfacePenetrationFactor;

    internal float MaxAngleBetweenBoxColliders => maxAngleBetweenBoxColliders;

    internal SurfaceMaterial? PhysicsMaterial => physicsMaterial;

    // ---- the stroke's life ------------------------------------------------------------------

    protected override void OnStart()
    {
        if (touchId == -1)
        {
            var trail = Input.MouseTrail;
            var first = pressTrail is { } pressed ? pressed[0] : trail.Count > 0 ? trail[0] : Input.MousePosition;
            currentPosition = StrokePoint(first);
        }
        else
        {
            var touches = Input.Touches;
            for (int i = 0; i < touches.Count; i++)
            {
                if (touches[i].FingerId != touchId) continue;
                currentPosition = StrokePoint(touches[i].Position);
                oldPosition = currentPosition;
            }
        }
        oldPosition = currentPosition;
        pointList.Clear();
        pointList.Add(currentPosition);
        Transform.Rotation = Quaternion.Identity;
        var renderer = Object.AddComponent<MeshRenderer>();
        renderer.Material = textureMaterial ?? MaterialLibrary.Find(Engine, ChalkLook.ChalkMaterial);
        filter = Object.AddComponent<MeshFilter>();
    }

    protected override void OnFrame()
    {
        if (scribbleIsFinished) return;
        bool finish = true;
        var input = Input;
        if (!input.PointerBlocked)
        {
            if (touchId == -1)
            {
                // Every position the pointer was held at since the last frame, in order; the
                // stroke goes on while the button is still held and nothing stopped it.
                bool stopped = pressTrail is { } pressed && SampleAll(pressed, 1);
                pressTrail = null;
                if (!stopped) stopped = SampleAll(input.MouseTrail, 0);
                finish = stopped || !input.MouseButtonHeld;
            }
            else
            {
                var touches = input.Touches;
                for (int i = 0; i < touches.Count; i++)
                {
                    var t = touches[i];
                    if (t.FingerId == touchId && t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
                        Sample(t.Position, ref finish);
                }
            }
        }
        if (!finish) return;
        Finish();
    }

    /// <summary>Samples the positions from <paramref name="from"/> on; true when one ran the stroke into a collider.</summary>
    private bool SampleAll(IReadOnlyList<Vector2> positions, int from)
    {
        for (int i = from; i < positions.Count; i++)
        {
            bool stopped = false;
            Sample(positions[i], ref stopped);
            if (stopped) return true;
        }
        return false;
    }

    private void Sample(Vector2 screen, ref bool finish)
    {
        currentPosition = StrokePoint(screen);
        finish = false;
        var delta = currentPosition - oldPosition;
        float dist = delta.Length();
        // A held pointer that has barely moved keeps the stroke alive without a new point. At
        // width 0.4 the step must exceed 0.1; the negated test also rejects a NaN distance.
        if (!(dist > lineWidth * 0.25f)) return;

        pointList.Add(currentPosition);
        UpdateScribbleMesh();
        colliders.Refresh(pointList);
        if (!intersectionAllowed)
        {
            // The ray starts a quarter width ahead of the last kept point. With width 0.4 and a
            // step from x = 0 to 0.3, it starts at 0.1 with length 0.3. The mask takes in all
            // layers but the ignore-rays one.
            var origin = oldPosition + StrokeMeshBuilder.Unit(delta) * 0.25f * lineWidth;
            var world = Engine.System<PhysicsWorld3D>();
            if (world.CastRay(origin, delta, dist, ~(1 << PhysicsWorld3D.IgnoreRaysLayer), out var hit))
            {
                pointList[^1] = hit.Point;
                finish = true;
            }
        }
        oldPosition = currentPosition;
    }

    private void Finish()
    {
        // Only the press point was kept, so there is no segment to build a tube or capsule from.
        if (pointList.Count < 2)
        {
            Destroy(Object);
            return;
        }
        if (smoothScribble)
        {
            // Must come before the mass and the colliders, which read pointList, and needs the
            // mesh rebuilt so that a fixed stroke's surface matches the smoothed points.
            pointList = SmoothArray(pointList);
            UpdateScribbleMesh();
        }
        // Destroys all children, so it has to precede AttachCapsuleColliders or the final capsules
        // would go too.
        DeleteAllChildren();
        var body = Object.AddComponent<Body>();
        body.Locks = AxisLocks.PlaneXY;
        body.Mass = CalculateScribbleMass();
        if (scribbleIsDynamic)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
            AttachCapsuleColliders(pointList);
        }
        else
        {
            body.UseGravity = false;
            body.IsKinematic = true;
            var surface = Object.AddComponent<MeshSurface>();
            // Not null here: the second point already made Sample build a mesh.
            surface.Mesh = newMesh;
            surface.Material = physicsMaterial;
        }
        scribbleIsFinished = true;
    }

    /// <summary>The point on the drawing plane seen at a screen position.</summary>
    private Vector3 StrokePoint(Vector2 screen) => cam!.ScreenToWorld(new Vector3(screen.X, screen.Y, drawDistance));

    // ---- the tube ---------------------------------------------------------------------------

    private void UpdateScribbleMesh()
    {
        // One mesh for the stroke's life: each build rewrites its buffers in place.
        newMesh ??= new Mesh { Name = Name };
        meshBuilder.Build(newMesh, pointList, cam?.Forward ?? Vector3.UnitZ, lineWidth, lineDepth);
        if (filter is not null) filter.Mesh = newMesh;
    }

    /// <summary>
    /// Returns a new list of the same count with the ends untouched: (0,0), (1,2), (2,0) gives a
    /// middle point of (1,1), since 0.5 · 2 = 1.
    /// </summary>
    private List<Vector3> SmoothArray(List<Vector3> inputList) => StrokeMeshBuilder.Smooth(inputList);

    // ---- colliders and mass -----------------------------------------------------------------

    private void DeleteAllChildren() => colliders.DeleteAll();

    private void AttachCapsuleColliders(List<Vector3> pointList) => colliders.AttachAll(pointList);

    /// <summary>
    /// Treats the stroke as a straight bar without the tube's end extensions: length 2, density
    /// 1.5, depth 0.5 and width 0.4 give 0.6.
    /// </summary>
    private float CalculateScribbleMass() => GetScribbleLength() * density * lineDepth * lineWidth;

    /// <summary>The stroke's length: the sum of the distances between consecutive points.</summary>
    public float GetScribbleLength()
    {
        float length = 0;
        for (int i = 1; i < pointList.Count; i++) length += Vector3.Distance(pointList[i - 1], pointList[i]);
        return length;
    }
}
