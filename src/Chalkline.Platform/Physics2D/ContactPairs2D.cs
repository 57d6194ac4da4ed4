using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Chalkline.Platform.Physics2D;

/// <summary>
/// Counts the solver's touching contacts per pair of colliders (a collider can have many pieces,
/// an edge chain many edges) and turns a pair's first contact into one entry or collision event.
/// The solver's callbacks only count; events are decided after the step, in callback order.
/// </summary>
internal sealed class ContactPairs2D
{
    private struct Pair
    {
        public Collider2D A, B;
        public int Contacts;
        public bool Live, LiveAsTrigger, Queued;
    }

    private readonly Dictionary<long, Pair> pairs = new();
    private readonly List<long> changed = new();

    public int Count => pairs.Count;

    public bool Begin(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b) Change(a, b, +1);
        return true;
    }

    public void End(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider2D a && contact.FixtureB.Tag is Collider2D b) Change(a, b, -1);
    }

    private void Change(Collider2D a, Collider2D b, int delta)
    {
        if (a.State.Id > b.State.Id) (a, b) = (b, a);
        long key = ((long)a.State.Id << 32) | (uint)b.State.Id;
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool existed);
        if (!existed) { pair.A = a; pair.B = b; }
        pair.Contacts += delta;
        if (!pair.Queued) { pair.Queued = true; changed.Add(key); }
    }

    /// <summary>After a step: appends the pairs that began touching (or turned between solid and trigger) to <paramref name="began"/>.</summary>
    public void Collect(List<ContactEvent2D> began)
    {
        for (int i = 0; i < changed.Count; i++)
        {
            long key = changed[i];
            ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
            if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair)) continue;
            pair.Queued = false;
            if (pair.Contacts <= 0)
            {
                pairs.Remove(key);
                continue;
            }
            bool trigger = pair.A.IsTrigger || pair.B.IsTrigger;
            if (!pair.Live || pair.LiveAsTrigger != trigger)
                began.Add(new ContactEvent2D(pair.A, pair.B, trigger));
            pair.Live = true;
            pair.LiveAsTrigger = trigger;
        }
        changed.Clear();
    }

    public void Clear()
    {
        pairs.Clear();
        changed.Clear();
    }
}
