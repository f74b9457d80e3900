using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Dynamics;

// Trigger overlaps (enter, stay every step, exit) and new solid contacts, found after each step and handed to the
// behaviours of both objects by DispatchEvents.
public sealed partial class PhysicsWorld
{
    enum EventKind : byte { TriggerEnter, TriggerStay, TriggerExit, ContactEnter }

    /// <summary>An unordered pair of colliders, by their ids.</summary>
    readonly struct Pair : IEquatable<Pair>
    {
        public readonly Collider A, B;
        public Pair(Collider x, Collider y) { if (x.id <= y.id) { A = x; B = y; } else { A = y; B = x; } }
        public bool Equals(Pair o) => ReferenceEquals(A, o.A) && ReferenceEquals(B, o.B);
        public override bool Equals(object? obj) => obj is Pair p && Equals(p);
        public override int GetHashCode() => HashCode.Combine(A.id, B.id);
    }

    HashSet<Pair> triggers = new(), lastTriggers = new(), contacts = new(), lastContacts = new();
    readonly List<(EventKind Kind, Collider A, Collider B)> pending = new();
    readonly List<(EventKind Kind, Collider A, Collider B)> dispatching = new();
    readonly List<Behaviour> receivers = new();

    void CollectTriggers()
    {
        (lastTriggers, triggers) = (triggers, lastTriggers);
        triggers.Clear();
        foreach (var c in triggerColliders)
        {
            bool moving = c.carrier is Rigidbody;
            int layer = c.Object.Layer;
            foreach (var s in c.shapes)
            {
                var box = s.WorldBoundingBox;
                candidates.Clear();
                lib.DynamicTree.Query(candidates, box);
                foreach (var p in candidates)
                {
                    if (p is not RigidBodyShape o || ReferenceEquals(o.RigidBody, s.RigidBody)) continue;
                    if (Owned.Of(o) is not { } oc || ReferenceEquals(oc, c)) continue;
                    if (!moving && oc.carrier is not Rigidbody) continue;
                    if (!layers.Collides(layer, oc.Object.Layer)) continue;
                    var pair = new Pair(c, oc);
                    if (triggers.Contains(pair)) continue;
                    if (Overlaps(s, o)) triggers.Add(pair);
                }
            }
        }
        // Stay comes every step with an overlap, the first one included (right after its enter): an area that only
        // listens for stays still sees a body that touched it for a single step.
        foreach (var p in triggers)
        {
            if (!lastTriggers.Contains(p)) pending.Add((EventKind.TriggerEnter, p.A, p.B));
            pending.Add((EventKind.TriggerStay, p.A, p.B));
        }
        foreach (var p in lastTriggers) if (!triggers.Contains(p)) pending.Add((EventKind.TriggerExit, p.A, p.B));
    }

    static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody!; var bb = b.RigidBody!;
        JQuaternion qa = ba.Orientation, qb = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
    }

    void CollectContacts(bool libraryStepped)
    {
        (lastContacts, contacts) = (contacts, lastContacts);
        contacts.Clear();
        if (libraryStepped)
        {
            var all = lib.RawData.Contacts;
            for (int i = 0; i < all.Length; i++)
            {
                ref var cd = ref all[i];
                if ((cd.UsageMask & 0xF) == 0) continue;
                if (!byShape.TryGetValue(cd.Key.Key1, out var a) || !byShape.TryGetValue(cd.Key.Key2, out var b)) continue;
                if (a.isTrigger || b.isTrigger || ReferenceEquals(a, b)) continue;
                contacts.Add(new Pair(a, b));
            }
        }
        else
        {
            // The seam moved every awake body freely: only contacts between resting (sleeping or static) things remain.
            foreach (var p in lastContacts)
                if (!Moved(p.A) && !Moved(p.B)) contacts.Add(p);
        }
        foreach (var p in contacts) if (!lastContacts.Contains(p)) pending.Add((EventKind.ContactEnter, p.A, p.B));
    }

    static bool Moved(Collider c) => c.carrier is Rigidbody rb && rb.Simulated && rb.body!.IsActive;

    void ForgetPairs(Collider c)
    {
        triggers.RemoveWhere(p => ReferenceEquals(p.A, c) || ReferenceEquals(p.B, c));
        contacts.RemoveWhere(p => ReferenceEquals(p.A, c) || ReferenceEquals(p.B, c));
    }

    /// <summary>Raises the trigger and contact callbacks found by the last step, on the behaviours of both sides.</summary>
    public void DispatchEvents()
    {
        if (pending.Count == 0) return;
        dispatching.Clear();
        dispatching.AddRange(pending);
        pending.Clear();
        foreach (var (kind, a, b) in dispatching)
        {
            Deliver(kind, a, b);
            Deliver(kind, b, a);
        }
        dispatching.Clear();
    }

    /// <summary>Calls the callback on the behaviours of <paramref name="self"/>'s object and of its body's object.</summary>
    void Deliver(EventKind kind, Collider self, Collider other)
    {
        if (!self.HasOwner) return;
        var obj = self.Object;
        receivers.Clear();
        Collect(obj);
        var rbObj = self.carrier is Rigidbody rb && rb.HasOwner ? rb.Object : null;
        if (rbObj != null && rbObj != obj) Collect(rbObj);
        callCurrent ??= CallCurrent;
        for (int i = 0; i < receivers.Count; i++)
        {
            var bh = receivers[i];
            if (bh.IsRemoved || !bh.Object.ActiveInHierarchy) continue;
            (callee, calleeKind, calleeOther) = (bh, kind, other);
            owner.Invoke(bh, callCurrent);
        }
        (callee, calleeOther) = (null, null);
    }

    // The callback being delivered, read by the one delegate made for this world (a closure per event would allocate
    // on every step a body stays in a trigger).
    Behaviour? callee;
    EventKind calleeKind;
    Collider? calleeOther;
    Action? callCurrent;

    void CallCurrent()
    {
        // Copied before the call: a callback that raises events of its own may deliver them through these fields.
        var (bh, kind, other) = (callee!, calleeKind, calleeOther!);
        switch (kind)
        {
            case EventKind.TriggerEnter: bh.OnTriggerEnter(other); break;
            case EventKind.TriggerStay: bh.OnTriggerStay(other); break;
            case EventKind.TriggerExit: bh.OnTriggerExit(other); break;
            default: bh.OnContactEnter(other); break;
        }
    }

    void Collect(SceneObject o)
    {
        if (o.IsRemoved) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && (CallbackTable.Of(b.GetType()) & Callbacks.Triggers) != 0) receivers.Add(b);
    }
}
