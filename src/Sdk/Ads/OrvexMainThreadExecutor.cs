using Engine.Core;

namespace Sdk.Ads;

/// <summary>
/// Runs the client's queued event calls in its per-frame step, on the main thread.
/// Lives on one hidden object that is kept across scene loads.
/// </summary>
public sealed class OrvexMainThreadExecutor : Component
{
    static OrvexMainThreadExecutor? _instance;
    static readonly List<Action> _eventQueue = new();
    static volatile bool _isQueueEmpty = true;
    static int _mainThreadID = -1;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadID;

    public static void InitializeIfNeeded()
    {
        if (_instance is { GameObject.IsDestroyed: false }) return;
        var carrier = new GameObject(nameof(OrvexMainThreadExecutor));
        GameObject.DontDestroyOnLoad(carrier);
        // The creating thread is the main thread; recorded now so calls made before the creation step are routed right.
        _mainThreadID = Environment.CurrentManagedThreadId;
        _instance = carrier.AddComponent<OrvexMainThreadExecutor>();
    }

    public static void Execute(Action action)
    {
        if (IsMainThread)
        {
            Run(action);
            return;
        }
        ExecuteOnUpdate(action);
    }

    public static void ExecuteOnUpdate(Action? action)
    {
        if (action is null) return;
        lock (_eventQueue)
        {
            _eventQueue.Add(action);
            _isQueueEmpty = false;
        }
    }

    protected override void Awake()
    {
        _mainThreadID = Environment.CurrentManagedThreadId;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        if (_isQueueEmpty) return;
        Action[] batch;
        lock (_eventQueue)
        {
            batch = _eventQueue.ToArray();
            _eventQueue.Clear();
            _isQueueEmpty = true;
        }
        foreach (var action in batch) Run(action);
    }

    protected override void OnDisable()
    {
        if (_instance == this) _instance = null;
    }

    static void Run(Action action)
    {
        try { action(); }
        catch (Exception e) { OrvexLogger.LogError($"[{nameof(OrvexMainThreadExecutor)}] Exception during event execution: {e}"); }
    }

    internal static void ResetForTests()
    {
        lock (_eventQueue)
        {
            _eventQueue.Clear();
            _isQueueEmpty = true;
        }
        _instance = null;
    }
}
