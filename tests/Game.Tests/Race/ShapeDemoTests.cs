using System.Numerics;
using Content.Scenes;
using Engine.Core;
using Game.Tests.Shell;

namespace Game.Tests.Race;

/// <summary>The shape demo end to end: a circle drawn with the mouse is recognised as a circle.</summary>
public sealed class ShapeDemoTests : ShellTest
{
    [Fact]
    public void A_circle_drawn_with_the_mouse_is_logged_as_a_circle()
    {
        SceneManager.SetBuildList(BuildList.All);
        SceneManager.LoadScene("ShapeDemo");
        Host.Step(2);
        var input = Host.Input;
        var centre = new Vector2(270f, 480f);
        Vector2 At(float t)
        {
            // From the top, anticlockwise on screen (screen y grows downwards), radius 170 px: about one world unit.
            float a = MathF.PI / 2f + 2f * MathF.PI * t;
            return centre + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * 170f;
        }
        input.PointerPosition = At(0f);
        input.PointerDown = true;
        Host.Step(1);
        for (int k = 1; k <= 80; k++)
        {
            input.PointerPosition = At(k / 80f) + new Vector2(MathF.Sin(k * 0.7f), MathF.Cos(k * 1.3f)) * 2f;
            Host.Step(1);
        }
        input.PointerDown = false;
        Assert.True(Host.StepUntil(() => Logs.Contains("Recognised shape:", LogLevel.Info) || Logs.Contains("No shape recognised", LogLevel.Info)), "nothing was recognised");
        Assert.True(Logged("Recognised shape: Circle", LogLevel.Info));
        var line = GameObject.FindObjectOfType<Engine.Rendering.LineRenderer>();
        Assert.True(line!.PositionCount > 40, $"stroke shows {line.PositionCount} points");
    }
}
