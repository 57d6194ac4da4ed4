using System.Numerics;

namespace Chalkline.Platform.Core;

/// <summary>
/// Placement of a scene object relative to its parent: position, rotation and scale.
/// Euler angles are degrees applied in the order Z, then X, then Y (about fixed world axes in the
/// order Z, X, Y), i.e. q = Y * X * Z; every conversion in the engine uses this order.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    // Bumped with every change of this transform's pose or an ancestor's, parents included, and
    // never set back (unlike Version): the world pose worked out at one stamp holds until the next.
    private int poseStamp;
    // Made at the first question about the world pose: a loaded object that is never asked costs nothing.
    private WorldPose? world;

    internal Transform(SceneObject owner) => Object = owner;

    /// <summary>The object this transform places.</summary>
    public SceneObject Object { get; }

    /// <summary>The parent's transform, or null for a root object.</summary>
    public Transform? Parent => Object.Parent?.Transform;

    /// <summary>Bumped on every change of this transform or an ancestor's; lets physics notice code moves.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Touch(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Touch(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Touch(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => Parent is { } p ? p.TransformPoint(localPosition) : localPosition;
        set => LocalPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (Parent is not { } p) return localRotation;
            var w = world ??= new WorldPose();
            if (w.RotationStamp != poseStamp)
            {
                w.Rotation = Quaternion.Normalize(p.Rotation * localRotation);
                w.RotationStamp = poseStamp;
            }
            return w.Rotation;
        }
        set => LocalRotation = Parent is { } p ? Quaternion.Inverse(p.Rotation) * value : value;
    }

    /// <summary>World rotation as Euler degrees (order Z, X, Y).</summary>
    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Product of the scales from the root down to this object (ignores rotation skew).</summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * localScale : localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Local-to-world matrix (scale, then rotation, then translation, then the parent's).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var w = world ??= new WorldPose();
            if (w.MatrixStamp != poseStamp)
            {
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation)
                            * Matrix4x4.CreateTranslation(localPosition);
                w.Matrix = Parent is { } p ? local * p.LocalToWorld : local;
                w.MatrixStamp = poseStamp;
            }
            return w.Matrix;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>Sets world position and rotation in one call.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Reparents the object; by default its world pose stays as it is.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true) => Object.SetParent(parent?.Object, keepWorldPose);

    /// <summary>Makes every child a root object, each keeping its world pose.</summary>
    public void DetachChildren()
    {
        for (int i = Object.Children.Count - 1; i >= 0; i--)
            Object.Children[i].SetParent(null, true);
    }

    internal void Touch()
    {
        Version++;
        poseStamp++;
        if (Object.ChildList is not { } children) return;
        for (int i = 0; i < children.Count; i++)
            children[i].Transform.Touch();
    }

    internal void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        Touch();
    }

    /// <summary>Writes a world pose without bumping <see cref="Version"/>; used by physics write-back.</summary>
    internal void SetWorldPoseSilently(Vector3 position, Quaternion rotation)
    {
        int version = Version;
        Position = position;
        Rotation = rotation;
        RestoreVersion(version);
    }

    private void RestoreVersion(int version)
    {
        Version = version;
    }

    /// <summary>The world pose as last worked out, and the pose stamps it was worked out at (-1: not yet; a stamp starts at 0 and only grows).</summary>
    private sealed class WorldPose
    {
        public Matrix4x4 Matrix;
        public int MatrixStamp = -1;
        public Quaternion Rotation;
        public int RotationStamp = -1;
    }
}
