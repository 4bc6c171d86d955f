using System.Numerics;

namespace Engine.Core;

/// <summary>Position, rotation and scale of an object, local to its parent. World axes: +X along the race, +Y up, +Z away from the viewer.</summary>
public sealed class Transform
{
    readonly List<Transform> _children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public ListView<Transform> Children => new(_children);
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform Root => Parent is null ? this : Parent.Root;

    Action? _changed;
    // How many Changed handlers exist anywhere: without any, a pose change need not visit the descendants.
    static int s_changedListeners;

    /// <summary>Raised after this transform or an ancestor moved; colliders use it to rebuild compound shapes.</summary>
    public event Action? Changed
    {
        add { if (value is null) return; _changed += value; Interlocked.Increment(ref s_changedListeners); }
        remove
        {
            if (value is null || _changed is null) return;
            int before = _changed.GetInvocationList().Length;
            _changed -= value;
            if ((_changed?.GetInvocationList().Length ?? 0) < before) Interlocked.Decrement(ref s_changedListeners);
        }
    }

    // This transform's own pose changes; an ancestor's count is added on reading, so a change never walks the subtree.
    int _ownVersion;

    /// <summary>Counts every pose change below and including this transform; cheap change detection.</summary>
    public int Version
    {
        get
        {
            if (Parent is null) return _ownVersion;
            // Nothing anywhere moved since the last read: the sum up the parents is what it was.
            int stamp = ChangeCount;
            if (_versionStamp == stamp && _versionKept) return _keptVersion;
            _keptVersion = _ownVersion + Parent.Version;
            _versionStamp = stamp;
            _versionKept = true;
            return _keptVersion;
        }
    }

    int _keptVersion, _versionStamp;
    bool _versionKept;

    /// <summary>Counts every pose change of any transform: whether anything moved at all since a moment.</summary>
    internal static int ChangeCount { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    public Vector3 LocalEulerAngles
    {
        get => Engine.Core.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Engine.Core.Rotation.Euler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local to world, row-vector convention (System.Numerics).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (Parent is null) return LocalMatrix;
            // Kept until this transform or an ancestor changes: a deep bone is read many times a frame.
            int version = Version;
            if (_worldMatrixVersion == version && _worldCacheValid) return _worldMatrix;
            _worldMatrix = LocalMatrix * Parent.LocalToWorldMatrix;
            _worldMatrixVersion = version;
            _worldCacheValid = true;
            return _worldMatrix;
        }
    }

    Matrix4x4 _worldMatrix;
    int _worldMatrixVersion;
    Quaternion _worldRotation;
    int _worldRotationVersion;
    // Off when the parent chain changed without the version moving (a detach keeps the count).
    bool _worldCacheValid, _worldRotationValid;

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null) return _localRotation;
            int version = Version;
            if (_worldRotationVersion == version && _worldRotationValid) return _worldRotation;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
            _worldRotationVersion = version;
            _worldRotationValid = true;
            return _worldRotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Engine.Core.Rotation.ToEuler(Rotation);
        set => Rotation = Engine.Core.Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring shear.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Engine.Core.Rotation.Euler(eulerDegrees);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() > MathX.Epsilon) Rotation = Engine.Core.Rotation.LookRotation(dir, up);
    }

    /// <summary>Reparents; with worldPositionStays the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        int version = Version;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        KeepVersion(version);
        _worldCacheValid = _worldRotationValid = false;
        if (worldPositionStays)
        {
            _localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            _localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        GameObject.OnParentChanged();
        Touch();
    }

    internal void SetParentDetached()
    {
        int version = Version;
        Parent?._children.Remove(this);
        Parent = null;
        KeepVersion(version);
        // The pose below moved with the parent gone: what watches the versions there sees the change.
        _ownVersion++;
        ChangeCount++;
        _worldCacheValid = _worldRotationValid = false;
        GameObject.OnHierarchyChanged();
    }

    // A new parent must not make the count jump back to a value a watcher has already seen.
    void KeepVersion(int version) => _ownVersion = Parent is null ? version : version - Parent.Version;

    static float Div(float a, float b) => MathF.Abs(b) < MathX.Epsilon ? a : a / b;

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        Touch();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current._children.FirstOrDefault(c => c.GameObject.Name == part);
            if (current is null) return null;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    void Touch()
    {
        _ownVersion++;
        ChangeCount++;
        if (s_changedListeners > 0) RaiseChanged();
    }

    void RaiseChanged()
    {
        _changed?.Invoke();
        foreach (var child in _children) child.RaiseChanged();
    }
}
