using Engine.Core;
using Game.Economy;

namespace Game.Race;

/// <summary>The slot on the rider that builds the equipped outfit's model and keeps it turned with the seat.</summary>
public sealed class CharacterOutfit : Component
{
    public Transform? _outfitHolder;
    StoreItemOutfit? _activeOutfit;
    public HumanoidOutfit? _outfit;
    Character? _character;

    public Transform Holder => _outfitHolder ?? Transform;
    public StoreItemOutfit? ActiveOutfit => _activeOutfit;
    public HumanoidOutfit? Outfit => _outfit is { IsDestroyed: false } ? _outfit : null;

    protected override void Awake()
    {
        _character = GetComponentInParent<Character>();
        if (_character is not null) _outfit?.SetCharacter(_character);
    }

    public void SetOutfit(StoreItem? outfitConfig)
    {
        foreach (var child in Holder.Children.ToList()) GameObject.Destroy(child.GameObject);
        _outfit = null;
        var template = outfitConfig is null ? null : Templates.Find(outfitConfig.Prefab);
        if (outfitConfig is null || template is null)
        {
            Log.Error("Passed in null outfit config to character!");
        }
        else
        {
            var model = GameObject.Instantiate(template, Holder);
            _outfit = model.GetComponent<HumanoidOutfit>();
            if (_outfit is not null)
            {
                if (_character is not null) _outfit.SetCharacter(_character);
                model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                model.Transform.LocalScale = System.Numerics.Vector3.One;
                _activeOutfit = outfitConfig as StoreItemOutfit;
            }
            else
            {
                Log.Error($"Trying to set an outfit {outfitConfig.Name} which does not have an outfit component!");
            }
        }
        _character?.CharacterHat?.SetHat(_character.CharacterHat.ActiveHat);
    }

    public void Reset() => Outfit?.Reset();

    public void SetVisible(bool visible) => Outfit?.GameObject.SetActive(visible);

    // The rig solves here, after the rider has moved onto the seat and before the hat and label read the head,
    // whichever was made first, the model or the rider.
    protected override void LateUpdate()
    {
        if (Outfit?.IK is not { Enabled: true } ik) return;
        ik.SolveInLateUpdate = false;
        ik.Solve();
    }

    protected override void Update()
    {
        if (Outfit is null || _character is not { Alive: true, Bike: { } bike }) return;
        var seat = BikeMounts.Seat(bike);
        Holder.Rotation = Rotation.LookRotation(seat.Forward, seat.Up);
    }
}
