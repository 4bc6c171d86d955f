using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Shell;
using Sdk.Facade;

namespace Game.Race;

/// <summary>A hint hand that swings from side to side across its parent.</summary>
public sealed class MoveHand : Component
{
    public float _speed = 1f;

    protected override void Update()
    {
        if (GetComponent<RectTransform>() is not { ParentRect: { } parent } rect) return;
        float w = parent.Width;
        rect.AnchoredPosition = new Vector2(w * 0.5f * MathF.Sin(Time.TimeSinceStart * _speed), 0f);
    }
}

/// <summary>A rewarded-video button that greys out and shows a loading mark while no video is ready.</summary>
public sealed class RVLoadingObject : Component
{
    public Button? _button;
    public GameObject? _loadingObject;
    Graphic? _image;

    protected override void Awake()
    {
        _image = _button?.TargetGraphic;
        RVLoaded(TarvoPellora.IsRewardedVideoAvailable());
    }

    protected override void Update() => RVLoaded(TarvoPellora.IsRewardedVideoAvailable());

    public void RVLoaded(bool v)
    {
        if (_button is not null) _button.Interactable = v;
        if (_image is not null) _image.Color = _image.Color.WithAlpha(v ? 1f : 0.8f);
        _loadingObject?.SetActive(!v);
    }
}

/// <summary>A 3D text that pulses between a floor alpha and full.</summary>
public sealed class TextFlash : Component
{
    public float _speed = 1f;
    public float _minAlpha = 0.3f;
    TextLabel3D? _text;

    protected override void Awake() => _text = GetComponent<TextLabel3D>();

    protected override void Update()
    {
        if (_text is null) return;
        float alpha = _minAlpha + (1f - _minAlpha) * (0.5f * MathF.Sin(Time.TimeSinceStart * _speed) + 0.5f);
        _text.Color = _text.Color.WithAlpha(alpha);
    }
}

/// <summary>The level timer's place on the race screen; the game hides it once it is running.</summary>
public sealed class LevelTimer : Component
{
    public Text? _text;

    protected override void Start() => StartRoutine(HideWhenReady());

    IEnumerator HideWhenReady()
    {
        while (Service<GameController>.Get() is null) yield return null;
        GameObject.SetActive(false);
    }
}

/// <summary>The countdown screen's marker component; the race menu runs the countdown itself.</summary>
public sealed class StartCountdownUI : Component
{
}

/// <summary>Marks a point field as draggable in an editor view; it does nothing in the game.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class DraggablePointAttribute : Attribute
{
}
