/*
 * Gives the physics tests short builders for objects, colliders and bodies, so that a scene reads
 * as a few lines. Place creates the object, the component builders add to it and return what they
 * added for further changes, and World fetches the physics system for rays and settings. Values
 * are passed on unchecked, which lets tests build broken colliders on purpose.
 */
using System.Numerics;
using Chalkline.Platform.Core;
using Chalkline.Platform.Physics3D;
using Chalkline.Platform.Scenes;

namespace Chalkline.Platform.Tests.Physics3D;

/// <summary>Builders for small 3D physics scenes.</summary>
internal static class Solids
{
    public static SceneObject Place(this Scene scene, string name, Vector3 position, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is null) scene.Add(o);
        else o.SetParent(parent, false);
        // Set after parenting, so it is a world position: a child placed at (0, 3, 0) under a
        // parent at (0, 3, 0) sits on the parent, not 3 above it.
        o.Transform.Position = position;
        return o;
    }

    public static BoxVolume Box(this SceneObject o, Vector3 size, bool trigger = false)
    {
        var box = o.AddComponent<BoxVolume>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static CapsuleVolume Capsule(this SceneObject o, float radius, float height, int axis)
    {
        var c = o.AddComponent<CapsuleVolume>();
        c.Radius = radius;
        c.Height = height;
        c.Axis = axis;
        return c;
    }

    public static Body Body(this SceneObject o, float mass = 1, bool kinematic = false, AxisLocks locks = AxisLocks.None)
    {
        var b = o.AddComponent<Body>();
        b.Mass = mass;
        b.IsKinematic = kinematic;
        b.Locks = locks;
        return b;
    }

    /// <summary>A fixed floor whose top face is at y = <paramref name="top"/>.</summary>
    public static SceneObject Floor(this Scene scene, float top = 0, float width = 40)
    {
        var floor = scene.Place("Floor", new Vector3(0, top - 0.5f, 0));
        floor.Box(new Vector3(width, 1, 4));
        return floor;
    }

    public static PhysicsWorld3D World(this Hosting.HeadlessRunner runner) => runner.Engine.System<PhysicsWorld3D>();
}

/// <summary>Notes every trigger entry its object is told about.</summary>
internal sealed class EntryLog : Behaviour
{
    /// <summary>
    /// Repeated entries of the same collider are kept, so the count is the number of events.
    /// </summary>
    public readonly List<Collider> Entered = new();

    protected internal override void OnTriggerEntered(Collider other) => Entered.Add(other);
}
