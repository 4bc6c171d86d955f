using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Shell;

/// <summary>The base of every dialog over the current screen. It starts hidden and pops in when shown.</summary>
public abstract class Popup : Component
{
    public GameObject? _holder;
    public GameObject? _scrim;
    bool _showing;

    public bool Showing => _showing;

    protected override void Start() => Hide(false);

    public virtual void Show()
    {
        if (_showing) return;
        GameObject.SetActive(true);
        _holder?.SetActive(true);
        _scrim?.SetActive(true);
        _showing = true;
        if (_holder is null) return;
        _holder.Transform.LocalScale = new Vector3(0.975f);
        _holder.Transform.TweenScale(1f, 1f).SetEase(Ease.OutElastic);
    }

    /// <summary>The popup's own object stays on; <paramref name="instant"/> makes no difference.</summary>
    public virtual void Hide(bool instant)
    {
        _holder?.SetActive(false);
        _showing = false;
        _scrim?.SetActive(false);
    }
}
