/*
 * Builds the end-level scene as two branches under one root: a ramp branch with kicker, tower,
 * bell and bulbs, and a failed branch with a pad and a cloud, plus a tall win trigger beside them.
 * Create runs the helpers first and attaches FinishLineMechanic last, when the references it needs
 * exist. Tower height is worked out once from the longest normal layout and shared by the bell and
 * both bulb columns. Distances run along +X from the root, with the tower set off to the side in
 * Z.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Levels;

namespace Content.Templates;

/// <summary>
/// The end-level ramp: a run-up and a kicker the winner rides up, a tower of coin cubes beside the flight with a
/// bell on top and a column of bulbs each side, a landing field, and the loser's lane under its rain cloud.
/// </summary>
public static class EndLevelRampTemplate
{
    /// <summary>Only bike bodies meet the ramp's finish trigger: a rider's own touch must not finish it early.</summary>
    public const int RampFinishLayer = 24;
    /// <summary>
    /// KickerLength is the level run and KickerHeight the rise, not the length of the sloping
    /// board. TowerZ keeps the tower beside the flight: cubes 1.6 deep reach in to z 2.4, while the
    /// kicker ends at z 1.1.
    /// </summary>
    public const float KickerLength = 9f, KickerHeight = 3.2f, TowerX = 14f, TowerZ = 3.2f;
    /// <summary>
    /// Cube centres are CubeHeight + CubeGap = 1.65 apart, starting at FirstCubeY.
    /// </summary>
    public const float CubeHeight = 1.4f, CubeGap = 0.25f, FirstCubeY = 2f, TriggerHeight = 60f;

    /// <summary>The cube coins of each normal tower, lowest first.</summary>
    static readonly int[][] NormalLayouts =
    {
        new[] { 5, 10, 15, 25, 40, 60 },
        new[] { 10, 20, 30, 50, 75 },
        new[] { 5, 15, 25, 35, 50, 70, 100 },
    };
    /// <summary>The free-bike tower: short, so a good throw reaches the jackpot on its top.</summary>
    static readonly int[] FreeBikeLayout = { 10, 25, 0 };

    public static FinishLineMechanic Create(Transform? parent = null)
    {
        // Sets the layer's whole row of 32, so whatever was set for it before is overwritten.
        // Repeating it on each Create gives the same result.
        for (int layer = 0; layer < 32; layer++) Physics.SetCollision(RampFinishLayer, layer, layer == Game.GameConstants.BikeBodyLayer);
        var root = new GameObject("EndLevelRamp", parent);
        var win = new GameObject("RampWinTrigger", root.Transform) { Tag = "LevelWin", Layer = RampFinishLayer };
        // Tall, as the line's own: a bike thrown high over the line still reaches the ramp.
        win.Transform.LocalPosition = new Vector3(0.5f, TriggerHeight / 2f - 1f, 0.75f);
        // With its centre at y 29 the box reaches from -1 to 59, so it starts a little below the
        // ground line.
        win.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(0.6f, TriggerHeight, 4f); });

        var ramp = new GameObject("RampContainer", root.Transform);
        Kicker(ramp.Transform);
        var cubesRoot = new GameObject("Tower", ramp.Transform);
        cubesRoot.Transform.LocalPosition = new Vector3(TowerX, 0f, TowerZ);
        // The three layouts stand on the same spot and none is switched off here; they go to the
        // mechanic as a list in table order.
        var normal = NormalLayouts.Select((coins, i) => Layout($"Layout{i + 1}", cubesRoot.Transform, coins, freeBike: false)).ToList();
        var free = new List<EndLevelCubeLayout> { Layout("FreeBikeLayout", cubesRoot.Transform, FreeBikeLayout, freeBike: true) };
        // The longest layout has 7 cubes, so the top is 2 + 7 * 1.65 = 13.55. Shorter towers get
        // the same bell and bulb height, and a longer row in the table raises both.
        float towerTop = FirstCubeY + NormalLayouts.Max(l => l.Length) * (CubeHeight + CubeGap);
        var bell = Bell(cubesRoot.Transform, towerTop);
        // Both columns share these two materials, so editing one of them recolours the bulbs on
        // both sides.
        var off = new Material(new Color(0.35f, 0.35f, 0.4f), "BulbOff");
        var on = new Material(new Color(1f, 0.95f, 0.45f), "BulbOn");
        var left = Bulbs("BulbsLeft", cubesRoot.Transform, -2f, towerTop, off, on);
        var right = Bulbs("BulbsRight", cubesRoot.Transform, 2f, towerTop, off, on);
        var jackpot = Shapes.Effect("JackpotVFX", ramp.Transform, new Vector3(TowerX, 0f, TowerZ), new Color(0.85f, 0.4f, 1f), rate: 0f, speed: 7f, size: 0.3f);
        jackpot.Looping = false;
        jackpot.Duration = 1.5f;
        // The emission rate is 0, so this single burst of 120 is the whole effect.
        jackpot.Bursts.Add(new ParticleBurst(0f, 120));

        var failed = new GameObject("FailedContainer", root.Transform);
        failed.Transform.LocalPosition = new Vector3(0f, 0f, FinishLineTemplate.OpponentLaneZ);
        // Spans x 1 to 11 in the loser's lane, with its top at y 0.
        Solid("StopPad", failed.Transform, new Vector3(6f, -0.25f, 0f), new Vector3(10f, 0.5f, 1.2f), new Color(0.55f, 0.55f, 0.6f));
        var cloud = RainCloud(failed.Transform);

        return root.AddComponent<FinishLineMechanic>(f =>
        {
            f._type = FinishLineType.Normal;
            f._rampContainer = ramp;
            f._failedContainer = failed;
            f._rainyCloud = cloud;
            f._heightBulbsLeft = left;
            f._heightBulbsRight = right;
            f._endLevelLayouts = normal;
            f._endLevelFreeBikeLayouts = free;
            f._topBell = bell;
            f._jackpotVFX = jackpot;
        });
    }

    static void Kicker(Transform ramp)
    {
        var wood = new Color(0.86f, 0.62f, 0.36f);
        // The board is the hypotenuse: a run of 9 and a rise of 3.2 give a length of about 9.55
        // and an angle of about 19.6 degrees, so changing either constant reshapes the slope
        // correctly.
        float length = MathF.Sqrt(KickerLength * KickerLength + KickerHeight * KickerHeight);
        float angle = MathF.Atan2(KickerHeight, KickerLength) * 180f / MathF.PI;
        // The centre is lowered by 0.2, half the board's thickness, so the riding face starts near
        // y 0 and ends near 3.2. Without that the bike would meet a step at the foot.
        var slope = Solid("Kicker", ramp, new Vector3(1.5f + KickerLength / 2f, KickerHeight / 2f - 0.2f, 0f), new Vector3(length, 0.4f, 2.2f), wood);
        slope.Transform.LocalRotation = Rotation.Euler(0f, 0f, angle);
        // A child of the slope, so it takes on the tilt.
        Shapes.Box("KickerStripe", slope.Transform, new Vector3(0f, 0.51f, 0f), new Vector3(1f, 0.05f, 0.3f), new Color(1f, 0.85f, 0.2f));
        // Where the thrown wheel comes down: wide and flat so it can come to rest.
        Solid("LandingField", ramp, new Vector3(60f, -0.25f, 0f), new Vector3(112f, 0.5f, 3f), new Color(0.45f, 0.78f, 0.4f));
        // Stands at the far end of the field, which runs from x 4 to 116, and rises to y 6.25 to
        // stop what rolls that far.
        Solid("BackStop", ramp, new Vector3(116f, 3f, 0f), new Vector3(1f, 6.5f, 3f), new Color(0.86f, 0.62f, 0.36f));
    }

    /// <summary>
    /// A drawn box that can also be hit. The collider is on the same object as the shape, so
    /// turning the returned object, as Kicker does, turns both.
    /// </summary>
    static GameObject Solid(string name, Transform parent, Vector3 position, Vector3 size, Color colour)
    {
        var go = Shapes.Box(name, parent, position, size, colour);
        go.AddComponent<BoxCollider>();
        return go;
    }

    static EndLevelCubeLayout Layout(string name, Transform tower, int[] coins, bool freeBike)
    {
        var root = new GameObject(name, tower);
        var cubes = new List<EndLevelCube>();
        for (int i = 0; i < coins.Length; i++)
        {
            // Only the last entry of a free-bike layout is the jackpot. In { 10, 25, 0 } that is
            // index 2, whose 0 coins are passed on unchanged.
            bool best = freeBike && i == coins.Length - 1;
            cubes.Add(Cube(root.Transform, i, coins[i], best));
        }
        return root.AddComponent<EndLevelCubeLayout>(l => { l._freeBike = freeBike; l._endLevelCubes = cubes; });
    }

    static EndLevelCube Cube(Transform layout, int index, int coins, bool best)
    {
        var root = new GameObject(best ? "JackpotCube" : $"Cube{index + 1}", layout);
        // Index 0 is centred at y 2, index 1 at 3.65 and index 2 at 5.3.
        root.Transform.LocalPosition = new Vector3(0f, FirstCubeY + index * (CubeHeight + CubeGap), 0f);
        // Fills the gap under its cube exactly, from 0.95 to 0.7 below the centre, where the
        // previous cube ends. It hangs from the root and not the container, so changes to the
        // container leave it alone.
        var spacer = Shapes.Box("Spacer", root.Transform, new Vector3(0f, -CubeHeight / 2f - CubeGap / 2f, 0f), new Vector3(1.7f, CubeGap, 1.7f), Color.White);
        var container = new GameObject("CubeContainer", root.Transform);
        var body = Shapes.Box("Cube", container.Transform, Vector3.Zero, new Vector3(1.6f, CubeHeight, 1.6f), Color.White);
        // The coin count as a stack of coins on the cube's face: one for each ten coins.
        int stack = Math.Clamp(coins / 10, 1, 8);
        // Whole-number division and the clamp shape the count: 5 coins give 0, raised to 1; 25
        // give 2; 100 give 10, cut to 8. Eight coins at 0.16 apart still fit the 1.6 wide face.
        // The jackpot skips the loop and gets a star.
        for (int c = 0; c < stack && !best; c++)
            Shapes.Box("Coin", container.Transform, new Vector3(-0.55f + c * 0.16f, 0f, -0.81f), new Vector3(0.13f, 0.13f, 0.02f), new Color(1f, 0.82f, 0.15f));
        if (best) Shapes.Ball("Star", container.Transform, new Vector3(0f, 0f, -0.85f), 0.8f, new Color(1f, 0.85f, 0.2f));
        var label = new GameObject("Label", container.Transform);
        // An empty point on the cube's front face; only its transform is handed over, as _text.
        label.Transform.LocalPosition = new Vector3(0f, 0f, -0.8f);
        var reveal = Shapes.Effect("RevealVFX", root.Transform, Vector3.Zero, new Color(1f, 0.85f, 0.25f), rate: 0f, speed: 4f, size: 0.16f);
        reveal.Looping = false;
        reveal.Duration = 0.6f;
        reveal.Bursts.Add(new ParticleBurst(0f, 40));
        return root.AddComponent<EndLevelCube>(c =>
        {
            c._bestCube = best;
            c._coins = coins;
            c._colorOveride = best;
            // Set for the jackpot alone, together with the override flag; other cubes keep the
            // component's own default.
            if (best) c._color = new Color(0.75f, 0.35f, 1f);
            c._cubeContainer = container;
            c._meshRenderer = body.GetComponent<MeshRenderer>();
            c._spacerMeshRenderer = spacer.GetComponent<MeshRenderer>();
            c._text = label.Transform;
            c._revealVFX = reveal;
        });
    }

    static TopBell Bell(Transform tower, float top)
    {
        // The -TowerZ cancels the tower's sideways offset, which brings the bell back to z 0, in
        // line with the kicker. Its height comes to 13.55 + 0.6 = 14.15.
        var bell = Shapes.Ball("TopBell", tower, new Vector3(0f, top + 0.6f, -TowerZ), 1.1f, new Color(1f, 0.8f, 0.2f));
        bell.AddComponent<SphereCollider>();
        var star = Shapes.Box("BellStar", bell.Transform, new Vector3(0f, 0.7f, 0f), new Vector3(0.5f, 0.5f, 0.1f), new Color(1f, 1f, 0.6f));
        var hit = Shapes.Effect("BellVFX", bell.Transform, Vector3.Zero, new Color(1f, 1f, 0.6f), rate: 0f, speed: 5f, size: 0.15f);
        hit.Looping = false;
        hit.Bursts.Add(new ParticleBurst(0f, 30));
        return bell.AddComponent<TopBell>(b => { b._hitVFX = hit; b._star = star.Transform; });
    }

    static HeightBulbs Bulbs(string name, Transform tower, float x, float top, Material off, Material on)
    {
        var column = new GameObject(name, tower);
        column.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var bulbs = new List<MeshRenderer>();
        // Bulbs go up from 0.6 in steps of 0.8 while below the top: for 13.55 that makes 17, the
        // last at about 13.4. The list is therefore ordered lowest first.
        for (float y = 0.6f; y < top; y += 0.8f)
        {
            var bulb = Shapes.Ball("Bulb", column.Transform, new Vector3(0f, y, 0f), 0.3f, Color.White);
            var renderer = bulb.GetComponent<MeshRenderer>()!;
            // Replaces the white the ball was made with, so the column starts unlit.
            renderer.Material = off;
            bulb.AddComponent<ParticleSystem>(p => { p.PlayOnAwake = false; p.Looping = false; p.StartColor = new Color(1f, 0.95f, 0.5f); p.StartSize = 0.1f; p.StartSpeed = 2f; p.Bursts.Add(new ParticleBurst(0f, 8)); });
            bulbs.Add(renderer);
        }
        return column.AddComponent<HeightBulbs>(h => { h._bulbs = bulbs; h._bulbOffMaterial = off; h._bulbOnMaterial = on; });
    }

    static GameObject RainCloud(Transform lane)
    {
        var cloud = new GameObject("RainyCloud", lane);
        // Centred over the stop pad, which is also at x 6 in this lane.
        cloud.Transform.LocalPosition = new Vector3(6f, 5f, 0f);
        var grey = new Color(0.5f, 0.52f, 0.58f);
        Shapes.Ball("Puff1", cloud.Transform, Vector3.Zero, 2f, grey);
        Shapes.Ball("Puff2", cloud.Transform, new Vector3(1.2f, 0.2f, 0f), 1.6f, grey);
        Shapes.Ball("Puff3", cloud.Transform, new Vector3(-1.2f, 0.1f, 0f), 1.5f, grey);
        var rain = Shapes.Effect("Rain", cloud.Transform, new Vector3(0f, -0.6f, 0f), new Color(0.55f, 0.7f, 1f), rate: 40f, speed: 0.5f, size: 0.08f);
        // Only the cloud object is returned, so callers get no handle on the rain and it has to
        // start by itself.
        rain.PlayOnAwake = true;
        rain.GravityModifier = 1f;
        rain.ShapeRadius = 1.2f;
        // Handed back switched off; the mechanic receives it as _rainyCloud.
        cloud.SetActive(false);
        return cloud;
    }
}
