/*
 * Chains named sound groups into continuous music. Start fades out whatever was playing and begins
 * the first song; after that, Step must be called regularly, as it moves the playlist volume and
 * watches the current song's remaining time. Near the end it calls Advance, which turns the
 * current song into the outgoing one and starts the next. The fades themselves run on the
 * PlayingSound objects, so at most two songs are tracked here.
 */
using Engine.Core;

namespace Engine.Audio;

/// <summary>Music: sound groups played one after another, each crossfading into the next; repeats when done.</summary>
public sealed class Playlist
{
    public Playlist(string name, params string[] songs)
    {
        Name = name;
        Songs = songs.ToList();
    }

    public string Name { get; }
    /// <summary>Sound-group names, in order.</summary>
    public List<string> Songs { get; }
    public float CrossfadeTime { get; set; } = 2f;
    public bool Repeat { get; set; } = true;
}

/// <summary>Plays one playlist at a time with crossfades and an overall playlist volume that can fade.</summary>
internal sealed class PlaylistPlayer
{
    readonly AudioManager _audio;
    Playlist? _playlist;
    int _index;
    PlayingSound? _current;
    PlayingSound? _outgoing;
    float _volumeTarget = 1f;
    float _volumeSpeed;

    public PlaylistPlayer(AudioManager audio) => _audio = audio;

    public Playlist? Playlist => _playlist;
    public PlayingSound? Current => _current;
    public float Volume { get; set; } = 1f;

    public void Start(Playlist playlist)
    {
        Stop(playlist.CrossfadeTime);
        _playlist = playlist;
        _index = 0;
        // Stop has just moved a playing song to _outgoing; with nothing fading out, the first song
        // starts at full volume.
        StartSong(fadeIn: _outgoing is not null ? playlist.CrossfadeTime : 0f);
    }

    public void Stop(float fadeOut = 0f)
    {
        if (_current is not null)
        {
            // Only one outgoing song is tracked, so an older one still fading is cut off here.
            _outgoing?.Stop();
            if (fadeOut > 0f) { _outgoing = _current; _outgoing.FadeTo(0f, fadeOut, stopWhenDone: true); }
            else _current.Stop();
        }
        _current = null;
        _playlist = null;
    }

    public void FadeVolume(float target, float seconds)
    {
        _volumeTarget = MathX.Clamp01(target);
        if (seconds <= 0f) { Volume = _volumeTarget; _volumeSpeed = 0f; return; }
        // Going from 1 to 0.25 over 3 seconds gives 0.25 per second.
        _volumeSpeed = MathF.Max(MathF.Abs(_volumeTarget - Volume) / seconds, float.Epsilon);
    }

    public void Step(float dt)
    {
        if (_volumeSpeed > 0f)
        {
            Volume = MathX.MoveTowards(Volume, _volumeTarget, _volumeSpeed * dt);
            if (Volume == _volumeTarget) _volumeSpeed = 0f;
        }
        if (_outgoing is { IsPlaying: false }) _outgoing = null;
        if (_playlist is null || _current is null) return;
        // The song ended or was stopped before a crossfade began, so the next starts at full
        // volume.
        if (!_current.IsPlaying) { Advance(0f); return; }
        // A song shorter than two crossfades gives half of itself to each.
        float fade = MathF.Min(_playlist.CrossfadeTime, _current.Clip.Length * 0.5f);
        float left = _current.Clip.Length - _current.Time;
        if (_current.Started && left <= fade) Advance(fade);
    }

    void Advance(float crossfade)
    {
        if (_playlist is null) return;
        _index++;
        if (_index >= _playlist.Songs.Count)
        {
            if (!_playlist.Repeat) { _current = null; _playlist = null; return; }
            _index = 0;
        }
        if (_current is { IsPlaying: true })
        {
            _outgoing?.Stop();
            _outgoing = _current;
            _outgoing.FadeTo(0f, crossfade, stopWhenDone: true);
        }
        StartSong(crossfade);
    }

    void StartSong(float fadeIn)
    {
        if (_playlist is null || _playlist.Songs.Count == 0) return;
        var song = _audio.Play(_playlist.Songs[_index], fadeIn > 0f ? 0f : 1f);
        // A song that cannot be played ends the whole playlist rather than being skipped.
        if (song is null) { _current = null; _playlist = null; return; }
        song.Loop = false;
        song.PlaylistOwner = this;
        if (fadeIn > 0f) song.FadeTo(1f, fadeIn);
        _current = song;
    }
}
