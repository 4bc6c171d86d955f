/*
 * Runs one dice sequence at a time. Launch resets the screen and starts RollRoutine, which adds
 * two dice to _actualScore and counts the display up to the target. The routine then ends either
 * in WaitForTap or, on a miss with a video available, in PresentBonusRoll. A watched video runs
 * RollRoutine again on top of the score so far. A tap or the skip button leads to EndSequence,
 * which raises OnSequenceFinished once per Launch.
 */
using System.Collections;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Sdk.Facade;

namespace Game.Economy;

/// <summary>
/// The dice screen: knows only a score, a target, a picture and a label. It rolls two dice, counts the score up,
/// may offer one bonus roll for a video, and reports the outcome once.
/// </summary>
public sealed class MysteryPrizeManager : Component
{
    public const string RvPlacement = "rv_MysteryPrize";

    public readonly List<DieAnimated> DiceLeft = new();
    public readonly List<DieAnimated> DiceRight = new();
    public GameObject? UiContainer;
    public Transform? PrizeWindow;
    public Text? ScoreLabel;
    public GameObject? RvButton;
    public GameObject? RvSkipButton;
    public GameObject? ContinuLabel;
    public GameObject? ProgressBarContainer;
    public Image? ProgressBar;
    public Image? RewardImage;
    public Image? RewardShadowImage;
    public Image? RewardFillerImage;
    public Text? RewardLabel;
    public ParticleSystem? RewardUnlockedPS;
    int _actualScore;
    int _targetScore;
    bool _bonusRollPresented;
    bool _bonusRollWatched;
    /// <summary>
    /// Kept so that Launch and the bonus roll can stop an earlier roll before starting another on
    /// the same score.
    /// </summary>
    Routine? _rollRoutine;
    bool _waitForPlayerClickToExit;
    /// <summary>
    /// True until the first Launch, so an early EndSequence reports nothing.
    /// </summary>
    bool _finished = true;

    /// <summary>
    /// Arguments in order: target reached, score minus target, bonus roll offered, video watched. A
    /// score of 7 against 10 without an offer gives false, -3, false, false.
    /// </summary>
    public event Action<bool, int, bool, bool>? OnSequenceFinished;

    public int ActualScore => _actualScore;
    public int TargetScore => _targetScore;
    public bool BonusRollPresented => _bonusRollPresented;
    public bool WaitingForTap => _waitForPlayerClickToExit;

    protected override void Awake()
    {
        RvButton?.SetActive(false);
        RvSkipButton?.SetActive(false);
        ContinuLabel?.SetActive(false);
        foreach (var die in DiceLeft.Concat(DiceRight))
        {
            die.GameObject.SetActive(true);
            die.GameObject.SetActive(false);
        }
        ResetBurst();
    }

    public void ShowUI() => UiContainer?.SetActive(true);

    public void HideUI() => UiContainer?.SetActive(false);

    /// <summary>
    /// A score already at or over the target only logs a warning. The dice still roll, the counting
    /// loop has nothing to show, and the win branch follows.
    /// </summary>
    public void Launch(int actualValue, int targetValue, Sprite? icon, string rewardText)
    {
        if (actualValue >= targetValue) Log.Warning("MysteryPrize: actual value should be less than the target value");
        RvButton?.SetActive(false);
        RvSkipButton?.SetActive(false);
        ContinuLabel?.SetActive(false);
        foreach (var die in DiceLeft.Concat(DiceRight)) die.Deactivate();
        ProgressBarContainer?.SetActive(true);
        ResetBurst();

        _actualScore = actualValue;
        _targetScore = targetValue;
        _bonusRollPresented = _bonusRollWatched = false;
        _waitForPlayerClickToExit = false;
        _finished = false;

        // The cast avoids integer division, so 3 of 10 fills 0.3 rather than 0. A zero target is
        // treated as full, which also avoids dividing by zero.
        SetFill(targetValue == 0 ? 1f : Math.Clamp(actualValue / (float)targetValue, 0f, 1f));
        if (ScoreLabel is not null) ScoreLabel.Value = $"{actualValue} / {targetValue}";
        if (RewardLabel is not null) RewardLabel.Value = rewardText;
        foreach (var image in new[] { RewardImage, RewardShadowImage })
        {
            if (image is null) continue;
            image.Sprite = icon;
            image.Enabled = icon is not null;
        }
        StopRoutine(_rollRoutine);
        _rollRoutine = StartRoutine(RollRoutine());
    }

    /// <summary>
    /// Leaves the burst's object active but emptied, so that Play in RollRoutine starts from
    /// nothing.
    /// </summary>
    void ResetBurst()
    {
        RewardUnlockedPS?.GameObject.SetActive(true);
        RewardUnlockedPS?.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
    }

    void SetFill(float fill)
    {
        if (RewardFillerImage is not null) RewardFillerImage.FillAmount = fill;
        if (ProgressBar is not null) ProgressBar.FillAmount = fill;
    }

    /// <summary>
    /// Starts from the current _actualScore, so the bonus roll adds to the first one. The values
    /// are drawn before the animation, so they count even when a side has no dice to show.
    /// </summary>
    IEnumerator RollRoutine()
    {
        int die1 = Rng.Range(1, 4);
        int die2 = Rng.Range(1, 4);
        var left = DiceLeft.Count > 0 ? Rng.Pick(DiceLeft) : null;
        var right = DiceRight.Count > 0 ? Rng.Pick(DiceRight) : null;
        var rolls = new List<Routine>();
        if (left is not null) rolls.Add(StartRoutine(left.Roll(die1)));
        if (right is not null) rolls.Add(StartRoutine(right.Roll(die2)));
        // Both dice were started above, so they roll together and this wait ends with the slower
        // one.
        foreach (var roll in rolls) yield return Wait.ForRoutine(roll);

        // With no target there is no fraction to count towards. The label stays at zero, but the
        // score still grows and EndSequence reports the dice as the surplus.
        if (_targetScore == 0)
        {
            _actualScore += die1 + die2;
            SetFill(1f);
            if (ScoreLabel is not null) ScoreLabel.Value = "0 / 0";
        }
        else
        {
            int shown = _actualScore;
            // The full sum is stored before the count-up, which stops at the target. From 8 of 10
            // with dice 2 and 3, the label shows 9 and 10 while _actualScore is 13, so the
            // reported surplus is 3.
            _actualScore += die1 + die2;
            while (shown < Math.Min(_actualScore, _targetScore))
            {
                shown++;
                float fill = Math.Clamp(shown / (float)_targetScore, 0f, 1f);
                if (ScoreLabel is not null)
                {
                    ScoreLabel.Transform.LocalScale = new System.Numerics.Vector3(1.5f);
                    ScoreLabel.Transform.TweenScale(1f, 0.15f);
                    ScoreLabel.Value = $"{shown} / {_targetScore}";
                }
                if (PrizeWindow is not null)
                {
                    PrizeWindow.LocalScale = new System.Numerics.Vector3(1.05f);
                    PrizeWindow.TweenScale(1f, 0.15f);
                }
                RewardFillerImage?.TweenFillAmount(fill, 0.15f).SetEase(Ease.InOutCubic);
                // Guarantees a frame between points when there is no progress bar; with one, the
                // next line also waits for its tween.
                yield return Wait.NextFrame;
                if (ProgressBar is not null) yield return Wait.For(ProgressBar.TweenFillAmount(fill, 0.15f).SetEase(Ease.InBack));
            }
        }

        if (_actualScore >= _targetScore)
        {
            RewardUnlockedPS?.Play();
            ProgressBarContainer?.SetActive(false);
            yield return Wait.Seconds(1f);
            WaitForTap();
            yield break;
        }
        // The flag limits the offer to one per Launch: a bonus roll that misses again falls
        // through to the tap.
        if (!_bonusRollPresented && TarvoPellora.IsRewardedVideoAvailable())
        {
            PresentBonusRoll();
            // The routine ends without waiting for a tap, because the two buttons now decide how
            // the sequence goes on.
            yield break;
        }
        yield return Wait.Seconds(1f);
        WaitForTap();
    }

    /// <summary>
    /// Update acts on taps only after this, so a press during the roll can't end the sequence.
    /// </summary>
    void WaitForTap()
    {
        ContinuLabel?.SetActive(true);
        _waitForPlayerClickToExit = true;
    }

    void PresentBonusRoll()
    {
        _bonusRollPresented = true;
        RvButton?.SetActive(true);
        RvSkipButton?.SetActive(true);
        if (RvButton is not null)
        {
            RvButton.Transform.LocalScale = new System.Numerics.Vector3(0.7f);
            RvButton.Transform.TweenScale(1f, 1f).SetEase(Ease.OutElastic);
        }
        TarvoPellora.OnRewardedVideoButtonShown(RvPlacement);
    }

    public void OnRVButtonClicked()
    {
        // Both buttons go before the video starts, so neither can be pressed again while it is
        // pending.
        RvButton?.SetActive(false);
        RvSkipButton?.SetActive(false);
        foreach (var die in DiceLeft.Concat(DiceRight)) die.Deactivate();
        TarvoPellora.ShowRewardedVideo(watched =>
        {
            _bonusRollWatched = watched;
            if (watched)
            {
                StopRoutine(_rollRoutine);
                _rollRoutine = StartRoutine(RollRoutine());
            }
            else WaitForTap();
        }, RvPlacement);
    }

    /// <summary>
    /// Ends the sequence at once, without the extra tap that the other ways out need.
    /// </summary>
    public void OnSkipRVButtonClicked()
    {
        RvButton?.SetActive(false);
        RvSkipButton?.SetActive(false);
        _bonusRollWatched = false;
        EndSequence();
    }

    protected override void Update()
    {
        if (_waitForPlayerClickToExit && Input.PointerPressed) EndSequence();
    }

    public void EndSequence()
    {
        _waitForPlayerClickToExit = false;
        if (_finished) return;
        // Set before the event is raised, so a handler that calls EndSequence again gets no second
        // report, and one that calls Launch can start a new sequence.
        _finished = true;
        OnSequenceFinished?.Invoke(_actualScore - _targetScore >= 0, _actualScore - _targetScore, _bonusRollPresented, _bonusRollWatched);
    }
}
