using System.Collections;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Game.Levels;

/// <summary>The parrot model the bike bodies touch: it bursts, hides its body and tells its controller.</summary>
public sealed class ParrotVisual : Component
{
    public const string Fly = "Fly";
    public const string Idle = "Idle A";
    const float HideAfterTouchSeconds = 0.3f;

    public GameObject? m_TriggerParticleSystem;
    ParrotController? m_Controller;
    Animator? m_Animator;

    public ParrotController? Controller => m_Controller;
    Animator? Animator => m_Animator ??= GetComponentInChildren<Animator>(includeInactive: true);

    public void Init(ParrotController controller) => m_Controller = controller;

    /// <summary>Back to waiting: body shown, burst hidden, idle.</summary>
    public void ResetVisual()
    {
        Animator?.GameObject.SetActive(true);
        m_TriggerParticleSystem?.SetActive(false);
        Animator?.SetTrigger(Idle);
    }

    public void StartFlying() => Animator?.SetTrigger(Fly);

    /// <summary>A bike body touched it; every touch counts, the parrot goes a moment later.</summary>
    public void OnPlayerTrigger()
    {
        if (m_TriggerParticleSystem is not null)
        {
            m_TriggerParticleSystem.SetActive(true);
            if (m_TriggerParticleSystem.GetComponent<ParticleSystem>() is { } burst)
            {
                burst.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
                burst.Play();
            }
        }
        Animator?.GameObject.SetActive(false);
        m_Controller?.OnPlayerTrigger();
        if (m_Controller is { } controller) controller.StartRoutine(EndAfterTouch(controller));
    }

    static IEnumerator EndAfterTouch(ParrotController controller)
    {
        yield return Wait.SecondsUnscaled(HideAfterTouchSeconds);
        controller.OnPlayerTriggerEnd();
    }
}
