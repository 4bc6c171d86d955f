using Engine.Audio;
using Engine.Core;
using Engine.Physics;

namespace Game.Levels;

/// <summary>
/// A domino's knocks: small dominoes click against each other by the impact's strength; a large one booms
/// once when a rider knocks it over and once more when it hits the floor, until the reset clears it.
/// </summary>
public sealed class DominoAudio : Component, ICollisionHandler
{
    public const string DominoTag = "Domino";
    const float HitImpact = 200f, FloorImpact = 1000f;
    const float SmallBelow = 2f, LargeAbove = 2.5f;

    bool _playerHasHitDomino, _dominoHasHitFloor;

    public bool PlayerHasHitDomino => _playerHasHitDomino;
    public bool DominoHasHitFloor => _dominoHasHitFloor;

    public void OnCollisionEnter(Collision collision)
    {
        float v = PropSounds.Impact(collision);
        float scale = Transform.LocalScale.X;
        var audio = AudioManager.Instance;
        if (collision.GameObject.Tag == DominoTag && v >= HitImpact && scale < SmallBelow)
            audio.PlayAt("DominoHit", Transform, PropSounds.Volume(v / 1000f));
        else if (scale > LargeAbove && v >= HitImpact && !_playerHasHitDomino)
        {
            audio.PlayAt("LargeDominoHitPlayer", Transform, 1f);
            audio.PlayAt("DominoFall", Transform, 1f, 0.5f);
            _playerHasHitDomino = true;
        }
        else if (scale > LargeAbove && v >= FloorImpact && _playerHasHitDomino && !_dominoHasHitFloor)
        {
            audio.PlayAt("LargeDominoHitFloor", Transform, 1f);
            _dominoHasHitFloor = true;
        }
    }

    public void ResetSoundResults() => _playerHasHitDomino = _dominoHasHitFloor = false;
}
