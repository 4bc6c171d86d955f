/*
 * Builds two kinds of set dressing for a map: a distant backdrop, and coins above the track.
 * Backdrop gathers a ground slab and a seeded run of hills or mesas in one parts list, then merges
 * them into a single mesh on one object under the map root. Coins walks an X range, reads the ride
 * height from the track profile and has Coin build each pickup under the level. The two paths
 * share no state, and only the coins follow the track line.
 */
using Engine.Physics;
using System.Numerics;
using Content.Scenes;
using Engine.Core;
using Engine.Rendering;
using Game.Levels;

namespace Content.Maps;

/// <summary>A map's far scenery (hills or mesas on a ground plane) and the coin rows of bonus levels.</summary>
internal static class Scenery
{
    public static GameObject Backdrop(Transform mapRoot, MapStyle style, bool bonus)
    {
        var cube = Primitives.Cube();
        var sphere = Primitives.Sphere(16, 10);
        // Style and bonus flag alone fix the seed, so a map looks the same on every build. Adding,
        // removing or reordering a draw below changes all the scenery after it.
        var rng = new Random(style.Seed + (bonus ? 1000 : 0));
        var ground = bonus ? style.BonusSkyTop.Shade(0.7f) : style.GrassB.Shade(0.8f);
        var parts = new List<(Mesh, Matrix4x4, Color?)>
        {
            (cube, TrackBuilder.Box(new(60f, TrackBuilder.Bottom - 0.5f, 40f), new(400f, 1f, 120f)), ground),
        };
        // Steps run from 12 to just under 22, and the draw for the next step comes after the
        // body's own draws.
        for (float x = -40f; x < 180f; x += 12f + (float)rng.NextDouble() * 10f)
        {
            float z = (style.Desert ? 55f : 30f) + (float)rng.NextDouble() * 40f;
            float size = 14f + (float)rng.NextDouble() * 18f;
            if (style.Desert)
            {
                var rock = (bonus ? style.BonusSkyTop.Shade(1.3f) : style.DirtDark).Shade(0.85f + (float)rng.NextDouble() * 0.3f);
                float h = size * 0.45f;
                parts.Add((cube, TrackBuilder.Box(new(x, TrackBuilder.Bottom + h / 2f, z), new(size, h, size * 0.7f)), rock));
                // The cap's centre is half its 1.2 height above the rock, so it rests flush: size
                // 20 gives h = 9, rock top at -1, cap from -1 to 0.2.
                parts.Add((cube, TrackBuilder.Box(new(x, TrackBuilder.Bottom + h + 0.6f, z), new(size * 1.15f, 1.2f, size * 0.8f)), rock.Shade(1.15f)));
            }
            else
            {
                var hill = (bonus ? style.BonusSkyTop.Shade(1.4f) : style.GrassA).Shade(0.75f + (float)rng.NextDouble() * 0.25f);
                // Centred on ground level, so the lower half is buried and a dome shows.
                parts.Add((sphere, TrackBuilder.Box(new(x, TrackBuilder.Bottom, z), new(size * 2f, size * 1.2f, size)), hill));
            }
        }
        var obj = new GameObject(bonus ? "BonusEnvironment" : "BaseEnvironment", mapRoot);
        var mesh = Mesh.Combine(parts, obj.Name);
        // Behind the track, with the maps' light coming from the viewer's side, its shadows fall only further back,
        // past what the light's depth map reaches.
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(Color.White, obj.Name); r.CastShadows = false; });
        return obj;
    }

    public static void Coins(Transform level, TrackProfile profile, float from, float to)
    {
        // The end is exclusive: 0 to 10 gives coins at 0, 3, 6 and 9, and from >= to gives none.
        for (float x = from; x < to; x += 3f) Coin(level, new Vector3(x, profile.RideHeightAt(x) + 1.2f, 0f));
    }

    static readonly Mesh CoinMesh = Primitives.Sphere(12, 8);
    static readonly Material Gold = new(new Color(1f, 0.82f, 0.2f), "Coin");

    /// <summary>One coin: the bike body's "Coin" trigger takes it once per race and counts it on the rider.</summary>
    public static Game.Levels.Coin Coin(Transform level, Vector3 at)
    {
        var obj = new GameObject("Coin", level) { Tag = GameConstants.CoinTag };
        obj.Transform.LocalPosition = at;
        // The trigger sits on the unscaled root, so flattening the disc leaves the pickup radius
        // alone.
        obj.AddComponent<SphereCollider>(c => { c.Radius = 0.6f; c.IsTrigger = true; });
        var model = new GameObject("Model", obj.Transform);
        var disc = new GameObject("Disc", model.Transform);
        disc.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.2f);
        disc.AddComponent<MeshRenderer>(r => { r.Mesh = CoinMesh; r.Material = Gold; });
        disc.AddComponent<Game.Shell.SimpleRotate>(s => s.rotateVector = new Vector3(0f, 120f, 0f));
        return obj.AddComponent<Game.Levels.Coin>(c => c._model = model);
    }
}
