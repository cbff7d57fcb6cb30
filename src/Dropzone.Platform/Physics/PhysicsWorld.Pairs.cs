/*
 * Turns the state after a world step into enter, stay and exit calls. FindPairs swaps the two
 * dictionaries, then collects trigger overlaps followed by solver contacts, merged under a key
 * that ignores order. DeliverPairs compares this step's dictionary with the last one's to choose
 * the kind of each event, and Deliver, DeliverTo and Raise carry it to the components on both
 * sides. FindPairs has to run once per step, before DeliverPairs, since another swap would lose
 * the step being compared with.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Dropzone.Platform.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<ColliderState> _moving = new();
    private readonly HashSet<Arbiter> _seenArbiters = new(ReferenceEqualityComparer.Instance);
    private readonly List<Arbiter> _arbiters = new();
    /// <summary>
    /// The two dictionaries are swapped and reused, so a pair object lives on for one more step and
    /// can describe its exit.
    /// </summary>
    private Dictionary<ObjectPair, PairContact> _previous = new();
    private Dictionary<ObjectPair, PairContact> _current = new();
    /// <summary>
    /// Holds the same pairs as _current in the order they were found, since a dictionary promises
    /// no order when enumerated.
    /// </summary>
    private readonly List<PairContact> _order = new();
    /// <summary>
    /// Kind is 0 for enter, 1 for stay and 2 for exit.
    /// </summary>
    private readonly List<(PairContact Pair, int Kind)> _events = new();
    private readonly List<Component> _receivers = new();

    /// <summary>This step's trigger overlaps and body contacts, merged per object pair, in a stable order.</summary>
    private List<PairContact> FindPairs()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _order.Clear();
        FindTriggerPairs();
        FindContactPairs();
        return _order;
    }

    /// <summary>
    /// A collider under a rigidbody speaks for the body's object, so several child colliders of one
    /// body merge into a single pair.
    /// </summary>
    private static SceneObject SideObject(ColliderState c) => c.Owner?.Rigidbody.SceneObject ?? c.Collider.SceneObject;

    private void FindTriggerPairs()
    {
        _moving.Clear();
        foreach (var c in _colliders)
            if (c.Moves && c.Body is not null) _moving.Add(c);
        if (_moving.Count == 0) return;
        var tree = _world.DynamicTree;
        foreach (var t in _colliders)
        {
            if (!t.Collider.isTrigger || t.Body is null) continue;
            foreach (var shape in t.Shapes)
            {
                if (t.Moves)
                {
                    _candidates.Clear();
                    tree.Query(_candidates, shape.WorldBoundingBox);
                    foreach (var proxy in _candidates)
                        if (proxy is RigidBodyShape other && StateOf(other) is { } o) TryTriggerPair(t, shape, o, other);
                    continue;
                }
                // a resting trigger can only meet something that moves, and those are few
                var box = shape.WorldBoundingBox;
                foreach (var o in _moving)
                    foreach (var other in o.Shapes)
                        if (!JBoundingBox.Disjoint(box, other.WorldBoundingBox)) TryTriggerPair(t, shape, o, other);
            }
        }
    }

    /// <summary>
    /// Rejects the cheap cases before the exact shape test: the collider itself, colliders of one
    /// body, two resting ones, two on one object, and a pair already found. When two triggers
    /// overlap, each can find the other, and the second find stops at the key.
    /// </summary>
    private void TryTriggerPair(ColliderState t, RigidBodyShape shape, ColliderState o, RigidBodyShape other)
    {
        if (o == t || (o.Owner is not null && o.Owner == t.Owner) || !(t.Moves || o.Moves)) return;
        if (ReferenceEquals(o.Collider.SceneObject, t.Collider.SceneObject)) return;
        var key = new ObjectPair(SideObject(t), SideObject(o), true);
        if (_current.ContainsKey(key)) return;
        if (!Overlaps(shape, other)) return;
        Add(new PairContact(key, t.Collider, o.Collider));
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody!;
        var bb = b.RigidBody!;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    private void FindContactPairs()
    {
        _seenArbiters.Clear();
        foreach (var b in _bodies)
        {
            // a body's contacts come in the order the broad phase met them, which its hash table decides
            _arbiters.Clear();
            // An arbiter between two rigidbodies is listed by both, so the set lets only the first
            // body add it; otherwise its points and impulse would count twice.
            foreach (var arbiter in b.Body.Contacts)
                if (_seenArbiters.Add(arbiter)) _arbiters.Add(arbiter);
            _arbiters.Sort(ByShapes);
            foreach (var arbiter in _arbiters) AddContact(arbiter);
        }
    }

    private void AddContact(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        // The low four bits mark the contact slots in use: 0b0101 means slots 0 and 2. An arbiter
        // with none of them set makes no pair.
        if ((data.UsageMask & 0xF) == 0) return;
        if (!_byShape.TryGetValue(data.Key.Key1, out var s1) || !_byShape.TryGetValue(data.Key.Key2, out var s2)) return;
        // side A is the collider on Body1; Jitter2's normals point away from it
        if (!ReferenceEquals(s1.Body, arbiter.Body1)) (s1, s2) = (s2, s1);
        var key = new ObjectPair(SideObject(s1), SideObject(s2), false);
        if (ReferenceEquals(key.A, key.B)) return;
        if (!_current.TryGetValue(key, out var pair))
        {
            pair = new PairContact(key, s1.Collider, s2.Collider)
            {
                RelativeVelocity = VelocityBefore(s2) - VelocityBefore(s1),
            };
            Add(pair);
        }
        // The pair may have been stored the other way round, as its key ignores order. If it was
        // created as (crate, floor) and this arbiter has the floor on Body1, the normals are
        // turned so that they still point towards the crate.
        var flip = !ReferenceEquals(pair.Key.A, key.A);
        // RelativePosition1 is an offset from Body1, so Body1 stays the origin whichever side of
        // the pair it is on.
        var origin = arbiter.Body1.Position.ToV();
        var impulse = Vector3.Zero;
        for (var i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (1 << i)) == 0) continue;
            ref var c = ref ContactAt(ref data, i);
            var normal = -c.Normal.ToV();
            if (flip) normal = -normal;
            pair.Points.Add(new ContactPoint(origin + c.RelativePosition1.ToV(), normal));
            impulse += normal * c.Impulse;
        }
        // Several arbiters can feed one pair, so the impulse adds up over them; each contact
        // contributes along its normal.
        pair.ImpulseOnA += impulse;
    }

    // shape ids grow in creation order, which the scene decides (their values do not)
    private static int ByShapes(Arbiter a, Arbiter b)
    {
        var ka = a.Handle.Data.Key;
        var kb = b.Handle.Data.Key;
        return ka.Key1 != kb.Key1 ? ka.Key1.CompareTo(kb.Key1) : ka.Key2.CompareTo(kb.Key2);
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int i)
    {
        switch (i)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    private static Vector3 VelocityBefore(ColliderState c) => c.Owner?.VelocityBeforeStep ?? Vector3.Zero;

    /// <summary>
    /// Both collections must hold the same pairs. Callers look for the key first, because
    /// Dictionary.Add throws on a duplicate.
    /// </summary>
    private void Add(PairContact pair)
    {
        _current.Add(pair.Key, pair);
        _order.Add(pair);
    }

    /// <summary>
    /// Enter and stay for this step's pairs, exit for the last step's that are gone. Everything is gathered
    /// before the first call, so handlers may switch, move or destroy anything.
    /// </summary>
    private void DeliverPairs(List<PairContact> current)
    {
        if (current.Count == 0 && _previous.Count == 0) return;
        _events.Clear();
        foreach (var p in current) _events.Add((p, _previous.ContainsKey(p.Key) ? 1 : 0));
        // An exit reuses last step's PairContact, so its points, impulse and velocity are those of
        // the last step in touch.
        foreach (var (key, p) in _previous)
            if (!_current.ContainsKey(key)) _events.Add((p, 2));
        foreach (var (pair, kind) in _events)
        {
            Deliver(pair, kind, true);
            Deliver(pair, kind, false);
        }
    }

    /// <summary>
    /// Side A's data is stored and side B's is its mirror: an impulse of (0, 3, 0) on A reaches B
    /// as (0, -3, 0), with normals and relative velocity negated too. Triggers leave the collision
    /// null, which is how Raise tells the two apart.
    /// </summary>
    private void Deliver(PairContact pair, int kind, bool sideA)
    {
        var self = sideA ? pair.Key.A : pair.Key.B;
        var mine = sideA ? pair.ColliderA : pair.ColliderB;
        var other = sideA ? pair.ColliderB : pair.ColliderA;
        Collision? collision = null;
        if (!pair.Key.Trigger)
        {
            var points = new ContactPoint[pair.Points.Count];
            for (var i = 0; i < points.Length; i++)
            {
                var p = pair.Points[i];
                points[i] = sideA ? p : new ContactPoint(p.point, -p.normal);
            }
            var relative = sideA ? pair.RelativeVelocity : -pair.RelativeVelocity;
            var impulse = sideA ? pair.ImpulseOnA : -pair.ImpulseOnA;
            collision = new Collision(other, relative, points, impulse);
        }
        DeliverTo(self, kind, other, collision);
        // When the collider sits on another object than its body, that object is told too, after
        // the body's.
        if (!ReferenceEquals(mine.SceneObject, self)) DeliverTo(mine.SceneObject, kind, other, collision);
    }

    private void DeliverTo(SceneObject receiver, int kind, Collider other, Collision? collision)
    {
        // This is checked at the moment of delivery, so an object destroyed or switched off by an
        // earlier handler receives nothing, not even its exit.
        if (receiver.IsDestroyed || !receiver.ActiveInHierarchy) return;
        // the receivers are copied first, since a handler may add or remove components; the buffer is used
        // as a stack so that a handler stepping the world again keeps its own range
        var start = _receivers.Count;
        _receivers.AddRange(receiver.Components);
        try
        {
            for (var i = start; i < _receivers.Count; i++)
            {
                var c = _receivers[i];
                if (!c.IsDestroyed) Raise(c, kind, other, collision);
            }
        }
        finally
        {
            _receivers.RemoveRange(start, _receivers.Count - start);
        }
    }

    /// <summary>
    /// Each call has its own catch, so a failing component is reported under its entry name instead
    /// of ending the delivery to the others.
    /// </summary>
    private void Raise(Component c, int kind, Collider other, Collision? collision)
    {
        try
        {
            if (collision is null)
            {
                switch (kind)
                {
                    case 0: c.RaiseTriggerEnter(other); break;
                    case 1: c.RaiseTriggerStay(other); break;
                    default: c.RaiseTriggerExit(other); break;
                }
            }
            else
            {
                switch (kind)
                {
                    case 0: c.RaiseCollisionEnter(collision); break;
                    case 1: c.RaiseCollisionStay(collision); break;
                    default: c.RaiseCollisionExit(collision); break;
                }
            }
        }
        catch (Exception e)
        {
            Engine.ReportException(c, EntryName(kind, collision is null), e);
        }
    }

    private static string EntryName(int kind, bool trigger) => (kind, trigger) switch
    {
        (0, true) => "OnTriggerEnter",
        (1, true) => "OnTriggerStay",
        (_, true) => "OnTriggerExit",
        (0, false) => "OnCollisionEnter",
        (1, false) => "OnCollisionStay",
        _ => "OnCollisionExit",
    };
}
