using System.Numerics;
using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// One play of a sound group: the variation chosen, its volume (changeable while it plays),
/// where it is heard from, and whether it is still going. Stopping it is always safe.
/// </summary>
public sealed class PlayingSound
{
    internal PlayingSound(SoundGroup group, AudioClip clip, float volume, float delay)
    {
        Group = group;
        Clip = clip;
        Volume = volume;
        DelayLeft = MathF.Max(0f, delay);
    }

    public SoundGroup Group { get; }
    /// <summary>The variation that was chosen for this play.</summary>
    public AudioClip Clip { get; }
    /// <summary>This play's own volume, before the group, bus, mixer and distance.</summary>
    public float Volume { get; set; }
    public bool Loop { get; set; }
    /// <summary>True from the play call until it ends or is stopped (a delayed play counts as playing).</summary>
    public bool IsPlaying { get; private set; } = true;
    /// <summary>Seconds heard so far in the current pass of the clip.</summary>
    public float Time { get; internal set; }
    /// <summary>Heard from this object's position when set (a 3D play).</summary>
    public Transform? Follow { get; internal set; }
    /// <summary>Heard from this point when set and not following an object.</summary>
    public Vector3? Position { get; internal set; }
    public bool IsPositional => Follow is not null || Position is not null;
    /// <summary>The volume the mix last gave it (0 when silent); for tests and meters.</summary>
    public float EffectiveVolume { get; internal set; }

    internal float DelayLeft;
    internal int Voice = -1;
    internal float FadeTarget;
    internal float FadeSpeed;
    internal bool StopAfterFade;
    internal PlaylistPlayer? PlaylistOwner;
    internal bool Begun;
    internal bool Started => Begun;

    /// <summary>Moves the volume linearly to a target over a time (unscaled seconds); optionally stops at the end.</summary>
    public void FadeTo(float volume, float seconds, bool stopWhenDone = false)
    {
        FadeTarget = volume;
        StopAfterFade = stopWhenDone;
        if (seconds <= 0f) { Volume = volume; FadeSpeed = 0f; if (stopWhenDone) Stop(); return; }
        FadeSpeed = MathF.Abs(volume - Volume) / seconds;
        if (FadeSpeed == 0f) FadeSpeed = float.Epsilon;
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        StopRequested = true;
        Owner?.ReleaseVoice(this);
    }

    internal bool StopRequested;
    internal AudioManager? Owner;

    internal Vector3? SourcePosition =>
        Follow is { } t ? (t.GameObject.IsDestroyed ? Position : t.Position) : Position;

    internal void StepFade(float dt)
    {
        if (FadeSpeed <= 0f) return;
        Volume = MathX.MoveTowards(Volume, FadeTarget, FadeSpeed * dt);
        if (Volume == FadeTarget)
        {
            FadeSpeed = 0f;
            if (StopAfterFade) Stop();
        }
    }

    public override string ToString() => $"{Group.Name}:{Clip.Name}{(IsPlaying ? "" : " (stopped)")}";
}
