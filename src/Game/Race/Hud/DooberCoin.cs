/*
 * Doober places the coin at its start and moves it to the end point, by way of a random nearby
 * point when spreadOut is set; Arrive then plays the sound, reports back and hides it. CoinDisplay
 * owns the pool and picks coins whose Doobering is false.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Tweening;

namespace Game.Race;

/// <summary>One coin icon of the counter's pool: flies from where coins were earned to the counter, then goes idle.</summary>
public sealed class DooberCoin : Component
{
    public const float SpreadDistance = 150f;
    public const float FlightSeconds = 0.6f;
    public const float FlightDelay = 0.25f;
    public const float MinSpreadSeconds = 0.5f;
    public const float MaxSpreadSeconds = 1.2f;

    bool _doobering;
    Action? _onComplete;

    public bool Doobering => _doobering;

    public void Doober(Vector3 start, Vector3 end, float canvasScale, Action? onComplete, bool spreadOut)
    {
        Tweens.KillTarget(Transform);
        Transform.Position = start;
        _doobering = true;
        GameObject.SetActive(true);
        _onComplete = onComplete;

        if (spreadOut)
        {
            // The scatter adds 0.5 to 1.2 seconds to the 0.85 of delay and flight, so spread coins
            // arrive at different moments.
            var spreadTo = start + Rng.InsideUnitSphere() * SpreadDistance * canvasScale;
            Transform.TweenMove(spreadTo, Rng.Range(MinSpreadSeconds, MaxSpreadSeconds)).SetEase(Ease.OutCubic)
                .OnComplete(() => FlyTo(end));
        }
        else FlyTo(end);
    }

    void FlyTo(Vector3 end) =>
        Transform.TweenMove(end, FlightSeconds).SetDelay(FlightDelay).SetEase(Ease.InOutSine).OnComplete(Arrive);

    void Arrive()
    {
        AudioManager.Instance.Play("CoinSweep");
        // Cleared before the callback, so the coin already counts as idle when its owner is told.
        _doobering = false;
        _onComplete?.Invoke();
        GameObject.SetActive(false);
    }
}
