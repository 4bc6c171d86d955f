/*
 * Builds the equipped hat under the holder and keeps it seated on the outfit's head. SetHat clears
 * the old hat, then makes a new one only if the item has a template and the worn outfit supports
 * hats, so the outfit must be set before it. LateUpdate calls PositionHat again on each late step
 * because the animated head keeps moving.
 */
using System.Numerics;
using Engine.Core;
using Game.Economy;

namespace Game.Race;

/// <summary>The equipped hat, kept on the outfit model's head.</summary>
public sealed class CharacterHat : Component
{
    public Transform? _hatHolder;
    StoreItemHat? _activeHat;
    Character? _character;
    GameObject? _hat;

    public Transform Holder => _hatHolder ?? Transform;
    public StoreItemHat? ActiveHat => _activeHat;
    /// <summary>The hat object shown; none when no hat fits the outfit.</summary>
    public GameObject? Hat => _hat is { IsDestroyed: false } ? _hat : null;

    protected override void Awake() => _character = GetComponentInParent<Character>();

    public void SetHat(StoreItem? hatConfig)
    {
        // The list is copied first because destroying a child can change the collection being
        // walked.
        foreach (var child in Holder.Children.ToList()) GameObject.Destroy(child.GameObject);
        var outfitItem = _character?.CharacterOutfit?.ActiveOutfit;
        var template = hatConfig is not null && !string.IsNullOrEmpty(hatConfig.Prefab) ? Templates.Find(hatConfig.Prefab) : null;
        if (hatConfig is null || template is null || outfitItem is not { SupportsHat: true })
        {
            // _activeHat stays as it was, so CharacterOutfit can pass it back in when a later
            // outfit supports hats.
            _hat = null;
            return;
        }
        _activeHat = hatConfig as StoreItemHat;
        // Null here means the item is not a StoreItemHat, since a null config has already
        // returned.
        if (_activeHat is null)
        {
            _hat = null;
            Log.Error("HatConfig is null!");
            return;
        }
        _hat = GameObject.Instantiate(template, Holder);
        PositionHat(outfitItem.HatScale, outfitItem.HatOffset);
    }

    /// <summary>Seats the hat on the head point; the offsets are not applied.</summary>
    public void PositionHat(float outfitScale, Vector3 outfitOffset)
    {
        if (Hat is not { } hat || _activeHat is null || _character?.CharacterOutfit?.Outfit is not { } outfit) return;
        var head = outfit.GetHeadTransform();
        hat.Transform.Position = head.Position;
        // The two scales multiply: a hat scale of 1.2 on an outfit scale of 0.5 gives 0.6.
        hat.Transform.LocalScale = Vector3.One * _activeHat.Scale * outfitScale;
        hat.Transform.Rotation = Rotation.FromToRotation(Vector3.UnitY, head.Up);
    }

    protected override void LateUpdate()
    {
        if (Hat is not null) PositionHat(_character?.CharacterOutfit?.ActiveOutfit?.HatScale ?? 1f, Vector3.Zero);
    }
}
