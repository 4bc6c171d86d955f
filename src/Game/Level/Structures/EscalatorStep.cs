using Engine.Core;

namespace Game.Levels;

/// <summary>One escalator step's place on its path: rising at the start, on the slope, sinking at the end, or parked.</summary>
public sealed class EscalatorStep : Component
{
    float _t, _introT, _outroT;
    bool _waiting;

    /// <summary>0 at the start, 1 at the end.</summary>
    public float T { get => _t; set => _t = value; }
    /// <summary>0 below the start, 1 at the start.</summary>
    public float IntroT { get => _introT; set => _introT = value; }
    /// <summary>0 at the end, 1 below the end.</summary>
    public float OutroT { get => _outroT; set => _outroT = value; }
    public bool Waiting { get => _waiting; set => _waiting = value; }

    /// <summary>Set when the step goes back to the other end of its path: it is put there, not moved there.</summary>
    public bool Wrapped { get; set; }

    public void Set(float t, float introT, float outroT)
    {
        (_t, _introT, _outroT) = (t, introT, outroT);
        Wrapped = true;
    }
}
