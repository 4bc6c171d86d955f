using System.Collections;
using System.Numerics;
using Engine.Core;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The service that recognises strokes; reached through <see cref="StrokeRecognition.Start"/>. Each request copies
/// the stroke, recognises it as a task on the thread pool and hands the result back on the main thread once the
/// task has completed.
/// </summary>
public sealed class GestureSystem : Component
{
    public Recognizer? _recognizer;

    /// <summary>Raised with the stroke each time a recognition is asked for.</summary>
    public event Action<IReadOnlyList<Vector2>>? Requested;

    protected override void Awake() => Service<GestureSystem>.Register(this);

    protected override void OnDestroy() => Service<GestureSystem>.Unregister(this);

    /// <summary>
    /// Recognises one open line; <paramref name="callback"/> runs on the main thread with the result. A line
    /// with fewer than two points or no length cannot be resampled and gets an empty result at once. Returns the
    /// background work, already complete when none was needed.
    /// </summary>
    public Task GetGesture(IReadOnlyList<Vector2> points, Action<RecognitionResult>? callback)
    {
        Requested?.Invoke(points);
        var data = new GestureData();
        data.lines.Add(new GestureLine(points, closedLine: false));
        if (!IsDrawable(data.LastLine.points))
        {
            Log.Warning($"Shape recognition skipped: a stroke of {data.LastLine.points.Count} point(s) with no length");
            callback?.Invoke(RecognitionResult.NewEmpty());
            return Task.CompletedTask;
        }
        if (_recognizer is null)
        {
            Log.Error("Shape recognition has no recogniser; the stroke counts as unrecognised");
            callback?.Invoke(RecognitionResult.NewEmpty());
            return Task.CompletedTask;
        }
        var recognizer = _recognizer;
        var work = Task.Run(() => recognizer.Recognize(data, false));
        StartRoutine(Deliver(work, callback));
        return work;
    }

    static IEnumerator Deliver(Task<RecognitionResult> work, Action<RecognitionResult>? callback)
    {
        yield return Wait.NextFrame;
        if (Application.WorkResultsOnNextFrame) ((IAsyncResult)work).AsyncWaitHandle.WaitOne();
        // Completion, not thread liveness: a completed task's result is visible to the thread that sees it complete.
        while (!work.IsCompleted) yield return Wait.NextFrame;
        // A fault in the search must not take the game down; the bike drives on its defaults.
        if (work.Exception?.InnerException is { } failure)
        {
            Log.Error($"Shape recognition failed ({failure.GetType().Name}: {failure.Message}); the stroke counts as unrecognised");
            callback?.Invoke(RecognitionResult.NewEmpty());
            yield break;
        }
        callback?.Invoke(work.Result);
    }

    /// <summary>Two or more finite points with a length.</summary>
    public static bool IsDrawable(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 2) return false;
        float length = 0f;
        for (int i = 1; i < points.Count; i++)
        {
            if (!float.IsFinite(points[i].X) || !float.IsFinite(points[i].Y)) return false;
            length += Vector2.Distance(points[i], points[i - 1]);
        }
        return length > 0f && float.IsFinite(length);
    }
}
