/*
 * Places the crown each frame on the first racer in the AI manager's race positions, or on the
 * remembered winner. The first leader seen with WonRace set is kept until OnReset clears it,
 * whatever the order does later. The work is in LateUpdate, so the crown follows the head after
 * that frame's Update calls have moved it.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Tweening;
using Game.Race;
using Game.Shell;

namespace Game.Levels;

/// <summary>
/// The crown over the race leader's head: it follows the leader, pops when the lead changes, stays with the
/// winner once there is one, and is parked out of sight outside races and on the first level.
/// </summary>
public sealed class Crown : Component
{
    public static readonly Vector3 ParkedPosition = new(-2000f, -2000f, -2000f);
    const float AboveHead = 0.25f, SwapScale = 1.2f, SwapSeconds = 1f;

    GameController? _gameController;
    AIManager? _aiManager;
    Transform? _currentTrackedInstance;
    float _targetPositionZ;
    bool _raceWon;
    Character? _wonCharacter;

    public Character? Winner => _wonCharacter;

    protected override void Start()
    {
        _gameController = Service<GameController>.Get();
        _aiManager = Service<AIManager>.Get();
        GameController.OnResetGame += OnReset;
    }

    protected override void OnDestroy() => GameController.OnResetGame -= OnReset;

    void OnReset()
    {
        _raceWon = false;
        _wonCharacter = null;
    }

    protected override void LateUpdate()
    {
        _gameController ??= Service<GameController>.Get();
        _aiManager ??= Service<AIManager>.Get();
        if (_gameController is not { GameInProgress: true } game || game.Level <= 1)
        {
            Transform.Position = ParkedPosition;
            return;
        }
        Character? followed = _raceWon ? _wonCharacter : null;
        if (followed is null)
        {
            // With no order known yet the crown stays where it was.
            if (_aiManager is null || _aiManager.RacePositions.Count == 0) return;
            followed = _aiManager.RacePositions[0];
            if (followed.WonRace)
            {
                _wonCharacter = followed;
                _raceWon = true;
            }
        }
        var head = followed.CharacterOutfit?.Outfit?.GetHeadTransform() ?? followed.Transform;
        // The head is compared, not the racer, so a new outfit also pops the crown, as does the
        // first head tracked. Parking keeps the last head, so returning to the same one is silent.
        if (!ReferenceEquals(head, _currentTrackedInstance))
        {
            AudioManager.Instance.Play("CrownSwap");
            Transform.LocalScale = new Vector3(SwapScale);
            Transform.TweenScale(1f, SwapSeconds).SetEase(Ease.OutElastic);
        }
        var p = head.Position + head.Up * AboveHead;
        // Z closes a fifth of the gap per frame, so a gap of 1 shrinks to 0.8 and then 0.64, and a
        // change of leader glides along the track. X and Y follow at once.
        _targetPositionZ += (p.Z - _targetPositionZ) / 5f;
        Transform.Position = new Vector3(p.X, p.Y, _targetPositionZ);
        Transform.Rotation = head.Rotation;
        _currentTrackedInstance = head;
    }
}
