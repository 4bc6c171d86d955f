/*
 * Moves a rider along the active level without physics, tracking one distance along the level and
 * deriving the world position from it each frame. A game reset puts it at the start and stops it,
 * the begin event sets it riding, and Update then advances it until it either drops into the pit
 * or reaches the finish. Riding and falling exclude each other: falling is a timer that is
 * negative when idle, and it takes over Update while it runs.
 */
using System.Numerics;
using Content.Maps;
using Engine.Core;
using Game.Race;
using Game.Shell;

namespace Content.Scenes.Race;

/// <summary>
/// Stands in for the bike: rides the active level's track line along +X from the go signal, crosses the finish,
/// and drops into a level's pit on the first try (clearing it once the level has been failed).
/// </summary>
public sealed class PlaceholderRider : Component
{
    public float Speed = 12f;
    public Transform? _wheelFront;
    public Transform? _wheelBack;

    Character? _character;
    /// <summary>
    /// Measured from the level's origin, not the world's, so it compares directly with the local X
    /// of the start, the finish and the pit.
    /// </summary>
    float _x;
    bool _riding;
    float _fallTime = -1f;

    public float TrackX => _x;
    public float? FinishX => CurrentLevel()?.FinishLine?.Transform.LocalPosition.X;

    protected override void Awake()
    {
        _character = GetComponent<Character>();
        GameController.OnResetGame += PlaceAtStart;
        GameController.OnGameBegin += Go;
    }

    protected override void OnDestroy()
    {
        GameController.OnResetGame -= PlaceAtStart;
        GameController.OnGameBegin -= Go;
    }

    static Level? CurrentLevel() => Service<LevelController>.Get()?.ActiveLevel;

    void PlaceAtStart()
    {
        _riding = false;
        _fallTime = -1f;
        _character?.Reset(Transform.Position, Transform.Rotation, null);
        _x = CurrentLevel()?.PlayerStart?.Transform.LocalPosition.X ?? 0f;
        Place(0f);
    }

    void Go()
    {
        if (_character is { LevelComplete: false, LevelFailed: false }) _riding = true;
    }

    protected override void Update()
    {
        // The fall runs before the riding check because the drop has already cleared the riding
        // flag. Depth grows with the square of time, so at 0.5 s the rider is 3 units down, and
        // just past 0.6 s it is killed.
        if (_fallTime >= 0f)
        {
            _fallTime += Time.DeltaTime;
            Place(-_fallTime * _fallTime * 12f);
            if (_fallTime > 0.6f)
            {
                _fallTime = -1f;
                _character?.Kill();
                if (_character is { IsPlayer: true }) Service<GameController>.Get()?.FailedLevel();
            }
            return;
        }
        if (!_riding) return;
        _x += Speed * Time.DeltaTime;
        var level = CurrentLevel();
        var profile = level?.GetComponent<TrackProfile>();
        if (profile?.FailX is { } pit && _x >= pit - 1f && _x <= pit + 2.5f)
        {
            // Only a level with no fails yet drops the rider. With a fail counted, or no game
            // controller, it rides on across the bridged height.
            if (Service<GameController>.Get() is { FailsOnLevel: 0 })
            {
                _riding = false;
                _fallTime = 0f;
                return;
            }
        }
        Place(0f);
        _wheelFront?.Rotate(new Vector3(0f, 0f, -Speed * 60f * Time.DeltaTime));
        _wheelBack?.Rotate(new Vector3(0f, 0f, -Speed * 60f * Time.DeltaTime));
        if (FinishX is { } finish && _x >= finish && _character is not null)
        {
            _riding = false;
            _character.CrossedFinishLine();
            _character.FinishedLevel(false);
        }
    }

    void Place(float drop)
    {
        var level = CurrentLevel();
        var profile = level?.GetComponent<TrackProfile>();
        float y = profile is null ? 0f : HeightOver(profile);
        var origin = level?.Transform.Position ?? Vector3.Zero;
        Transform.Position = origin + new Vector3(_x, y + drop, 0f);
    }

    /// <summary>The track height, bridged over a pit so a rider that clears it rides straight across.</summary>
    float HeightOver(TrackProfile profile)
    {
        // The bridge reaches past both ends of the drop zone, and it is off during a fall so the
        // rider sinks from the real track height.
        if (profile.FailX is { } pit && _x > pit - 3f && _x < pit + 3f && _fallTime < 0f)
            return profile.HeightAt(pit - 3f);
        return profile.HeightAt(_x);
    }
}
