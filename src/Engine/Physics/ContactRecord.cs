using System.Numerics;

namespace Engine.Physics;

internal enum ContactPhase { Enter, Stay, Exit }

/// <summary>One contact or trigger event of a step, queued for the main thread.</summary>
internal readonly record struct ContactEvent(ContactPhase Phase, Collider A, Collider B, bool IsContact, ContactRecord Record)
{
    public static ContactEvent Trigger(ContactPhase phase, Collider a, Collider b) => new(phase, a, b, false, default);
    public static ContactEvent Contact(ContactPhase phase, in ContactRecord record) => new(phase, record.A, record.B, true, record);
}

/// <summary>An unordered pair of colliders.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B)
{
    public static ColliderPair Of(Collider a, Collider b) => a.Id < b.Id ? new(a, b) : new(b, a);

    /// <summary>The two ids in one number that sorts as the pair sorts by ids (ids are positive).</summary>
    public ulong Key => ((ulong)(uint)A.Id << 32) | (uint)B.Id;

    // Colliders are equal only to themselves; by reference and id, rather than through their virtual members.
    public bool Equals(ColliderPair other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public override int GetHashCode() => A.Id * -1640531535 ^ B.Id;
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

/// <summary>Up to four contact points of one shape pair, held inline (a solver manifold has at most four).</summary>
internal struct ContactPoints
{
    public readonly record struct Point(Vector3 Position, Vector3 Normal, float Separation);

    public const int Capacity = 4;

    Point _p0, _p1, _p2, _p3;

    public int Count { get; private set; }

    public void Add(in Point p)
    {
        switch (Count)
        {
            case 0: _p0 = p; break;
            case 1: _p1 = p; break;
            case 2: _p2 = p; break;
            case 3: _p3 = p; break;
            default: return;
        }
        Count++;
    }

    public readonly Point this[int index] => index switch
    {
        0 => _p0,
        1 => _p1,
        2 => _p2,
        3 => _p3,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };
}

/// <summary>One step's contact between A and B; normals point from A towards B, velocity is A's minus B's.</summary>
internal readonly record struct ContactRecord(Collider A, Collider B, ContactPoints Points, float Impulse, Vector3 RelativeVelocity)
{
    /// <summary>Fills a collision with this contact as one side sees it.</summary>
    public void Describe(Collision into, bool forA)
    {
        var self = forA ? A : B;
        var other = forA ? B : A;
        float sign = forA ? -1f : 1f;
        into.Begin(other, forA ? RelativeVelocity : -RelativeVelocity);
        var normalSum = Vector3.Zero;
        for (int i = 0; i < Points.Count; i++)
        {
            var p = Points[i];
            var n = p.Normal * sign;
            normalSum += n;
            into.AddContact(new ContactPoint(p.Position, n, p.Separation, self, other));
        }
        var dir = normalSum.LengthSquared() > 1e-12f ? Vector3.Normalize(normalSum) : Vector3.Zero;
        into.Impulse = dir * Impulse;
    }
}
