using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics3D;

namespace Chalkline.Game.Drawing;

/// <summary>
/// The capsule objects under a stroke, named "CapsuleCollider", one per run of nearly collinear
/// segments. While the stroke is drawn the chain is renewed after every point; only the
/// capsules at its end can differ from the last renewal (the runs are found greedily from the
/// first point), so the ones whose run is unchanged stay and the others are replaced: at the
/// end of the frame the stroke has exactly the capsules, in the order and with the values, that
/// removing every child and covering the whole point list afresh gives.
/// </summary>
internal sealed class StrokeColliderChain
{
    public const string CapsuleName = "CapsuleCollider";

    private readonly DrawvexObjectScript stroke;
    private readonly List<StrokeCapsule> wanted = new();
    private readonly List<StrokeCapsule> built = new();
    private readonly List<SceneObject> objects = new();

    public StrokeColliderChain(DrawvexObjectScript stroke) => this.stroke = stroke;

    /// <summary>Every child of the stroke removed (end of frame) and a fresh chain over the points.</summary>
    public void Refresh(IReadOnlyList<Vector3> points)
    {
        StrokeCapsuleBuilder.Build(points, stroke.LineWidth, stroke.SurfacePenetrationFactor, stroke.MaxAngleBetweenBoxColliders, wanted);
        int keep = 0;
        int limit = Math.Min(wanted.Count, built.Count);
        while (keep < limit && wanted[keep] == built[keep] && objects[keep] is { IsDestroyed: false, IsDestroyPending: false } o && o.Parent == stroke.Object)
            keep++;

        // Everything under the stroke that is not one of the kept capsules goes, as a full renewal would remove it.
        var children = stroke.Object.Children;
        int matched = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsDestroyPending) continue;
            if (matched < keep && child == objects[matched]) { matched++; continue; }
            stroke.Destroy(child);
        }
        if (matched < keep)
        {
            // The children were rearranged by someone else: renew everything.
            for (int i = 0; i < keep; i++) stroke.Destroy(objects[i]);
            keep = 0;
        }
        built.RemoveRange(keep, built.Count - keep);
        objects.RemoveRange(keep, objects.Count - keep);
        for (int i = keep; i < wanted.Count; i++) Add(wanted[i]);
    }

    /// <summary>Removes every child object of the stroke (effective at the end of the frame).</summary>
    public void DeleteAll()
    {
        var children = stroke.Object.Children;
        for (int i = 0; i < children.Count; i++) stroke.Destroy(children[i]);
        built.Clear();
        objects.Clear();
    }

    /// <summary>Adds one capsule object per run of the points, after whatever is there.</summary>
    public void AttachAll(IReadOnlyList<Vector3> points)
    {
        StrokeCapsuleBuilder.Build(points, stroke.LineWidth, stroke.SurfacePenetrationFactor, stroke.MaxAngleBetweenBoxColliders, wanted);
        for (int i = 0; i < wanted.Count; i++) Add(wanted[i]);
    }

    private void Add(in StrokeCapsule c)
    {
        var o = stroke.Engine.CreateObject(CapsuleName);
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, c.Angle / StrokeCapsuleBuilder.Degrees);
        o.Transform.Position = c.Position;
        var capsule = o.AddComponent<CapsuleVolume>();
        capsule.Centre = Vector3.Zero;
        capsule.Axis = 0;
        capsule.Radius = c.Radius;
        capsule.Height = c.Height;
        capsule.Material = stroke.PhysicsMaterial;
        o.SetParent(stroke.Object, true);
        built.Add(c);
        objects.Add(o);
    }
}
