/*
 * Play scales the model briefly and deactivates it when the tween completes, while Show
 * reactivates it at its parent's origin in the given scale, ready for another Play.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Levels;

/// <summary>The collect look every chest reward shares: the model pops a little larger and vanishes.</summary>
static class RewardPop
{
    public const float RevealScale = 0.4f, RevealSeconds = 0.3f;

    public static void Play(GameObject? model, float modelScale, ParticleSystem? vfx)
    {
        if (model is not null)
        {
            model.Transform.LocalScale = Vector3.One;
            model.Transform.TweenScale(modelScale * 1.2f, 0.1f).SetEase(Ease.OutBack).OnComplete(() => model.SetActive(false));
        }
        vfx?.Play();
    }

    public static void Show(GameObject? model, float modelScale)
    {
        if (model is null) return;
        // Comes before the scale is set, since a tween still running on this transform would
        // overwrite it.
        Tweens.KillTarget(model.Transform);
        model.SetActive(true);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalScale = new Vector3(modelScale);
    }
}
