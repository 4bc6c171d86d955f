using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Race;
using Content.Templates.RiderParts;

namespace Content.Templates;

/// <summary>
/// The rider object: <see cref="Character"/> with its outfit slot holding a jointed driver model, the hat
/// holder, the floating name label and the emoji bursts.
/// </summary>
public static class RiderTemplate
{
    /// <summary>How far below the seat point the model's feet stand, so the pelvis sits on the seat.</summary>
    public const float SeatDrop = 0.85f;

    static readonly Color DefaultClothes = new(0.2f, 0.4f, 0.8f);
    static readonly Color Skin = new(0.98f, 0.8f, 0.65f);

    /// <summary>The rider never pushes its own bike, its ragdoll or its wheels.</summary>
    public static void ApplyCollisionMatrix()
    {
        BikeTemplate.ApplyCollisionMatrix();
        Physics.SetCollision(GameConstants.RiderLayer, GameConstants.BikeBodyLayer, false);
        Physics.SetCollision(GameConstants.RiderLayer, GameConstants.WheelLayer, false);
        Physics.SetCollision(GameConstants.RiderLayer, PhysicsRagdoll.Layer, false);
    }

    public static Character Create(string name, bool isPlayer)
    {
        ApplyCollisionMatrix();
        var root = new GameObject(name) { Layer = GameConstants.RiderLayer };
        var character = root.AddComponent<Character>(c => { c._isPlayer = isPlayer; c._name = name; });
        root.AddComponent<CapsuleCollider>(c => { c.Radius = 0.25f; c.Height = 1.1f; c.Center = new Vector3(0f, 0.35f, 0f); });
        root.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; r.CanSleep = false; });

        var holder = new GameObject("OutfitHolder", root.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, -SeatDrop, 0f);
        var model = CreateOutfitModel("Outfit", holder.Transform, DefaultClothes, Skin);
        root.AddComponent<CharacterOutfit>(o => { o._outfitHolder = holder.Transform; o._outfit = model; });

        var hatHolder = new GameObject("HatHolder", root.Transform);
        root.AddComponent<CharacterHat>(h => h._hatHolder = hatHolder.Transform);

        character._characterDetails = RiderLabel.Create(root.Transform);
        RiderEmojis.Create(root.Transform, character);
        return character;
    }

    /// <summary>A driver model in each outfit's own colour for every store outfit whose template is not registered yet.</summary>
    public static void RegisterOutfits(IEnumerable<Game.Economy.StoreItem> outfits)
    {
        foreach (var item in outfits)
        {
            if (string.IsNullOrEmpty(item.Prefab) || Engine.Core.Templates.Has(item.Prefab)) continue;
            var look = item.Look;
            Engine.Core.Templates.Register(new Template(item.Prefab, () => CreateOutfitModel(item.Prefab, null, look.PrimaryColor, Skin, look).GameObject));
        }
    }

    /// <summary>
    /// A driver model: a jointed figure animated by <see cref="DriverAnimations.Controller"/>, with the biped rig
    /// for hands and spine and a ragdoll from the pelvis down.
    /// </summary>
    public static HumanoidOutfit CreateOutfitModel(string name, Transform? parent, Color clothes, Color skin, Game.Economy.ItemLook? look = null)
    {
        var rig = RiderRig.Build(name, parent, clothes, skin);
        if (look is not null) OutfitLooks.Dress(rig, look);
        var animator = rig.Root.AddComponent<Animator>(a => a.Controller = DriverAnimations.Controller());
        rig.AddIK();
        var ragdoll = rig.Root.AddComponent<Ragdoll>(r => r.Root = rig[RiderRig.Pelvis]);
        var head = new GameObject("HeadPoint", rig[RiderRig.Head]);
        head.Transform.LocalPosition = new Vector3(0f, 0.26f, 0f);
        return rig.Root.AddComponent<HumanoidOutfit>(o =>
        {
            o._animator = animator;
            o._pelvis = rig[RiderRig.Pelvis];
            o._headPosition = head.Transform;
            o._leftHand = rig[RiderRig.HandL];
            o._rightHand = rig[RiderRig.HandR];
            o._ragdoll = ragdoll;
        });
    }
}
