/*
 * Handles the end of a racer's run: a wheel entering the trigger stops the bike over the podium,
 * waits where the level needs it, then raises the holder and reports progress through flags.
 * Control runs from OnTriggerEnter through WaitForPodiumRaise to RaisePodium and RaiseRoutine;
 * RaisePodium is public, so a caller can also skip the wait. The state moves from waiting to raise
 * triggered to fully raised, and the first two turn away further wheel contacts. Awake stores the
 * rest poses that OnReset restores once it has stopped the tweens that move them.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Race;
using Game.Shell;
using Game.Shell.RemoteConfigs;

namespace Game.Levels;

public enum ParticipantType { None = 0, Player = 1, Opponent = 2 }

/// <summary>
/// A finish line's podium: a racer's wheel reaching it raises it to the winner's or the loser's height.
/// The finish routine, the level-complete screen and the race camera wait on its flags.
/// </summary>
public sealed class Podium : Component, ITriggerHandler
{
    public const float WinnerHeight = 4.7f, LoserHeight = 1.55f;
    /// <summary>How long a football podium waits after its ball's last shot, and then before rising.</summary>
    public const float FootballShotWindow = 5f, FootballRaiseDelay = 2f;

    public ParticipantType _participantType = ParticipantType.Player;
    public GameObject? _holder;
    public GameObject? _mask;
    public GameObject? _blockerPivot;
    public GameObject? _1stPlaceModel, _2ndPlaceModel;
    public GameObject? _newPodium1stPlace, _newPodium2ndPlace;
    public List<ParticleSystem> _newPodiumVFX = new();
    public GameObject? _oldPodium1stPlace, _oldPodium2ndPlace;
    public GameObject? _rainCloud;
    public ParticleSystem? _rainCloudVFX;
    public GameObject? _door1, _door2;
    public Chest? _chest;
    public ParticleSystem? _topVFX;

    /// <summary>
    /// _isRaiseTriggered is set when the doors start to open, _isRaisedFully only when the holder's
    /// tween completes, about 0.75 + 2 = 2.75 s later. Without a holder it is set as soon as the
    /// doors are hidden.
    /// </summary>
    bool _isRaisedFully, _isRaiseTriggered, _isChestOpenTriggered, _itemsCollected, _isWinner;
    GameController? _gameController;
    LevelController? _levelController;
    Rigidbody? _rigidbody;
    /// <summary>
    /// _doorScale is read from the first door and given to both on reset, so the two doors need the
    /// same scale.
    /// </summary>
    Vector3 _initalHolderPosition, _door1InitialPosition, _door2InitialPosition, _doorScale = Vector3.One;
    bool _waitingForPodiumRaise;

    public ParticipantType ParticipantType => _participantType;
    public Chest? Chest => _chest;
    public bool IsRaisedFully => _isRaisedFully;
    public bool IsRaiseTriggered => _isRaiseTriggered;
    public bool IsChestOpenTriggered => _isChestOpenTriggered;
    public bool ItemsCollected => _itemsCollected;
    public bool IsWinner => _isWinner;
    public bool WaitingForRaise => _waitingForPodiumRaise;
    public GameObject? Holder => _holder;

    protected override void Awake()
    {
        _gameController = Service<GameController>.Get();
        _levelController = Service<LevelController>.Get();
        _rigidbody = GetComponent<Rigidbody>();
        if (_holder is not null) _initalHolderPosition = _holder.Transform.LocalPosition;
        if (_door1 is not null)
        {
            _door1InitialPosition = _door1.Transform.LocalPosition;
            _doorScale = _door1.Transform.LocalScale;
        }
        if (_door2 is not null) _door2InitialPosition = _door2.Transform.LocalPosition;
    }

    /// <summary>
    /// The subscription follows the enabled state, so a podium that is disabled when the game
    /// resets keeps its state.
    /// </summary>
    protected override void OnEnable() => GameController.OnResetGame += OnReset;
    protected override void OnDisable() => GameController.OnResetGame -= OnReset;

    /// <summary>
    /// Awake must have run before this, because ResetDoors writes the door positions stored there
    /// and would otherwise move both doors to zero.
    /// </summary>
    public void Init(ChestType type)
    {
        _chest?.Init(type);
        _newPodium1stPlace?.SetActive(true);
        _newPodium2ndPlace?.SetActive(true);
        _oldPodium1stPlace?.SetActive(false);
        _oldPodium2ndPlace?.SetActive(false);
        ResetDoors();
        _rainCloud?.SetActive(false);
        _rainCloudVFX?.Stop();
    }

    void ResetDoors()
    {
        if (_door1 is not null) { _door1.SetActive(true); _door1.Transform.LocalPosition = _door1InitialPosition; }
        if (_door2 is not null) { _door2.SetActive(true); _door2.Transform.LocalPosition = _door2InitialPosition; }
    }

    void OnReset()
    {
        if (_holder is not null)
        {
            // The tween is killed before the position is written, or its next step would lift the
            // holder again.
            Tweens.KillTarget(_holder.Transform);
            _holder.Transform.LocalPosition = _initalHolderPosition;
        }
        if (_blockerPivot is not null)
        {
            Tweens.KillTarget(_blockerPivot.Transform);
            _blockerPivot.Transform.LocalRotation = Quaternion.Identity;
        }
        // A routine still waiting for a ball or for the doors would otherwise raise the podium in
        // the next race.
        StopAllRoutines();
        _isRaiseTriggered = _isChestOpenTriggered = _isRaisedFully = _isWinner = _waitingForPodiumRaise = _itemsCollected = false;
        _1stPlaceModel?.SetActive(true);
        foreach (var vfx in _newPodiumVFX) vfx.Stop();
        // With a single rider the podium belongs on the middle line, so only X changes and the
        // height and distance stay.
        if (_levelController?.ActiveLevel is { SingleRider: true })
            Transform.LocalPosition = Transform.LocalPosition with { X = 0f };
        if (_rigidbody is not null)
        {
            _rigidbody.Velocity = Vector3.Zero;
            _rigidbody.AngularVelocity = Vector3.Zero;
        }
        // RaiseRoutine leaves the doors hidden and squeezed to zero width, so they need showing
        // and rescaling as well as the move back in ResetDoors.
        foreach (var door in new[] { _door1, _door2 })
        {
            if (door is null) continue;
            Tweens.KillTarget(door.Transform);
            door.SetActive(true);
            door.Transform.LocalScale = _doorScale;
        }
        ResetDoors();
    }

    /// <summary>
    /// Level 4 is the first that can qualify; a missing controller counts as level 0 and gives
    /// false.
    /// </summary>
    static bool HelicopterEndGameApplies(GameController? game) =>
        ABTestLoader.HelicopterEndGameConfig.UseEndGame && (game?.Level ?? 0) > 3;

    public void OnTriggerEnter(Collider other)
    {
        _gameController ??= Service<GameController>.Get();
        if (_gameController is not { GameInProgress: true }) return;
        // A bike has more than one wheel and can touch again, so a wait or rise already under way
        // must not start a second one. Where the helicopter end game applies, wheel contacts do
        // not raise the podium at all.
        if (HelicopterEndGameApplies(_gameController) || _waitingForPodiumRaise || _isRaiseTriggered) return;
        if (other.GameObject.Layer != GameConstants.WheelLayer) return;
        // The rider is looked up on the wheel's rigidbody first and then among the collider's
        // parents; a wheel that leads to no character is ignored.
        var character = other.AttachedRigidbody?.GetComponent<ArmCollider>()?.Character
            ?? other.GetComponentInParent<ArmCollider>()?.Character;
        if (character is null) return;
        StartRoutine(WaitForPodiumRaise(character));
    }

    /// <summary>
    /// On levels that are not football nothing here yields, so the hold and the rise happen in the
    /// same step.
    /// </summary>
    IEnumerator WaitForPodiumRaise(Character character)
    {
        _waitingForPodiumRaise = true;
        // The bike stops here, over the middle, whatever the wait: the rise must find it on top.
        character.Bike?.HoldOnPodium(Transform.Position.X);
        _levelController ??= Service<LevelController>.Get();
        if (_levelController?.ActiveLevel is { LevelType: LevelType.Football } level)
        {
            // Polls once a frame until the ball of this podium's participant is out of play. With
            // another finish line type or no ball, only the 2 s delay below applies.
            if (level.FinishLine is FinishLineFootball finish && finish.BallOf(_participantType) is { } ball)
                while (ball.StillInPlay(FootballShotWindow)) yield return null;
            yield return Wait.Seconds(FootballRaiseDelay);
        }
        character.Bike?.SetActivatedPodium();
        RaisePodium(character);
    }

    public void RaisePodium(Character character) => RaisePodium(character.WonRace);

    /// <summary>Raises the podium as the winner's or the loser's; with the end-level ramp on podiums stay down.</summary>
    public void RaisePodium(bool winner)
    {
        // Returning here means RaiseRoutine does not start, so neither raise flag is set and the
        // models stay as they are.
        if (Config.FeaturesConfig.EndLevelRamp) return;
        if (winner)
        {
            _1stPlaceModel?.SetActive(true);
            _2ndPlaceModel?.SetActive(false);
            foreach (var vfx in _newPodiumVFX) vfx.Play();
        }
        else
        {
            _1stPlaceModel?.SetActive(false);
            _2ndPlaceModel?.SetActive(true);
            if (_rainCloud is not null)
            {
                _rainCloud.SetActive(true);
                // The cloud starts at a quarter of its size so that the elastic tween has
                // something to spring from.
                _rainCloud.Transform.LocalScale = new Vector3(0.25f);
                _rainCloud.Transform.TweenScale(1f, 1.5f).SetEase(Ease.OutElastic);
            }
            _rainCloudVFX?.Play();
        }
        StartRoutine(RaiseRoutine(winner));
    }

    /// <summary>
    /// A kinematic holder is driven through its body, so a bike on top rides up with it instead of being
    /// pushed out of a holder that jumps a little each step.
    /// </summary>
    static void MoveHolder(GameObject holder, float localY)
    {
        // MovePosition takes a world position, so the local goal is converted through the parent.
        // A holder without a parent or without a kinematic body has its local position set
        // directly.
        var local = holder.Transform.LocalPosition with { Y = localY };
        if (holder.GetComponent<Rigidbody>() is { IsKinematic: true } body && holder.Transform.Parent is { } parent)
            body.MovePosition(parent.TransformPoint(local));
        else holder.Transform.LocalPosition = local;
    }

    IEnumerator RaiseRoutine(bool winner)
    {
        // The raise flag takes over from the waiting flag within one step, so the guard in
        // OnTriggerEnter has no gap between them.
        _isRaiseTriggered = true;
        _isWinner = winner;
        _waitingForPodiumRaise = false;
        // The doors slide to local X 4 and -4 while their width shrinks to 0. That takes 0.6 s, so
        // the 0.75 s wait below leaves 0.15 s before they are hidden.
        foreach (var (door, x) in new[] { (_door1, 4f), (_door2, -4f) })
        {
            if (door is null) continue;
            door.Transform.TweenLocalMoveX(x, 0.6f).SetEase(Ease.InSine).SetUpdate(TweenUpdate.Physics);
            door.Transform.TweenScaleX(0f, 0.6f).SetEase(Ease.InSine).SetUpdate(TweenUpdate.Physics);
        }
        yield return Wait.Seconds(0.75f);
        _door1?.SetActive(false);
        _door2?.SetActive(false);
        // The blocker turns for 3.5 s but the holder rises for 2 s, so it is still turning when
        // IsRaisedFully becomes true.
        _blockerPivot?.Transform.TweenLocalRotate(new Vector3(90f, 0f, 0f), 3.5f).SetEase(Ease.InSine).SetUpdate(TweenUpdate.Physics);
        if (_holder is { } holder)
        {
            float height = winner ? WinnerHeight : LoserHeight;
            // This tween only drives a number, so SetTarget ties it to the holder's transform;
            // without that, KillTarget in OnReset would not find it.
            Tweens.Float(holder.Transform.LocalPosition.Y, height, 2f, y => MoveHolder(holder, y))
                .SetEase(Ease.InOutQuad).SetUpdate(TweenUpdate.Physics).SetTarget(holder.Transform)
                .OnComplete(() =>
                {
                    // The body reaches the last step's goal in the coming physics step; the podium is up now.
                    holder.Transform.LocalPosition = holder.Transform.LocalPosition with { Y = height };
                    _isRaisedFully = true;
                });
        }
        else _isRaisedFully = true;
        yield return null;
    }

    /// <summary>Opens the chest with the random roll.</summary>
    public void OpenChest()
    {
        // Set even when there is no chest, so code waiting on the flag is not held up.
        _isChestOpenTriggered = true;
        StartRoutine(OpenChestRoutine());
    }

    IEnumerator OpenChestRoutine()
    {
        _chest?.Open();
        yield return null;
    }

    /// <summary>Opens the chest with given amounts (the helicopter end game's chest).</summary>
    public void OpenChest(int coins, int potions)
    {
        _isChestOpenTriggered = true;
        _chest?.Open(coins, potions);
    }
}
