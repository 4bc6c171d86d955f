/*
 * Asks the audio manager to blend between mixer snapshots for game effects. Boost and freeze
 * return to normal by themselves through a delayed routine, while water, piano and space last
 * until the caller switches them off. The active snapshot is not recorded here, so a delayed
 * return goes to normal whatever was requested in between.
 */
using System.Collections;
using Engine.Audio;
using Engine.Core;

namespace Game.Shell;

/// <summary>Blends the mixer into and out of the effect snapshots: boost, freeze, water, piano and space.</summary>
public sealed class AudioSnapShotManager : Component
{
    public MixerSnapshot? _boostSnapshot;
    public MixerSnapshot? _normalSnapshot;
    public MixerSnapshot? _freezeOpponentSnapshot;
    public MixerSnapshot? _waterSnapshot;
    public MixerSnapshot? _spaceSnapshot;
    public MixerSnapshot? _pianoSnapshot;

    public float _transitionIntoBoost = 1f;
    public float _secondsBeforeBoostTransitionOutBegins = 3f;
    public float _transitionOutOfBoost = 2f;
    public float _transitionIntoFreeze = 1f;
    public float _secondsBeforeFreezeTransitionOutBegins = 3f;
    public float _transitionOutOfFreeze = 2f;
    public float _transitionIntoWater = 0.15f;
    public float _transitionOutOfWater = 0.15f;
    public float _transitionIntoPiano = 2f;
    public float _transitionOutOfPiano = 3f;

    /// <summary>
    /// Kept from the blend in, so that the blend out can fade the same sound.
    /// </summary>
    PlayingSound? _pianoSong;

    static AudioManager Audio => AudioManager.Instance;

    protected override void Start() => Service<AudioSnapShotManager>.Register(this);

    protected override void OnDestroy() => Service<AudioSnapShotManager>.Unregister(this);

    public void TransitionIntoBoostSnapshot()
    {
        // Both snapshots are required before anything starts, since without the normal one the
        // effect could not be left again.
        if (_boostSnapshot is null || _normalSnapshot is null) return;
        Audio.TransitionToSnapshot(_boostSnapshot, _transitionIntoBoost);
        // The wait runs from this call, not from the end of the blend in. With the default values
        // boost is reached at 1 s, the return begins at 3 s and normal is reached at 5 s.
        StartRoutine(BackToNormal(_secondsBeforeBoostTransitionOutBegins, _transitionOutOfBoost));
    }

    public void TransitionIntoFreezeOpponentSnapshot()
    {
        if (_freezeOpponentSnapshot is null || _normalSnapshot is null) return;
        Audio.TransitionToSnapshot(_freezeOpponentSnapshot, _transitionIntoFreeze);
        StartRoutine(BackToNormal(_secondsBeforeFreezeTransitionOutBegins, _transitionOutOfFreeze));
    }

    /// <summary>Each effect blends back on its own, so a second boost's return comes after its own delay.</summary>
    IEnumerator BackToNormal(float wait, float transition)
    {
        yield return Wait.Seconds(wait);
        if (_normalSnapshot is not null) Audio.TransitionToSnapshot(_normalSnapshot, transition);
    }

    /// <summary>
    /// No return is scheduled: the caller must pair this with TransitionOutOfWaterSnapshot.
    /// </summary>
    public void TransitionIntoWaterSnapshot()
    {
        if (_waterSnapshot is null || _normalSnapshot is null) return;
        Audio.TransitionToSnapshot(_waterSnapshot, _transitionIntoWater);
    }

    public void TransitionOutOfWaterSnapshot()
    {
        if (_waterSnapshot is null || _normalSnapshot is null) return;
        Audio.TransitionToSnapshot(_normalSnapshot, _transitionOutOfWater);
    }

    public void TransitionPianoSnapshot(bool transitionIn)
    {
        if (_pianoSnapshot is null || _normalSnapshot is null) return;
        if (transitionIn)
        {
            _pianoSong = Audio.Play(AudioNames.PianoSong, 1f);
            Audio.TransitionToSnapshot(_pianoSnapshot, _transitionIntoPiano);
            return;
        }
        // With no song held, only the fade is skipped; the mixer still returns to normal.
        _pianoSong?.FadeTo(0f, 2f);
        Audio.TransitionToSnapshot(_normalSnapshot, _transitionOutOfPiano);
    }

    public void UseSpaceSnapshot(bool useSpaceSnapshot)
    {
        // A missing space snapshot falls back to normal. Entering space does not need the normal
        // snapshot, so the error appears only when neither choice gives a target.
        var target = useSpaceSnapshot && _spaceSnapshot is not null ? _spaceSnapshot : _normalSnapshot;
        if (target is null)
        {
            Log.Error("AudioSnapShotManager has no normal snapshot to switch to");
            return;
        }
        // A zero transition time makes this a switch rather than a blend.
        Audio.TransitionToSnapshot(target, 0f);
    }
}
