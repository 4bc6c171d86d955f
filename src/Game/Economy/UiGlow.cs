using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.Economy;

/// <summary>A burst of light behind a UI picture: it swells and fades in when played, and goes when stopped.</summary>
public sealed class UiGlow : Component
{
    public float PeakAlpha = 0.85f;
    public float Seconds = 0.6f;

    public bool IsPlaying => GameObject.ActiveSelf;

    public void Play()
    {
        GameObject.SetActive(true);
        Tweens.KillTarget(Transform);
        Transform.LocalScale = new Vector3(0.5f);
        Transform.TweenScale(1.3f, Seconds).SetEase(Ease.OutBack);
        if (GetComponent<Image>() is { } image)
        {
            image.Color = image.Color.WithAlpha(0f);
            image.TweenFade(PeakAlpha, Seconds * 0.5f);
        }
    }

    public void Stop()
    {
        Tweens.KillTarget(Transform);
        GameObject.SetActive(false);
    }
}
