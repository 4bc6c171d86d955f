using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.Shell;

/// <summary>Pulses its object's scale on a sine of the game time.</summary>
public sealed class TextScaleWave : Component
{
    public float _speed = 1f;
    public float _amount = 0.3f;
    Text? _text;

    public Text? Text => _text;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Update() =>
        Transform.LocalScale = new Vector3(1f + _amount * MathF.Sin(Time.TimeSinceStart * _speed));
}
