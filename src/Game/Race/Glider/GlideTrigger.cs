using Engine.Core;
using Engine.Physics;

namespace Game.Race;

/// <summary>A zone that puts the bike whose body enters it into glider mode.</summary>
public sealed class GlideTrigger : Component, ITriggerHandler
{
    public const int BikeBodyLayer = 15;

    public void OnTriggerEnter(Collider other) => BodyOf(other)?.Bike?.ActivateGlider();

    public void OnTriggerStay(Collider other) => BodyOf(other)?.Bike?.ActivateGlider();

    /// <summary>The chassis behind a contact, when it is a bike body's.</summary>
    public static Body? BodyOf(Collider other) =>
        other.GameObject.Layer == BikeBodyLayer ? other.GameObject.GetComponent<Body>() ?? other.AttachedRigidbody?.GameObject.GetComponent<Body>() : null;
}
