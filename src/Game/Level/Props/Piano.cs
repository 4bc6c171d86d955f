using Engine.Audio;
using Engine.Core;
using Engine.Physics;

namespace Game.Levels;

/// <summary>
/// A piano whose keys play its notes in order as riders hit them, no faster than one note per tenth of a second;
/// a rider leaving the piano's trigger plays the whole song.
/// </summary>
public sealed class Piano : Component, ITriggerHandler
{
    /// <summary>Objects in front of this depth are the racers' lane.</summary>
    public const float RacerLaneZ = 1f;

    /// <summary>The notes' sound groups, in playing order.</summary>
    public string[] _notes = Array.Empty<string>();
    int _noteIndex;
    public float _timeBetweenNotes = 0.1f;
    float _time;

    public int NoteIndex => _noteIndex;

    protected override void Update() => _time += Time.DeltaTime;

    public void PlayNotes()
    {
        if (_notes.Length == 0) return;
        if (_noteIndex >= _notes.Length)
        {
            _noteIndex = 0;
            return;
        }
        if (_time < _timeBetweenNotes) return;
        AudioManager.Instance.PlayAt(_notes[_noteIndex], Transform);
        _time = 0f;
        _noteIndex++;
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Transform.Position.Z >= RacerLaneZ) return;
        AudioManager.Instance.Play("PianoSong");
        _noteIndex = 0;
    }
}

/// <summary>One key of a piano: a hard hit from the racers' lane plays the piano's next note, once a second at most.</summary>
public sealed class PianoNote : Component, ICollisionHandler
{
    const float FreeAfter = 1f;

    /// <summary>The impact that sounds a key; a level tunes it to its riders' weight.</summary>
    public float _hitImpact = 150f;
    Piano? _piano;
    bool _hasPlayed;

    public bool HasPlayed => _hasPlayed;

    protected override void Start() => _piano = Transform.Parent?.Parent?.GameObject.GetComponentInParent<Piano>();

    public void OnCollisionEnter(Collision collision)
    {
        if (_hasPlayed || _piano is null) return;
        if (PropSounds.Impact(collision) <= _hitImpact || collision.Transform.Position.Z >= Piano.RacerLaneZ) return;
        _piano.PlayNotes();
        _hasPlayed = true;
        Invoke(Free, FreeAfter, nameof(Free));
    }

    void Free() => _hasPlayed = false;
}
