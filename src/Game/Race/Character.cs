using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Economy;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The rider of a bike, player or AI alike: its race flags and what it picked up, the seat it follows, its
/// emotes and what it wears. The finish and the fail of the player's rider reach the game flow through here.
/// </summary>
public sealed class Character : Component, ICollisionHandler
{
    public const float GroundCheckLength = 1.5f;
    const float UpSmoothTime = 0.05f;
    /// <summary>What the ground check sees: every layer a ray normally hits.</summary>
    public static readonly LayerMask GroundLayers = LayerMask.AllBut(Layers.IgnoreRaycast);

    public Bike? _bike;
    public CharacterDetails? _characterDetails;
    public bool _isPlayer;
    public string _name = "None";

    bool _alive = true;
    bool _levelComplete;
    bool _levelFailed;
    float _timeLevelWon;
    bool _mounted = true;
    bool _wonRace;
    bool _crossedFinish;
    bool _previewMode;
    Vector3 _desiredForward = Vector3.UnitZ;
    Vector3 _forward = Vector3.UnitZ;
    CharacterHat? _characterHat;
    CharacterOutfit? _characterOutfit;
    CharacterEmoji? _characterEmoji;
    Vector3 _smoothUpVel;

    public Bike? Bike => _bike;
    public bool IsPlayer => _isPlayer;
    /// <summary>The display name, not the object's name.</summary>
    public new string Name => _name;
    public bool Alive => _alive;
    public bool Mounted => _mounted;
    /// <summary>
    /// Ground within reach straight below the rider, checked when asked rather than every frame: a check first brings
    /// every moved body up to date in the physics, too dear for every rider to pay each frame for a flag rarely read.
    /// </summary>
    public bool OnGround => Physics.Raycast(Transform.Position, -Vector3.UnitY, GroundCheckLength, GroundLayers);
    public bool CrossedFinish => _crossedFinish;
    public bool WonRace => _wonRace;
    public bool LevelComplete => _levelComplete;
    public bool LevelFailed => _levelFailed;
    public bool PreviewMode => _previewMode;
    public Vector3 DesiredForward => _desiredForward;
    public Vector3 Forward => _forward;
    public CharacterHat? CharacterHat => _characterHat;
    public CharacterOutfit? CharacterOutfit => _characterOutfit;
    public CharacterEmoji? CharacterEmoji => _characterEmoji;
    public CharacterDetails? CharacterDetails => _characterDetails;
    public float TimeSinceLevelWon => Time.TimeSinceStart - _timeLevelWon;
    public int CoinsCollected { get; set; }
    /// <summary>Picked up in this race; cleared at every reset so a later chest never pays them again.</summary>
    public int PotionsCollected { get; set; }
    /// <summary>The rider itself never moves on its own: the outfit's walk flags and the ragdoll's start speed read zero.</summary>
    public Vector3 Velocity => Vector3.Zero;
    public float Speed => Velocity.Length();

    static bool GameInProgress => Service<GameController>.Get()?.GameInProgress ?? false;

    // The store may dress the rider before its set-up runs, so the companions are found at creation too.
    protected override void Awake() => FindCompanions();

    void FindCompanions()
    {
        _characterHat = GetComponent<CharacterHat>();
        _characterOutfit = GetComponent<CharacterOutfit>();
        _characterEmoji = GetComponentInChildren<CharacterEmoji>(includeInactive: true);
    }

    public void Init(bool isPlayer, string name)
    {
        _isPlayer = isPlayer;
        _name = name;
        FindCompanions();
        if (_characterDetails is not null)
        {
            _characterDetails.Init(this, name);
            if (isPlayer) _characterDetails.GameObject.SetActive(false);
        }
        _bike?.Init(this);
    }

    public void Reset(Vector3 position, Quaternion rotation, Bike? bike)
    {
        _bike = bike;
        Transform.Position = position;
        Transform.Rotation = rotation;
        _forward = _desiredForward = Transform.Forward;
        _alive = _mounted = true;
        _levelComplete = _crossedFinish = _levelFailed = false;
        Celebrate(false);
        Angry(false);
        _characterOutfit?.Reset();
        CoinsCollected = 0;
        PotionsCollected = 0;
        _wonRace = false;
    }

    protected override void Update()
    {
        if (_previewMode || _bike is null) return;
        var bodyUp = BikeMounts.Body(_bike).Up;
        _smoothUpVel = MathX.SmoothDamp(_smoothUpVel, bodyUp, ref _smoothUpVel, UpSmoothTime, float.PositiveInfinity, Time.DeltaTime);
        // A zero up (before the first smoothing step) has no direction to turn to.
        if (_smoothUpVel.LengthSquared() > MathX.Epsilon) Transform.Rotation = Rotation.FromToRotation(Vector3.UnitY, _smoothUpVel);
    }

    protected override void LateUpdate()
    {
        if (!_mounted || _bike is null || _bike.IsDestroyed) return;
        var seat = BikeMounts.Seat(_bike);
        _desiredForward = seat.Forward;
        Transform.Position = seat.Position;
    }

    void ICollisionHandler.OnCollisionEnter(Collision collision) => OnContact(collision.GameObject);

    /// <summary>What touching another object does to the rider: a win or a kill zone ends its race.</summary>
    internal void OnContact(GameObject other)
    {
        if (!GameInProgress) return;
        if (other.CompareTag(GameConstants.LevelWinTag)) FinishedLevel(false);
        else if (other.CompareTag(GameConstants.LevelFailTag))
        {
            Kill();
            if (_isPlayer) Service<GameController>.Get()?.FailedLevel();
        }
    }

    public void EquipItem(StoreItem storeItem)
    {
        var category = Service<StoreService>.Get()?.GetCategoryForItem(storeItem) ?? ItemCategory.None;
        switch (category)
        {
            case ItemCategory.Hats:
                _characterHat?.SetHat(storeItem);
                break;
            case ItemCategory.Outfits:
                _characterOutfit?.SetOutfit(storeItem);
                break;
            case ItemCategory.Bikes:
            case ItemCategory.Wheels:
                _bike?.EquipItem(storeItem);
                break;
            case ItemCategory.None:
                Log.Error($"Trying to equip an item({storeItem.Name}) which has no category!");
                break;
        }
    }

    /// <summary>Across the line: the rider won when it leads the race order at this moment.</summary>
    public void CrossedFinishLine()
    {
        if (!GameInProgress || _levelComplete) return;
        var positions = Service<AIManager>.Get()?.RacePositions;
        bool leads = positions is { Count: > 0 } ? positions[0] == this : true;
        // Riders can pass each other between the line and the win trigger, which asks again: a win once given
        // stays, and nobody wins beside it, so a race never ends with two winners or none.
        _wonRace = _wonRace || (leads && !AnotherHasWon(positions));
        _crossedFinish = true;
    }

    bool AnotherHasWon(IReadOnlyList<Character>? positions)
    {
        if (positions is null) return false;
        for (int i = 0; i < positions.Count; i++)
            if (positions[i] != this && positions[i].WonRace) return true;
        return false;
    }

    public void FinishedLevel(bool failed)
    {
        if (!GameInProgress) return;
        Service<LevelController>.Get()?.ActiveLevel?.FinishLine?.PlayVFX();
        _levelComplete = true;
        _timeLevelWon = Time.TimeSinceStart;
        if (_isPlayer) Service<GameController>.Get()?.FinishedLevel();
        if (!_wonRace || failed) Angry(true);
        else Celebrate(true);
    }

    public void FailedLevel()
    {
        _levelComplete = _levelFailed = true;
        _bike?.Deactivate();
        Angry(true);
        if (_isPlayer) Service<GameController>.Get()?.FinishedLevel();
    }

    public void Kill()
    {
        _characterOutfit?.Outfit?.EnableRagdoll(true);
        _mounted = false;
        _alive = false;
    }

    public void Dismount() => Kill();

    public void Celebrate(bool celebrating)
    {
        if (_characterOutfit?.Outfit is not { } outfit) return;
        outfit.Celebrate(celebrating);
        if (celebrating) HappyEmote();
    }

    public void Angry(bool angry)
    {
        if (_characterOutfit?.Outfit is not { } outfit) return;
        outfit.Angry(angry);
        if (angry) SadEmote();
    }

    public void HappyEmote()
    {
        if (GameInProgress) _characterEmoji?.ShowEmoji(EmojiType.Happy);
    }

    public void SadEmote()
    {
        if (GameInProgress) _characterEmoji?.ShowEmoji(EmojiType.Sad);
    }

    public void SetPreviewMode(bool previewMode) => _previewMode = previewMode;

    public void MoveInDirection(Vector3 direction) =>
        _desiredForward = direction.Length() > 1e-5f ? Vector3.Normalize(direction) : Vector3.Zero;

    public void FaceDirection(Vector3 direction) => MoveInDirection(direction * 0.001f);
}
