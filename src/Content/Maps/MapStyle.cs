/*
 * Holds the fixed palettes, seeds and sound names that give each map its look, as immutable
 * records handed through the scene building code. MapScenes passes one style to the track, scenery
 * and Map component, while MapLooks turns the same style into sky, fog and ambient light. The
 * bonus colours replace the normal ones when a level or backdrop is built as a bonus. MapName must
 * be unique, since MapLooks caches by it together with the bonus flag: a second style with the
 * same name would get the first one's look.
 */
using System.Numerics;
using Engine.Core;

namespace Content.Maps;

/// <summary>The look and sound of one map: track colours, scenery kind, sky and fog, music.</summary>
internal sealed record MapStyle(
    string MapName,
    Color GrassA, Color GrassB, Color Dirt, Color DirtDark,
    Color SkyTop, Color SkyBottom, Color Ambient,
    Color BonusSkyTop, Color BonusSkyBottom, Color BonusTrack,
    bool Desert, int Seed,
    string Music, string Ambience, string CountdownBuildUp)
{
    /// <summary>
    /// The editor map and MapLooks.Bonus use this style too, so a change here reaches beyond the
    /// meadow's own levels. Its seed of 11 gives level seeds from 1100 upwards, as BuildLevel
    /// computes Seed * 100 + index.
    /// </summary>
    public static readonly MapStyle Meadow = new(
        "Meadow",
        new Color(0.42f, 0.78f, 0.33f), new Color(0.36f, 0.70f, 0.29f), new Color(0.55f, 0.38f, 0.24f), new Color(0.42f, 0.28f, 0.18f),
        new Color(0.40f, 0.66f, 0.97f), new Color(0.82f, 0.92f, 1f), new Color(0.48f, 0.50f, 0.58f),
        new Color(0.28f, 0.20f, 0.55f), new Color(0.95f, 0.62f, 0.75f), new Color(1f, 0.80f, 0.25f),
        Desert: false, Seed: 11,
        Music: "Music_Meadow", Ambience: "", CountdownBuildUp: "Zone-Countdown");

    /// <summary>
    /// Desert does more than choose scenery: it brings the fog start in from 50 to 28 and selects
    /// the lower, more sideways angle in LightEuler.
    /// </summary>
    public static readonly MapStyle Canyon = new(
        "Canyon",
        new Color(0.93f, 0.70f, 0.42f), new Color(0.88f, 0.63f, 0.36f), new Color(0.74f, 0.38f, 0.22f), new Color(0.58f, 0.27f, 0.16f),
        new Color(0.97f, 0.62f, 0.38f), new Color(1f, 0.88f, 0.68f), new Color(0.55f, 0.48f, 0.45f),
        new Color(0.12f, 0.16f, 0.38f), new Color(0.45f, 0.75f, 0.85f), new Color(0.55f, 0.90f, 1f),
        Desert: true, Seed: 29,
        Music: "Music_Canyon", Ambience: "", CountdownBuildUp: Game.Shell.AudioNames.SpaceCountdown);

    /// <summary>A toy workshop: painted boards for ground, a warm evening sky.</summary>
    public static readonly MapStyle Workshop = new(
        "Workshop",
        new Color(0.55f, 0.62f, 0.70f), new Color(0.50f, 0.57f, 0.65f), new Color(0.46f, 0.34f, 0.26f), new Color(0.34f, 0.25f, 0.20f),
        new Color(0.36f, 0.42f, 0.78f), new Color(0.98f, 0.78f, 0.62f), new Color(0.50f, 0.48f, 0.55f),
        new Color(0.20f, 0.12f, 0.35f), new Color(0.85f, 0.50f, 0.85f), new Color(0.95f, 0.6f, 0.9f),
        Desert: false, Seed: 43,
        Music: "Music_Workshop", Ambience: "", CountdownBuildUp: "Zone-Countdown");

    /// <summary>Light from the upper left, in front of the track.</summary>
    public Vector3 LightEuler => Desert ? new Vector3(40f, 35f, 0f) : new Vector3(50f, 25f, 0f);
}
