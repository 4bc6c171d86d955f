using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Game.Shell;

namespace Game.Levels;

/// <summary>On the lowest render quality its object's animator is switched off, so the object stands still.</summary>
public sealed class DisableAnimationOnLowQuality : Component
{
    protected override void Awake()
    {
        if (Graphics.QualityLevel == 0 && GetComponent<Animator>() is { } animator) animator.Enabled = false;
    }
}

/// <summary>Switches its object off in the build for the Chinese stores.</summary>
public sealed class DisableForChina : Component
{
    protected override void Start()
    {
        if (Sdk.Facade.TarvoPellora.IsChinaApp()) GameObject.SetActive(false);
    }
}

/// <summary>At every game reset: the full water above the lowest render quality, the cheap water at it.</summary>
public sealed class WaterQualitySwitcher : Component
{
    public GameObject? _waterLowQuaility;
    public MeshRenderer? _waterHighQuaility;

    protected override void Awake() => GameController.OnResetGame += OnReset;
    protected override void OnDestroy() => GameController.OnResetGame -= OnReset;

    void OnReset()
    {
        bool low = Graphics.QualityLevel == 0;
        _waterLowQuaility?.SetActive(low);
        if (_waterHighQuaility is not null) _waterHighQuaility.Enabled = !low;
    }
}

/// <summary>Colours for a gradient fog behind the track; the graphics record's gradient fog is what draws.</summary>
public sealed class GradientBackgroundFog : Component
{
    public Color _fogHigh = Color.White, _fogLow = Color.White;
    public float _fogCenter = 0.5f;

    public void SetColors() { }
}
