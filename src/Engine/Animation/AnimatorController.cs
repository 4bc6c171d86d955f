namespace Engine.Animation;

/// <summary>A state: a clip (or the rest pose when none) on a layer, played at a speed.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip, int layer = 0)
    {
        Name = name;
        Clip = clip;
        Layer = layer;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public int Layer { get; }
    public float Speed { get; set; } = 1f;
}

public enum ConditionKind { IfTrue, IfFalse, Trigger }

public readonly record struct AnimatorCondition(string Parameter, ConditionKind Kind);

/// <summary>
/// A move from one state (or any state on the layer, when From is null) to another, taken when every
/// condition holds and, with an exit time, once the state has played that far. Triggers it uses are consumed.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to, float blendSeconds = 0.2f)
    {
        From = from;
        To = to;
        BlendSeconds = blendSeconds;
    }

    public string? From { get; }
    public string To { get; }
    public float BlendSeconds { get; }
    /// <summary>Normalised time the source state must reach first; null for none.</summary>
    public float? ExitTime { get; set; }
    public List<AnimatorCondition> Conditions { get; } = new();

    public AnimatorTransition When(string flag, bool value = true) { Conditions.Add(new(flag, value ? ConditionKind.IfTrue : ConditionKind.IfFalse)); return this; }
    public AnimatorTransition OnTrigger(string trigger) { Conditions.Add(new(trigger, ConditionKind.Trigger)); return this; }
    public AnimatorTransition AtExit(float normalizedTime = 1f) { ExitTime = normalizedTime; return this; }
}

/// <summary>The states, transitions and layers an animator runs; shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    public AnimatorController(int layerCount = 1)
    {
        if (layerCount < 1) throw new ArgumentOutOfRangeException(nameof(layerCount));
        LayerCount = layerCount;
    }

    public int LayerCount { get; }
    public List<AnimatorState> States { get; } = new();
    public List<AnimatorTransition> Transitions { get; } = new();
    /// <summary>The state each layer starts in (the first state added to it when unset).</summary>
    public Dictionary<int, string> DefaultStates { get; } = new();

    public AnimatorState AddState(string name, AnimationClip? clip, int layer = 0)
    {
        if (layer < 0 || layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer));
        var state = new AnimatorState(name, clip, layer);
        States.Add(state);
        DefaultStates.TryAdd(layer, name);
        return state;
    }

    public AnimatorTransition AddTransition(string? from, string to, float blendSeconds = 0.2f)
    {
        var t = new AnimatorTransition(from, to, blendSeconds);
        Transitions.Add(t);
        return t;
    }

    /// <summary>The state of that name; looked up every frame per transition, so a plain loop rather than a predicate.</summary>
    public AnimatorState? Find(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }
}
