/*
 * Assembles the dice screen in code and animates its flat dice. Build makes a root, hangs a
 * camera, a canvas, a particle burst and a host object under it, then passes the widgets to the
 * manager on the host, which runs the screen, while the controller beside it gets the camera
 * object and a coin sprite. Die and Button are small factories for the repeated pieces. At run
 * time DiePips reads the roll time and result from its die each frame and turns them into visible
 * pips and a spin; it never writes back to the die.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Economy;

namespace Content.Scenes;

/// <summary>The dice screen, loaded beside the main scene: two dice, the prize panel with its progress, and the bonus-roll offer.</summary>
public static class MysteryPrizeScene
{
    static readonly Color Ink = new(0.1f, 0.15f, 0.35f);
    static readonly Color Night = new(0.16f, 0.1f, 0.32f);
    static readonly Color Gold = new(1f, 0.78f, 0.22f);
    static readonly Color Go = new(0.3f, 0.78f, 0.35f);

    public static void Build(Scene scene)
    {
        // Everything the screen creates hangs from this root, so the screen can be moved or
        // removed as one tree.
        var root = new GameObject(scene.Name + "Root");
        var camObj = new GameObject("MysteryCamera");
        camObj.Transform.SetParent(root.Transform, false);
        // The empty culling mask means no scene object is drawn: the camera just fills the view
        // with the night colour.
        camObj.AddComponent<Camera>(c => { c.Clear = CameraClear.SolidColor; c.BackgroundColor = Night; c.CullingMask = LayerMask.Nothing; c.Depth = 50f; });

        var canvas = Canvas.Create("MysteryPrizeUI", sortingOrder: 150);
        canvas.Transform.SetParent(root.Transform, false);
        // Holds the widgets in one container, which lets the manager show or hide them together;
        // the camera and the burst stay outside it.
        var ui = RectTransform.Create("UiContainer", canvas.Transform);
        ui.Stretch();
        Image.Create("Backdrop", ui.Transform, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, Night).Rect.Stretch();
        var title = Text.Create("Title", ui.Transform, new Vector2(0.5f, 0.88f), new Vector2(1000f, 160f), Vector2.Zero, "MYSTERY PRIZE", 96f, Gold);
        title.GameObject.AddComponent<Shadow>();

        var window = Image.Create("PrizeWindow", ui.Transform, new Vector2(0.5f, 0.66f), new Vector2(520f, 520f), Vector2.Zero, Color.White.WithAlpha(0.12f));
        window.GameObject.AddComponent<Outline>(o => o.EffectColor = Gold);
        // Same size as the reward image but shifted 10 right and 10 down, so a dark edge shows on
        // those two sides.
        var shadow = Image.Create("RewardShadow", window.Transform, new Vector2(0.5f), new Vector2(360f, 360f), new Vector2(10f, -10f), Color.Black.WithAlpha(0.35f));
        // 400 units against the reward's 360, so 20 units of gold show around the picture as it
        // fills.
        var filler = Image.Create("RewardFiller", window.Transform, new Vector2(0.5f), new Vector2(400f, 400f), Vector2.Zero, Gold.WithAlpha(0.55f));
        filler.Type = ImageType.Filled;
        filler.FillMethod = FillMethod.Vertical;
        var reward = Image.Create("RewardImage", window.Transform, new Vector2(0.5f), new Vector2(360f, 360f), Vector2.Zero, Color.White);
        var question = Text.Create("Mystery", window.Transform, new Vector2(0.5f), new Vector2(400f, 400f), Vector2.Zero, "?", 300f, Color.White.WithAlpha(0.8f));
        // Later siblings draw on top. The question mark was created last of these, so it is moved
        // to the back, where the shadow, filler and reward cover it.
        question.Transform.SetAsFirstSibling();
        var rewardLabel = Text.Create("RewardLabel", window.Transform, new Vector2(0.5f, 0.1f), new Vector2(500f, 100f), Vector2.Zero, "", 80f, Gold);
        rewardLabel.GameObject.AddComponent<Shadow>();

        var barBox = Image.Create("ProgressBarContainer", ui.Transform, new Vector2(0.5f, 0.46f), new Vector2(760f, 90f), Vector2.Zero, Color.Black.WithAlpha(0.4f));
        var bar = Image.Create("ProgressBar", barBox.Transform, new Vector2(0.5f), new Vector2(740f, 70f), Vector2.Zero, Go);
        bar.Type = ImageType.Filled;
        var score = Text.Create("ScoreLabel", ui.Transform, new Vector2(0.5f, 0.52f), new Vector2(600f, 110f), Vector2.Zero, "0 / 0", 84f, Color.White);

        // The dice are 220 wide and centred 190 either side of the middle, so their inner edges
        // are at -80 and 80, leaving a gap of 160.
        var left = Die(ui.Transform, "DieLeft", -190f);
        var right = Die(ui.Transform, "DieRight", 190f);

        var rv = Button(ui.Transform, "RvButton", "ROLL AGAIN", new Vector2(0.5f, 0.17f), Go, new Vector2(560f, 150f));
        var skip = Button(ui.Transform, "RvSkipButton", "NO THANKS", new Vector2(0.5f, 0.08f), new Color(0.45f, 0.45f, 0.55f), new Vector2(360f, 100f));
        var cont = Text.Create("ContinueLabel", ui.Transform, new Vector2(0.5f, 0.12f), new Vector2(900f, 100f), Vector2.Zero, "Tap to continue", 64f, Color.White);

        var burst = new GameObject("RewardUnlockedPS");
        burst.Transform.SetParent(root.Transform, false);
        var ps = burst.AddComponent<ParticleSystem>();

        var host = new GameObject("MysteryPrize");
        host.Transform.SetParent(root.Transform, false);
        var manager = host.AddComponent<MysteryPrizeManager>(m =>
        {
            m.DiceLeft.Add(left);
            m.DiceRight.Add(right);
            m.UiContainer = ui.GameObject;
            m.PrizeWindow = window.Transform;
            m.ScoreLabel = score;
            m.RvButton = rv.GameObject;
            m.RvSkipButton = skip.GameObject;
            m.ContinuLabel = cont.GameObject;
            m.ProgressBarContainer = barBox.GameObject;
            m.ProgressBar = bar;
            m.RewardImage = reward;
            m.RewardShadowImage = shadow;
            m.RewardFillerImage = filler;
            m.RewardLabel = rewardLabel;
            m.RewardUnlockedPS = ps;
        });
        host.AddComponent<MysteryPrizeController>(c => { c.MysteryCamera = camObj; c.CoinIcon = Sprite.Circle(128, "PrizeCoin"); });
        // The handlers are bound to the manager instance, so this has to follow its creation.
        rv.OnClick.AddListener(manager.OnRVButtonClicked);
        skip.OnClick.AddListener(manager.OnSkipRVButtonClicked);
    }

    /// <summary>A die drawn flat: a rounded white square whose pips show its face, spinning while it rolls.</summary>
    static DieAnimated Die(Transform parent, string name, float x)
    {
        var body = Image.Create(name, parent, new Vector2(0.5f, 0.31f), new Vector2(220f, 220f), new Vector2(x, 0f), Color.White);
        body.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        var face = RectTransform.Create("Face", body.Transform).Place(new Vector2(0.5f), new Vector2(220f, 220f), Vector2.Zero);
        var pips = new List<GameObject>();
        // The order matters to DiePips: the centre pip is first, then the two opposite corners.
        foreach (var p in new[] { new Vector2(0f, 0f), new Vector2(-55f, 55f), new Vector2(55f, -55f) })
            pips.Add(Image.Create("Pip", face.Transform, new Vector2(0.5f), new Vector2(50f, 50f), p, Ink, Sprite.Circle(48, "Pip")).GameObject);
        var die = body.GameObject.AddComponent<DieAnimated>(d =>
        {
            d.Face = face.Transform;
            // The three results share one rotation, because the pips tell the faces apart instead
            // of the angle.
            d.FaceRotationEuler_1 = d.FaceRotationEuler_2 = d.FaceRotationEuler_3 = Vector3.Zero;
        });
        // Added after the die because it needs the reference; it sits on the body, so its spin
        // turns outline and pips together.
        body.GameObject.AddComponent<DiePips>(p => { p.Die = die; p.Pips = pips; });
        return die;
    }

    static Button Button(Transform parent, string name, string label, Vector2 anchor, Color color, Vector2 size)
    {
        var image = Image.Create(name, parent, anchor, size, Vector2.Zero, color);
        image.GameObject.AddComponent<Outline>(o => o.EffectColor = Ink);
        // The label takes the button's full size and scales its font with the height: 150 gives
        // 63, 100 gives 42.
        Text.Create("Label", image.Transform, new Vector2(0.5f), size, Vector2.Zero, label, size.Y * 0.42f, Color.White);
        return image.GameObject.AddComponent<Button>();
    }
}

/// <summary>A flat die's art: tumbling faces while it rolls, then the pips of its result (1 to 3, on the diagonal).</summary>
public sealed class DiePips : Component
{
    public DieAnimated? Die;
    /// <summary>
    /// Expects the centre pip at index 0 and the corner pips after it; another order would show
    /// wrong faces.
    /// </summary>
    public List<GameObject> Pips = new();

    protected override void LateUpdate()
    {
        // Without a die the pips and rotation stay as they are.
        if (Die is null) return;
        float t = Die.NormalizedTime;
        // Exactly 1 still counts as rolling, so the result is read only once the time has passed
        // 1.
        bool rolling = t <= 1f;
        // While rolling, time is cut into nine steps that cycle through faces 1, 2, 3. At t = 0.5,
        // 4.5 truncates to 4, 4 % 3 is 1, and face 2 shows.
        int face = rolling ? 1 + (int)(t * 9f) % 3 : Die.Result;
        // Face 1 lights the centre, face 2 the two corners, and any other value all the pips.
        for (int i = 0; i < Pips.Count; i++) Pips[i].SetActive(face switch { 1 => i == 0, 2 => i > 0, _ => true });
        // Unwinds from 540 degrees at t = 0 through 270 at 0.5 to 0 at 1, so the die comes to rest
        // upright without a jump.
        Transform.LocalEulerAngles = new Vector3(0f, 0f, rolling ? (1f - t) * 540f : 0f);
    }
}
