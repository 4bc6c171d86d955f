/*
 * Runs the gem through turning, shattering and being restored, around the taken flag that its base
 * class keeps. Start has to run first: it clones the glass material that the fade changes and
 * records the rest positions that OnReset puts back. Collect lets the base class decide whether
 * this is the first touch, then Shatter shows the fragments, pushes them and starts the fade.
 * OnReset undoes all of this and may come in the middle of a fade.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game.Race;
using Game.Shell;

namespace Game.Levels;

/// <summary>
/// A glass gem: it turns on the spot until a racer touches it, then shatters; its fragments fly apart, fade from
/// 1 s after and are gone 2 s after. The game reset puts it back whole.
/// </summary>
public sealed class CollectableGem : Collectable
{
    public const float FragmentForce = 50f * 4f;
    public const float FadeDelay = 1f, FadeSeconds = 1f;
    const float TurnDegreesPerSecond = 100f;

    public GameObject? _model;
    public ParticleSystem? _collectedVFX, _glowVFX;
    public GameObject? _glassFragments;
    public Material? _fragmentMatOriginal;
    public List<Rigidbody> _fragments = new();
    PlayerController? _playerController;
    /// <summary>
    /// Entry i is the rest position of _fragments[i], so the fragment list must keep its order
    /// after Start.
    /// </summary>
    readonly List<Vector3> _initalFragmentPositions = new();
    Material? _fragmentMat;
    Tween? _fade;

    public Material? FragmentMaterial => _fragmentMat;

    protected override void Start()
    {
        base.Start();
        _playerController = Service<PlayerController>.Get();
        _glassFragments?.SetActive(false);
        // The clone keeps the fade off the source material; the fragments of this gem share it, so
        // one SetAlpha call fades them together.
        _fragmentMat = (_fragmentMatOriginal ?? new Material(Color.White, "GemGlass")).Clone();
        _initalFragmentPositions.Clear();
        foreach (var fragment in _fragments)
        {
            _initalFragmentPositions.Add(fragment.Transform.LocalPosition);
            if (fragment.GetComponent<MeshRenderer>() is { } renderer) renderer.Material = _fragmentMat;
        }
    }

    protected override void Update()
    {
        if (Collected) return;
        Transform.LocalEulerAngles = new Vector3(0f, Time.TimeSinceStart * TurnDegreesPerSecond, 0f);
    }

    public override void OnReset()
    {
        base.OnReset();
        _model?.SetActive(true);
        _glassFragments?.SetActive(false);
        for (int i = 0; i < _fragments.Count && i < _initalFragmentPositions.Count; i++)
        {
            var fragment = _fragments[i];
            fragment.Velocity = fragment.AngularVelocity = Vector3.Zero;
            fragment.Transform.LocalPosition = _initalFragmentPositions[i];
            fragment.Transform.LocalRotation = Quaternion.Identity;
        }
        SetAlpha(1f);
        // A fade left running would go on lowering the alpha and then hide the fragments of the
        // next shatter.
        _fade?.Kill();
        Tweens.KillTarget(Transform);
        _glowVFX?.Play();
    }

    public override bool Collect()
    {
        if (!base.Collect()) return false;
        _model?.SetActive(false);
        _collectedVFX?.Play();
        _glowVFX?.Stop();
        Shatter();
        return true;
    }

    void Shatter()
    {
        _glassFragments?.SetActive(true);
        SetAlpha(1f);
        _fade?.Kill();
        _fade = Tweens.Float(1f, 0f, FadeSeconds, SetAlpha).SetDelay(FadeDelay).SetTarget(Transform)
            .OnComplete(() => _glassFragments?.SetActive(false));
        var centre = Transform.Position;
        // Only the rider's direction counts, not the speed. A fragment straight ahead gets 200 +
        // 50 = 250 outwards, one straight behind 200 - 50 = 150.
        var riderPush = Direction(_playerController?.Character?.Velocity ?? Vector3.Zero);
        foreach (var fragment in _fragments)
        {
            fragment.AddForce(Direction(fragment.Transform.Position - centre) * FragmentForce, ForceMode.Acceleration);
            fragment.AddForce(riderPush * 50f, ForceMode.Acceleration);
        }
    }

    /// <summary>
    /// Normalizing a zero vector would give NaN, so a standing rider or a fragment at the centre
    /// adds no push.
    /// </summary>
    static Vector3 Direction(Vector3 v) => v.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(v);

    void SetAlpha(float alpha)
    {
        if (_fragmentMat is null) return;
        _fragmentMat.SetFloat("_Alpha", alpha);
        _fragmentMat.Color = _fragmentMat.Color with { A = alpha };
    }
}
