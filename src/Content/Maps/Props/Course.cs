using System.Numerics;
using Engine.Core;

namespace Content.Maps.Props;

/// <summary>
/// A level's track laid station by station: each station extends the track line and remembers where its props
/// go, so they can be placed once the level object exists. Positions are level space, y on the ground.
/// </summary>
internal sealed class Course
{
    public const float StartX = 2f;
    readonly List<Action<Transform>> _placements = new();

    public Course()
    {
        Track = new TrackLayout(new Vector2(-12f, 0f));
        Track.To(12f, 0f);
    }

    public TrackLayout Track { get; }
    Vector3 Here => new(Track.X, Track.Y, 0f);

    /// <summary>A flat stretch of <paramref name="length"/> with something placed from its start.</summary>
    public Course Flat(float length, Action<Transform, Vector3>? place = null)
    {
        var at = Here;
        Track.To(Track.X + length, Track.Y);
        if (place is not null) _placements.Add(level => place(level, at));
        return this;
    }

    public Course Stretch(TrackStretch stretch)
    {
        Track.Add(stretch);
        return this;
    }

    /// <summary>A straight ramp; the placement gets its foot and its top.</summary>
    public Course Ramp(float length, float rise, Action<Transform, Vector3, Vector3>? place = null)
    {
        var foot = Here;
        Track.To(Track.X + length, Track.Y + rise);
        var top = Here;
        if (place is not null) _placements.Add(level => place(level, foot, top));
        return this;
    }

    /// <summary>A hollow of <paramref name="length"/> and <paramref name="depth"/> with a slope out; the placement gets its near rim.</summary>
    public Course Hollow(float length, float depth, Action<Transform, Vector3>? place = null, float wallOut = 0f)
    {
        var rim = Here;
        Track.To(Track.X, Track.Y - depth);
        Track.To(Track.X + length, Track.Y);
        Track.To(Track.X + wallOut, Track.Y + depth);
        if (place is not null) _placements.Add(level => place(level, rim));
        return this;
    }

    /// <summary>Something placed here without track of its own (scenery, pickups over the last stretch).</summary>
    public Course At(float dx, Action<Transform, Vector3> place)
    {
        var at = Here + new Vector3(dx, 0f, 0f);
        _placements.Add(level => place(level, at));
        return this;
    }

    public TrackLayout Finish()
    {
        Track.To(Track.X + 30f, Track.Y);
        return Track;
    }

    public void Place(Transform level)
    {
        foreach (var place in _placements) place(level);
    }
}
