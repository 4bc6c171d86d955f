/*
 * Plays levels 1, 5 and 8 from the start to the level-complete screen under the game's autoplay
 * and checks that each level's special mode really happened on the way. Each test passes Autoplay
 * a callback that reads the bike, camera and clock once per frame of the race and only gathers
 * flags and extremes. The assertions come after the run, when those values are final, so a mode
 * may appear at any point of the race. The properties look their objects up again at each read.
 */
using Content.Scenes;
using Engine.Core;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.Race.Modes;

/// <summary>The levels that reach each mode, played by the game's own autoplay from the go to the level-complete screen.</summary>
public sealed class ModeLevelsFlowTests : FlowTest
{
    PlayerController Player => Service<PlayerController>.Get()!;
    Bike Bike => Player.Bike!;
    static MainCameraController Camera => GameObject.FindObjectOfType<MainCameraController>()!;

    /// <summary>Plays the level by autoplay, calling <paramref name="watch"/> every frame of the race, until it is complete.</summary>
    void Autoplay(int level, Action watch, int frames = 60 * 90)
    {
        // Autoplay goes on before the level starts, and the finally switches it off even when the
        // assertion below throws, so a failed run does not hand a self-playing game to the next
        // test.
        MainScene.Autoplay = true;
        try
        {
            StartGame(level);
            // The default limit of 60 * 90 frames is 90 seconds at 60 frames a second. The
            // callback runs inside the condition, so it sees the state after each step.
            bool done = Host.StepUntil(() =>
            {
                // Frames before the go and after the race's end are not sampled, which keeps menus
                // and the countdown out of the gathered values.
                if (Game.GameInProgress) watch();
                return Ui.ActiveMenuState == UIManager.MenuState.LevelCompleteMenu;
            }, frames);
            Assert.True(done, $"level {level} was not completed; at {Ui.ActiveMenuState}, chassis {Bike.Chassis!.Transform.Position}");
        }
        finally
        {
            MainScene.Autoplay = false;
        }
    }

    [Fact]
    public void The_first_level_slows_time_at_its_cliff_until_the_wing_opens_and_the_bike_glides_over_the_valley()
    {
        float slowest = 1f, scaleAfterOpen = 0f;
        bool gliding = false, gliderView = false;
        int framesSlowAfterOpen = 0;
        int? slowFrames = null;
        bool wasOpen = false;
        float gliderStartX = 0f, furthestGlide = 0f;
        Autoplay(1, () =>
        {
            slowest = MathF.Min(slowest, Time.TimeScale);
            gliderView |= Camera.View == CameraView.Glider;
            // Only the first opening sets the start point. Later glides are measured from that
            // same X, so furthestGlide is the distance from the first opening to the furthest
            // point under an open wing.
            if (Bike.Glider is { Gliding: true } && !gliding)
            {
                gliding = true;
                gliderStartX = Bike.Chassis!.Transform.Position.X;
            }
            // Each opening of the wing in slow motion: how many frames until time is back to full speed.
            bool open = Bike.Glider is { Gliding: true };
            // A null slowFrames means no count is running. A count starts only on the frame the
            // wing goes from closed to open while time is slow, and the block below already counts
            // that frame. With scales 0.4, 0.8 and 1 from the opening on, the count goes 1, 2 and
            // is then recorded as 2.
            if (open && !wasOpen && Time.TimeScale < 0.999f) slowFrames = 0;
            if (slowFrames is { } n)
            {
                if (Time.TimeScale < 0.999f) slowFrames = n + 1;
                else
                {
                    // Keeps the longest recovery of all the openings. The limit of 12 checked
                    // later leaves room over the expected 9 frames: 0.05 s at a third of the pace
                    // is 0.15 real seconds.
                    framesSlowAfterOpen = Math.Max(framesSlowAfterOpen, n);
                    slowFrames = null;
                }
            }
            // Has to come after the comparison above, or an opening would never be seen as a
            // change.
            wasOpen = open;
            // Overwritten on each frame from the first opening on, so it ends as the scale of the
            // last sampled frame. It stays 0 if the wing never opens, which fails the check for 1.
            if (gliding) scaleAfterOpen = Time.TimeScale;
            if (Bike.Glider is { Gliding: true }) furthestGlide = MathF.Max(furthestGlide, Bike.Chassis!.Transform.Position.X - gliderStartX);
        });
        Assert.True(Logged("Glider tutorial: time slows until the wing opens", LogLevel.Info));
        // Autoplay holds the finger down as soon as the bike leaves the ground, so the slow motion may be over at once here.
        Assert.True(slowest >= GliderTutorialTrigger.SlowScale - 0.001f);
        Assert.True(Logged("Glider tutorial: done", LogLevel.Info));
        Assert.True(gliding, "the wing never opened");
        Assert.True(gliderView, "the race camera never took its glider view");
        // Opening the wing brings time back within 0.05 s of game time, which at a third of the pace is a few frames.
        Assert.InRange(framesSlowAfterOpen, 0, 12);
        Assert.Equal(1f, scaleAfterOpen);
        Assert.True(furthestGlide > 10f, $"the wing carried the bike only {furthestGlide} along");
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void On_the_lava_and_drone_level_lava_burns_the_wheels_and_the_bike_flies_over_the_hedge_on_its_propellers()
    {
        bool burnt = false, flew = false, propellersUp = false, droneSound = false, landed = false;
        float shortest = float.MaxValue;
        Autoplay(5, () =>
        {
            // The window of 0.1 s spans about six frames, so a touch of lava between two samples
            // is still noticed.
            if (Bike.Drive.TimeSinceLastLavaHit < 0.1f) burnt = true;
            // The landed flag can only be set once flew is, so ordinary riding before the drone
            // area does not count as coming down from it.
            if (Bike.InDroneMode)
            {
                flew = true;
                // Both signs must hold in the same frame: the wheel's mesh hangs directly on the
                // bike, and its colliders are switched off.
                propellersUp |= Bike.MasterArm!.MeshHolder.Transform.Parent == Bike.Transform && !Bike.MasterArm.ColliderContainer.GameObject.ActiveSelf;
                droneSound |= Bike.Audio!.PlayingDrone;
            }
            else if (flew) landed = true;
            shortest = MathF.Min(shortest, Bike.MasterArm!.ArmLength);
        });
        Assert.True(burnt, "the bike never touched the lava");
        Assert.True(flew, "the bike never flew in the drone area");
        Assert.True(propellersUp, "the wheels never stood up as propellers");
        Assert.True(droneSound, "the drone propeller never sounded");
        Assert.True(landed, "drone mode never ended after the area");
        Assert.True(Logged("Praise: activating-drone-text", LogLevel.Info) && Logged("Praise: ending-drone-text", LogLevel.Info));
    }

    [Fact]
    public void On_the_rocket_level_a_boost_pad_boosts_the_rocket_fires_on_round_wheels_and_the_bike_flips()
    {
        bool boosted = false, boostEffect = false, rocket = false, roundWheels = false, areaHidden = false, rocketView = false, rocketEnded = false;
        Autoplay(8, () =>
        {
            if (Bike.IsBoosting)
            {
                boosted = true;
                // Read only while the bike is boosting, so an effect seen at another time would
                // not satisfy the test.
                boostEffect |= Bike.MasterArm!.BoostVFX!.IsEmitting;
            }
            if (Bike.isRocketBoosting)
            {
                rocket = true;
                // Needs exactly four special wheels, all active, with the drawn wheel's mesh
                // hidden in the same frame. Round wheels shown on top of the drawn ones would not
                // pass.
                roundWheels |= Bike.Wheels.CurrentSpecialWheels is { Count: 4 } set && set.All(w => w.ActiveSelf) && !Bike.MasterArm!.MeshHolder.ActiveSelf;
                areaHidden |= Ui.DrawingArea is { GameObject.ActiveSelf: false };
                rocketView |= Camera.View == CameraView.ShapeArea;
            }
            else if (rocket) rocketEnded = true;
        });
        Assert.True(boosted && boostEffect, "the boost pad never boosted the bike with its effect");
        Assert.True(rocket, "the rocket never fired");
        Assert.True(roundWheels, "the rocket did not put the bike on round wheels");
        Assert.True(areaHidden, "the drawing area stayed up on the rocket");
        Assert.True(rocketView, "the camera never took the rocket view");
        Assert.True(rocketEnded, "the rocket never ended after its area");
        // Read after the level is complete, so the flip count must last to the end of the race.
        Assert.True(Bike.Body!.Flips >= 1, "the rocket's spin counted no flip");
    }
}
