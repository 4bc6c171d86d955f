using System.Collections;
using System.Numerics;
using Engine.Core;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The service the bike asks to recognise a stroke. Each request copies the stroke, recognises it on a worker
/// thread of its own and hands the result back on the main thread, polling the worker once per frame.
/// </summary>
public sealed class GestureSystem : Component
{
    public Recognizer? _recognizer;

    /// <summary>
    /// The worker's result lands on the frame after the request, however loaded the machine: headless frames
    /// are not paced, so without it a test's race would depend on how soon a thread got to run.
    /// </summary>
    public static bool ResultOnNextFrame { get; set; }

    /// <summary>Raised with the stroke each time a recognition is asked for.</summary>
    public event Action<IReadOnlyList<Vector2>>? Requested;

    protected override void Awake() => Service<GestureSystem>.Register(this);

    protected override void OnDestroy() => Service<GestureSystem>.Unregister(this);

    /// <summary>
    /// Recognises one open line; <paramref name="callback"/> runs on the main thread with the result. A line
    /// with fewer than two points or no length cannot be resampled and gets an empty result without a worker.
    /// </summary>
    public void GetGesture(IReadOnlyList<Vector2> points, Action<RecognitionResult>? callback)
    {
        Requested?.Invoke(points);
        var data = new GestureData();
        data.lines.Add(new GestureLine(points, closedLine: false));
        StartRoutine(Request(data, callback));
    }

    IEnumerator Request(GestureData data, Action<RecognitionResult>? callback)
    {
        if (!IsDrawable(data.LastLine.points))
        {
            Log.Warning($"Shape recognition skipped: a stroke of {data.LastLine.points.Count} point(s) with no length");
            callback?.Invoke(RecognitionResult.NewEmpty());
            yield break;
        }
        if (_recognizer is null)
        {
            Log.Error("Shape recognition has no recogniser; the stroke counts as unrecognised");
            callback?.Invoke(RecognitionResult.NewEmpty());
            yield break;
        }
        RecognitionResult? slot = null;
        Exception? failure = null;
        var recognizer = _recognizer;
        var worker = new Thread(() =>
        {
            // A fault in the search must not take the game down with the worker; the bike drives on its defaults.
            try { slot = recognizer.Recognize(data, false); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true, Name = "Shape recognition" };
        worker.Start();
        if (ResultOnNextFrame)
        {
            yield return Wait.NextFrame;
            worker.Join();
        }
        while (worker.IsAlive) yield return Wait.NextFrame;
        if (failure is not null)
            Log.Error($"Shape recognition failed ({failure.GetType().Name}: {failure.Message}); the stroke counts as unrecognised");
        callback?.Invoke(slot ?? RecognitionResult.NewEmpty());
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
