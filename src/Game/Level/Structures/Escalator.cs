using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Shell;

namespace Game.Levels;

/// <summary>
/// An escalator from its start point to its end point: steps rise out of the floor at the start, travel up the
/// slope at three times its speed and sink away at the end; going up, one step waits out of sight until the next
/// one has sunk. Built from its step template when created, moved on the physics step.
/// </summary>
public sealed class Escalator : Component
{
    const float MinimumStepLength = 0.5f;

    public Transform? _startPoint, _endPoint;
    public float _speed = 1f;
    public Vector3 _stepSize = Vector3.One;
    public Template? _singleStepPrefab;
    public List<Transform> _handRailRightPoints = new(), _handRailLeftPoints = new();
    public GameObject? _handRailRight, _handRailLeft, _bottomRailRight, _bottomRailLeft, _glassRight, _glassLeft;
    public GameObject? _pointsContainer, _stepsContainer;
    readonly List<EscalatorStep> _steps = new();

    public IReadOnlyList<EscalatorStep> Steps => _steps;
    float Length => _startPoint is null || _endPoint is null ? 0f : Vector3.Distance(_startPoint.Position, _endPoint.Position);

    protected override void Awake() => Generate();
    protected override void FixedUpdate() => AnimateSteps(Time.FixedDeltaTime);

    public void Generate()
    {
        if (_stepSize.X < MinimumStepLength || _stepsContainer is null || _startPoint is null || _endPoint is null) return;
        float length = Length;
        if (length < 1e-4f)
        {
            Log.Error($"Escalator '{Name}' starts where it ends: no steps built");
            return;
        }
        ReadSteps();
        var first = GenerateStep(0);
        first?.Set(0f, 0f, 0f);
        var second = GenerateStep(1);
        second?.Set(1f, 1f, 0f);
        int count = (int)MathF.Ceiling(length / _stepSize.X) + 1;
        for (int i = 0; i < count; i++) GenerateStep(i + 2)?.Set((i + 0.5f) / (count - 1), 1f, 0f);
        PositionParts();
        // The last slope step lies past the end; it and any step left from a longer build go.
        for (int i = _steps.Count - 1; i >= count + 1; i--)
        {
            _steps[i].GameObject.Transform.SetParent(null, false);
            GameObject.Destroy(_steps[i].GameObject);
        }
        ReadSteps();
        if (_steps.Count > count + 1) _steps.RemoveRange(count + 1, _steps.Count - count - 1);
        foreach (var step in _steps) PlaceStep(step);
    }

    void ReadSteps()
    {
        _steps.Clear();
        foreach (var child in _stepsContainer!.Transform.Children)
            if (child.GameObject.GetComponent<EscalatorStep>() is { } step && !step.GameObject.IsDestroyed) _steps.Add(step);
    }

    public EscalatorStep? GenerateStep(int stepCount)
    {
        EscalatorStep? step = stepCount < _steps.Count ? _steps[stepCount] : null;
        if (step is null)
        {
            if (_singleStepPrefab is null) return null;
            step = GameObject.Instantiate(_singleStepPrefab, _stepsContainer!.Transform).GetComponent<EscalatorStep>();
            if (step is null) return null;
            step.Transform.LocalScale = _stepSize;
            _steps.Add(step);
        }
        step.Transform.SetParent(_stepsContainer!.Transform, true);
        step.GameObject.SetActive(true);
        return step;
    }

    /// <summary>Lays the hand rails, bottom rails and glass panels between their rail points.</summary>
    public void PositionParts()
    {
        if (_handRailRightPoints.Count < 2 || _handRailLeftPoints.Count < 2) return;
        var (r0, r1) = (_handRailRightPoints[0].Position, _handRailRightPoints[1].Position);
        var (l0, l1) = (_handRailLeftPoints[0].Position, _handRailLeftPoints[1].Position);
        Place(_handRailRight, r0, r1, 0.01f, d => new Vector3(d + 0.5f, 0.65f, 0.5f));
        Place(_handRailLeft, l0, l1, 0.01f, d => new Vector3(d + 0.5f, 0.65f, 0.5f));
        Place(_bottomRailRight, r0, r1, 4.15f, d => new Vector3(d + 1f, 1.35f, 0.65f));
        Place(_bottomRailLeft, l0, l1, 4.15f, d => new Vector3(d + 1f, 1.35f, 0.65f));
        Place(_glassRight, r0, r1, 2.075f, d => new Vector3(d + 2f, 3.6f, 0.4f));
        Place(_glassLeft, l0, l1, 2.075f, d => new Vector3(d + 2f, 3.6f, 0.4f));
    }

    static void Place(GameObject? part, Vector3 a, Vector3 b, float down, Func<float, Vector3> scale)
    {
        if (part is null) return;
        a -= Vector3.UnitY * down;
        b -= Vector3.UnitY * down;
        var from = a - b; // the part's right points from the second point to the first
        part.Transform.Position = (a + b) * 0.5f;
        part.Transform.Rotation = Rotation.Euler(0f, 0f, MathF.Atan2(from.Y, from.X) * 180f / MathF.PI);
        part.Transform.LocalScale = scale(from.Length());
    }

    public void AnimateSteps(float deltaTime)
    {
        if (!(Service<GameController>.Get()?.GameInProgress ?? false) || _startPoint is null || _endPoint is null) return;
        float length = Length;
        if (length < 1e-4f) return;
        float c = _speed * deltaTime * 3f;
        foreach (var step in _steps)
        {
            if (step.GameObject.IsDestroyed || !step.GameObject.ActiveSelf || step.Waiting) continue;
            if (_speed >= 0f) Forward(step, c, deltaTime * 3f * _speed / length);
            else Backward(step, c, deltaTime * 3f * _speed / length);
            PlaceStep(step);
        }
    }

    void Forward(EscalatorStep step, float c, float dt)
    {
        if (step.IntroT < 1f) step.IntroT += c;
        else if (step.T < 1f) step.T += dt;
        else if (step.OutroT < 1f)
        {
            step.OutroT += c;
            if (_speed > 0f && step.OutroT > 1f)
            {
                step.Set(0f, 0f, 0f);
                ReleaseWaiting();
                step.Waiting = true;
                step.GameObject.SetActive(false);
            }
        }
    }

    void Backward(EscalatorStep step, float c, float dt)
    {
        if (step.OutroT > 0f) step.OutroT += c;
        else if (step.T > 0f) step.T += dt;
        else if (step.IntroT > 0f)
        {
            step.IntroT += c;
            if (step.IntroT <= 0f)
            {
                step.Set(1f, 1f, 1f);
                ReleaseWaiting();
            }
        }
    }

    void ReleaseWaiting()
    {
        foreach (var other in _steps)
        {
            if (!other.Waiting) continue;
            other.Waiting = false;
            other.GameObject.SetActive(true);
        }
    }

    /// <summary>The step's place on its path: rising below the start, on the slope, or sinking below the end.</summary>
    void PlaceStep(EscalatorStep step)
    {
        var start = _startPoint!.Position;
        var end = _endPoint!.Position;
        Vector3 at;
        if (step.IntroT < 1f) at = Vector3.Lerp(start - Vector3.UnitY, start, MathX.Clamp01(step.IntroT));
        else if (step.T < 1f || step.OutroT <= 0f) at = Vector3.Lerp(start, end, MathX.Clamp01(step.T));
        else at = Vector3.Lerp(end, end - Vector3.UnitY, MathX.Clamp01(step.OutroT));
        // Moving a kinematic body from one end to the other in one step would give it a speed no step has.
        if (!step.Wrapped && step.GetComponent<Rigidbody>() is { IsKinematic: true } body && Time.InFixedStep) body.MovePosition(at);
        else step.Transform.Position = at;
        step.Wrapped = false;
    }
}
