using Chalkline.Platform.Core;

namespace Chalkline.Platform.Physics2D;

/// <summary>
/// Hands the trigger entries and solid contacts of a step to the behaviours of both sides: on the
/// collider's own object, then on its body's object. A side that has gone (destroyed, switched
/// off) in the meantime is told nothing; a behaviour that throws is reported with its object.
/// </summary>
internal sealed class ContactDelivery2D
{
    /// <summary>The events of the last step, in the order the solver found them.</summary>
    public List<ContactEvent2D> Events { get; } = new();

    public void Clear() => Events.Clear();

    /// <summary>Tells both sides of every event collected since the last delivery, in order.</summary>
    public void Deliver(Engine engine)
    {
        for (int i = 0; i < Events.Count; i++)
        {
            var e = Events[i];
            if (!Alive(e.A) || !Alive(e.B)) continue;
            DeliverSide(engine, e.A, e.B, e.Trigger);
            if (Alive(e.A) && Alive(e.B)) DeliverSide(engine, e.B, e.A, e.Trigger);
        }
        Events.Clear();
    }

    private static bool Alive(Collider2D c) => c.State.Registered && !c.IsDestroyed && c.IsActiveAndEnabled;

    private static void DeliverSide(Engine engine, Collider2D own, Collider2D other, bool trigger)
    {
        // One collision object per side, made only when a behaviour there listens for collisions.
        Collision2D? info = null;
        DeliverTo(engine, own.Object, own, other, trigger, ref info);
        if (own.State.Owner?.Object is { } bodyObject && bodyObject != own.Object) DeliverTo(engine, bodyObject, own, other, trigger, ref info);
    }

    private static void DeliverTo(Engine engine, SceneObject target, Collider2D own, Collider2D other, bool trigger, ref Collision2D? info)
    {
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.Created || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            if (!trigger && !CollisionListeners.Listens(b)) continue;
            try
            {
                if (trigger) b.OnTriggerEntered2D(other);
                else b.OnCollisionBegan2D(info ??= new Collision2D(own, other));
            }
            catch (Exception e)
            {
                engine.ReportError(b, trigger ? nameof(Behaviour.OnTriggerEntered2D) : nameof(Behaviour.OnCollisionBegan2D), e);
            }
        }
    }
}
