using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Race;
using Game.Shell;

namespace Game.Economy;

/// <summary>
/// A copy of the rider on a bike with the equipped items, staged for the store and garage screens and filmed by
/// its own orbiting camera; its objects sit on the "StorePreview" render layer, which only that camera draws.
/// </summary>
public sealed class StorePreview : Component
{
    public const string LayerName = "StorePreview";

    /// <summary>The stroke the preview bike's wheels are built from.</summary>
    public DrawingConfig? _armDrawingConfig;
    /// <summary>Holds the preview rider, bike and camera.</summary>
    public GameObject? _container;
    public Bike? _bike;
    public Character? _previewCharacter;
    StoreService? _storeService;

    public Character? PreviewCharacter => _previewCharacter;
    public int PreparedCount { get; private set; }

    public static int Layer => Layers.FromName(LayerName) is >= 0 and var layer ? layer : 0;

    protected override void Start()
    {
        _storeService = Service<StoreService>.Get();
        _container?.SetActive(false);
    }

    public void PreparePreview()
    {
        _storeService ??= Service<StoreService>.Get();
        _container?.SetActive(true);
        PreparedCount++;
        if (_previewCharacter is not { } character) return;

        character.Init(false, "Player");
        character.Reset(character.Transform.Position, character.Transform.Rotation, _bike);
        character.Transform.LocalPosition = Vector3.Zero;
        character.Transform.LocalRotation = Quaternion.Identity;
        character.SetPreviewMode(true);
        SetLayerRecursively(character.GameObject, Layer);

        if (_storeService is not null)
            foreach (var item in _storeService.EquipedItems.Values.ToList()) character.EquipItem(item);
        character.Celebrate(true);
        // The items just put on brought new objects: they take the layer too.
        SetLayerRecursively(character.GameObject, Layer);

        if (_bike is not null)
        {
            _bike.Reset(_bike.Transform.Position);
            if (_armDrawingConfig is not null) _bike.Wheels.SetArmPoints(_armDrawingConfig.Points, false);
            SetLayerRecursively(_bike.GameObject, Layer);
            Hold(_bike);
        }
    }

    /// <summary>The preview stands on no ground: every body of its bike is held where it is, so nothing drops or rolls away.</summary>
    static void Hold(Bike bike)
    {
        foreach (var body in bike.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            body.Constraints = RigidbodyConstraints.FreezeAll;
            body.Velocity = body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Shows an item on the preview rider.</summary>
    public void EquipItem(StoreItem item)
    {
        if (_previewCharacter is not { } character) return;
        character.EquipItem(item);
        character.Celebrate(true);
        SetLayerRecursively(character.GameObject, Layer);
        if (_bike is null) return;
        SetLayerRecursively(_bike.GameObject, Layer);
        Hold(_bike);
    }

    public void StopRenderingPreview() => _container?.SetActive(false);

    public void DestroyPreview() => _container?.SetActive(false);

    /// <summary>The object and, depth first, every child takes the layer.</summary>
    public static void SetLayerRecursively(GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children) SetLayerRecursively(child.GameObject, layer);
    }
}
