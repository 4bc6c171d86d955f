using System.Numerics;
using Engine.Core;
using Game.Economy;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The pool of AI controllers (one per AI start marker of the active level), "the opponent", unique AI names,
/// and the race order of the player and the active AI riders, leader first.
/// </summary>
public sealed class AIManager : Component
{
    public const string FallbackName = "Rider";
    const int NameDraws = 100;
    const float NoneNearer = 999999f;

    public Transform? _aiContainer;
    public List<AIController> _aiControllers = new();
    public List<StoreItem> _outfits = new();
    PrefabsConfig _prefabsConfig = new();
    PlayerConfig _playerConfig = new();
    PlayerController? _playerController;
    List<Character> _racePositions = new();

    public IReadOnlyList<AIController> AIControllers => _aiControllers;
    public IReadOnlyList<StoreItem> Outfits => _outfits;
    /// <summary>The player and the active AI riders sorted by world x, leader first; rebuilt every frame (the list handed out stays as it was until the frame after next).</summary>
    public IReadOnlyList<Character> RacePositions => _racePositions;
    public IReadOnlyList<Character> CharacterRacePositions => _racePositions;
    /// <summary>The first pooled controller, or none.</summary>
    public AIController? Opponent => _aiControllers.Count > 0 ? _aiControllers[0] : null;

    protected override void Awake()
    {
        Service<AIManager>.Register(this);
        _prefabsConfig = Config.PrefabsConfig;
        _playerConfig = Config.PlayerConfig;
    }

    protected override void Start() => _playerController = Service<PlayerController>.Get();

    protected override void Update() => _racePositions = BuildRaceOrder();

    // Two lists in turn: a caller holding this frame's order still reads it, unchanged, during the next frame.
    readonly List<Character>[] _orders = { new(), new() };
    int _orderTurn;

    /// <summary>A hidden pooled rider stands at its last position and must not take the lead from the player.</summary>
    List<Character> BuildRaceOrder()
    {
        var order = _orders[_orderTurn ^= 1];
        order.Clear();
        if ((_playerController ??= Service<PlayerController>.Get())?.Character is { } player) order.Add(player);
        foreach (var controller in _aiControllers)
            if (controller.GameObject.ActiveInHierarchy && controller.Character is { } rider) order.Add(rider);
        order.Sort((a, b) => b.Transform.Position.X.CompareTo(a.Transform.Position.X));
        return order;
    }

    /// <summary>The pooled controller at that index; a new one from the AI template when the pool is shorter.</summary>
    public AIController? GetOrCreateAIController(int index)
    {
        if (index < _aiControllers.Count) return _aiControllers[index];
        var template = Templates.Find(_prefabsConfig.AiControllerPrefab);
        if (template is null)
        {
            Log.Error($"No AI racer can be created: the AI template '{_prefabsConfig.AiControllerPrefab}' is missing");
            return null;
        }
        var controller = GameObject.Instantiate(template, _aiContainer ?? Transform).GetComponent<AIController>();
        if (controller is null)
        {
            Log.Error($"The AI template '{template.Name}' builds no AI controller");
            return null;
        }
        _aiControllers.Add(controller);
        return controller;
    }

    /// <summary>Switches every pooled controller off; they are kept for the next level.</summary>
    public void HideAI()
    {
        foreach (var controller in _aiControllers) controller.GameObject.SetActive(false);
    }

    public string RandomName()
    {
        var names = _playerConfig.AINamesCountry.Keys.ToList();
        if (names.Count == 0)
        {
            Log.Error("The AI name table is empty; AI racers are named '" + FallbackName + "'");
            return FallbackName;
        }
        return Rng.Pick(names);
    }

    /// <summary>A name no pooled rider carries, when one turns up within a hundred draws; else the last draw.</summary>
    public string RandomUniqueName()
    {
        string name = RandomName();
        for (int draw = 1; draw < NameDraws && NameTaken(name); draw++) name = RandomName();
        return name;
    }

    bool NameTaken(string name) => _aiControllers.Any(c => c.Character?.Name == name);

    /// <summary>The pooled riders, then the player's.</summary>
    public List<Character> AllCharacters
    {
        get
        {
            var all = _aiControllers.Select(c => c.Character).OfType<Character>().ToList();
            if (_playerController?.Character is { } player) all.Add(player);
            return all;
        }
    }

    /// <summary>The nearest living rider other than the given one, or none.</summary>
    public Character? NearestCharacter(Character character)
    {
        Character? nearest = null;
        float best = NoneNearer;
        foreach (var other in AllCharacters)
        {
            if (other == character || !other.Alive) continue;
            float distance = Vector3.Distance(other.Transform.Position, character.Transform.Position);
            if (distance < best) (nearest, best) = (other, distance);
        }
        return nearest;
    }
}
