/*
 * Builds tweens that read their start value when they begin, after any delay, and write the
 * property on each step. Every call starts its tween through Tweens.Play and stores the animated
 * object as Target for KillTarget. Callers can still chain ease or delay, since advancing waits
 * for a later frame.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Fades and fills of UI graphics, canvas groups and materials.</summary>
public static class UiTweens
{
    static Tween Alpha(object target, Func<float> get, Action<float> set, float end, float duration) =>
        Tweens.Play(new Tweener<float>(get, set, end, duration, MathX.LerpUnclamped) { Target = target });

    /// <summary>
    /// Rereads the colour on each step and replaces only A, so RGB changes made meanwhile survive.
    /// </summary>
    public static Tween TweenFade(this Graphic g, float alpha, float duration) =>
        Alpha(g, () => g.Color.A, a => g.Color = g.Color with { A = a }, alpha, duration);

    /// <summary>
    /// The Alpha setter clamps to 0..1, so fading from 0 to 2 already shows 1 at half the eased
    /// share.
    /// </summary>
    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration) =>
        Alpha(group, () => group.Alpha, a => group.Alpha = a, alpha, duration);

    public static Tween TweenFade(this Material m, float alpha, float duration) =>
        Alpha(m, () => m.Color.A, a => m.Color = m.Color with { A = a }, alpha, duration);

    /// <summary>
    /// Writes alpha too, so beside a running TweenFade the tween stepped last decides it.
    /// </summary>
    public static Tween TweenColor(this Graphic g, Color end, float duration) =>
        Tweens.Play(new Tweener<Color>(() => g.Color, c => g.Color = c, end, duration, LerpColor) { Target = g });

    public static Tween TweenColor(this Material m, Color end, float duration) =>
        Tweens.Play(new Tweener<Color>(() => m.Color, c => m.Color = c, end, duration, LerpColor) { Target = m });

    public static Tween TweenFillAmount(this Image image, float end, float duration) =>
        Alpha(image, () => image.FillAmount, f => image.FillAmount = f, end, duration);

    /// <summary>Moves a UI rectangle's anchored position.</summary>
    public static Tween TweenAnchorPos(this RectTransform rect, System.Numerics.Vector2 end, float duration) =>
        Tweens.Play(new Tweener<System.Numerics.Vector2>(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration,
            System.Numerics.Vector2.Lerp) { Target = rect });

    /// <summary>
    /// Leaves t unclamped: 0.2 to 0.8 at t 1.1 gives 0.86.
    /// </summary>
    static Color LerpColor(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
