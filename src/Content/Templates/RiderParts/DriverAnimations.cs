/*
 * Builds the animator controller and the keyframed clips that pose a driver. Controller creates
 * one clip per state on layer 0 and links every other state there only to and from Idle, so going
 * from one to another passes through Idle. The clips address bones by the names RiderRig gives
 * them, and all but the standing one start from Seat, which bends the legs. Keys are Euler angles
 * in degrees, and times are in seconds.
 */
using System.Numerics;
using Engine.Animation;

namespace Content.Templates.RiderParts;

/// <summary>
/// The driver's states: seated with arms forward ("Idle"), dancing and angry on their flags, a look-around
/// and a yawn on their triggers, and standing in the store. Layer 1 holds the rest of layer 0.
/// </summary>
public static class DriverAnimations
{
    public static AnimatorController Controller()
    {
        var c = new AnimatorController(layerCount: 2);
        c.AddState("Idle", Seated());
        c.AddState("Dancing", Dancing());
        c.AddState("Angry", Angry());
        c.AddState("LookAround", LookAround());
        c.AddState("Yawn", Yawn());
        c.AddState("StoreMode", Standing());
        // Has no clip, so it adds no pose of its own.
        c.AddState("Still", null, layer: 1);
        // Each flag both opens and closes its state: true leads from Idle into it, false leads
        // back. A flag left set therefore keeps the driver in that state.
        foreach (var (state, flag) in new[] { ("Dancing", "Dancing"), ("Angry", "Angry"), ("StoreMode", "StoreMode") })
        {
            c.AddTransition("Idle", state, 0.25f).When(flag);
            c.AddTransition(state, "Idle", 0.25f).When(flag, false);
        }
        c.AddTransition("Idle", "LookAround", 0.2f).OnTrigger("LookAround");
        // Leaves by reaching the clip's end and not by a flag, which is why the look-around and
        // yawn clips are made with loop: false.
        c.AddTransition("LookAround", "Idle", 0.3f).AtExit();
        c.AddTransition("Idle", "Yawn", 0.2f).OnTrigger("Yawn");
        c.AddTransition("Yawn", "Idle", 0.3f).AtExit();
        return c;
    }

    /// <summary>
    /// Adds the sitting legs to the given clip and returns that same clip, so callers can go on
    /// chaining keys. One key at time 0 is enough for a pose that holds still.
    /// </summary>
    static AnimationClip Seat(AnimationClip clip)
    {
        // The side letter completes the bone name, as in Thigh.L, and must match RiderRig's
        // naming. The shin hangs from the thigh, so its 85 degrees largely undo the thigh's -80:
        // the net 5 degrees leave the shin almost upright below a level thigh.
        foreach (var side in new[] { "L", "R" })
            clip.Key($"Thigh.{side}", 0f, new Vector3(-80f, 0f, 0f)).Key($"Shin.{side}", 0f, new Vector3(85f, 0f, 0f));
        return clip;
    }

    /// <summary>
    /// The spine leans 14, 18, then 14 degrees again, so the last key meets the first and the loop
    /// shows no jump. The forearm's -25 adds to the upper arm's -55, giving -80 from the chest's
    /// line, which reaches the hands forward.
    /// </summary>
    static AnimationClip Seated() => Seat(new AnimationClip("Idle", 2f))
        .Key(RiderRig.Spine, 0f, new Vector3(14f, 0f, 0f)).Key(RiderRig.Spine, 1f, new Vector3(18f, 0f, 0f)).Key(RiderRig.Spine, 2f, new Vector3(14f, 0f, 0f))
        .Key(RiderRig.UpperArmL, 0f, new Vector3(-55f, 0f, 0f)).Key(RiderRig.UpperArmR, 0f, new Vector3(-55f, 0f, 0f))
        .Key(RiderRig.ForearmL, 0f, new Vector3(-25f, 0f, 0f)).Key(RiderRig.ForearmR, 0f, new Vector3(-25f, 0f, 0f));

    /// <summary>
    /// The arms are raised to opposite sides and alternate: at 0 the left is at 150 degrees and the
    /// right at 120, and at 0.4 they have swapped.
    /// </summary>
    static AnimationClip Dancing() => Seat(new AnimationClip("Dancing", 0.8f))
        .Key(RiderRig.UpperArmL, 0f, new Vector3(0f, 0f, -150f)).Key(RiderRig.UpperArmL, 0.4f, new Vector3(0f, 0f, -120f)).Key(RiderRig.UpperArmL, 0.8f, new Vector3(0f, 0f, -150f))
        .Key(RiderRig.UpperArmR, 0f, new Vector3(0f, 0f, 120f)).Key(RiderRig.UpperArmR, 0.4f, new Vector3(0f, 0f, 150f)).Key(RiderRig.UpperArmR, 0.8f, new Vector3(0f, 0f, 120f))
        .Key(RiderRig.Spine, 0f, new Vector3(0f, 0f, -10f)).Key(RiderRig.Spine, 0.4f, new Vector3(0f, 0f, 10f)).Key(RiderRig.Spine, 0.8f, new Vector3(0f, 0f, -10f));

    /// <summary>
    /// The forearms pump in opposite phase between 70 and 100 degrees while the head shakes 20
    /// degrees each way, one full cycle every half second.
    /// </summary>
    static AnimationClip Angry() => Seat(new AnimationClip("Angry", 0.5f))
        .Key(RiderRig.UpperArmL, 0f, new Vector3(-40f, 0f, -30f)).Key(RiderRig.UpperArmR, 0f, new Vector3(-40f, 0f, 30f))
        .Key(RiderRig.ForearmL, 0f, new Vector3(-100f, 0f, 0f)).Key(RiderRig.ForearmL, 0.25f, new Vector3(-70f, 0f, 0f)).Key(RiderRig.ForearmL, 0.5f, new Vector3(-100f, 0f, 0f))
        .Key(RiderRig.ForearmR, 0f, new Vector3(-70f, 0f, 0f)).Key(RiderRig.ForearmR, 0.25f, new Vector3(-100f, 0f, 0f)).Key(RiderRig.ForearmR, 0.5f, new Vector3(-70f, 0f, 0f))
        .Key(RiderRig.Head, 0f, new Vector3(0f, -20f, 0f)).Key(RiderRig.Head, 0.25f, new Vector3(0f, 20f, 0f)).Key(RiderRig.Head, 0.5f, new Vector3(0f, -20f, 0f));

    /// <summary>
    /// Begins and ends with the head straight, so the blends to and from Idle have no turn to undo.
    /// </summary>
    static AnimationClip LookAround() => Seat(new AnimationClip("LookAround", 1.6f, loop: false))
        .Key(RiderRig.Head, 0f, Vector3.Zero).Key(RiderRig.Head, 0.5f, new Vector3(0f, 40f, 0f))
        .Key(RiderRig.Head, 1.1f, new Vector3(0f, -40f, 0f)).Key(RiderRig.Head, 1.6f, Vector3.Zero);

    static AnimationClip Yawn() => Seat(new AnimationClip("Yawn", 1.5f, loop: false))
        .Key(RiderRig.Head, 0f, Vector3.Zero).Key(RiderRig.Head, 0.6f, new Vector3(-25f, 0f, 0f)).Key(RiderRig.Head, 1.5f, Vector3.Zero)
        .Key(RiderRig.UpperArmL, 0f, Vector3.Zero).Key(RiderRig.UpperArmL, 0.6f, new Vector3(0f, 0f, -160f)).Key(RiderRig.UpperArmL, 1.5f, Vector3.Zero)
        .Key(RiderRig.UpperArmR, 0f, Vector3.Zero).Key(RiderRig.UpperArmR, 0.6f, new Vector3(0f, 0f, 160f)).Key(RiderRig.UpperArmR, 1.5f, Vector3.Zero);

    /// <summary>
    /// Does not go through Seat, so this clip puts no bend in the legs.
    /// </summary>
    static AnimationClip Standing() => new AnimationClip("StoreMode", 2f)
        .Key(RiderRig.Spine, 0f, new Vector3(0f, 0f, 2f)).Key(RiderRig.Spine, 1f, new Vector3(0f, 0f, -2f)).Key(RiderRig.Spine, 2f, new Vector3(0f, 0f, 2f));
}
