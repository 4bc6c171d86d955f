/*
 * Spawns a vehicle's effects from the templates named in the prefabs config and parents each to a
 * part of the vehicle. VehicleDamage drives the later ones: ShowEngineFire once the damage passes
 * the vehicle's health, then Explode after the burn. Both read the config that Start loads.
 */
using Engine.Core;
using Engine.Rendering;
using Game.Shell;

namespace Game.Race;

/// <summary>A vehicle's effects: a tyre track behind each tyre, the engine fire and the explosion.</summary>
public sealed class VehicleVisual : Component
{
    public Transform? _vehicleBody;
    public Transform? _enginePosition;
    public List<Transform> _tires = new();
    PrefabsConfig _prefabsConfig = new();
    readonly List<TrailRenderer> _tireTracks = new();
    ParticleSystem? _engineFire;

    public ParticleSystem? EngineFire => _engineFire;
    public IReadOnlyList<TrailRenderer> TireTracks => _tireTracks;

    protected override void Start()
    {
        if (!FieldsValid())
        {
            Log.Error("INVALID FIELDS IN VEHICLE VISUALS!");
            return;
        }
        _prefabsConfig = Config.PrefabsConfig;
        // One missing template ends the loop, since each tire asks for the same name and would
        // only repeat the warning.
        foreach (var tire in _tires)
            if (Create(_prefabsConfig.TireTrackPrefab, tire) is null) break;
    }

    public bool FieldsValid()
    {
        if (_vehicleBody is not null) return true;
        Log.Error("No vehicle body passed in!");
        return false;
    }

    public void ShowEngineFire(bool showing)
    {
        if (showing)
        {
            // Made on the first call and reused, so later calls replay one fire; while creation
            // fails the field stays null and the next call tries again.
            if (_engineFire is null && _enginePosition is not null)
                _engineFire = Create(_prefabsConfig.EngineFirePrefab, _enginePosition)?.GetComponentInChildren<ParticleSystem>();
            _engineFire?.Play();
        }
        else _engineFire?.Stop();
    }

    public void Explode()
    {
        // Unlike the fire, each call makes a new explosion.
        if (_vehicleBody is not null) Create(_prefabsConfig.VehicleExplode, _vehicleBody)?.GetComponentInChildren<ParticleSystem>()?.Play();
    }

    /// <summary>An effect from its template at the parent's origin; a missing template is said and nothing is made.</summary>
    static GameObject? Create(string? templateName, Transform parent)
    {
        if (Templates.Find(templateName) is not { } template)
        {
            Log.Warning($"Vehicle effect template '{templateName}' is missing");
            return null;
        }
        var effect = GameObject.Instantiate(template, parent);
        // Clears the local pose so an offset in the template cannot shift the effect.
        effect.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        effect.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        return effect;
    }
}
