using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Economy;

/// <summary>One die model: rolls for a while and settles on the face of the wanted result.</summary>
public sealed class DieAnimated : Component
{
    /// <summary>Seconds of one roll; the roll's normalised time runs from 0 to 1 over it.</summary>
    public float RollSeconds = 0.8f;
    public ParticleSystem? EndNovaPS;
    public float EndNovaNormalizedTime = 1f;
    bool _endNovaPSPlayed;
    public Transform? Face;
    public Vector3 FaceRotationEuler_1 = new(90f, 0f, 0f);
    public Vector3 FaceRotationEuler_2 = new(90f, 0f, 0f);
    public Vector3 FaceRotationEuler_3 = new(90f, 0f, 0f);

    /// <summary>The face the die shows, 1 to 3; read by the screen's face art.</summary>
    public int Result { get; private set; } = 1;

    /// <summary>The roll's normalised time: 0 on its first frame, above 1 once it has ended.</summary>
    public float NormalizedTime { get; private set; }

    public IEnumerator Roll(int result)
    {
        if (result is < 1 or > 3)
        {
            Log.Warning($"Mystery Die: Invalid wanted result ({result}) for a die, should be in the range [1;3]");
            result = 1;
        }
        Result = result;
        if (Face is not null)
            Face.LocalEulerAngles = result switch { 1 => FaceRotationEuler_1, 2 => FaceRotationEuler_2, _ => FaceRotationEuler_3 };
        GameObject.SetActive(true);
        EndNovaPS?.GameObject.SetActive(true);
        EndNovaPS?.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        _endNovaPSPlayed = false;
        NormalizedTime = 0f;
        while (true)
        {
            if (!_endNovaPSPlayed && NormalizedTime >= EndNovaNormalizedTime) PlayNova();
            if (NormalizedTime > 1f) break;
            yield return Wait.NextFrame;
            NormalizedTime += Time.DeltaTime / MathF.Max(RollSeconds, 0.01f);
        }
        if (!_endNovaPSPlayed) PlayNova();
    }

    void PlayNova()
    {
        _endNovaPSPlayed = true;
        EndNovaPS?.Play();
    }

    public void Deactivate() => GameObject.SetActive(false);
}
