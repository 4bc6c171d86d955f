using Engine.Core;
using Engine.Splines;

namespace Game.Levels;

/// <summary>A level's parrot flight path and how fast a parrot flies it (path units per frame).</summary>
public sealed class ParrotSpline : Component
{
    public float m_Speed = 0.1f;
    Spline? m_Spline;

    public float Speed => m_Speed;
    // Read by the level's activation, which may come before this object's first frame.
    public Spline? Spline => m_Spline ??= GetComponent<Spline>();

    protected override void Awake() => m_Spline = GetComponent<Spline>();
}
