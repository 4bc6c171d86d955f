using Engine.Core;

namespace Sdk.Core;

/// <summary>Runs actions on the main thread: at once when called there, else in the carrier's next per-frame step.</summary>
public static class MainThreadExecutor
{
    static readonly object Gate = new();
    static List<Action> _pending = new();
    static bool _queueEmpty = true;
    static GameObject? _carrier;
    static int _mainThreadId = -1;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public static void Initialize()
    {
        if (_carrier is { IsDestroyed: false }) return;
        _carrier = new GameObject(nameof(MainThreadExecutor));
        GameObject.DontDestroyOnLoad(_carrier);
        _carrier.AddComponent<Carrier>();
        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    public static void Execute(Action action)
    {
        if (IsMainThread && _carrier is { IsDestroyed: false })
        {
            Run(action);
            return;
        }
        lock (Gate)
        {
            _pending.Add(action);
            _queueEmpty = false;
        }
    }

    static void Drain()
    {
        List<Action> batch;
        lock (Gate)
        {
            if (_queueEmpty) return;
            batch = _pending;
            _pending = new List<Action>();
            _queueEmpty = true;
        }
        foreach (var action in batch) Run(action);
    }

    static void Run(Action action)
    {
        try { action(); }
        catch (Exception e) { Log.Error($"[{nameof(MainThreadExecutor)}] {e}"); }
    }

    sealed class Carrier : Component
    {
        protected override void Update() => Drain();
    }
}
