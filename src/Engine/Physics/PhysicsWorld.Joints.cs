/*
 * Keeps the world's joints and springs, each held once, and counts the body pairs exempted from
 * collision under a key that ignores their order.
 */
using JBody = Jitter2.Dynamics.RigidBody;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    readonly Dictionary<(ulong, ulong), int> _ignoredPairs = new();
    readonly List<SpringJoint> _springs = new();

    internal void Register(Joint joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
    }

    internal void Unregister(Joint joint)
    {
        joint.Teardown();
        _joints.Remove(joint);
    }

    internal int JointCount => _joints.Count;

    internal void AddSpring(SpringJoint spring) { if (!_springs.Contains(spring)) _springs.Add(spring); }
    internal void RemoveSpring(SpringJoint spring) => _springs.Remove(spring);

    /// <summary>
    /// Lower id first, so bodies 7 and 3 give (3, 7) whichever way round they are passed.
    /// </summary>
    static (ulong, ulong) Key(JBody a, JBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);

    internal void IgnorePair(JBody a, JBody b, bool ignore)
    {
        var key = Key(a, b);
        // Two ignores store 2, so one release leaves 1 and the pair stays ignored; the next
        // reaches 0 and drops the entry. An unmatched release gives -1, which is never stored.
        int count = _ignoredPairs.GetValueOrDefault(key) + (ignore ? 1 : -1);
        if (count > 0) _ignoredPairs[key] = count;
        else _ignoredPairs.Remove(key);
    }

    /// <summary>
    /// The count test spares building a key while no pair is ignored.
    /// </summary>
    internal bool IsJointIgnored(JBody a, JBody b) => _ignoredPairs.Count > 0 && _ignoredPairs.ContainsKey(Key(a, b));

    void StepSprings(float h)
    {
        // SubStep must not add or remove springs: changing the list during this loop makes its
        // enumerator throw.
        foreach (var spring in _springs) spring.SubStep(h);
    }
}
