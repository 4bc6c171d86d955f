using System.Numerics;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// One stroke's shape recognition, asked for once: everyone who needs the stroke's result (the player's
/// drawing record and the bike's driving values) waits on the same request instead of asking again.
/// </summary>
public sealed class StrokeRecognition
{
    RecognitionResult? _result;
    Action<RecognitionResult>? _waiting;

    StrokeRecognition(bool requested) => Requested = requested;

    /// <summary>False when no recognition service was running: no result will come.</summary>
    public bool Requested { get; }

    /// <summary>The result once it has arrived.</summary>
    public RecognitionResult? Result => _result;

    /// <summary>The one way to recognise a stroke: asks the running recognition service about <paramref name="points"/>, once.</summary>
    public static StrokeRecognition Start(IReadOnlyList<Vector2> points)
    {
        var system = Service<GestureSystem>.Get();
        var recognition = new StrokeRecognition(system is not null);
        system?.GetGesture(points, recognition.Deliver);
        return recognition;
    }

    /// <summary>Runs <paramref name="action"/> now when the result is in, else on the main thread when it arrives, in the order asked.</summary>
    public void WhenRecognised(Action<RecognitionResult> action)
    {
        if (_result is { } result) action(result);
        else _waiting += action;
    }

    void Deliver(RecognitionResult result)
    {
        _result = result;
        var waiting = _waiting;
        _waiting = null;
        waiting?.Invoke(result);
    }
}
