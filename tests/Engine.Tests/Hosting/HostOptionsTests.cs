/*
 * Checks the command-line parser by its pair of results: a good line fills the options and leaves
 * the error null, while an unknown name, a bad value or a missing one gives null options and a
 * message.
 */
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class HostOptionsTests
{
    [Fact]
    public void Every_option_reaches_its_field()
    {
        var (o, error) = HostOptions.Parse(["--headless", "--frames", "90", "--screenshot", "shot.png", "--screenshot-every", "30",
            "--data-dir", "saves", "--autoplay", "--size", "720x1280", "--scene", "WheelDemo", "--debug", "--overlay", "rater", "--seed", "-42"]);

        Assert.Null(error);
        // Two separate instances are compared, so this counts on HostOptions comparing by value.
        Assert.Equal(new HostOptions
        {
            Headless = true, Frames = 90, ScreenshotPath = "shot.png", ScreenshotEvery = 30, DataDir = "saves",
            Autoplay = true, Width = 720, Height = 1280, Scene = "WheelDemo", Debug = true, Overlay = "rater", Seed = -42,
        }, o);
        // An empty command line is valid, and Debug stays off unless asked for.
        Assert.False(HostOptions.Parse([]).options!.Debug);
    }

    /// <summary>
    /// The numbers sit just outside what is accepted: 0 where 1 is the least, a width of 32 where
    /// 64 is, and a size with no height.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames needs a whole number of at least 1")]
    [InlineData("--frames", "ten", "--frames needs a whole number of at least 1")]
    [InlineData("--screenshot-every", "0", "--screenshot-every needs a whole number of at least 1")]
    [InlineData("--size", "720", "--size needs WIDTHxHEIGHT, each at least 64")]
    [InlineData("--size", "32x640", "--size needs WIDTHxHEIGHT, each at least 64")]
    [InlineData("--seed", "1.5", "--seed needs a whole number")]
    [InlineData("--colour", "red", "unknown option --colour")]
    public void A_mistake_gives_no_options_and_says_what_is_wrong(string option, string value, string message)
    {
        var (o, error) = HostOptions.Parse([option, value]);
        Assert.Null(o);
        Assert.Equal(message, error);
    }

    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--data-dir")]
    [InlineData("--scene")]
    [InlineData("--overlay")]
    [InlineData("--seed")]
    public void An_option_missing_its_value_is_refused(string option)
    {
        // The option is the last argument, so there is nothing left to read as its value.
        var (o, error) = HostOptions.Parse([option]);
        Assert.Null(o);
        Assert.NotNull(error);
    }
}
