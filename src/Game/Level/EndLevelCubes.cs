using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Levels;

/// <summary>One coin cube of the end-level tower: coloured by its place in the tower, lit when passed, slid out when won.</summary>
public sealed class EndLevelCube : Component
{
    public const float RevealDepth = 3.75f, RevealSeconds = 1f;

    public bool _bestCube;
    public int _coins;
    public bool _colorOveride;
    public Color _color = Color.White;
    public GameObject? _cubeContainer;
    public MeshRenderer? _meshRenderer, _spacerMeshRenderer;
    public Transform? _text;
    /// <summary>The tower's colour from its lowest cube to its highest.</summary>
    public Color _gradientLow = new(0.3f, 0.75f, 1f), _gradientHigh = new(1f, 0.3f, 0.45f);
    public ParticleSystem? _revealVFX;
    public int _index, _totalCubes;

    public bool BestCube => _bestCube;
    public int Coins => _coins;
    public bool Revealed { get; private set; }
    public float YPosition => (_spacerMeshRenderer?.Transform ?? Transform).Position.Y;
    public Vector3 FrontPosition => (_spacerMeshRenderer?.Transform ?? Transform).Position;
    public Vector3 CameraFocusPoint => (_text ?? Transform).Position;

    /// <summary>
    /// The cube's own colour: the fixed one, or the gradient at its place. A tower of one cube takes the low end
    /// rather than dividing by zero.
    /// </summary>
    public Color BaseColor
    {
        get
        {
            if (_colorOveride) return _color;
            float t = _totalCubes > 1 ? Math.Clamp(_index / (float)(_totalCubes - 1), 0f, 1f) : 0f;
            return Color.Lerp(_gradientLow, _gradientHigh, t);
        }
    }

    public void Init(int index, int totalCubes)
    {
        _index = index;
        _totalCubes = totalCubes;
        Reset();
    }

    public void Reset()
    {
        var colour = _colorOveride ? _color : Color.Lerp(BaseColor, Color.White, 0.2f);
        SetColour(_meshRenderer, colour);
        SetColour(_spacerMeshRenderer, Color.Lerp(colour, new Color(0f, 0f, 0f, 1f), 0.2f));
        if (_cubeContainer is not null)
        {
            Tweens.KillTarget(_cubeContainer.Transform);
            _cubeContainer.Transform.LocalPosition = Vector3.Zero;
        }
        Revealed = false;
    }

    public void HighLight() => SetColour(_meshRenderer, BaseColor);

    public void Reveal()
    {
        Revealed = true;
        _cubeContainer?.Transform.TweenLocalMoveZ(RevealDepth, RevealSeconds).SetEase(Ease.InOutSine);
        _revealVFX?.Play();
    }

    /// <summary>Kept for the layout's callers; the colour comes from the place in the tower.</summary>
    public void SetColor(int index) { }

    static void SetColour(MeshRenderer? renderer, Color colour)
    {
        if (renderer?.Material is { } material) material.Color = colour;
    }
}

/// <summary>A tower of cubes: which ones the flying wheel has passed, and the highest it fell back from.</summary>
public sealed class EndLevelCubeLayout : Component
{
    public bool _freeBike;
    public List<EndLevelCube> _endLevelCubes = new();
    EndLevelCube? _highestReachedCube;

    public bool FreeBike => _freeBike;
    public IReadOnlyList<EndLevelCube> Cubes => _endLevelCubes;
    public EndLevelCube? HighestReachedCube => _highestReachedCube;

    protected override void Start() => SetCubes();

    /// <summary>Orders the cubes lowest first (ties keep their order) and gives each its place.</summary>
    public void SetCubes()
    {
        var sorted = _endLevelCubes.Select((c, i) => (c, i)).OrderBy(p => p.c.YPosition).ThenBy(p => p.i).Select(p => p.c).ToList();
        _endLevelCubes = sorted;
        for (int i = 0; i < sorted.Count; i++) sorted[i].Init(i, sorted.Count);
    }

    /// <summary>Lights every cube under the peak; once the wheel falls back, the highest of them is the one reached.</summary>
    public void UpdateStatus(float currentPointY, float highestPointReached)
    {
        foreach (var cube in _endLevelCubes)
        {
            if (cube.YPosition > highestPointReached) continue;
            cube.HighLight();
            if (currentPointY < highestPointReached) _highestReachedCube = cube;
        }
    }

    public void Reset()
    {
        _highestReachedCube = null;
        foreach (var cube in _endLevelCubes) cube.Reset();
    }
}

/// <summary>A column of bulbs beside the tower that light, once each, as the wheel climbs past them.</summary>
public sealed class HeightBulbs : Component
{
    public List<MeshRenderer> _bulbs = new();
    public Material? _bulbOnMaterial, _bulbOffMaterial;

    public int LitCount => _bulbs.Count(b => ReferenceEquals(b.Material, _bulbOnMaterial));

    public void UpdateBulbsForHeight(float height)
    {
        foreach (var bulb in _bulbs)
        {
            if (bulb.Transform.Position.Y > height || !ReferenceEquals(bulb.Material, _bulbOffMaterial)) continue;
            bulb.Material = _bulbOnMaterial;
            bulb.GetComponent<ParticleSystem>()?.Play();
        }
    }

    public void SetAllBulbsOff()
    {
        foreach (var bulb in _bulbs) bulb.Material = _bulbOffMaterial;
    }
}

/// <summary>The bell on top of the tower: a wheel that reaches it rings it.</summary>
public sealed class TopBell : Component, ICollisionHandler
{
    public const int WheelLayer = Game.GameConstants.WheelLayer;
    public ParticleSystem? _hitVFX;
    public Transform? _star;

    public bool Rung { get; private set; }

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Layer == WheelLayer) RingBell();
    }

    public void RingBell()
    {
        Rung = true;
        // The star on the bell spins once round.
        if (_star is { } star) Tweens.Float(0f, 360f, 1f, a => star.LocalRotation = Rotation.Euler(0f, a, 0f)).SetEase(Ease.OutCubic).SetTarget(star);
        _hitVFX?.Play();
    }

    public void Reset()
    {
        Rung = false;
        if (_star is null) return;
        Tweens.KillTarget(_star);
        _star.LocalRotation = Quaternion.Identity;
    }
}
