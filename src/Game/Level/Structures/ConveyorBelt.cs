/*
 * Generate reads the active points in hierarchy order and lays belt i between points i and i + 1.
 * Belts already in the container are reused by index, missing ones are instantiated, and surplus
 * ones are switched off rather than destroyed. It can therefore be called again after the points
 * change.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Levels;

/// <summary>A conveyor laid through its points: one belt segment between each two, built from the segment template.</summary>
public sealed class ConveyorBelt : Component
{
    public float _speed;
    public float _width = 4f;
    public Template? _singleBeltPrefab;
    public Material? _beltMaterial;
    public GameObject? _pointsContainer;
    public GameObject? _beltContainer;
    readonly List<Transform> _pointSpheres = new();
    readonly List<SingleConveyorBelt> _belts = new();
    float _widthLastFrame, _speedLastFrame;

    public IReadOnlyList<SingleConveyorBelt> Belts => _belts;

    protected override void Start()
    {
        _widthLastFrame = _width;
        _speedLastFrame = _speed;
    }

    public void Generate()
    {
        if (_pointsContainer is null || _beltContainer is null) return;
        _pointSpheres.Clear();
        AddActivePoints(_pointsContainer.Transform);
        _belts.Clear();
        // Inactive belts are included so that those switched off by a shorter layout are reused,
        // not duplicated.
        _belts.AddRange(_beltContainer.GetComponentsInChildren<SingleConveyorBelt>(includeInactive: true));

        for (int i = 0; i + 1 < _pointSpheres.Count; i++)
        {
            var a = _pointSpheres[i].Position;
            var b = _pointSpheres[i + 1].Position;
            if (i >= _belts.Count)
            {
                if (_singleBeltPrefab is null) break;
                var made = GameObject.Instantiate(_singleBeltPrefab, _beltContainer.Transform).GetComponent<SingleConveyorBelt>();
                if (made is null) break;
                _belts.Add(made);
            }
            var belt = _belts[i];
            belt.Transform.SetParent(_beltContainer.Transform, true);
            belt.Transform.Position = (a + b) * 0.5f;
            var along = b - a;
            // Turns about Z only: a segment running (3, 3) gets 45 degrees, one running (-2, 0)
            // gets 180.
            belt.Transform.Rotation = Rotation.Euler(new Vector3(0f, 0f, MathF.Atan2(along.Y, along.X) * 180f / MathF.PI));
            belt.GameObject.SetActive(true);
            // Comes after placement; it also makes the belt take its rest position afresh at its
            // next moving physics step.
            belt.Generate(_beltMaterial, _width, along.Length(), _speed);
        }
        // Three points use belts 0 and 1, so switching off starts at 2; Max keeps the start at 0
        // when there are no points.
        for (int i = Math.Max(0, _pointSpheres.Count - 1); i < _belts.Count; i++) _belts[i].GameObject.SetActive(false);
    }

    void AddActivePoints(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            // An inactive point is skipped together with everything below it.
            if (!child.GameObject.ActiveSelf) continue;
            _pointSpheres.Add(child);
            AddActivePoints(child);
        }
    }
}
