using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

/// <summary>
/// Which colliders touch and overlap, step by step: reads the solver's contacts after each step, compares them
/// with the step before, and hands enter, stay and exit to the components on the main thread. Its records,
/// event queue and handler lists are kept from step to step, so a race's steady contacts allocate nothing.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Contacts closer than this count as touching even before the solver pushes on them.</summary>
    const float TouchDistance = 0.02f;

    readonly PhysicsWorld _world;
    readonly object _triggerLock = new();
    HashSet<ColliderPair> _triggersNow = new(), _triggersBefore = new();
    Dictionary<ColliderPair, ContactRecord> _collisionsNow = new(), _collisionsBefore = new();
    readonly Dictionary<ArbiterKey, float> _impulses = new();
    readonly List<ContactEvent> _events = new();
    // Sorted copies of the four sets: a step's pairs sorted once serve as the next step's pairs before.
    SortedPairs _triggersNowSorted = new(), _triggersBeforeSorted = new(), _collisionsNowSorted = new(), _collisionsBeforeSorted = new();
    readonly List<ColliderPair> _dropped = new();
    readonly HashSet<EndpointPair> _touchingBefore = new(), _touchingNow = new();
    readonly List<ITriggerHandler> _triggerHandlers = new();
    readonly List<ICollisionHandler> _collisionHandlers = new();
    // Lent to stay handlers, one call at a time; enter and exit get their own, which a handler may keep.
    readonly Collision _stayCollision = new();
    ContactEvent[] _dispatching = Array.Empty<ContactEvent>();

    public ContactTracker(PhysicsWorld world) => _world = world;

    /// <summary>Filters call this from solver threads only when stepping multi-threaded; a single thread needs no lock.</summary>
    public void RecordTriggerOverlap(Collider a, Collider b)
    {
        if (!_world.SteppingMultiThreaded) { _triggersNow.Add(ColliderPair.Of(a, b)); return; }
        lock (_triggerLock) _triggersNow.Add(ColliderPair.Of(a, b));
    }

    /// <summary>A collider leaves the world: it exits nothing later, as nothing is left to tell.</summary>
    public void DropPairsOf(Collider c)
    {
        _triggersBefore.RemoveWhere(p => p.A == c || p.B == c);
        _dropped.Clear();
        foreach (var p in _collisionsBefore.Keys)
            if (p.A == c || p.B == c) _dropped.Add(p);
        foreach (var p in _dropped) _collisionsBefore.Remove(p);
        _dropped.Clear();
        _triggersBeforeSorted.Invalidate();
        _collisionsBeforeSorted.Invalidate();
    }

    public void BeginStep()
    {
        (_triggersBefore, _triggersNow) = (_triggersNow, _triggersBefore);
        _triggersNow.Clear();
        (_collisionsBefore, _collisionsNow) = (_collisionsNow, _collisionsBefore);
        _collisionsNow.Clear();
        (_triggersBeforeSorted, _triggersNowSorted) = (_triggersNowSorted, _triggersBeforeSorted);
        _triggersNowSorted.Invalidate();
        (_collisionsBeforeSorted, _collisionsNowSorted) = (_collisionsNowSorted, _collisionsBeforeSorted);
        _collisionsNowSorted.Invalidate();
        _impulses.Clear();
    }

    /// <summary>Adds each contact's impulse of the substep just solved to the step's sum.</summary>
    public void AddSubstepImpulses(List<Rigidbody> bodies)
    {
        foreach (var rb in bodies)
        {
            if (rb.Body is not { } body) continue;
            foreach (var arbiter in body.Contacts)
            {
                if (!OwnsArbiter(body, arbiter)) continue;
                ref var cd = ref arbiter.Handle.Data;
                float sum = 0f;
                uint used = UsedContacts(cd.UsageMask);
                for (int i = 0; i < 4; i++)
                    if ((used & (1u << i)) != 0) sum += ContactAt(ref cd, i).Impulse;
                if (sum != 0f) _impulses[cd.Key] = _impulses.GetValueOrDefault(cd.Key) + sum;
            }
        }
    }

    /// <summary>An arbiter between two of our bodies appears in both; count it once.</summary>
    static bool OwnsArbiter(JBody body, Arbiter arbiter) =>
        arbiter.Body1 == body || arbiter.Body1.Tag is not Rigidbody || arbiter.Body1.MotionType == MotionType.Static;

    /// <summary>Contacts that are valid now or were solved this step (an impact can break its contact in the same step).</summary>
    static uint UsedContacts(uint usageMask) => (usageMask | (usageMask >> 4)) & 0xFu;

    static ref ContactData.Contact ContactAt(ref ContactData cd, int i)
    {
        switch (i)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    /// <summary>Reads the step's contacts and queues the events it makes.</summary>
    public void Collect(List<Rigidbody> bodies)
    {
        foreach (var rb in bodies)
        {
            if (rb.Body is not { } body) continue;
            foreach (var arbiter in body.Contacts)
                if (OwnsArbiter(body, arbiter)) CollectArbiter(arbiter);
        }
        QueueEvents();
    }

    void CollectArbiter(Arbiter arbiter)
    {
        ref var cd = ref arbiter.Handle.Data;
        var a = _world.ColliderOf(cd.Key.Key1);
        var b = _world.ColliderOf(cd.Key.Key2);
        if (a is null || b is null) return;
        var bodyA = arbiter.Body1;
        var bodyB = arbiter.Body2;
        if (a.Body != bodyA) (a, b) = (b, a);
        float impulse = _impulses.GetValueOrDefault(cd.Key);

        var points = new ContactPoints();
        uint used = UsedContacts(cd.UsageMask);
        for (int i = 0; i < 4; i++)
        {
            if ((used & (1u << i)) == 0) continue;
            ref var c = ref ContactAt(ref cd, i);
            var p1 = bodyA.Position.ToN() + c.RelativePosition1.ToN();
            var p2 = bodyB.Position.ToN() + c.RelativePosition2.ToN();
            var n = c.Normal.ToN();
            float separation = Vector3.Dot(p2 - p1, n);
            if (separation > TouchDistance && impulse <= 0f) continue;
            points.Add(new ContactPoints.Point(p1, n, separation));
        }
        if (points.Count == 0) return;

        var first = points[0].Position;
        _collisionsNow[ColliderPair.Of(a, b)] = new ContactRecord(a, b, points, impulse,
            PreStepPointVelocity(bodyA, first) - PreStepPointVelocity(bodyB, first));
    }

    /// <summary>Velocity of a body's point before this step's solve (the approach speed of an impact).</summary>
    static Vector3 PreStepPointVelocity(JBody body, Vector3 point)
    {
        if (body.Tag is not Rigidbody rb) return Vector3.Zero;
        return rb.PreStepVelocity + Vector3.Cross(rb.PreStepAngularVelocity, point - body.Position.ToN());
    }

    /// <summary>
    /// Events go out in the order of their colliders' ids (creation order), not in the order the solver found
    /// the pairs: a handler that keeps the last contact it heard of then hears the same one in every run.
    /// </summary>
    void QueueEvents()
    {
        // Resting bodies stop being tested; their trigger overlaps carry on until they move.
        foreach (var pair in _triggersBefore)
            if (!_triggersNow.Contains(pair) && Asleep(pair.A) && Asleep(pair.B)) _triggersNow.Add(pair);

        foreach (var pair in _triggersNowSorted.Of(_triggersNow))
            _events.Add(ContactEvent.Trigger(_triggersBefore.Contains(pair) ? ContactPhase.Stay : ContactPhase.Enter, pair.A, pair.B));
        foreach (var pair in _triggersBeforeSorted.Of(_triggersBefore))
            if (!_triggersNow.Contains(pair)) _events.Add(ContactEvent.Trigger(ContactPhase.Exit, pair.A, pair.B));

        // A body touches another through any of its shapes: a body rolling from one of its shapes onto the next
        // stays in contact, so enter and exit go by the two bodies (or static colliders), not the shape pair.
        _touchingBefore.Clear();
        foreach (var pair in _collisionsBefore.Keys) _touchingBefore.Add(EndpointPair.Of(pair));
        _touchingNow.Clear();
        foreach (var pair in _collisionsNowSorted.Of(_collisionsNow.Keys))
        {
            // The first shape pair of two bodies that did not touch last step enters; the rest stay.
            var record = _collisionsNow[pair];
            var bodies = EndpointPair.Of(pair);
            bool entered = _touchingNow.Add(bodies) && !_touchingBefore.Contains(bodies);
            _events.Add(ContactEvent.Contact(entered ? ContactPhase.Enter : ContactPhase.Stay, record));
        }
        foreach (var pair in _collisionsBeforeSorted.Of(_collisionsBefore.Keys))
        {
            // Two bodies that no longer touch through any shape exit once; the added entry marks it sent.
            var record = _collisionsBefore[pair];
            if (_touchingNow.Add(EndpointPair.Of(pair)))
                _events.Add(ContactEvent.Contact(ContactPhase.Exit, record with { Impulse = 0f }));
        }
    }

    static bool Asleep(Collider c) => c.Body is not { } b || !b.IsActive || b.MotionType == MotionType.Static;

    /// <summary>Hands the queued events to the components, in queue order.</summary>
    public void Dispatch()
    {
        int count = _events.Count;
        if (count == 0) return;
        // Handlers may add bodies or colliders, never events: one buffer serves every step.
        if (_dispatching.Length < count) _dispatching = new ContactEvent[Math.Max(count, _dispatching.Length * 2)];
        _events.CopyTo(_dispatching);
        _events.Clear();
        for (int i = 0; i < count; i++)
        {
            var e = _dispatching[i];
            _dispatching[i] = default;
            if (!e.A.Registered || !e.B.Registered) continue;
            if (!e.IsContact)
            {
                DeliverTrigger(e.Phase, e.A, e.B);
                DeliverTrigger(e.Phase, e.B, e.A);
            }
            else
            {
                DeliverCollision(e.Phase, e.A, e.Record, forA: true);
                DeliverCollision(e.Phase, e.B, e.Record, forA: false);
            }
        }
    }

    void DeliverTrigger(ContactPhase phase, Collider self, Collider other)
    {
        var handlers = _triggerHandlers;
        Receivers(self, handlers);
        foreach (var handler in handlers)
        {
            if (handler is Component { IsActiveAndEnabled: false }) continue;
            try
            {
                if (phase == ContactPhase.Enter) handler.OnTriggerEnter(other);
                else if (phase == ContactPhase.Stay) handler.OnTriggerStay(other);
                else handler.OnTriggerExit(other);
            }
            catch (Exception ex) { Log.Error($"{handler.GetType().Name} contact handler: {ex}"); }
        }
        handlers.Clear();
    }

    /// <summary>The collision is built only for a side that has someone to tell.</summary>
    void DeliverCollision(ContactPhase phase, Collider self, in ContactRecord record, bool forA)
    {
        var handlers = _collisionHandlers;
        Receivers(self, handlers);
        if (handlers.Count == 0) return;
        var collision = phase == ContactPhase.Stay ? _stayCollision : new Collision(record.Points.Count);
        record.Describe(collision, forA);
        foreach (var handler in handlers)
        {
            if (handler is Component { IsActiveAndEnabled: false }) continue;
            try
            {
                if (phase == ContactPhase.Enter) handler.OnCollisionEnter(collision);
                else if (phase == ContactPhase.Stay) handler.OnCollisionStay(collision);
                else handler.OnCollisionExit(collision);
            }
            catch (Exception ex) { Log.Error($"{handler.GetType().Name} contact handler: {ex}"); }
        }
        handlers.Clear();
    }

    // One walk each for the two handler kinds: a walk shared over both would test each component against the
    // kind through the runtime's generic lookup, which costs more than the walk itself.

    /// <summary>Enabled trigger handlers on the collider's object and on its rigidbody's object, into a cleared list.</summary>
    static void Receivers(Collider c, List<ITriggerHandler> into)
    {
        into.Clear();
        Collect(c.GameObject, into);
        if (c.AttachedRigidbody is { } rb && rb.GameObject != c.GameObject) Collect(rb.GameObject, into);
    }

    /// <summary>Enabled collision handlers on the collider's object and on its rigidbody's object, into a cleared list.</summary>
    static void Receivers(Collider c, List<ICollisionHandler> into)
    {
        into.Clear();
        Collect(c.GameObject, into);
        if (c.AttachedRigidbody is { } rb && rb.GameObject != c.GameObject) Collect(rb.GameObject, into);
    }

    static void Collect(GameObject obj, List<ITriggerHandler> into)
    {
        bool active = false, checkedActive = false;
        foreach (var comp in obj.Components)
        {
            if (comp is not ITriggerHandler t) continue;
            if (!checkedActive) { active = obj.ActiveInHierarchy; checkedActive = true; }
            if (!active) return;
            if (comp.IsActiveAndEnabled) into.Add(t);
        }
    }

    static void Collect(GameObject obj, List<ICollisionHandler> into)
    {
        bool active = false, checkedActive = false;
        foreach (var comp in obj.Components)
        {
            if (comp is not ICollisionHandler t) continue;
            if (!checkedActive) { active = obj.ActiveInHierarchy; checkedActive = true; }
            if (!active) return;
            if (comp.IsActiveAndEnabled) into.Add(t);
        }
    }
}
