/*
 * Puts together the bike's looks out of coloured boxes and balls, with local +X as forward and the
 * chassis box's size as the measure for the main frames. Build makes the full set under a live
 * chassis and stores bodies and handlebars in two lists of the Body, while Standalone makes a
 * single one under its own root. Both pick a builder through the same index switch, so the two
 * switches must stay in step. The builders add shapes and no colliders, so a change of look leaves
 * the chassis collider as it is.
 */
using System.Numerics;
using Engine.Core;
using Game.Race;

namespace Content.Templates;

/// <summary>
/// The bike models the chassis can show, by the bike item's index: a trail bike, a chopper, a scooter, a quad
/// and a rocket sled. Each is a body and a handlebar built round the chassis box; only the equipped one is on.
/// </summary>
public static class BikeModels
{
    /// <summary>
    /// Sets how many times Build loops, and so the length of both mesh lists. Raising it without a
    /// new case in the two switches only adds another trail bike, since unmatched indexes fall to
    /// the default.
    /// </summary>
    public const int Count = 5;

    /// <summary>Builds every model under the chassis and hands them to its body; model 0 shows at first.</summary>
    public static void Build(Body body, Transform chassis, Vector3 size)
    {
        // Body and handlebar are added in the same pass, so entry i of _bodyMeshes and entry i of
        // _handlebarMeshes belong to the same bike. Code that switches models has to turn both on
        // or off together.
        for (int i = 0; i < Count; i++)
        {
            var model = new GameObject("Model" + i, chassis);
            var bars = new GameObject("Handlebar" + i, chassis);
            switch (i)
            {
                case 1: Chopper(model.Transform, bars.Transform, size); break;
                case 2: Scooter(model.Transform, bars.Transform, size); break;
                case 3: Quad(model.Transform, bars.Transform, size); break;
                case 4: Rocket(model.Transform, bars.Transform, size); break;
                // Index 0 has no case of its own and lands here.
                default: Trail(model.Transform, bars.Transform, size); break;
            }
            // With i == 0 the trail bike starts visible and the other four are built but switched
            // off, so a later change of bike needs no new objects.
            model.SetActive(i == 0);
            bars.SetActive(i == 0);
            body._bodyMeshes.Add(model);
            body._handlebarMeshes.Add(bars);
        }
    }

    /// <summary>A stand-alone model of one bike on two plain wheels, for its store icon.</summary>
    public static GameObject Standalone(string name, int index, Vector3 size)
    {
        // The root has no parent and nothing is switched off, so the caller owns a complete,
        // visible object and must place it and dispose of it. An index outside 1 to 4, negative
        // ones included, gives the trail bike.
        var root = new GameObject(name);
        var model = new GameObject("Model", root.Transform);
        var bars = new GameObject("Handlebar", root.Transform);
        switch (index)
        {
            case 1: Chopper(model.Transform, bars.Transform, size); break;
            case 2: Scooter(model.Transform, bars.Transform, size); break;
            case 3: Quad(model.Transform, bars.Transform, size); break;
            case 4: Rocket(model.Transform, bars.Transform, size); break;
            default: Trail(model.Transform, bars.Transform, size); break;
        }
        // Wheels sit at the two ends of the box: a size.X of 1.8 puts them at x -0.9 and 0.9.
        // Setting LocalScale afterwards flattens the ball to 0.2 across the bike, so it looks
        // round only from the side.
        foreach (float x in new[] { -size.X * 0.5f, size.X * 0.5f })
            Shapes.Ball("Wheel", root.Transform, new Vector3(x, -0.3f, 0f), 0.6f, Black).Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.2f);
        return root;
    }

    static readonly Color Black = new(0.12f, 0.12f, 0.13f);
    static readonly Color Chrome = new(0.82f, 0.84f, 0.88f);

    static void Trail(Transform model, Transform bars, Vector3 size)
    {
        var red = new Color(0.85f, 0.25f, 0.2f);
        // The one frame drawn at exactly the chassis size, so it matches the collider box. With a
        // height of 0.25 its top is at 0.125, which is where the seat's underside lies (0.17 less
        // half of 0.09).
        Shapes.Box("Frame", model, Vector3.Zero, size, red);
        Shapes.Box("Seat", model, new Vector3(-0.25f, 0.17f, 0f), new Vector3(0.55f, 0.09f, 0.26f), Black);
        Shapes.Box("Tank", model, new Vector3(0.25f, 0.17f, 0f), new Vector3(0.4f, 0.14f, 0.28f), red);
        Shapes.Box("Stem", bars, new Vector3(0.62f, 0.25f, 0f), new Vector3(0.06f, 0.32f, 0.06f), Black);
        Shapes.Box("Bar", bars, new Vector3(0.65f, 0.38f, 0f), new Vector3(0.06f, 0.05f, 0.5f), Black);
    }

    static void Chopper(Transform model, Transform bars, Vector3 size)
    {
        var blue = new Color(0.1f, 0.3f, 0.8f);
        // Longer but thinner than the chassis box: 1.98 by 0.15 by 0.24 for a size of 1.8 by 0.25
        // by 0.3.
        Shapes.Box("Frame", model, new Vector3(0f, -0.04f, 0f), new Vector3(size.X * 1.1f, size.Y * 0.6f, size.Z * 0.8f), Chrome);
        Shapes.Box("Tank", model, new Vector3(0.3f, 0.12f, 0f), new Vector3(0.6f, 0.22f, 0.3f), blue);
        Shapes.Box("Seat", model, new Vector3(-0.35f, 0.06f, 0f), new Vector3(0.5f, 0.08f, 0.3f), Black);
        Shapes.Box("Backrest", model, new Vector3(-0.68f, 0.3f, 0f), new Vector3(0.06f, 0.5f, 0.22f), Chrome);
        foreach (float side in new[] { -1f, 1f })
            Shapes.Box("Exhaust", model, new Vector3(-0.3f, -0.12f, side * 0.2f), new Vector3(0.9f, 0.07f, 0.07f), Chrome);
        // Raked high bars.
        var stem = Shapes.Box("Stem", bars, new Vector3(0.78f, 0.42f, 0f), new Vector3(0.06f, 0.75f, 0.06f), Chrome);
        // A positive turn about Z tips the top back toward the rider. The stem's upper end moves
        // from x 0.78 to about 0.62 at height 0.76, which is why the bar sits at x 0.65 and y
        // 0.78; change the angle and the bar must move too.
        stem.Transform.LocalRotation = Rotation.Euler(0f, 0f, 25f);
        Shapes.Box("Bar", bars, new Vector3(0.65f, 0.78f, 0f), new Vector3(0.06f, 0.06f, 0.7f), Chrome);
    }

    static void Scooter(Transform model, Transform bars, Vector3 size)
    {
        var yellow = new Color(0.95f, 0.8f, 0.1f);
        var white = new Color(0.97f, 0.97f, 0.95f);
        Shapes.Box("Deck", model, new Vector3(0f, -0.06f, 0f), new Vector3(size.X * 0.9f, 0.1f, size.Z * 1.2f), yellow);
        Shapes.Box("Hood", model, new Vector3(-0.55f, 0.12f, 0f), new Vector3(0.6f, 0.28f, 0.34f), yellow);
        // Rests on the hood, whose top is at 0.12 + 0.14 = 0.26, the same height as the seat's
        // underside.
        Shapes.Box("Seat", model, new Vector3(-0.45f, 0.3f, 0f), new Vector3(0.45f, 0.08f, 0.26f), white);
        Shapes.Box("Shield", model, new Vector3(0.62f, 0.28f, 0f), new Vector3(0.08f, 0.6f, 0.36f), yellow);
        Shapes.Box("Stem", bars, new Vector3(0.68f, 0.55f, 0f), new Vector3(0.07f, 0.35f, 0.07f), white);
        Shapes.Box("Bar", bars, new Vector3(0.68f, 0.72f, 0f), new Vector3(0.08f, 0.06f, 0.55f), white);
        Shapes.Ball("Lamp", bars, new Vector3(0.74f, 0.6f, 0f), 0.14f, white);
    }

    static void Quad(Transform model, Transform bars, Vector3 size)
    {
        var green = new Color(0.2f, 0.7f, 0.2f);
        // Height 0.25 * 1.6 = 0.4 about y 0.02 puts the top at 0.22. The fenders and the seat
        // below use fixed heights that start at 0.22, so they float or sink if the frame's factor
        // or size.Y changes.
        Shapes.Box("Frame", model, new Vector3(0f, 0.02f, 0f), new Vector3(size.X * 1.05f, size.Y * 1.6f, size.Z * 2.2f), green);
        foreach (float x in new[] { -0.75f, 0.75f })
            Shapes.Box("Fender", model, new Vector3(x, 0.26f, 0f), new Vector3(0.55f, 0.08f, 0.8f), Black);
        Shapes.Box("Seat", model, new Vector3(-0.25f, 0.27f, 0f), new Vector3(0.55f, 0.1f, 0.34f), Black);
        Shapes.Box("Bumper", model, new Vector3(0.98f, -0.05f, 0f), new Vector3(0.1f, 0.18f, 0.8f), Chrome);
        Shapes.Box("Stem", bars, new Vector3(0.6f, 0.4f, 0f), new Vector3(0.08f, 0.3f, 0.08f), Black);
        Shapes.Box("Bar", bars, new Vector3(0.6f, 0.55f, 0f), new Vector3(0.08f, 0.06f, 0.8f), Black);
    }

    static void Rocket(Transform model, Transform bars, Vector3 size)
    {
        var purple = new Color(0.6f, 0.1f, 0.8f);
        var orange = new Color(1f, 0.5f, 0f);
        Shapes.Box("Hull", model, new Vector3(-0.1f, 0.02f, 0f), new Vector3(size.X * 0.9f, size.Y * 1.3f, size.Z * 1.2f), purple);
        var nose = Shapes.Box("Nose", model, new Vector3(0.85f, 0.02f, 0f), new Vector3(0.3f, 0.3f, 0.3f), orange);
        // The turn is about the long axis, so the nose shows as a diamond from the front while its
        // length along X stays 0.3 and still meets the hull's front end near x 0.71.
        nose.Transform.LocalRotation = Rotation.Euler(45f, 0f, 0f);
        Shapes.Box("Fin", model, new Vector3(-0.9f, 0.3f, 0f), new Vector3(0.3f, 0.4f, 0.05f), orange);
        foreach (float side in new[] { -1f, 1f })
            Shapes.Box("SideFin", model, new Vector3(-0.85f, 0.0f, side * 0.25f), new Vector3(0.3f, 0.05f, 0.25f), orange);
        // A plain ball that belongs to the model and shows whenever the sled does; the particle
        // exhaust is a separate object made in BikeModeParts.
        Shapes.Ball("Flame", model, new Vector3(-1.05f, 0.02f, 0f), 0.22f, new Color(1f, 0.85f, 0.2f));
        Shapes.Box("Grip", bars, new Vector3(0.6f, 0.3f, 0f), new Vector3(0.06f, 0.2f, 0.45f), Chrome);
    }
}
