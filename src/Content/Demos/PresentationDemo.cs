/*
 * Assembles a scene with a turning extruded wheel, particles, a line, a trail, a 3D label, a store
 * icon rendered to a texture, and a canvas of UI. Build sets fog, camera and light, then calls one
 * builder for each group. The icon stage and the UI meet only at run time: DemoDirector looks for
 * the camera that has a target texture and copies its picture into the shop's icons. Orbit moves
 * the orb that draws the trail.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Splines;
using Engine.UI;

namespace Content.Demos;

/// <summary>A small scene that shows the engine's presentation layer at work (start it with --scene PresentationDemo).</summary>
public static class PresentationDemo
{
    static readonly Color Ink = new(0.12f, 0.16f, 0.32f);

    public static void Build(Scene scene)
    {
        RenderSettings.Fog = true;
        RenderSettings.FogStart = 15f;
        RenderSettings.FogEnd = 60f;

        // The far clip equals the fog's end, so geometry is cut off only where fog already hides
        // it. The icon layer is masked out because the icon item belongs to its own camera; change
        // one of these pairs and the other must follow.
        DemoStage.MainCamera(new Vector3(0f, 1.5f, -9f), new Vector3(0f, 0.6f, 0f), 55f,
            configure: c => { c.FarClip = 60f; c.CullingMask = LayerMask.AllBut(GameConstants.IconLayer, Layers.UI); });
        DemoStage.Sun();

        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -2.2f, 10f);
        ground.Transform.LocalScale = new Vector3(60f, 0.5f, 40f);
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(new Color(0.4f, 0.72f, 0.38f)); });

        BuildWheel();
        BuildEffects();
        BuildIconStage();
        BuildUi();
    }

    /// <summary>A drawn-looking loop extruded from cube segments with round caps, turning slowly.</summary>
    static void BuildWheel()
    {
        var wheel = new GameObject("Wheel");
        wheel.Transform.Position = new Vector3(0f, 1.1f, 0f);
        wheel.AddComponent<Game.Shell.SimpleRotate>(s => s.rotateVector = new Vector3(0f, 0f, -40f));
        var spline = wheel.AddComponent<Spline>();
        var points = new List<SplinePoint>();
        // Fifteen points cover 0.93 of a turn, about 335 degrees, so the loop stays open by some
        // 25 degrees and has two ends for the caps. The radius swings three times per full turn
        // between 1.25 and 1.75, which gives the uneven, hand-drawn outline.
        for (int i = 0; i <= 14; i++)
        {
            float a = i / 14f * MathF.Tau * 0.93f;
            float r = 1.5f + 0.25f * MathF.Sin(a * 3f);
            points.Add(new SplinePoint(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f), -Vector3.UnitZ));
        }
        spline.SetPoints(points);
        var extruder = wheel.AddComponent<SplineMeshExtruder>();
        wheel.AddComponent<MeshRenderer>(r => r.Material = new Material(new Color(0.95f, 0.45f, 0.2f)));
        // Channel 0 is the repeated body; channels 1 and 2 take the caps. The cap spheres are
        // scaled to 0.5, wider than the body's 0.35, so they cover the square ends.
        var body = extruder.GetChannel(0);
        body.Mesh = Primitives.Cube();
        body.Count = 28;
        body.Scale = new Vector3(0.35f, 0.35f, 1f);
        foreach (var cap in new[] { extruder.GetChannel(1), extruder.GetChannel(2) })
        {
            cap.Mesh = Primitives.Sphere(16, 10);
            cap.Scale = new Vector3(0.5f);
        }
        // Subscribed before the rebuild, or the first build would go unlogged. The rebuild itself
        // comes last because it needs the points, meshes and scales set above.
        extruder.MeshBuilt += () => Log.Info($"Wheel mesh built: {extruder.Output.Vertices.Length} vertices");
        extruder.RebuildImmediate();
    }

    /// <summary>
    /// The sparks and the orb's path share the wheel's centre at (0, 1.1, 0), so moving the wheel
    /// means moving them as well.
    /// </summary>
    static void BuildEffects()
    {
        var sparks = new GameObject("Sparks");
        sparks.Transform.Position = new Vector3(0f, 1.1f, 0f);
        sparks.AddComponent<ParticleSystem>(p =>
        {
            // At 30 particles a second living 1.2 seconds each, about 36 are alive once the
            // opening burst of 40 has died away.
            p.EmissionRate = 30f;
            p.StartSpeed = 2.5f;
            p.StartLifetime = 1.2f;
            p.StartSize = 0.25f;
            p.StartColor = new Color(1f, 0.9f, 0.3f);
            // The end colour has zero alpha, so particles fade out instead of vanishing abruptly.
            p.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
            p.GravityModifier = 0.3f;
            p.Bursts.Add(new ParticleBurst(0f, 40));
        });

        var line = new GameObject("Stroke").AddComponent<LineRenderer>();
        line.StartWidth = 0.12f;
        line.EndWidth = 0.03f;
        line.StartColor = new Color(0.1f, 0.2f, 0.9f);
        line.EndColor = new Color(0.9f, 0.1f, 0.6f);
        // The 24 points run from x = -4.6 to 4.6 in steps of 0.4, centred on the wheel. At 0.8
        // radians per point, the sine makes nearly three waves.
        line.SetPositions(Enumerable.Range(0, 24).Select(i => new Vector3(-4.6f + i * 0.4f, -1.1f + 0.35f * MathF.Sin(i * 0.8f), -1f)));

        var orb = new GameObject("Orb");
        orb.Transform.LocalScale = new Vector3(0.3f);
        orb.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Sphere(); r.Material = new Material(new Color(0.3f, 0.8f, 1f)); });
        // With the orb at 120 degrees a second, 0.8 seconds of trail spans 96 degrees of its
        // circle.
        orb.AddComponent<TrailRenderer>(t => { t.Time = 0.8f; t.StartWidth = 0.25f; t.StartColor = new Color(0.3f, 0.8f, 1f); t.EndColor = new Color(0.3f, 0.8f, 1f, 0f); });
        orb.AddComponent<Orbit>(o => { o.Centre = new Vector3(0f, 1.1f, 0f); o.Radius = 2.6f; });

        var label = new GameObject("Label");
        label.Transform.Position = new Vector3(0f, 1.2f, -2.5f);
        label.AddComponent<TextLabel3D>(l => { l.Text = "drawn wheel"; l.Size = 0.3f; l.Color = Ink; });
    }

    /// <summary>An item on its own layer with a camera that renders it to a texture for the store icons.</summary>
    static void BuildIconStage()
    {
        var stage = new GameObject("Icon Stage");
        // Standing 1000 units away puts the stage far beyond the main camera's far clip of 60.
        // Item and camera are children of the stage, so they move together.
        stage.Transform.Position = new Vector3(1000f, 0f, 0f);
        var item = new GameObject("Icon Item", stage.Transform) { Layer = GameConstants.IconLayer };
        item.Transform.LocalRotation = Rotation.Euler(20f, 35f, 0f);
        item.AddComponent<MeshRenderer>(r => { r.Mesh = Primitives.Cube(); r.Material = new Material(new Color(0.95f, 0.75f, 0.2f)); });
        var camObj = new GameObject("Icon Camera", stage.Transform);
        camObj.Transform.LocalPosition = new Vector3(0f, 0f, -2.6f);
        camObj.AddComponent<Camera>(c =>
        {
            c.CullingMask = LayerMask.Of(GameConstants.IconLayer);
            c.Clear = CameraClear.SolidColor;
            c.BackgroundColor = new Color(0.85f, 0.9f, 1f);
            // This texture is also the mark by which DemoDirector finds the camera; it takes the
            // first one that has a target texture.
            c.TargetTexture = new RenderTexture(128, 128);
        });
    }

    static void BuildUi()
    {
        var canvas = Canvas.Create("Canvas");
        var title = Text.Create("Title", canvas.Transform, new Vector2(0.5f, 0.95f), new Vector2(1000f, 120f), Vector2.Zero, "Presentation", 96f, Color.White);
        title.GameObject.AddComponent<Shadow>(s => s.EffectDistance = new Vector2(5f, -5f));
        title.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);

        DemoBar.Build(canvas.Transform);
        var shop = DemoShop.Build(canvas.Transform);
        DemoPopup.Build(canvas.Transform);
        // The director gets the shop's parts directly, but it finds the popup by its object name,
        // so that name must stay as it is.
        canvas.GameObject.AddComponent<DemoDirector>(d => d.Shop = shop);
    }
}

/// <summary>Circles its object around a centre in the XY plane.</summary>
public sealed class Orbit : Component
{
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 2f;
    public float DegreesPerSecond { get; set; } = 120f;

    protected override void Update()
    {
        // The angle comes from the clock, not from added steps, so it does not drift with the
        // frame rate. At 120 degrees a second a turn takes 3 seconds; at 0.75 seconds the object
        // is straight above the centre. The world position is overwritten each frame.
        float a = Time.TimeSinceStart * DegreesPerSecond * MathX.Deg2Rad;
        Transform.Position = Centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * Radius;
    }
}
