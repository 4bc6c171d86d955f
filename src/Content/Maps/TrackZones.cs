/*
 * Turns one TrackZone into a GameObject under the level: a trigger box spanning the zone, plus
 * whatever its tag calls for. Build works out the box, then switches on the tag to add a trigger
 * component, a tinted block through Look, or a boost plate through Pad. The visuals are children
 * placed relative to the box's centre, so the ground lies at minus half the height in each helper.
 * Nothing is remembered between calls.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Race;

namespace Content.Maps;

/// <summary>
/// The trigger volumes of a level's mode stretches, each with what a rider sees of it: boost pads, rocket
/// and drone areas, the glide zone and the glider tutorial's slow-motion zone.
/// </summary>
internal static class TrackZones
{
    const float Depth = TrackBuilder.Width;
    static readonly Color Boost = new(1f, 0.85f, 0.1f);
    static readonly Color Rocket = new(1f, 0.45f, 0.1f, 0.22f);
    static readonly Color Drone = new(0.45f, 0.85f, 1f, 0.2f);
    static readonly Color Glide = new(1f, 0.5f, 0f, 0.3f);

    public static void Build(Transform level, TrackZone zone)
    {
        // The zone gives its edges, the collider wants a size and a centre: X 10 to 16 and Y 0 to
        // 4 become size (6, 4, Depth) around (13, 2, 0). The edges must come in rising order, or
        // the size turns negative.
        var size = new Vector3(zone.ToX - zone.FromX, zone.TopY - zone.BottomY, Depth);
        var centre = new Vector3((zone.FromX + zone.ToX) * 0.5f, (zone.BottomY + zone.TopY) * 0.5f, 0f);
        bool tutorial = zone.Tag == TrackZone.GliderTutorial, glide = zone.Tag == TrackZone.Glide;
        // The two glide kinds stay untagged because a trigger component of their own marks them;
        // the other zones get no such component here and carry the zone's tag instead.
        var go = new GameObject(zone.Tag, level) { Tag = tutorial || glide ? GameObject.Untagged : zone.Tag };
        go.Transform.LocalPosition = centre;
        go.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = size; });
        switch (zone.Tag)
        {
            case TrackZone.GliderTutorial: go.AddComponent<GliderTutorialTrigger>(); break;
            case TrackZone.Glide:
                go.AddComponent<GlideTrigger>();
                Look(go.Transform, Vector3.Zero, size, Glide);
                break;
            case "PowerBoost": Pad(go.Transform, size); break;
            case "RocketBoost":
                // A slab 2 high resting on the zone's floor: in a zone 6 high it is centred at -2
                // and spans -3 to -1.
                Look(go.Transform, new Vector3(0f, -size.Y * 0.5f + 1f, 0f), new Vector3(size.X, 2f, size.Z), Rocket);
                Chevrons(go.Transform, size, new Color(1f, 0.55f, 0.15f), spacing: 4f);
                break;
            case "DroneMode": Look(go.Transform, Vector3.Zero, size, Drone); break;
        }
    }

    static void Look(Transform parent, Vector3 at, Vector3 size, Color colour)
    {
        var look = new GameObject("Look", parent);
        look.Transform.LocalPosition = at;
        look.Transform.LocalScale = size;
        look.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(colour, "Zone"); });
    }

    /// <summary>A glowing plate on the ground with arrows along the race.</summary>
    static void Pad(Transform parent, Vector3 size)
    {
        float floor = -size.Y * 0.5f;
        Look(parent, new Vector3(0f, floor + 0.03f, 0f), new Vector3(size.X + 1f, 0.06f, size.Z - 0.6f), new Color(0.25f, 0.2f, 0.05f));
        Chevrons(parent, size, Boost, spacing: 0.75f);
    }

    static void Chevrons(Transform parent, Vector3 size, Color colour, float spacing)
    {
        float floor = -size.Y * 0.5f;
        // A zone 3 wide with spacing 0.75 gets chevrons at -1.2, -0.45, 0.3 and 1.05. A width of
        // 0.3 or less gets none, and the spacing must be above zero or the loop would not end.
        for (float x = -size.X * 0.5f + 0.3f; x < size.X * 0.5f; x += spacing)
            foreach (float side in new[] { -1f, 1f })
            {
                var arm = new GameObject("Chevron", parent);
                // An arm 0.05 thick centred here spans 0.055 to 0.105 above the floor, so it
                // stands out over the pad's plate, whose top is at 0.06.
                arm.Transform.LocalPosition = new Vector3(x, floor + 0.08f, side * 0.6f);
                // The two arms of a chevron meet ahead, pointing along the race.
                arm.Transform.LocalRotation = Rotation.Euler(0f, -side * 40f, 0f);
                arm.Transform.LocalScale = new Vector3(0.25f, 0.05f, 1.5f);
                arm.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(colour, "Chevron"); });
            }
    }
}
