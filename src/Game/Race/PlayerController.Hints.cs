/*
 * StartHints picks one of two routines: plain hints when the skip-level config is enabled,
 * otherwise fever hints when fever is active. Both add up the time a slow bike spends on
 * unsuitable wheels and, after a second, send the database's wheel to the tutorial hand through
 * ShowHint. The fever routine then gives the player a short window to answer with suitable wheels
 * and rewards that with a boost.
 */
using System.Collections;
using Engine.Core;
using Game.Shell;
using Game.Shell.RemoteConfigs;

namespace Game.Race;

/// <summary>
/// The drawing hints and the fever hints: when the wheels do not suit the ground for a second while the bike
/// is slow, the fitting wheel is shown. One routine per race, stopped at the race's end and at a reset.
/// </summary>
public sealed partial class PlayerController
{
    const float SlowSpeed = 7f;
    const float SlowSpeedInWater = 8f;
    const float SuitableSettle = 0.25f;
    const float UnsuitableBeforeHint = 1f;
    const float FeverAnswerWindow = 2f;

    Routine? _hintRoutine;

    public bool HintRoutineRunning => _hintRoutine is { IsComplete: false };

    /// <summary>
    /// Stopping first keeps a second call from leaving two routines running at once.
    /// </summary>
    void StartHints()
    {
        StopHints();
        ABTestLoader.FeverConfig.FeverCount = 0;
        hintsEnabled = ABTestLoader.SkipLevelConfig.isEnable;
        if (hintsEnabled) _hintRoutine = StartRoutine(HintRoutine());
        else if (ABTestLoader.FeverConfig.FeverActivated) _hintRoutine = StartRoutine(FeverHintRoutine());
    }

    void StopHints()
    {
        StopRoutine(_hintRoutine);
        _hintRoutine = null;
    }

    /// <summary>
    /// The limit is inclusive and higher in water: at speed 7.5 a bike counts as slow in water but
    /// not on land. Without a chassis it is never slow.
    /// </summary>
    bool BikeIsSlow => _bike?.Chassis is { } body
        && body.Velocity.Length() <= (_bike.Terrain.AnyInWater ? SlowSpeedInWater : SlowSpeed);

    /// <summary>Without the wheel database there is nothing better to hint at: the wheels count as suitable.</summary>
    static bool ArmSuits(Bike bike) => Service<ArmDatabase>.Get()?.IsArmSuitable(bike) ?? true;

    /// <summary>The hint goes to the drawing area's tutorial hand; a hint already playing is left alone.</summary>
    void ShowHint(DrawingConfig? drawing)
    {
        if (drawing is null || _uiManager?.DrawingArea?.DrawingTutorial is not { } tutorial || tutorial.IsHintPlaying()) return;
        tutorial.ShowHint(drawing);
    }

    IEnumerator HintRoutine()
    {
        // Both timers grow only while the bike is slow; a fast stretch leaves them as they are
        // rather than clearing them.
        float unsuitable = 0f, suitable = 0f;
        while (hintsEnabled || ABTestLoader.SkipLevelConfig.isEnable)
        {
            // A tutorial drawing takes precedence: it is offered about once a second and the check
            // of the ground is skipped.
            if (_uiManager?.TutorialDrawingArea is { } tutorialDrawing)
            {
                ShowHint(tutorialDrawing);
                yield return Wait.Seconds(1f);
                continue;
            }
            if (hintsEnabled && _bike is { } bike && BikeIsSlow)
            {
                if (ArmSuits(bike))
                {
                    suitable += Time.DeltaTime;
                    // Suitable wheels must last 0.25 seconds to clear the count. After 0.8 seconds
                    // unsuitable, a 0.1 second suitable spell changes nothing, and 0.2 more
                    // unsuitable seconds bring the hint.
                    if (suitable >= SuitableSettle) unsuitable = 0f;
                }
                else
                {
                    suitable = 0f;
                    unsuitable += Time.DeltaTime;
                }
                if (unsuitable >= UnsuitableBeforeHint)
                {
                    ShowHint(Service<ArmDatabase>.Get()?.GetArm(bike, 0f));
                    yield return Wait.Seconds(1f);
                    // Cleared after the pause, so the next hint needs a full new second of
                    // unsuitable wheels.
                    unsuitable = 0f;
                }
            }
            yield return null;
        }
    }

    IEnumerator FeverHintRoutine()
    {
        float unsuitable = 0f, suitable = 0f;
        int feverAnswers = 0;
        var fever = ABTestLoader.FeverConfig;
        // StartHints set the count to 0, so the trigger event goes out with 1.
        fever.FeverCount++;
        Service<AnalyticsService>.Get()?.FeverTriggered(fever.FeverCount, PlayersProgress());
        while (ABTestLoader.FeverConfig.FeverActivated)
        {
            // Reset on each pass, so an earlier reward cannot hide a missed answer.
            bool rewarded = false;
            if (_bike is { } bike && BikeIsSlow)
            {
                if (ArmSuits(bike))
                {
                    suitable += Time.DeltaTime;
                    if (suitable >= SuitableSettle) unsuitable = 0f;
                    yield return null;
                    continue;
                }
                suitable = 0f;
                unsuitable += Time.DeltaTime;
                if (unsuitable >= UnsuitableBeforeHint)
                {
                    ShowHint(Service<ArmDatabase>.Get()?.GetArm(bike, 0f));
                    float waited = 0f;
                    yield return null;
                    // Within these 2 seconds only the wheels are tested, not the speed, so a bike
                    // that has picked up pace can still earn the reward.
                    while (waited < FeverAnswerWindow)
                    {
                        waited += Time.DeltaTime;
                        if (ArmSuits(bike))
                        {
                            rewarded = true;
                            Service<AnalyticsService>.Get()?.FeverRewarded(fever.FeverCount, true);
                            BoostPlayer();
                            // Raised before use, so the first answer shows "x1" and later ones in
                            // the same routine count up.
                            RacePraise.Manager?.ShowFeverIncentiveCombo(++feverAnswers);
                            // The cooldown runs inside the window loop, and the break then leaves
                            // it; no new hint can start until it is over.
                            yield return Wait.Seconds(fever.FeverCooldown);
                            break;
                        }
                        yield return null;
                    }
                    // Reached after either outcome; the flag limits the failure event to windows
                    // that ran out.
                    if (!rewarded) Service<AnalyticsService>.Get()?.FeverRewarded(fever.FeverCount, false);
                    unsuitable = 0f;
                }
            }
            yield return null;
        }
    }
}
