/*
 * Shows a chest model closed and glowing through Init, then swings its lid and swaps the glow for
 * the inside effect through Open; Chest hides all its visuals before calling Init on the one for
 * its type.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Levels;

/// <summary>One chest type's look: body, hinged lid and its glow and inside effects.</summary>
public sealed class ChestVisual : Component
{
    public GameObject? _body;
    public GameObject? _lid;
    public ParticleSystem? _glowVFX;
    public ParticleSystem? _insideVFX;

    public GameObject? Body => _body;
    public GameObject? Lid => _lid;
    public ParticleSystem? GlowVFX => _glowVFX;
    public ParticleSystem? InsideVFX => _insideVFX;

    public void Init()
    {
        GameObject.SetActive(true);
        _glowVFX?.Play();
        _insideVFX?.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        if (_lid is not null)
        {
            // A lid tween still running from an earlier Open would otherwise turn the lid away
            // from the closed rotation set next.
            Tweens.KillTarget(_lid.Transform);
            _lid.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    public void Open()
    {
        _lid?.Transform.TweenLocalRotate(new Vector3(0f, 0f, 50f), 0.75f).SetEase(Ease.OutBounce);
        _glowVFX?.Stop();
        _insideVFX?.Play();
    }
}
