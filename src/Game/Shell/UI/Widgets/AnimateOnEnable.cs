using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.Shell;

/// <summary>Pops its object in every time it is enabled: from a start scale to 1, optionally fading its canvas group in.</summary>
public sealed class AnimateOnEnable : Component
{
    public float _duration = 1f;
    public float _startDelay;
    public float _startScale = 1.2f;
    public Ease _easeType = Ease.OutBack;
    public bool _fadeIn;
    public float _fadeDuration = 0.5f;

    protected override void OnEnable()
    {
        Transform.LocalScale = new Vector3(_startScale);
        Transform.TweenScale(1f, _duration).SetEase(_easeType).SetDelay(_startDelay);
        if (!_fadeIn) return;
        if (GetComponent<CanvasGroup>() is not { } group)
        {
            Log.Error("Trying to fade in on object that has no canvas group");
            return;
        }
        group.Alpha = 0f;
        group.TweenFade(1f, _fadeDuration).SetDelay(_startDelay);
    }
}
