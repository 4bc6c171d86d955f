/*
 * Listens for the parrot controller's static touch event from Awake on, and both opens and closes
 * through Slide. A touch opens the panel, swaps the icon and starts a timed close. Slides are
 * tweens registered under this component, so a new slide or the panel's destruction can cancel a
 * running one.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Shell;

namespace Game.Levels;

/// <summary>The race screen's parrot panel: slides in with the touched parrot's icon once, for 3 s.</summary>
public sealed class ParrotView : Component
{
    public const float ShownX = 200f, HiddenX = 350f;
    const float SlideSeconds = 0.5f, ShowSeconds = 3f;

    public Image? m_ParrotSprite;
    CanvasGroup? m_CanvasGroup;
    RectTransform? m_Transform;

    public float Alpha => m_CanvasGroup?.Alpha ?? 0f;
    public float X => m_Transform?.AnchoredPosition.X ?? 0f;

    protected override void Awake()
    {
        ParrotController.EventOnPlayerTrigger += OnPlayerTrigger;
        m_Transform = GetComponent<RectTransform>();
        m_CanvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// Plays the closing slide at zero alpha, so the panel starts unseen and ends at HiddenX.
    /// </summary>
    protected override void Start() => Close(false);

    protected override void OnDestroy()
    {
        ParrotController.EventOnPlayerTrigger -= OnPlayerTrigger;
        Tweens.KillTarget(this);
    }

    public void Open(bool immediate) => Slide(1f, HiddenX, ShownX, immediate, Ease.OutBounce);

    public void Close(bool immediate) => Slide(0f, ShownX, HiddenX, immediate, Ease.OutQuad);

    void Slide(float alpha, float fromX, float toX, bool immediate, Ease ease)
    {
        // Alpha jumps at once while the position eases, so a closing panel vanishes before it has
        // slid out.
        if (m_CanvasGroup is not null) m_CanvasGroup.Alpha = alpha;
        if (m_Transform is not { } rect) return;
        // Stops an unfinished slide, which would otherwise keep driving the same position.
        Tweens.KillTarget(this);
        float y = rect.AnchoredPosition.Y;
        rect.AnchoredPosition = new Vector2(immediate ? toX : fromX, y);
        if (!immediate)
            rect.TweenAnchorPos(new Vector2(toX, y), SlideSeconds).SetEase(ease).SetTarget(this);
    }

    void OnPlayerTrigger(ParrotConfig config)
    {
        Open(false);
        // An icon that isn't found leaves the present sprite in place.
        if (m_ParrotSprite is not null) m_ParrotSprite.Sprite = SpriteLibrary.Find(config.icon) ?? m_ParrotSprite.Sprite;
        // One touch only: the panel shows once in its lifetime.
        ParrotController.EventOnPlayerTrigger -= OnPlayerTrigger;
        StartRoutine(CloseLater());
    }

    IEnumerator CloseLater()
    {
        // Unscaled, so slowed or paused game time doesn't hold the panel open. The wait includes
        // the 0.5 s opening slide.
        yield return Wait.SecondsUnscaled(ShowSeconds);
        Close(false);
    }
}
