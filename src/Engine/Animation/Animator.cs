using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Poses the bones under its object (found by name) from a controller's states: bool flags, triggers,
/// states played by name, per-layer weights and normalised time. Layer 0 is the base; each higher
/// layer overrides the bones its clip animates, by its weight. A disabled animator leaves the bones alone.
/// </summary>
public sealed class Animator : Component
{
    sealed class LayerState
    {
        public AnimatorState? State;
        public float Time;
        public AnimatorState? Previous;
        public float PreviousTime;
        public float Blend = 1f;
        public float BlendSeconds;
        public float Weight;
    }

    readonly Dictionary<string, bool> _flags = new(StringComparer.Ordinal);
    readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    readonly Dictionary<string, Transform> _bones = new(StringComparer.Ordinal);
    readonly Dictionary<string, Quaternion> _restPose = new(StringComparer.Ordinal);
    LayerState[] _layers = Array.Empty<LayerState>();
    AnimatorController? _controller;

    public AnimatorController? Controller
    {
        get => _controller;
        set { _controller = value; ResetLayers(); }
    }

    public IReadOnlyDictionary<string, Transform> Bones => _bones;

    /// <summary>Finds the bones by name under the animator's object and keeps their current rotations as the rest pose.</summary>
    public void BindBones()
    {
        _bones.Clear();
        _restPose.Clear();
        Collect(Transform);
    }

    void Collect(Transform t)
    {
        if (!_bones.ContainsKey(t.GameObject.Name))
        {
            _bones[t.GameObject.Name] = t;
            _restPose[t.GameObject.Name] = t.LocalRotation;
        }
        foreach (var child in t.Children) Collect(child);
    }

    protected override void Awake()
    {
        if (_bones.Count == 0) BindBones();
    }

    void ResetLayers()
    {
        int count = _controller?.LayerCount ?? 0;
        _layers = new LayerState[count];
        for (int i = 0; i < count; i++)
        {
            _layers[i] = new LayerState { Weight = i == 0 ? 1f : 0f };
            if (_controller!.DefaultStates.TryGetValue(i, out var name)) _layers[i].State = _controller.Find(name);
        }
    }

    // ---- parameters -------------------------------------------------

    public void SetBool(string name, bool value) => _flags[name] = value;
    public bool GetBool(string name) => _flags.GetValueOrDefault(name);
    /// <summary>Set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    // ---- layers and states -------------------------------------------

    public int LayerCount => _layers.Length;

    public float GetLayerWeight(int layer) => layer >= 0 && layer < _layers.Length ? _layers[layer].Weight : 0f;

    /// <summary>Layer 0 always counts fully; weights of the others are clamped to [0, 1].</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (layer <= 0 || layer >= _layers.Length) return;
        _layers[layer].Weight = MathX.Clamp01(weight);
    }

    /// <summary>Jumps to a state by name at a normalised time; a layer of -1 means the state's own layer.</summary>
    public bool Play(string state, int layer = -1, float normalizedTime = 0f) => Switch(state, layer, normalizedTime, 0f);

    /// <summary>Blends into a state over a time.</summary>
    public bool CrossFade(string state, float seconds, int layer = -1) => Switch(state, layer, 0f, seconds);

    bool Switch(string name, int layer, float normalizedTime, float blend)
    {
        var state = _controller?.Find(name);
        if (state is null) { Log.Warning($"Animator on {GameObject.Name}: no state \"{name}\""); return false; }
        int index = layer < 0 ? state.Layer : layer;
        if (index >= _layers.Length) return false;
        var l = _layers[index];
        l.Previous = blend > 0f ? l.State : null;
        l.PreviousTime = l.Time;
        l.State = state;
        l.Time = normalizedTime * (state.Clip?.Length ?? 1f);
        l.BlendSeconds = blend;
        l.Blend = blend > 0f ? 0f : 1f;
        return true;
    }

    public string? CurrentState(int layer = 0) => layer >= 0 && layer < _layers.Length ? _layers[layer].State?.Name : null;
    public bool IsInState(string name, int layer = 0) => CurrentState(layer) == name;

    /// <summary>How far through its clip the layer's state is; past 1 for a looping clip that went round.</summary>
    public float NormalizedTime(int layer = 0)
    {
        if (layer < 0 || layer >= _layers.Length || _layers[layer].State is not { } s) return 0f;
        return _layers[layer].Time / (s.Clip?.Length ?? 1f);
    }

    // ---- stepping ---------------------------------------------------

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>Takes transitions, advances time and writes the pose.</summary>
    public void Step(float dt)
    {
        if (_controller is null) return;
        for (int i = 0; i < _layers.Length; i++)
        {
            TakeTransition(i);
            var l = _layers[i];
            if (l.State is { } s) l.Time += dt * s.Speed;
            if (l.Previous is { } p) l.PreviousTime += dt * p.Speed;
            if (l.Blend < 1f)
            {
                l.Blend = l.BlendSeconds <= 0f ? 1f : MathX.Clamp01(l.Blend + dt / l.BlendSeconds);
                if (l.Blend >= 1f) l.Previous = null;
            }
        }
        ApplyPose();
    }

    void TakeTransition(int layer)
    {
        var l = _layers[layer];
        foreach (var t in _controller!.Transitions)
        {
            if (_controller.Find(t.To) is not { } target || target.Layer != layer) continue;
            if (t.From is null ? l.State == target : l.State?.Name != t.From) continue;
            if (t.ExitTime is { } exit && NormalizedTime(layer) < exit) continue;
            if (!AllHold(t.Conditions)) continue;
            foreach (var c in t.Conditions) if (c.Kind == ConditionKind.Trigger) _triggers.Remove(c.Parameter);
            Switch(t.To, layer, 0f, t.BlendSeconds);
            return;
        }
    }

    bool AllHold(List<AnimatorCondition> conditions)
    {
        foreach (var c in conditions)
            if (!Holds(c)) return false;
        return true;
    }

    bool Holds(AnimatorCondition c) => c.Kind switch
    {
        ConditionKind.IfTrue => GetBool(c.Parameter),
        ConditionKind.IfFalse => !GetBool(c.Parameter),
        _ => _triggers.Contains(c.Parameter),
    };

    void ApplyPose()
    {
        foreach (var (name, bone) in _bones)
        {
            if (bone.GameObject.IsDestroyed) continue;
            var rotation = _restPose[name];
            for (int i = 0; i < _layers.Length; i++)
            {
                var l = _layers[i];
                float weight = i == 0 ? 1f : l.Weight;
                if (weight <= 0f) continue;
                var sampled = SampleLayer(l, name);
                if (sampled is null) continue;
                rotation = weight >= 1f ? sampled.Value : Quaternion.Slerp(rotation, sampled.Value, weight);
            }
            bone.LocalRotation = rotation;
        }
    }

    Quaternion? SampleLayer(LayerState l, string bone)
    {
        var current = Sample(l.State, l.Time, bone);
        if (l.Previous is null || l.Blend >= 1f) return current;
        var previous = Sample(l.Previous, l.PreviousTime, bone);
        if (previous is null && current is null) return null;
        var rest = _restPose[bone];
        return Quaternion.Slerp(previous ?? rest, current ?? rest, l.Blend);
    }

    Quaternion? Sample(AnimatorState? state, float time, string bone)
    {
        if (state is null) return null;
        // A state without a clip holds the rest pose on its layer.
        if (state.Clip is null) return state.Layer == 0 ? _restPose[bone] : null;
        return state.Clip.Sample(bone, time / state.Clip.Length);
    }
}
