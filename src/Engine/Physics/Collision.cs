using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>One contact point; the normal points from the other collider towards this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);

/// <summary>A contact between two colliders as seen by one of them: everything here describes the other side.</summary>
public sealed class Collision
{
    readonly ContactPoint[] _contacts;

    public Collision(Collider other, ContactPoint[] contacts, Vector3 impulse, Vector3 relativeVelocity)
    {
        Collider = other;
        _contacts = contacts;
        Impulse = impulse;
        RelativeVelocity = relativeVelocity;
    }

    public Collider Collider { get; }
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>Total impulse the solver applied to this side during the step (N·s, along the contact normals).</summary>
    public Vector3 Impulse { get; }

    /// <summary>This side's velocity minus the other side's at the first contact point.</summary>
    public Vector3 RelativeVelocity { get; }

    public int ContactCount => _contacts.Length;
    public IReadOnlyList<ContactPoint> Contacts => _contacts;
    public ContactPoint GetContact(int index) => _contacts[index];
}
