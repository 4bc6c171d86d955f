/*
 * Plays the water, drone and sticky sounds of one bike, each from its own start method that runs a
 * shared coroutine. That coroutine resets the volume once a frame from a driving value, and stops
 * the sound when its condition on the bike no longer holds. One flag per sound makes repeated
 * start calls harmless while its loop runs. Init must come first, since the start methods do
 * nothing without a bike.
 */
using System.Collections;
using Engine.Audio;
using Engine.Core;
using Game.Shell;

namespace Game.Race;

/// <summary>The bike's three looping sounds; each follows a driving value while its terrain or mode lasts.</summary>
public sealed class BikeAudio : Component
{
    /// <summary>Below this a loop is silent rather than faint.</summary>
    const float QuietBelow = 0.3f;

    Bike? _bike;
    bool _playingWater, _playingDrone, _playingSticky;

    public bool PlayingWater => _playingWater;
    public bool PlayingDrone => _playingDrone;
    public bool PlayingSticky => _playingSticky;

    public void Init(Bike bike) => _bike = bike;

    bool IsPlayer => _bike?.Character is { IsPlayer: true };

    /// <summary>
    /// Picks the clip by suffix, so "Sticky" becomes "Sticky-Player" or "Sticky-AI". AI sounds play
    /// at the chassis, the player's only when playerPositional is set.
    /// </summary>
    PlayingSound? Start(string name, float aiVolume, bool playerPositional = false)
    {
        var at = _bike?.Chassis?.Transform ?? Transform;
        if (!IsPlayer) return AudioManager.Instance.PlayAt(name + "-AI", at, aiVolume);
        return playerPositional ? AudioManager.Instance.PlayAt(name + "-Player", at, 1f) : AudioManager.Instance.Play(name + "-Player");
    }

    /// <summary>
    /// The cut is a step, not a fade: 0.3 gives 0, while 0.31 stays 0.31.
    /// </summary>
    static float Audible(float v) => v <= QuietBelow ? 0f : v;

    public void PlayWaterPropellerSFX()
    {
        if (_playingWater || _bike is null) return;
        if (IsPlayer) Service<AudioSnapShotManager>.Get()?.TransitionIntoWaterSnapshot();
        var sound = Start("WaterPropeller", 0.7f);
        if (sound is null) return;
        _playingWater = true;
        StartRoutine(Loop(sound, () => _bike.Terrain.AnyInWater, () => _bike.Drive.WaterPropulsion, () =>
        {
            _playingWater = false;
            if (IsPlayer) Service<AudioSnapShotManager>.Get()?.TransitionOutOfWaterSnapshot();
        }));
    }

    public void PlayDronePropellerSFX()
    {
        if (_playingDrone || _bike is null) return;
        var sound = Start("DronePropeller", 0.7f);
        // The flag is still down here, so a later call can try again.
        if (sound is null) return;
        _playingDrone = true;
        StartRoutine(Loop(sound, () => _bike.InDroneMode, () => _bike.Drive.WaterPropulsion, () => _playingDrone = false));
    }

    public void PlayStickySFX()
    {
        if (_playingSticky || _bike is null) return;
        var sound = Start("Sticky", 0.5f, playerPositional: true);
        if (sound is null) return;
        _playingSticky = true;
        // Volume follows chassis speed: 3 gives 0.3, which is still silent, and 10 or more gives
        // full volume.
        StartRoutine(Loop(sound, () => _bike.Terrain.AnyOnSticky, () => MathX.Clamp01((_bike.Chassis?.Velocity.Length() ?? 0f) * 0.1f),
            () => _playingSticky = false));
    }

    static IEnumerator Loop(PlayingSound sound, Func<bool> lasting, Func<float> volume, Action ended)
    {
        // The contact that starts a loop sets its terrain flag only in the next physics step.
        sound.Volume = Audible(volume());
        yield return null;
        while (lasting())
        {
            sound.Volume = Audible(volume());
            yield return null;
        }
        sound.Stop();
        // Lowers the flag, so the next start call can begin a new loop.
        ended();
    }
}
