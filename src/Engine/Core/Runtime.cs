namespace Engine.Core;

/// <summary>
/// The frame loop. One frame, in this order:
/// <list type="number">
/// <item>systems' begin-frame (input, scene loading; activating a loaded scene runs creation and enable steps),</item>
/// <item>first-frame steps of components enabled since the last frame,</item>
/// <item>0 or more fixed physics steps (fixed delta in scaled time, none while the time scale is 0): components' physics steps, the solve, contacts and triggers, routines waiting for the physics step,</item>
/// <item>per-frame steps, then systems' update (tweens),</item>
/// <item>timed routines and delayed calls,</item>
/// <item>late per-frame steps, then systems' late update,</item>
/// <item>destruction (disable and destroy steps),</item>
/// <item>drawing, by the host.</item>
/// </list>
/// Creation and enable steps run as soon as an object becomes active; inside a construction
/// (template instantiation, scene building) they wait until the whole tree exists, in creation order.
/// </summary>
public static class Runtime
{
    // The live components that override each per-frame step, in creation order: a frame walks only those,
    // not the many components (UI, track, props) that have no step of that kind.
    static readonly List<Component> FixedLive = new(), UpdateLive = new(), LateLive = new();
    static readonly List<Component> StartQueue = new();
    static readonly List<Component> PendingActivation = new();
    static readonly List<(GameObject obj, float remaining)> DelayedDestroys = new();
    static readonly List<GameObject> DestroyObjects = new();
    static readonly List<Component> DestroyComponents = new();
    static readonly List<EngineSystem> Systems = new();
    /// <summary>The systems as the frame walks them, remade when one is added: a system added mid-frame joins the next walk.</summary>
    static EngineSystem[] _systemWalk = Array.Empty<EngineSystem>();
    static int _constructionDepth;
    static int _creationCounter;
    static float _fixedAccumulator;
    /// <summary>The steps whose list holds a destroyed component, swept after the step's next walk.</summary>
    static FrameSteps _liveDirty;

    public static int MaxFixedStepsPerFrame { get; set; } = 8;

    public static IReadOnlyList<EngineSystem> EngineSystems => Systems;

    public static T AddSystem<T>(T system) where T : EngineSystem
    {
        Systems.Add(system);
        Systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        _systemWalk = Systems.ToArray();
        return system;
    }

    public static T? GetSystem<T>() where T : EngineSystem => Systems.OfType<T>().FirstOrDefault();

    /// <summary>Destroys every object, stops every routine and system, and resets time: a fresh engine.</summary>
    public static void Reset()
    {
        SceneManager.Reset();
        foreach (var s in Systems.ToArray()) s.Shutdown();
        Systems.Clear();
        _systemWalk = Array.Empty<EngineSystem>();
        FixedLive.Clear();
        UpdateLive.Clear();
        LateLive.Clear();
        _liveDirty = FrameSteps.None;
        StartQueue.Clear();
        PendingActivation.Clear();
        DelayedDestroys.Clear();
        DestroyObjects.Clear();
        DestroyComponents.Clear();
        Routines.Reset();
        DelayedCalls.Reset();
        Time.Reset();
        _constructionDepth = 0;
        _creationCounter = 0;
        _fixedAccumulator = 0f;
    }

    /// <summary>Runs one frame of the given unscaled length (seconds).</summary>
    public static void Tick(float unscaledDelta)
    {
        unscaledDelta = MathF.Max(0f, unscaledDelta);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaledDelta;
        Time.UnscaledTime += unscaledDelta;
        Time.DeltaTime = MathF.Min(unscaledDelta, Time.MaximumDeltaTime) * Time.TimeScale;
        Time.TimeSinceStart += Time.DeltaTime;

        foreach (var s in _systemWalk) s.BeginFrame();
        SceneManager.UpdateOperations();
        RunStarts();
        RunFixedSteps();
        ForEachLive(FrameSteps.Update, UpdateLive, static c => c.RunUpdate());
        foreach (var s in _systemWalk) s.Update();
        Routines.StepFrame();
        DelayedCalls.Step(Time.DeltaTime);
        ForEachLive(FrameSteps.Late, LateLive, static c => c.RunLateUpdate());
        foreach (var s in _systemWalk) s.LateUpdate();
        ProcessDestroys();
        foreach (var s in _systemWalk) s.EndFrame();
    }

    static void RunFixedSteps()
    {
        float step = Time.FixedDeltaTime;
        if (step <= 0f || Time.DeltaTime <= 0f) return;
        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= step - 1e-6f && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            float savedDelta = Time.DeltaTime;
            Time.DeltaTime = step;
            try
            {
                ForEachLive(FrameSteps.Fixed, FixedLive, static c => c.RunFixedUpdate());
                foreach (var s in _systemWalk) s.FixedStep(step);
                foreach (var s in _systemWalk) s.AfterFixedStep(step);
                Time.FixedTime += step;
                Routines.StepPhysics();
            }
            finally
            {
                Time.DeltaTime = savedDelta;
                Time.InFixedStep = false;
            }
        }
        if (steps == MaxFixedStepsPerFrame) _fixedAccumulator = MathF.Min(_fixedAccumulator, step);
    }

    static void RunStarts()
    {
        if (StartQueue.Count == 0) return;
        var batch = StartQueue.ToArray();
        StartQueue.Clear();
        foreach (var c in batch)
        {
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Guard(c, static c => c.RunStart());
        }
    }

    static void ForEachLive(FrameSteps which, List<Component> live, Action<Component> step)
    {
        // New components appended during the loop are visited only once started.
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c.Started && c.IsActiveAndEnabled && !c.DestroyQueued) Guard(c, step);
        }
        if ((_liveDirty & which) != 0)
        {
            live.RemoveAll(static c => c.IsGone);
            _liveDirty &= ~which;
        }
    }

    /// <summary>An error in one component's step is logged and the frame goes on.</summary>
    static void Guard(Component c, Action<Component> step)
    {
        try { step(c); }
        catch (Exception e) { Log.Error($"{c.GetType().Name} on {c.GameObject.Name}: {e}"); }
    }

    // ---- construction -------------------------------------------------

    /// <summary>Defers creation and enable steps until the returned scope ends.</summary>
    public static IDisposable Construct()
    {
        _constructionDepth++;
        return new ConstructionScope();
    }

    sealed class ConstructionScope : IDisposable
    {
        bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--_constructionDepth == 0) FlushActivations();
        }
    }

    public static bool IsConstructing => _constructionDepth > 0;

    static void FlushActivations()
    {
        while (PendingActivation.Count > 0)
        {
            var batch = PendingActivation.ToArray();
            PendingActivation.Clear();
            foreach (var c in batch) Activate(c);
        }
    }

    internal static Scene SceneForNewObjects() => SceneManager.SceneForNewObjects();

    internal static void OnComponentAdded(Component c)
    {
        c.CreationIndex = _creationCounter++;
        if ((c.OverriddenSteps & FrameSteps.Fixed) != 0) FixedLive.Add(c);
        if ((c.OverriddenSteps & FrameSteps.Update) != 0) UpdateLive.Add(c);
        if ((c.OverriddenSteps & FrameSteps.Late) != 0) LateLive.Add(c);
        if (!c.GameObject.ActiveInHierarchy) return;
        if (_constructionDepth > 0) PendingActivation.Add(c);
        else Activate(c);
    }

    /// <summary>Creation step once, then the enable step when enabled.</summary>
    static void Activate(Component c)
    {
        if (c.IsGone || !c.GameObject.ActiveInHierarchy) return;
        if (!c.Awakened)
        {
            c.Awakened = true;
            Guard(c, static c => c.RunAwake());
            if (c.IsGone || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnabledCalled) CallEnable(c);
    }

    static void CallEnable(Component c)
    {
        c.EnabledCalled = true;
        Guard(c, static c => c.RunOnEnable());
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            StartQueue.Add(c);
        }
    }

    static void CallDisable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Guard(c, static c => c.RunOnDisable());
    }

    internal static void OnComponentEnabledChanged(Component c)
    {
        if (c.IsGone || !c.Awakened || !c.GameObject.ActiveInHierarchy) return;
        if (c.Enabled) CallEnable(c);
        else CallDisable(c);
    }

    internal static void OnHierarchyActiveChanged(GameObject obj, bool wasActive)
    {
        bool isActive = obj.ActiveInHierarchy;
        if (wasActive == isActive) return;
        if (isActive)
        {
            var comps = new List<Component>();
            CollectSubtree(obj, comps, onlyActive: true);
            if (_constructionDepth > 0) PendingActivation.AddRange(comps);
            else foreach (var c in comps) Activate(c);
        }
        else
        {
            DeactivateSubtree(obj);
        }
        RaiseActiveChanged(obj);
    }

    static void RaiseActiveChanged(GameObject obj)
    {
        obj.RaiseActiveChanged();
        foreach (var child in obj.Transform.Children.ToArray())
            if (child.GameObject.ActiveSelf) RaiseActiveChanged(child.GameObject);
    }

    static void DeactivateSubtree(GameObject obj)
    {
        foreach (var c in obj.Components.ToArray())
        {
            CallDisable(c);
            Routines.StopAllOwnedBy(c);
        }
        foreach (var child in obj.Transform.Children.ToArray())
            if (child.GameObject.ActiveSelf) DeactivateSubtree(child.GameObject);
    }

    static void CollectSubtree(GameObject obj, List<Component> into, bool onlyActive)
    {
        if (onlyActive && !obj.ActiveSelf) return;
        into.AddRange(obj.Components);
        foreach (var child in obj.Transform.Children) CollectSubtree(child.GameObject, into, onlyActive);
    }

    // ---- destruction --------------------------------------------------

    internal static void QueueDestroy(GameObject obj, float delay)
    {
        if (delay > 0f) { DelayedDestroys.Add((obj, delay)); return; }
        if (obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        DestroyObjects.Add(obj);
    }

    internal static void QueueDestroy(Component c)
    {
        if (c.DestroyQueued) return;
        c.DestroyQueued = true;
        DestroyComponents.Add(c);
    }

    static void ProcessDestroys()
    {
        for (int i = DelayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, remaining) = DelayedDestroys[i];
            remaining -= Time.DeltaTime;
            if (remaining <= 0f) { DelayedDestroys.RemoveAt(i); QueueDestroy(obj, 0f); }
            else DelayedDestroys[i] = (obj, remaining);
        }
        while (DestroyObjects.Count > 0 || DestroyComponents.Count > 0)
        {
            var comps = DestroyComponents.ToArray();
            DestroyComponents.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
            var objs = DestroyObjects.ToArray();
            DestroyObjects.Clear();
            foreach (var o in objs) DestroyNow(o);
        }
    }

    internal static void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        bool wasActive = obj.ActiveInHierarchy;
        foreach (var child in obj.Transform.Children.ToArray()) DestroyNow(child.GameObject);
        foreach (var c in obj.Components.ToArray())
        {
            if (wasActive) CallDisable(c);
            FinishComponent(c);
        }
        obj.IsDestroyed = true;
        obj.Transform.SetParentDetached();
        obj.Scene.RemoveRoot(obj);
        if (wasActive) obj.RaiseActiveChanged();
    }

    static void DestroyComponentNow(Component c)
    {
        if (c.IsGone) return;
        if (c.GameObject.ActiveInHierarchy) CallDisable(c);
        FinishComponent(c);
        c.GameObject.RemoveComponent(c);
    }

    static void FinishComponent(Component c)
    {
        Routines.StopAllOwnedBy(c);
        DelayedCalls.CancelAll(c);
        if (c.Awakened) Guard(c, static c => c.RunOnDestroy());
        c.IsGone = true;
        _liveDirty |= c.OverriddenSteps;
    }
}
