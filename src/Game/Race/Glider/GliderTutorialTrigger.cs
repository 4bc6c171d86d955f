/*
 * OnTriggerEnter starts the slow motion, fades the panel in and starts a routine that watches for
 * the end of the tutorial. EndTutorial undoes this and is reached from that routine or from
 * OnTriggerExit, whichever comes first. The flag _tutorialActivated joins them: it blocks a second
 * start, stops the routine's loop and makes a second ending do nothing. OnReset cuts everything
 * short when the game is reset.
 */
using System.Collections;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The glider tutorial of the first level: time slows while the panel asks the player to hold the finger
/// down, and comes back as soon as the wing opens, the race ends or the bike leaves the zone.
/// </summary>
public sealed class GliderTutorialTrigger : Component, ITriggerHandler
{
    /// <summary>
    /// The ids let OnReset and EndTutorial find and kill a time scale tween without holding a
    /// reference to it.
    /// </summary>
    public const string TweenInId = "TimescaleTweenIn", TweenOutId = "TimescaleTweenOut";
    public const float SlowScale = 0.35f;
    const float SlowIn = 0.75f, SlowOut = 0.05f, PanelFade = 0.5f;
    const float HoldUprightTorque = 1000f;

    GameController? _gameController;
    PlayerController? _playerController;
    UIManager? _uiManager;
    bool _tutorialActivated;
    Routine? _routine;

    public bool TutorialActivated => _tutorialActivated;

    protected override void Start()
    {
        _gameController = Service<GameController>.Get();
        // OnResetGame is reached through the type and not an instance, so OnDestroy must
        // unsubscribe or the event would keep calling this component.
        GameController.OnResetGame += OnReset;
        _playerController = Service<PlayerController>.Get();
        _uiManager = Service<UIManager>.Get();
    }

    protected override void OnDestroy() => GameController.OnResetGame -= OnReset;

    void OnReset()
    {
        // Must be read before the flag is cleared and the tweens are killed. A killed tween leaves
        // the time scale wherever it was, even on its way back to 1; when the tutorial had no part
        // in it, the scale is left alone.
        bool slowed = _tutorialActivated || Tweens.IsTweening(TweenInId) || Tweens.IsTweening(TweenOutId);
        _tutorialActivated = false;
        Tweens.Kill(TweenInId);
        Tweens.Kill(TweenOutId);
        StopRoutine(_routine);
        // A retry must not start the next attempt in slow motion.
        if (slowed) _gameController?.SetTimeScale(1f);
        HidePanel();
    }

    public void OnTriggerEnter(Collider other)
    {
        // Runs only for the player's own bike, while no tutorial is active, and on levels up to 1.
        if (!IsPlayers(other) || _tutorialActivated || _gameController is not { } game || game.Level > 1) return;
        Tweens.Float(1f, SlowScale, SlowIn, game.SetTimeScale).SetEase(Ease.InOutSine).SetId(TweenInId);
        _tutorialActivated = true;
        Log.Info("Glider tutorial: time slows until the wing opens");
        if (_uiManager?.GameMenu?.GliderTutorial is { } panel)
        {
            Tweens.KillTarget(panel);
            panel.GameObject.SetActive(true);
            panel.Alpha = 0f;
            panel.TweenFade(1f, PanelFade);
        }
        _routine = StartRoutine(TutorialRoutine());
    }

    public void OnTriggerExit(Collider other)
    {
        if (IsPlayers(other)) EndTutorial();
    }

    IEnumerator TutorialRoutine()
    {
        // Holds the bike upright on every pass until the wing opens, the race stops, the bike is
        // gone or the flag is cleared elsewhere. In that last case the EndTutorial call below
        // returns at once.
        while (_tutorialActivated && (_gameController?.GameInProgress ?? false) && _playerController?.Bike is { } bike
               && bike.Glider is not { Gliding: true })
        {
            bike.ApplyExtraSelfCorrectTorque(HoldUprightTorque);
            yield return null;
        }
        EndTutorial();
    }

    void EndTutorial()
    {
        if (!_tutorialActivated || _gameController is not { } game) return;
        Log.Info("Glider tutorial: done");
        Tweens.Kill(TweenInId);
        // Starts from the current time scale, since the slowdown may have been only partly done:
        // leaving at 0.6 eases from 0.6 to 1 without a jump.
        Tweens.Float(Time.TimeScale, 1f, SlowOut, game.SetTimeScale).SetEase(Ease.InOutSine).SetId(TweenOutId);
        if (_uiManager?.GameMenu?.GliderTutorial is { } panel)
        {
            panel.GameObject.SetActive(true);
            Tweens.KillTarget(panel);
            // The panel is deactivated only after the fade, so that the fade can be seen.
            panel.TweenFade(0f, PanelFade).OnComplete(() => panel.GameObject.SetActive(false));
        }
        _tutorialActivated = false;
    }

    void HidePanel()
    {
        if (_uiManager?.GameMenu?.GliderTutorial is not { } panel) return;
        Tweens.KillTarget(panel);
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Without a bike behind the collider this is false, so two missing bikes do not count as a
    /// match.
    /// </summary>
    bool IsPlayers(Collider other) =>
        GlideTrigger.BodyOf(other)?.Bike is { } bike && ReferenceEquals(bike, _playerController?.Bike);
}
