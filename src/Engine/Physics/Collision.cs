using System.Collections;
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>One contact point; the normal points from the other collider towards this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);

/// <summary>
/// A contact between two colliders as seen by one of them: everything here describes the other side.
/// The one handed to a stay handler is lent for that call (it is refilled for the next pair); enter and
/// exit handlers get their own, which they may keep.
/// </summary>
public sealed class Collision
{
    readonly ContactPoint[] _contacts;
    int _count;

    public Collision(Collider other, ContactPoint[] contacts, Vector3 impulse, Vector3 relativeVelocity)
    {
        Collider = other;
        _contacts = contacts;
        _count = contacts.Length;
        Impulse = impulse;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>An empty collision for the tracker to fill with up to that many points.</summary>
    internal Collision(int capacity = ContactPoints.Capacity)
    {
        _contacts = new ContactPoint[Math.Clamp(capacity, 1, ContactPoints.Capacity)];
        Collider = null!;
    }

    internal void Begin(Collider other, Vector3 relativeVelocity)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        Impulse = Vector3.Zero;
        _count = 0;
    }

    internal void AddContact(in ContactPoint point)
    {
        if (_count < _contacts.Length) _contacts[_count++] = point;
    }

    public Collider Collider { get; private set; }
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>Total impulse the solver applied to this side during the step (N·s, along the contact normals).</summary>
    public Vector3 Impulse { get; internal set; }

    /// <summary>This side's velocity minus the other side's at the first contact point.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    public int ContactCount => _count;
    public IReadOnlyList<ContactPoint> Contacts => _view ??= new ContactList(this);
    public ContactPoint GetContact(int index) => (uint)index < (uint)_count ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    ContactList? _view;

    sealed class ContactList(Collision owner) : IReadOnlyList<ContactPoint>
    {
        public int Count => owner._count;
        public ContactPoint this[int index] => owner.GetContact(index);

        public IEnumerator<ContactPoint> GetEnumerator()
        {
            for (int i = 0; i < owner._count; i++) yield return owner._contacts[i];
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
