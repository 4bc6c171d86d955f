/*
 * Covers particle systems, trails, lines, materials and render textures through their public
 * state, without looking at a drawn picture. Host.Step advances frames of a sixtieth of a second,
 * and the expected particle and point counts follow from that.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class EffectsTests : EngineTest
{
    static ParticleSystem MakeSystem(string name, Transform? parent = null, float rate = 0f, bool playOnAwake = false)
    {
        var go = new GameObject(name, parent);
        // The lifetime of 10 s outlasts the tests, so by default a count falls only when particles
        // are cleared.
        return go.AddComponent<ParticleSystem>(p => { p.EmissionRate = rate; p.PlayOnAwake = playOnAwake; p.StartLifetime = 10f; p.Looping = true; p.Duration = 1f; });
    }

    [Fact]
    public void Particles_emit_by_rate_and_bursts_and_stop_or_clear_with_their_children()
    {
        var parent = MakeSystem("parent", rate: 30f);
        parent.Bursts.Add(new ParticleBurst(0.5f, 20));
        var child = MakeSystem("child", parent.Transform, rate: 60f);
        Host.Step();
        Assert.False(parent.IsPlaying);

        parent.Play();
        Host.Step(30); // half a second
        // 30 per second for half a second is 15, plus the burst of 20 due at 0.5 s; one fewer is
        // allowed for rounding at the frame edge.
        Assert.InRange(parent.ParticleCount, 14 + 20, 15 + 20);
        Assert.InRange(child.ParticleCount, 29, 30);

        parent.Stop(); // stop emitting, children too; particles live on
        int left = parent.ParticleCount;
        Host.Step(10);
        Assert.Equal(left, parent.ParticleCount);
        Assert.False(parent.IsEmitting || child.IsEmitting);
        // Playing lasts as long as particles live, even though nothing is being emitted.
        Assert.True(parent.IsPlaying);

        // Restarts the parent alone; the child still holds its old particles, which the clearing
        // stop must remove too.
        parent.Play(withChildren: false);
        parent.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(0, child.ParticleCount);
        Assert.False(parent.IsPlaying);

        var once = MakeSystem("once", rate: 0f);
        once.Looping = false;
        once.Bursts.Add(new ParticleBurst(0f, 5));
        once.StartLifetime = 0.2f;
        once.Play();
        Host.Step(2);
        Assert.Equal(5, once.ParticleCount);
        // The 72 frames pass the 1 s duration. A looping system would burst again there, and those
        // particles would still be alive.
        Host.Step(70);
        Assert.False(once.IsPlaying); // no second cycle, all faded
    }

    [Fact]
    public void Trails_keep_recent_points_and_lines_blend_from_start_to_end()
    {
        var go = new GameObject("mover");
        var trail = go.AddComponent<TrailRenderer>(t => { t.Time = 0.25f; t.MinVertexDistance = 0.05f; });
        // Each frame moves 0.1, more than the minimum vertex distance, so each adds a point; 0.25
        // s keeps about 15.
        for (int i = 0; i < 60; i++) { go.Transform.Position = new Vector3(i * 0.1f, 0, 0); Host.Step(); }
        Assert.InRange(trail.PositionCount, 14, 17); // a quarter second of points
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);

        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.PositionCount = 3;
        line.SetPosition(2, new Vector3(1, 2, 3));
        // Raising the count fills the points not yet set with zero.
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(10, 0, 0);
        // With world space off, points are local to the transform: (1, 2, 3) moved by 10 along X.
        Assert.Equal(new Vector3(11, 2, 3), line.WorldPoints()[2]);
    }

    [Fact]
    public void Instance_materials_are_private_copies_and_shared_ones_swap()
    {
        var shared = new Material(Color.Red);
        var a = new GameObject("a").AddComponent<MeshRenderer>(r => r.Material = shared);
        var b = new GameObject("b").AddComponent<MeshRenderer>(r => r.Material = shared);
        // Asking for the instance material gives this renderer its own copy, which Material then
        // returns; later requests return that same copy.
        a.InstanceMaterial.SetColor("_Color", Color.Blue);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.Material);
        Assert.Equal(Color.Blue, a.Material!.Color);
        Assert.Same(a.InstanceMaterial, a.InstanceMaterial);

        var swap = new Material(Color.Green);
        b.SharedMaterial = swap;
        Assert.Same(swap, b.Material);
    }

    [Fact]
    public void Render_textures_read_back_blank_without_a_window()
    {
        var cam = new GameObject("icon cam").AddComponent<Camera>(c => c.TargetTexture = new RenderTexture(32, 16));
        cam.Render();
        var tex = cam.TargetTexture!.ReadPixels();
        Assert.Equal((32, 16), (tex.Width, tex.Height));
        // The last pixel, so the read-back must cover the full 32 x 16.
        Assert.Equal(Color.Clear, tex.GetPixel(31, 15));
        // The target's size, not the window's, frames the camera.
        Assert.Equal(2f, cam.Aspect);
    }
}
