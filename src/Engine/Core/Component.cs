using System.Collections;

namespace Engine.Core;

/// <summary>
/// A behaviour on a scene object. The runtime calls the steps listed in <see cref="Runtime"/>;
/// override only the ones a behaviour needs.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    internal bool Awakened;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal bool IsGone;
    internal bool DestroyQueued;
    internal int CreationIndex;
    /// <summary>The frame steps this type overrides; the others are skipped without a call.</summary>
    internal readonly FrameSteps OverriddenSteps;

    protected Component() => OverriddenSteps = FrameStepsOf.For(GetType());

    GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public bool IsDestroyed => IsGone || DestroyQueued;

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();

    /// <summary>Switching off stops the frame steps (routines keep running, as they belong to the object).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Runtime.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsGone && _gameObject is { ActiveInHierarchy: true } && Awakened;

    /// <summary>Creation step: once, when the object first becomes active.</summary>
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    /// <summary>First-frame step: once, before the first per-frame step.</summary>
    protected virtual void Start() { }
    /// <summary>Physics step: every fixed step, before the physics solve.</summary>
    protected virtual void FixedUpdate() { }
    /// <summary>Per-frame step.</summary>
    protected virtual void Update() { }
    /// <summary>Late per-frame step, after routines.</summary>
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }


    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Starts a routine owned by this component; its first step runs before this call returns.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(this, routine, null, null);

    /// <summary>Runs a routine with a completion callback and an error callback (the error callback replaces the error log).</summary>
    public Routine RunRoutine(IEnumerator routine, Action? onComplete, Action<Exception>? onError = null) =>
        Routines.Start(this, routine, onComplete, onError);

    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => Routines.StopAllOwnedBy(this);

    /// <summary>Calls the action after a delay in scaled time; named after the action's method unless a name is given.</summary>
    public void Invoke(Action action, float delay, string? name = null) =>
        DelayedCalls.Add(this, name ?? action.Method.Name, action, delay, -1f);

    public void InvokeRepeating(Action action, float delay, float rate, string? name = null) =>
        DelayedCalls.Add(this, name ?? action.Method.Name, action, delay, rate);

    public void CancelInvoke(string name) => DelayedCalls.Cancel(this, name);
    public void CancelInvoke(Action action) => DelayedCalls.Cancel(this, action.Method.Name);
    public void CancelInvoke() => DelayedCalls.CancelAll(this);
    public bool IsInvoking(string name) => DelayedCalls.IsPending(this, name);
    public bool IsInvoking(Action action) => DelayedCalls.IsPending(this, action.Method.Name);

    public override string ToString() => $"{GetType().Name} on {_gameObject?.Name ?? "(detached)"}";
}
