using Engine.Core;
using Engine.Splines;

namespace Game.Levels;

/// <summary>A level's parrot flight path: the spline on the same object and the parrot's speed along it.</summary>
public sealed class ParrotSpline : Component
{
    public float m_Speed = 0.2f;
    Spline? m_Spline;

    public float Speed => m_Speed;
    public Spline? Spline => m_Spline ??= GetComponent<Spline>();

    protected override void Awake() => m_Spline = GetComponent<Spline>();
}
