using System.Numerics;
using Engine.Core;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Contacts closer than this count as touching even before the solver pushes on them.</summary>
    const float TouchDistance = 0.02f;

    readonly object _triggerLock = new();
    HashSet<ColliderPair> _triggersNow = new(), _triggersBefore = new();
    Dictionary<ColliderPair, ContactRecord> _collisionsNow = new(), _collisionsBefore = new();
    readonly Dictionary<ArbiterKey, float> _impulses = new();
    readonly List<ContactEvent> _events = new();

    /// <summary>Filters call this from solver threads only when stepping multi-threaded; a single thread needs no lock.</summary>
    internal void RecordTriggerOverlap(Collider a, Collider b)
    {
        if (!_steppingMultiThreaded) { _triggersNow.Add(ColliderPair.Of(a, b)); return; }
        lock (_triggerLock) _triggersNow.Add(ColliderPair.Of(a, b));
    }

    void DropTriggerPairsOf(Collider c)
    {
        _triggersBefore.RemoveWhere(p => p.A == c || p.B == c);
        var gone = _collisionsBefore.Keys.Where(p => p.A == c || p.B == c).ToList();
        foreach (var p in gone) _collisionsBefore.Remove(p);
    }

    void BeginContactStep()
    {
        (_triggersBefore, _triggersNow) = (_triggersNow, _triggersBefore);
        _triggersNow.Clear();
        (_collisionsBefore, _collisionsNow) = (_collisionsNow, _collisionsBefore);
        _collisionsNow.Clear();
        _impulses.Clear();
        _substepIndex = 0;
    }

    int _substepIndex;

    void OnPostSubStep(Jitter2.TimeStep step)
    {
        _substepIndex++;
        foreach (var rb in _bodies)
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

    void OnPreSubStep(Jitter2.TimeStep step)
    {
        StepSprings(step.SubstepDt);
        if (_substepIndex > 0) return;
        // New contacts take the combined friction of the two colliders' materials.
        foreach (var rb in _bodies)
        {
            if (rb.Body is not { } body) continue;
            foreach (var arbiter in body.Contacts)
            {
                ref var cd = ref arbiter.Handle.Data;
                var a = ColliderOf(cd.Key.Key1);
                var b = ColliderOf(cd.Key.Key2);
                if (a is null || b is null) continue;
                cd.Friction = PhysicsMaterial.CombineFriction(a.EffectiveMaterial, b.EffectiveMaterial);
                cd.Restitution = PhysicsMaterial.CombineBounce(a.EffectiveMaterial, b.EffectiveMaterial);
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

    void CollectContacts()
    {
        foreach (var rb in _bodies)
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
        var a = ColliderOf(cd.Key.Key1);
        var b = ColliderOf(cd.Key.Key2);
        if (a is null || b is null) return;
        var bodyA = arbiter.Body1;
        var bodyB = arbiter.Body2;
        if (a.Body != bodyA) (a, b) = (b, a);
        float impulse = _impulses.GetValueOrDefault(cd.Key);

        var points = new List<(Vector3 point, Vector3 normal, float separation)>(4);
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
            points.Add((p1, n, separation));
        }
        if (points.Count == 0) return;

        var key = ColliderPair.Of(a, b);
        var record = new ContactRecord(a, b, points.ToArray(), impulse,
            PreStepPointVelocity(bodyA, points[0].point) - PreStepPointVelocity(bodyB, points[0].point));
        _collisionsNow[key] = record;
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

        foreach (var pair in Ordered(_triggersNow))
            _events.Add(new ContactEvent(_triggersBefore.Contains(pair) ? ContactPhase.Stay : ContactPhase.Enter, pair.A, pair.B, null));
        foreach (var pair in Ordered(_triggersBefore))
            if (!_triggersNow.Contains(pair)) _events.Add(new ContactEvent(ContactPhase.Exit, pair.A, pair.B, null));

        // A body touches another through any of its shapes: a body rolling from one of its shapes onto the next
        // stays in contact, so enter and exit go by the two bodies (or static colliders), not the shape pair.
        _touchingBefore.Clear();
        foreach (var pair in _collisionsBefore.Keys) _touchingBefore.Add(EndpointPair.Of(pair));
        _touchingNow.Clear();
        foreach (var pair in Ordered(_collisionsNow.Keys))
        {
            // The first shape pair of two bodies that did not touch last step enters; the rest stay.
            var record = _collisionsNow[pair];
            var bodies = EndpointPair.Of(pair);
            bool entered = _touchingNow.Add(bodies) && !_touchingBefore.Contains(bodies);
            _events.Add(new ContactEvent(entered ? ContactPhase.Enter : ContactPhase.Stay, record.A, record.B, record));
        }
        foreach (var pair in Ordered(_collisionsBefore.Keys))
        {
            // Two bodies that no longer touch through any shape exit once; the added entry marks it sent.
            var record = _collisionsBefore[pair];
            if (_touchingNow.Add(EndpointPair.Of(pair)))
                _events.Add(new ContactEvent(ContactPhase.Exit, record.A, record.B, record with { Impulse = 0f }));
        }
    }

    readonly List<ColliderPair> _ordered = new();
    static readonly Comparison<ColliderPair> ByIds = static (x, y) =>
        x.A.Id != y.A.Id ? x.A.Id.CompareTo(y.A.Id) : x.B.Id.CompareTo(y.B.Id);

    /// <summary>The pairs sorted by collider ids, in one list reused by every call (each result is read before the next call).</summary>
    List<ColliderPair> Ordered(HashSet<ColliderPair> pairs)
    {
        _ordered.Clear();
        foreach (var pair in pairs) _ordered.Add(pair);
        return SortedOrdered();
    }

    List<ColliderPair> Ordered(Dictionary<ColliderPair, ContactRecord>.KeyCollection pairs)
    {
        _ordered.Clear();
        foreach (var pair in pairs) _ordered.Add(pair);
        return SortedOrdered();
    }

    List<ColliderPair> SortedOrdered()
    {
        _ordered.Sort(ByIds);
        return _ordered;
    }

    readonly HashSet<EndpointPair> _touchingBefore = new(), _touchingNow = new();

    static bool Asleep(Collider c) => c.Body is not { } b || !b.IsActive || b.MotionType == MotionType.Static;

    ContactEvent[] _dispatching = Array.Empty<ContactEvent>();

    void DispatchContacts()
    {
        int count = _events.Count;
        if (count == 0) return;
        // Handlers may add bodies or colliders, never events: one buffer serves every step.
        if (_dispatching.Length < count) _dispatching = new ContactEvent[Math.Max(count, _dispatching.Length * 2)];
        _events.CopyTo(_dispatching);
        _events.Clear();
        var triggers = new List<ITriggerHandler>();
        var collisions = new List<ICollisionHandler>();
        for (int i = 0; i < count; i++)
        {
            var e = _dispatching[i];
            _dispatching[i] = default;
            if (!e.A.Registered || !e.B.Registered) continue;
            if (e.Record is null)
            {
                DeliverTrigger(e.Phase, e.A, e.B, triggers);
                DeliverTrigger(e.Phase, e.B, e.A, triggers);
            }
            else
            {
                DeliverCollision(e.Phase, e.A, e.Record, forA: true, collisions);
                DeliverCollision(e.Phase, e.B, e.Record, forA: false, collisions);
            }
        }
    }

    static void DeliverTrigger(ContactPhase phase, Collider self, Collider other, List<ITriggerHandler> handlers)
    {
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
    }

    /// <summary>The collision is built only for a side that has someone to tell.</summary>
    static void DeliverCollision(ContactPhase phase, Collider self, ContactRecord record, bool forA, List<ICollisionHandler> handlers)
    {
        Receivers(self, handlers);
        if (handlers.Count == 0) return;
        var collision = record.ToCollision(forA);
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
    }

    /// <summary>Enabled handlers on the collider's object and on its rigidbody's object, into a cleared list.</summary>
    static void Receivers<T>(Collider c, List<T> into) where T : class
    {
        into.Clear();
        Collect(c.GameObject, into);
        if (c.AttachedRigidbody is { } rb && rb.GameObject != c.GameObject) Collect(rb.GameObject, into);
    }

    static void Collect<T>(GameObject obj, List<T> into) where T : class
    {
        bool active = false, checkedActive = false;
        foreach (var comp in obj.Components)
        {
            if (comp is not T t) continue;
            if (!checkedActive) { active = obj.ActiveInHierarchy; checkedActive = true; }
            if (!active) return;
            if (comp.IsActiveAndEnabled) into.Add(t);
        }
    }
}

internal enum ContactPhase { Enter, Stay, Exit }

internal readonly record struct ContactEvent(ContactPhase Phase, Collider A, Collider B, ContactRecord? Record);

/// <summary>An unordered pair of colliders.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B)
{
    public static ColliderPair Of(Collider a, Collider b) => a.Id < b.Id ? new(a, b) : new(b, a);
}

/// <summary>The two things a collider pair joins: each collider's rigidbody, or the collider itself when static.</summary>
internal readonly struct EndpointPair : IEquatable<EndpointPair>
{
    readonly object _a, _b;
    EndpointPair(object a, object b) => (_a, _b) = (a, b);

    public static EndpointPair Of(ColliderPair pair) => new(Endpoint(pair.A), Endpoint(pair.B));

    static object Endpoint(Collider c) => (object?)c.AttachedRigidbody ?? c;

    public bool Equals(EndpointPair other) =>
        (ReferenceEquals(_a, other._a) && ReferenceEquals(_b, other._b)) || (ReferenceEquals(_a, other._b) && ReferenceEquals(_b, other._a));

    public override bool Equals(object? obj) => obj is EndpointPair other && Equals(other);

    public override int GetHashCode() =>
        System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(_a) ^ System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(_b);
}

/// <summary>One step's contact between A and B; normals point from A towards B, velocity is A's minus B's.</summary>
internal sealed record ContactRecord(Collider A, Collider B, (Vector3 Point, Vector3 Normal, float Separation)[] Points, float Impulse, Vector3 RelativeVelocity)
{
    public Collision ToCollision(bool forA)
    {
        var self = forA ? A : B;
        var other = forA ? B : A;
        float sign = forA ? -1f : 1f;
        var contacts = new ContactPoint[Points.Length];
        var normalSum = Vector3.Zero;
        for (int i = 0; i < Points.Length; i++)
        {
            var n = Points[i].Normal * sign;
            normalSum += n;
            contacts[i] = new ContactPoint(Points[i].Point, n, Points[i].Separation, self, other);
        }
        var dir = normalSum.LengthSquared() > 1e-12f ? Vector3.Normalize(normalSum) : Vector3.Zero;
        return new Collision(other, contacts, dir * Impulse, forA ? RelativeVelocity : -RelativeVelocity);
    }
}
