/*
 * Hands each request straight to Haptic; callers find the component through Service once Awake has
 * run.
 */
using Engine.Core;
using Engine.Haptics;

namespace Game.Shell;

/// <summary>Haptic pulses for game events.</summary>
public sealed class VibrationController : Component
{
    protected override void Awake() => Service<VibrationController>.Register(this);

    public void SmallVibration() => Haptic.Light();

    public void LargeVibration() => Haptic.Heavy();
}
