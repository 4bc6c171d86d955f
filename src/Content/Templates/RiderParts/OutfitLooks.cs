/*
 * Turns a plain rider into a particular outfit by recolouring some of its body meshes and adding
 * small boxes and balls to its bones. Dress picks the pieces by the look's model name and takes
 * most colours from the look's primary and secondary colours. It needs a finished RiderRig, since
 * it looks bones up by name and places pieces against the mesh sizes set there. Added pieces are
 * parented to the bones, not to the scaled meshes, so their sizes stay as written.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Game.Economy;

namespace Content.Templates.RiderParts;

/// <summary>
/// Dresses a driver model for its outfit's look: sleeves, stripes, masks, helmets, tails. The pieces hang
/// on the bones, so they follow the animation and fall with the ragdoll. The model faces local +Z.
/// </summary>
public static class OutfitLooks
{
    /// <summary>
    /// Adds to the rig in place and removes nothing, so a second call on the same rig would stack a
    /// second set of pieces.
    /// </summary>
    public static void Dress(RiderRig rig, ItemLook look)
    {
        Color a = look.PrimaryColor, b = look.SecondaryColor;
        var chest = rig[RiderRig.Chest];
        var head = rig[RiderRig.Head];
        // A model name with no case here leaves the rider in its plain clothes, without an error.
        switch (look.Model)
        {
            case "suit-overalls":
                // The shirt takes the secondary colour, while the forearms and legs keep the
                // colour the rig was built with.
                foreach (var bone in new[] { RiderRig.UpperArmL, RiderRig.UpperArmR, RiderRig.Chest }) Recolour(rig, bone, b);
                Shapes.Box("Bib", chest, new Vector3(0f, 0.08f, 0.1f), new Vector3(0.26f, 0.2f, 0.03f), a);
                foreach (float x in new[] { -1f, 1f })
                    Shapes.Box("Strap", chest, new Vector3(x * 0.1f, 0.2f, 0.1f), new Vector3(0.05f, 0.12f, 0.03f), a);
                break;
            case "suit-racer":
                // The chest mesh is 0.2 deep, so its front is at z = 0.1. The stripe spans 0.095
                // to 0.115: sunk in slightly, yet visible. The number uses -0.105 to sit on the
                // back in the same way.
                Shapes.Box("Stripe", chest, new Vector3(0f, 0.12f, 0.105f), new Vector3(0.08f, 0.27f, 0.02f), b);
                foreach (var thigh in new[] { RiderRig.ThighL, RiderRig.ThighR })
                    Shapes.Box("LegStripe", rig[thigh], new Vector3(0f, -0.22f, 0.075f), new Vector3(0.05f, 0.44f, 0.02f), b);
                foreach (var hand in new[] { RiderRig.HandL, RiderRig.HandR }) Recolour(rig, hand, b);
                Shapes.Box("Number", chest, new Vector3(0f, 0.12f, -0.105f), new Vector3(0.2f, 0.2f, 0.02f), b);
                break;
            case "suit-ninja":
                Recolour(rig, RiderRig.Head, a);
                Recolour(rig, RiderRig.Neck, a);
                // A skin-coloured strip over the recoloured head, reaching z = 0.13 where the
                // head's front ends at 0.12, so it reads as the opening of a mask.
                Shapes.Box("Eyes", head, new Vector3(0f, 0.14f, 0.115f), new Vector3(0.18f, 0.05f, 0.03f), new Color(0.98f, 0.8f, 0.65f));
                Shapes.Box("Band", head, new Vector3(0f, 0.2f, 0f), new Vector3(0.26f, 0.05f, 0.26f), b);
                foreach (float x in new[] { -1f, 1f })
                    Shapes.Box("BandTail", head, new Vector3(x * 0.04f, 0.16f, -0.18f), new Vector3(0.04f, 0.04f, 0.14f), b);
                break;
            case "suit-space":
                // At 0.38 across it encloses the head mesh, which is at most 0.26, so the head
                // needs no recolouring.
                Shapes.Ball("Helmet", head, new Vector3(0f, 0.13f, 0f), 0.38f, a);
                Shapes.Box("Visor", head, new Vector3(0f, 0.14f, 0.16f), new Vector3(0.22f, 0.14f, 0.06f), new Color(0.15f, 0.25f, 0.5f));
                Shapes.Box("Pack", chest, new Vector3(0f, 0.1f, -0.16f), new Vector3(0.3f, 0.32f, 0.14f), b);
                Shapes.Box("Badge", chest, new Vector3(0.09f, 0.17f, 0.105f), new Vector3(0.07f, 0.07f, 0.02f), b);
                break;
            case "suit-dino":
                Recolour(rig, RiderRig.Head, a);
                Recolour(rig, RiderRig.Neck, a);
                Shapes.Box("Belly", chest, new Vector3(0f, 0.08f, 0.1f), new Vector3(0.24f, 0.24f, 0.03f), b);
                Shapes.Box("Snout", head, new Vector3(0f, 0.08f, 0.16f), new Vector3(0.16f, 0.1f, 0.14f), a);
                for (int i = 0; i < 3; i++)
                    Shapes.Box("Spike", chest, new Vector3(0f, 0.02f + i * 0.1f, -0.12f), new Vector3(0.03f, 0.07f, 0.07f), b);
                // The tail hangs from the pelvis, so it does not follow the bending of the spine.
                var pelvis = rig[RiderRig.Pelvis];
                for (int i = 0; i < 3; i++)
                {
                    // The pieces shrink through 0.16, 0.12 and 0.08. Each is 0.16 long but set
                    // only 0.13 behind the last, so they overlap by 0.03 and leave no gaps.
                    float size = 0.16f - i * 0.04f;
                    Shapes.Box("Tail", pelvis, new Vector3(0f, -0.02f - i * 0.05f, -0.14f - i * 0.13f), new Vector3(size, size, 0.16f), a);
                }
                break;
        }
    }

    /// <summary>Gives one bone's own mesh a new colour.</summary>
    static void Recolour(RiderRig rig, string bone, Color colour)
    {
        // The bone has no renderer itself; its mesh is the child named bone + ".mesh", and the
        // name test keeps added pieces unchanged. A new material is assigned because the rig
        // shares one among many bones, and altering that would recolour them all.
        foreach (var child in rig[bone].Children)
            if (child.GameObject.Name == bone + ".mesh" && child.GameObject.GetComponent<MeshRenderer>() is { } renderer)
                renderer.Material = new Material(colour, bone);
    }
}
