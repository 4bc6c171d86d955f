using Engine.Audio;
using Engine.Core;

namespace Game.Levels;

/// <summary>How props play their sounds: flat for the player, at the prop for AI racers.</summary>
static class PropSounds
{
    public static void ForRider(bool player, string group, Transform at, float aiVolume = 1f)
    {
        if (player) AudioManager.Instance.Play(group);
        else AudioManager.Instance.PlayAt(group + "-AI", at, aiVolume);
    }

    /// <summary>Volumes from impacts are clamped to the 0..1 a sound can play at.</summary>
    public static float Volume(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    /// <summary>The fixed-step impact of a contact: the impulse's length over the physics step.</summary>
    public static float Impact(Engine.Physics.Collision collision) => collision.Impulse.Length() / Time.FixedDeltaTime;

}

/// <summary>Normalising that gives zero for vectors too short to have a direction.</summary>
static class Directions
{
    public static System.Numerics.Vector3 Of(System.Numerics.Vector3 v) =>
        v.Length() < 1e-5f ? System.Numerics.Vector3.Zero : System.Numerics.Vector3.Normalize(v);
}

/// <summary>The physics layers props recognise racers by.</summary>
public static class RacerLayers
{
    public const int BikeBody = 15;
    public const int Wheel = 17;

    /// <summary>The rider whose wheel this contact is, through the wheel's hub.</summary>
    public static Race.Character? WheelRider(Engine.Core.GameObject other) =>
        (other.GetComponentInParent<Race.ArmCollider>() ?? other.GetComponent<Engine.Physics.Collider>()?.AttachedRigidbody?.GetComponent<Race.ArmCollider>())?.Character;
}
