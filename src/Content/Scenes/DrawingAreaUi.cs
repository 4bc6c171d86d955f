using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Race;
using Game.Shell;

namespace Content.Scenes;

/// <summary>
/// The drawing area: a canvas 5 units in front of a 60-degree UI camera (so strokes come out in the units the
/// shape patterns are authored in), its rectangle with the four edge markers, the stroke line, the pencil
/// spark and the tutorial hand. It draws under the menus' canvas.
/// </summary>
internal static class DrawingAreaUi
{
    public const float PlaneDistance = 5f;
    // Far below the race so the race camera never sees the UI camera's lines.
    static readonly Vector3 CameraPosition = new(0f, -500f, -PlaneDistance);
    public static Vector3 InterfaceCameraPosition => CameraPosition;
    static readonly Color Ink = new(0f, 0f, 0f, 1f);

    public static (Canvas canvas, DrawingArea area) Build()
    {
        AddSounds(AudioManager.Instance);

        var camObj = new GameObject("GUI Camera") { Layer = Layers.UI };
        camObj.Transform.Position = CameraPosition;
        var cam = camObj.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.Clear = CameraClear.DepthOnly;
            c.CullingMask = LayerMask.Of(Layers.UI);
            c.Depth = 10f;
        });
        // The scene is still being built: its objects wake once it activates, so the registry is empty here.
        if (GameObject.FindObjectOfType<GameController>(includeInactive: true) is { } game) game._guiCamera = camObj;

        var canvas = Canvas.Create("DrawingCanvas", cam, PlaneDistance, sortingOrder: 5);
        var rect = Image.Create("DrawingArea", canvas.Transform, new Vector2(0.5f, 0.22f), new Vector2(1000f, 800f), Vector2.Zero, new Color(1f, 1f, 1f, 0.16f));
        rect.GameObject.AddComponent<Outline>(o => o.EffectColor = new Color(1f, 1f, 1f, 0.5f));
        var markers = new Transform[4];
        var anchors = new[] { new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 0.5f), new Vector2(1f, 0.5f) };
        string[] names = { "Top", "Bottom", "Left", "Right" };
        for (int i = 0; i < 4; i++)
            markers[i] = RectTransform.Create(names[i], rect.Transform).Place(anchors[i], Vector2.Zero, Vector2.Zero).Transform;

        var line = Line("Stroke", 0.06f, Ink);
        var spark = new GameObject("DrawSpark") { Layer = Layers.UI }.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.StartSize = 0.06f;
            p.StartSpeed = 0.6f;
            p.StartLifetime = 0.35f;
            p.EmissionRate = 40f;
            p.StartColor = new Color(1f, 0.85f, 0.3f);
        });

        var tutorialObj = RectTransform.Create("DrawingTutorial", rect.Transform).Stretch();
        var hand = Image.Create("Hand", tutorialObj.Transform, new Vector2(0.5f), new Vector2(64f, 64f), Vector2.Zero, new Color(1f, 0.8f, 0.6f));
        hand.GameObject.AddComponent<Outline>(o => o.EffectColor = new Color(0.1f, 0.15f, 0.35f));
        hand.RaycastTarget = false;
        var tutorialLine = Line("TutorialLine", 0.05f, new Color(1f, 1f, 1f, 1f));
        var tutorial = tutorialObj.GameObject.AddComponent<DrawingTutorial>(t => { t._hand = hand.Rect; t._lineRenderer = tutorialLine; });

        var area = rect.GameObject.AddComponent<DrawingArea>(a =>
        {
            a._lineRenderer = line;
            a._areaRect = rect.Rect;
            a._areaRectTop = markers[0];
            a._areaRectBottom = markers[1];
            a._areaRectLeft = markers[2];
            a._areaRectRight = markers[3];
            a._drawingTutorial = tutorial;
            a._drawSparkVFX = spark;
        });
        return (canvas, area);
    }

    static LineRenderer Line(string name, float width, Color color) =>
        new GameObject(name) { Layer = Layers.UI }.AddComponent<LineRenderer>(l =>
        {
            l.StartWidth = l.EndWidth = width;
            l.StartColor = l.EndColor = color;
            l.Material = new Material(color, name) { Unlit = true };
        });

    static void AddSounds(AudioManager audio)
    {
        if (!audio.HasGroup("PencilDrawing"))
            audio.AddGroup(new SoundGroup("PencilDrawing", SoundSynth.Whoosh(0.8f, 3)) { Bus = BuiltInSounds.GameplayBus, Loop = true, Volume = 0.25f });
        if (!audio.HasGroup("FinishedDrawing"))
            audio.AddGroup(new SoundGroup("FinishedDrawing", SoundSynth.Pop(1.2f)) { Bus = BuiltInSounds.GameplayBus });
    }
}
