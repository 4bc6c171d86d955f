/*
 * Builds a rider's skeleton as nested transforms and keeps each bone in a dictionary by name.
 * Build works from the pelvis outwards, because each call to Bone needs its parent's transform,
 * and every bone gets ragdoll limits and a visible mesh on the way. Callers then use the indexer
 * to hang outfit pieces, the ragdoll root and the hands on the right bones. AddIK is a separate
 * step on a built rig.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Content.Templates.RiderParts;

/// <summary>
/// A simple jointed rider: bones as transforms (each with a box or ball to show it) facing local +Z,
/// arms hanging, built under a parent. Bone names are the ones its clips and IK use.
/// </summary>
public sealed class RiderRig
{
    /// <summary>
    /// These names tie the rig to the clips, outfits and IK. Build and the clips' seated pose also
    /// form the limb names from a stem and "L" or "R", so a rename must be made there too.
    /// </summary>
    public const string Pelvis = "Pelvis", Spine = "Spine", Chest = "Chest", Neck = "Neck", Head = "Head";
    public const string UpperArmL = "UpperArm.L", ForearmL = "Forearm.L", HandL = "Hand.L";
    public const string UpperArmR = "UpperArm.R", ForearmR = "Forearm.R", HandR = "Hand.R";
    public const string ThighL = "Thigh.L", ShinL = "Shin.L", FootL = "Foot.L";
    public const string ThighR = "Thigh.R", ShinR = "Shin.R", FootR = "Foot.R";

    readonly Dictionary<string, Transform> _bones = new(StringComparer.Ordinal);

    public GameObject Root { get; }
    public IReadOnlyDictionary<string, Transform> Bones => _bones;
    /// <summary>
    /// Throws for a name that was not built, so a misspelt bone fails at once.
    /// </summary>
    public Transform this[string bone] => _bones[bone];

    /// <summary>
    /// Private, so a rig comes only from Build, with its bones in place.
    /// </summary>
    RiderRig(GameObject root) => Root = root;

    public static RiderRig Build(string name, Transform? parent, Color clothes, Color skin)
    {
        var rig = new RiderRig(new GameObject(name, parent));
        // One material is shared by all clothed bones and one by all bare ones. Recolouring a
        // single bone means replacing its material, not editing it.
        var cloth = new Material(clothes);
        var flesh = new Material(skin);
        // The pelvis stands 1 above the root so that the soles meet the root's level: 1 - 0.06 -
        // 0.44 - 0.42 puts the foot bone at 0.08, and its mesh reaches 0.08 further down, to 0.
        var pelvis = rig.Bone(Pelvis, rig.Root.Transform, new(0f, 1f, 0f), Vector3.Zero, new(0.32f, 0.16f, 0.2f), cloth, 0.12f, mass: 10f);
        // The spine goes first: a bone turns toward its first child when it goes limp.
        var spine = rig.Bone(Spine, pelvis, new(0f, 0.1f, 0f), new(0f, 0.12f, 0f), new(0.3f, 0.24f, 0.18f), cloth, 0.12f, mass: 8f, bend: 35f, twist: 30f);
        var chest = rig.Bone(Chest, spine, new(0f, 0.25f, 0f), new(0f, 0.12f, 0f), new(0.36f, 0.26f, 0.2f), cloth, 0.14f, mass: 10f, bend: 35f, twist: 30f);
        var neck = rig.Bone(Neck, chest, new(0f, 0.26f, 0f), new(0f, 0.05f, 0f), new(0.08f, 0.1f, 0.08f), flesh, 0.05f, mass: 2f, bend: 40f, twist: 40f);
        rig.Bone(Head, neck, new(0f, 0.1f, 0f), new(0f, 0.12f, 0f), new(0.24f, 0.26f, 0.24f), flesh, 0.13f, mass: 4f, bend: 45f, twist: 50f, sphere: true);
        // The sign mirrors the shoulder and hip offsets, left on -X and right on +X. Everything
        // further down a limb is centred on its parent, so it needs no sign.
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            // The bone's origin is the joint and the limb hangs below it. The mesh runs from 0.01
            // to -0.29, just short of the elbow at -0.3; changing a length means moving the next
            // joint as well.
            var upper = rig.Bone($"UpperArm.{side}", chest, new(0.22f * x, 0.22f, 0f), new(0f, -0.14f, 0f), new(0.1f, 0.3f, 0.1f), cloth, 0.06f, mass: 2f, bend: 170f, twist: 80f);
            var fore = rig.Bone($"Forearm.{side}", upper, new(0f, -0.3f, 0f), new(0f, -0.13f, 0f), new(0.09f, 0.28f, 0.09f), cloth, 0.05f, mass: 1.5f, bend: 140f, twist: 60f);
            rig.Bone($"Hand.{side}", fore, new(0f, -0.28f, 0f), new(0f, -0.05f, 0f), new(0.09f, 0.1f, 0.09f), flesh, 0.05f, mass: 0.5f, bend: 70f, twist: 40f, sphere: true);
            var thigh = rig.Bone($"Thigh.{side}", pelvis, new(0.1f * x, -0.06f, 0f), new(0f, -0.22f, 0f), new(0.14f, 0.44f, 0.14f), cloth, 0.07f, mass: 7f, bend: 110f, twist: 40f);
            var shin = rig.Bone($"Shin.{side}", thigh, new(0f, -0.44f, 0f), new(0f, -0.2f, 0f), new(0.12f, 0.42f, 0.12f), cloth, 0.06f, mass: 4f, bend: 140f, twist: 20f);
            // The mesh is shifted 0.06 forward, so the toes reach further out than the heel.
            rig.Bone($"Foot.{side}", shin, new(0f, -0.42f, 0f), new(0f, -0.04f, 0.06f), new(0.12f, 0.08f, 0.24f), flesh, 0.05f, mass: 1f, bend: 50f, twist: 20f);
        }
        return rig;
    }

    /// <summary>
    /// Creates one bone, records it and returns its transform as the parent for the next. Position
    /// is relative to the parent bone, and mesh centre and size are relative to the new one. The
    /// default bend and twist apply only to the pelvis, as each other call gives its own.
    /// </summary>
    Transform Bone(string name, Transform parent, Vector3 localPosition, Vector3 meshCentre, Vector3 meshSize, Material material, float radius,
        float mass, float bend = 150f, float twist = 60f, bool sphere = false)
    {
        var bone = new GameObject(name, parent);
        bone.Transform.LocalPosition = localPosition;
        bone.AddComponent<RagdollBone>(b => { b.Radius = radius; b.Mass = mass; b.MaxBendDegrees = bend; b.MaxTwistDegrees = twist; });
        // The mesh sits on a child so its scale never reaches the bones below.
        var mesh = new GameObject(name + ".mesh", bone.Transform);
        // Only the mesh child is moved and scaled; the bone keeps unit scale. OutfitLooks finds
        // this child by its ".mesh" name.
        mesh.Transform.LocalPosition = meshCentre;
        mesh.Transform.LocalScale = meshSize;
        mesh.AddComponent<MeshRenderer>(r => { r.Mesh = sphere ? Primitives.Sphere(12, 8) : Primitives.Cube(); r.Material = material; });
        // A repeated name would replace the earlier entry while both objects stayed in the scene.
        _bones[name] = bone.Transform;
        return bone.Transform;
    }

    /// <summary>Connects a biped rig to these bones: both arms and the spine (spine and chest, aimed by the neck).</summary>
    public BipedIK AddIK()
    {
        // Sits on the root, the same object that RiderTemplate gives the animator. Each call adds
        // another component, so call it once per rig.
        var ik = Root.AddComponent<BipedIK>();
        ik.LeftHand.Upper = this[UpperArmL]; ik.LeftHand.Lower = this[ForearmL]; ik.LeftHand.End = this[HandL];
        ik.RightHand.Upper = this[UpperArmR]; ik.RightHand.Lower = this[ForearmR]; ik.RightHand.End = this[HandR];
        // Listed from the base upwards. The neck serves only as the tip and is not among the bones
        // in the chain.
        ik.Spine.Bones.Add(this[Spine]);
        ik.Spine.Bones.Add(this[Chest]);
        ik.Spine.Tip = this[Neck];
        return ik;
    }
}
