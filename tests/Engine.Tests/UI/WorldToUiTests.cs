/*
 * Checks that points convert consistently between the 3D scene, the screen and a canvas drawn by
 * its own camera, and that pointer hits land where such a canvas is seen. The first test carries a
 * scene point through the screen onto the canvas and back again; the second clicks a button at its
 * computed screen position. Both step the host after building or moving UI, before they measure or
 * hit anything.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class WorldToUiTests : EngineTest
{
    static void Near(Vector3 expected, Vector3 actual, float tol) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    static Camera MakeCamera(string name, Vector3 position, Vector3 lookAt, bool ortho = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        return go.AddComponent<Camera>(c => { c.Orthographic = ortho; c.FieldOfView = 50f; c.OrthographicSize = 6f; });
    }

    [Theory]
    [InlineData(false, 2f, 1f, 3f)]
    [InlineData(false, -4f, 3f, 0f)]
    [InlineData(true, 1.5f, -2f, 2f)]
    public void A_world_point_maps_to_the_ui_and_back(bool uiOrtho, float x, float y, float z)
    {
        var main = MakeCamera("Main", new Vector3(0f, 2f, -10f), new Vector3(0f, 1f, 0f));
        // The UI camera stands 500 units aside, so scene and canvas positions differ widely and
        // only the screen point links them.
        var uiCam = MakeCamera("UI Camera", new Vector3(500f, 0f, 0f), new Vector3(500f, 0f, 10f), uiOrtho);
        var canvas = Canvas.Create("UI", uiCam, planeDistance: 20f);
        var marker = Image.Create("marker", canvas.Transform, new Vector2(0.5f), new Vector2(60, 60), Vector2.Zero, Color.White).Rect;
        Host.Step();

        var world = new Vector3(x, y, z);
        var screen = main.WorldToScreenPoint(world);
        // Onto the canvas: a UI world point (what flying coins and the drawing area use) and a canvas-local point.
        var uiWorld = canvas.ScreenToWorld(new Vector2(screen.X, screen.Y));
        // The offset projected on the camera's forward axis is the depth, which must equal the
        // plane distance wherever on the screen the point lies.
        Assert.Equal(20f, Vector3.Dot(uiWorld - uiCam.Transform.Position, uiCam.Transform.Forward), 2);
        var local = marker.ParentRect!.ScreenToLocal(new Vector2(screen.X, screen.Y));
        // The marker is anchored at its parent's centre, so the parent-local point can serve
        // directly as its anchored position.
        marker.AnchoredPosition = local;
        Host.Step();
        Assert.Same(marker.GameObject, EventSystem.RaycastTop(new Vector2(screen.X, screen.Y)));

        // And back: canvas to screen, screen to the world at the original depth.
        var back = canvas.WorldToScreen(marker.Transform.Position);
        Assert.True(Vector2.Distance(new Vector2(screen.X, screen.Y), back) < 0.05f, $"{screen} vs {back}");
        // A screen point alone fixes only a ray; the depth kept in screen.Z picks the original
        // point on it.
        Near(world, main.ScreenToWorldPoint(new Vector3(back, screen.Z)), 0.01f);
    }

    [Fact]
    public void A_camera_canvas_is_hit_where_it_is_seen()
    {
        var uiCam = MakeCamera("UI Camera", new Vector3(0f, 0f, -50f), Vector3.Zero);
        var canvas = Canvas.Create("UI", uiCam, planeDistance: 30f);
        var (button, clicks) = Pointer.MakeButton(canvas.Transform, "b", new Vector2(300f, -600f), new Vector2(200, 200));
        Host.Step();
        var screen = canvas.WorldToScreen(button.Transform.Position);
        // Canvas units are halved and y turns downwards on screen: (300, -600) becomes 150 right
        // of and 300 below the centre (270, 480), so (420, 780).
        Assert.Equal(new Vector2(270f + 150f, 480f + 300f), screen, new Vec2Comparer(0.05f));
        Pointer.Click(Host, screen);
        Assert.Single(clicks);
    }

    sealed class Vec2Comparer(float tol) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tol;
        /// <summary>
        /// Points within the tolerance must not differ in hash, so all share one.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
