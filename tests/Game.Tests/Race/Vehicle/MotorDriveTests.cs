/*
 * Checks the motor speed, force and extra push that CharacterArms.Drive computes for a wheel pair
 * from its length, its place on the bike, its hub speed and its ground contact. The calls are
 * plain calculations on a fixed configuration, with no engine stepped.
 */
using Game.Race;
using Game.Shell;

namespace Game.Tests.Race.Vehicle;

public class MotorDriveTests
{
    static readonly PlayerConfig Config = new()
    {
        ArmSpeedSmall = 100f, ArmSpeedLong = 300f, ArmForceSmall = 10f, ArmForceLong = 50f,
    };

    /// <summary>
    /// The defaults describe a long front wheel in a race, off the ground and at hub speed 5, so
    /// the help for slow wheels stays out unless a test asks for it.
    /// </summary>
    static MotorDrive Front(float real = 1f, float normal = 1f, float hubSpeed = 5f, bool onGround = false, bool racing = true, Bike? bike = null) =>
        CharacterArms.Drive(Config, real, normal, bike, racing, back: false, hubSpeed, onGround, popped: false);

    [Fact]
    public void Long_wheels_drive_at_the_long_speed_and_force_and_short_ones_at_the_small()
    {
        Assert.Equal(new MotorDrive(300f, 50f * 0.8f, 0f), Front());
        Assert.Equal(new MotorDrive(100f, 10f, 0f), Front(real: 0f, normal: 0f));
        // The long force counts at 0.8, so 50 becomes 40; halfway between short and long the force
        // is 10 + 30 * 0.5 = 25.
        Assert.Equal(new MotorDrive(200f, 10f + (40f - 10f) * 0.5f, 0f), Front(real: 0.5f, normal: 0.5f));
    }

    [Fact]
    public void Outside_a_race_the_motor_neither_turns_nor_pushes()
    {
        Assert.Equal(new MotorDrive(0f, 0f, 0f), Front(racing: false));
    }

    /// <summary>
    /// The long force of 40 is cut by the share for slowness and by 0.85 for the back: at hub speed
    /// 2.5 that is 40 * 0.5 * 0.85 = 17.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(2.5f, 0.5f)]
    [InlineData(3.5f, 1f)]
    public void A_slow_back_pair_pushes_less(float hubSpeed, float share)
    {
        var drive = CharacterArms.Drive(Config, 1f, 1f, null, true, back: true, hubSpeed, onGround: true, popped: false);
        Assert.Equal(40f * share * 0.85f, drive.Force, 3);
        Assert.Equal(0f, drive.IcePush);
    }

    /// <summary>
    /// The push sinks from 150 at a standstill to 120 at speed 2 and is gone at 3.5, where the
    /// force also returns from 80 to 40.
    /// </summary>
    [Theory]
    [InlineData(0f, 150f, 2f)]
    [InlineData(2f, 120f, 2f)]
    [InlineData(3.5f, 0f, 1f)]
    public void A_slow_front_pair_on_ground_gets_a_lift_and_double_force(float hubSpeed, float push, float forceFactor)
    {
        var drive = Front(hubSpeed: hubSpeed, onGround: true);
        Assert.Equal(push, drive.IcePush, 3);
        Assert.Equal(40f * forceFactor, drive.Force, 3);
    }
}
