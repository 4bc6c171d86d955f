/*
 * Shows and scales the wing model as Open and Close are called, and records whether and since when
 * the bike glides. Both keep their running tween in one field and kill it before starting another,
 * so opening and closing do not fight over the scale.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Race;

/// <summary>The wing over the rider: it opens while the player holds the finger down in glider mode.</summary>
public sealed class Glider : Component
{
    const float OpenFrom = 0.5f, OpenTime = 1f, CloseTime = 0.5f;

    public GameObject? _model;
    public Transform? _leftHandIKPoint, _rightHandIKPoint;

    Character? _character;
    Bike? _bike;
    /// <summary>
    /// The clock reading at the last opening, not a duration; TimeOpen subtracts it from the
    /// current time.
    /// </summary>
    float _timeSinceOpen;
    bool _gliding;
    Tween? _tween;

    public Transform? LeftHandIKPoint => _leftHandIKPoint;
    public Transform? RightHandIKPoint => _rightHandIKPoint;
    public bool Gliding => _gliding;
    /// <summary>How long the wing has been open.</summary>
    public float TimeOpen => Time.TimeSinceStart - _timeSinceOpen;
    public GameObject? Model => _model;

    public void Init(Character? character)
    {
        _character = character;
        _bike = character?.Bike ?? GetComponentInParent<Bike>();
        _model?.SetActive(false);
    }

    /// <summary>
    /// Hides the wing at once, without the closing animation.
    /// </summary>
    public void Reset()
    {
        _tween?.Kill();
        _gliding = false;
        _model?.SetActive(false);
    }

    public void Open()
    {
        // Looks the bike up again in case Init found none.
        _bike ??= _character?.Bike ?? GetComponentInParent<Bike>();
        if (_gliding || _bike is not { InGliderMode: true } || _character is { LevelComplete: true } || _model is null) return;
        _model.SetActive(true);
        _tween?.Kill();
        _model.Transform.LocalScale = new Vector3(OpenFrom);
        _tween = _model.Transform.TweenScale(Vector3.One, OpenTime).SetEase(Ease.OutBack);
        _gliding = true;
        _timeSinceOpen = Time.TimeSinceStart;
    }

    public void Close()
    {
        if (!_gliding) return;
        _tween?.Kill();
        // The model shrinks to zero but stays active; the next Open sets its scale to OpenFrom
        // before growing it.
        if (_model is not null) _tween = _model.Transform.TweenScale(Vector3.Zero, CloseTime).SetEase(Ease.InOutQuad);
        _gliding = false;
    }

    public void SetTrailAlpha(float alpha) { }
}
