/*
 * Decides when a rider shows an emoji and plays it over its head. While the game runs and the
 * player has not won, Update makes a stall check on this rider and an overtake check on the first
 * two riders in the AI manager's order. The stall check goes through ShowEmoji, which obeys the
 * feature switch, and PlayFrom, which limits the rate. The overtake check calls the emotes of the
 * leader and the second, whichever rider this component belongs to.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Shell;

namespace Game.Race;

public enum EmojiType { Happy = 0, Sad = 1 }

/// <summary>Emoji bursts over a rider: happy on taking the lead, sad when overtaken or stuck.</summary>
public sealed class CharacterEmoji : Component
{
    public const float MinSecondsBetween = 2.5f;
    public const float StallSpeed = 2.5f;
    public const float StallSeconds = 4f;
    const float LeadGap = 25f;
    const float LeadEmoteSeconds = 5f;

    public List<ParticleSystem> _happyEmojis = new();
    public List<ParticleSystem> _sadEmojis = new();
    public Character? _character;
    GameController? _gameController;
    LevelController? _levelController;
    PlayerController? _playerController;
    AIManager? _aiManager;
    /// <summary>
    /// Negative infinity makes TimeSinceLastEmoji infinite, so the first emoji is not held back by
    /// the minimum gap.
    /// </summary>
    float _timeOfLastEmoji = float.NegativeInfinity;
    float _timeStationary;
    float _emoteDelay;
    Character? _currentFirstPlaceCharacter;

    public float TimeSinceLastEmoji => Time.TimeSinceStart - _timeOfLastEmoji;

    static bool EmojisOn => Config.FeaturesConfig.Emojis;

    protected override void Awake() => _character ??= GetComponentInParent<Character>();

    protected override void Start()
    {
        _playerController = Service<PlayerController>.Get();
        _gameController = Service<GameController>.Get();
        _levelController = Service<LevelController>.Get();
        _aiManager = Service<AIManager>.Get();
        GameController.OnResetGame += OnReset;
    }

    /// <summary>
    /// The event is static and would keep calling a destroyed component if the handler stayed on
    /// it.
    /// </summary>
    protected override void OnDestroy() => GameController.OnResetGame -= OnReset;

    void OnReset() => _timeStationary = 0f;

    bool GameInProgress => (_gameController ?? Service<GameController>.Get())?.GameInProgress ?? false;

    public void ShowEmoji(EmojiType type)
    {
        if (!EmojisOn) return;
        PlayFrom(type == EmojiType.Sad ? _sadEmojis : _happyEmojis);
    }

    void PlayFrom(List<ParticleSystem> emojis)
    {
        if (_character is null) return;
        // A rider without a model shows its emoji over its own position.
        var head = _character.CharacterOutfit?.Outfit?.GetHeadTransform() ?? _character.Transform;
        Transform.Position = head.Position + new Vector3(0f, 1.5f, 0f);
        if (emojis.Count == 0) return;
        bool complete = _character.LevelComplete;
        // During the race a burst at 10 s blocks the next until after 12.5 s. A rider that has
        // completed the level skips both the gap and the in-progress test.
        if ((TimeSinceLastEmoji > MinSecondsBetween && GameInProgress && !complete) || complete)
        {
            Rng.Pick(emojis).Play();
            _timeOfLastEmoji = Time.TimeSinceStart;
        }
    }

    protected override void Update()
    {
        if (_character is null || !GameInProgress) return;
        if (_playerController?.Character is { WonRace: true }) return;
        StallCheck();
        OvertakeCheck();
    }

    void StallCheck()
    {
        if (_character?.Bike is not { } bike) return;
        if (BikeMounts.BodySpeed(bike) < StallSpeed)
        {
            _timeStationary += Time.DeltaTime;
            // The timer is not cleared here, so a stuck rider asks again on every frame and the
            // gap in PlayFrom spaces the bursts: the first just after 4 s, the next just after 6.5
            // s.
            if (_timeStationary > StallSeconds && !_character.LevelComplete) ShowEmoji(EmojiType.Sad);
        }
        else _timeStationary = 0f;
    }

    void OvertakeCheck()
    {
        if (_levelController?.ActiveLevel is not { SingleRider: false } || _aiManager is null || _character is null) return;
        var positions = _aiManager.RacePositions;
        if (positions.Count < 2) return;
        var (leader, second) = (positions[0], positions[1]);
        // The null test keeps the first leader seen from counting as an overtake.
        if (_character.Bike is { } bike && BikeMounts.RacePercent(bike) > 0.15f && !_character.LevelComplete && GameInProgress
            && MovingForward(leader) && MovingForward(second)
            && _currentFirstPlaceCharacter is not null && _currentFirstPlaceCharacter != leader)
        {
            leader.HappyEmote();
            second.SadEmote();
        }
        // Stored even when the conditions above failed, so a lead change they rejected is not
        // celebrated on a later frame.
        _currentFirstPlaceCharacter = leader;
        if (Vector3.Distance(leader.Transform.Position, second.Transform.Position) > LeadGap && GameInProgress)
        {
            // Time counts only while the gap is wider than LeadGap, and starts again from zero
            // after each emote.
            _emoteDelay += Time.DeltaTime;
            if (_emoteDelay >= LeadEmoteSeconds)
            {
                leader.HappyEmote();
                _emoteDelay = 0f;
            }
        }
    }

    static bool MovingForward(Character rider) => rider.Bike is { } bike && BikeMounts.BodyVelocityX(bike) > 1f;
}
