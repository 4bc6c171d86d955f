using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Shell;
using Game.Shell.RemoteConfigs;

namespace Game.Race;

/// <summary>
/// The rectangle the player draws a wheel in: one stroke per press, in world units relative to where the
/// pointer went down, shown as a line while it grows. Releasing starts the race when none runs and hands the
/// stroke to the player's bike.
/// </summary>
public sealed class DrawingArea : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float MinPointDistance = 0.04f;
    const string LineWidthTweenId = "LineWidthMulti";
    const string FadeTweenId = "fadeOut";

    public LineRenderer? _lineRenderer;
    public RectTransform? _areaRect;
    public Transform? _areaRectTop, _areaRectBottom, _areaRectLeft, _areaRectRight;
    public DrawingTutorial? _drawingTutorial;
    public ParticleSystem? _drawSparkVFX;

    Vector3 _firstTouch;
    List<Vector2> _linePoints = new();
    GameController? _gameController;
    PlayerController? _playerController;
    UIManager? _uiManager;
    PlayingSound? _pencilDrawingSFXResult;
    Camera? _uiCamera;
    bool _drawing;

    public DrawingTutorial? DrawingTutorial => _drawingTutorial;
    public ParticleSystem? DrawSpark => _drawSparkVFX;
    /// <summary>The stroke's last point; (0, 0) once a reset has emptied it.</summary>
    public Vector2 LastPoint => _linePoints.Count > 0 ? _linePoints[^1] : Vector2.Zero;
    public bool HasDrawing => _linePoints is { Count: > 0 };
    public bool IsDrawing => _drawing;
    /// <summary>The current stroke; after a release it is the same list the bike holds.</summary>
    public List<Vector2> LinePoints => _linePoints;
    public Vector3 FirstTouch => _firstTouch;

    protected override void Start()
    {
        _gameController = Service<GameController>.Get();
        _playerController = Service<PlayerController>.Get();
        _uiManager = Service<UIManager>.Get();
        _uiCamera = _gameController?.GUICamera?.GetComponent<Camera>();
    }

    public void OnPointerDown(PointerEventData e) => BeginDrag();

    public void OnPointerUp(PointerEventData e)
    {
        if (_drawing) EndDrag();
    }

    public void BeginDrag()
    {
        _firstTouch = PointerWorld();
        _linePoints = new List<Vector2> { Vector2.Zero };
        if (_lineRenderer is { } line)
        {
            Tweens.KillTarget(line);
            Tweens.Kill(LineWidthTweenId);
            line.StartColor = line.EndColor = new Color(0f, 0f, 0f, 1f);
            line.WidthMultiplier = 1f;
            line.Material?.SetColor("_Color", new Color(0f, 0f, 0f, 1f));
        }
        if (_drawSparkVFX is { } spark)
        {
            spark.GameObject.SetActive(true);
            spark.Transform.Position = _firstTouch;
            spark.Play();
        }
        Tweens.Kill(FadeTweenId);
        SetAlpha(1f);
        _drawing = true;
        _pencilDrawingSFXResult = AudioManager.Instance.Play("PencilDrawing", 1f);
    }

    protected override void Update()
    {
        if (_drawing) Track(Input.PointerPosition);
        DrawLine();
    }

    /// <summary>One frame of the drag with the pointer at a window point.</summary>
    public void Track(Vector2 pointer)
    {
        var world = PointerWorld(pointer);
        float x = world.X, y = world.Y;
        if (_areaRect is { } rect)
        {
            var local = rect.ScreenToLocal(pointer);
            var half = rect.Size / 2f;
            if (local.Y >= half.Y && _areaRectTop is not null) y = _areaRectTop.Position.Y;
            else if (local.Y <= -half.Y && _areaRectBottom is not null) y = _areaRectBottom.Position.Y;
            if (local.X <= -half.X && _areaRectLeft is not null) x = _areaRectLeft.Position.X;
            else if (local.X >= half.X && _areaRectRight is not null) x = _areaRectRight.Position.X;
        }
        var candidate = new Vector2(x - _firstTouch.X, y - _firstTouch.Y);
        if (Vector2.Distance(candidate, LastPoint) >= MinPointDistance)
        {
            _linePoints.Add(candidate);
            if (_pencilDrawingSFXResult is { } sound) sound.Volume = 1f;
            if (_drawSparkVFX is { } spark) spark.Transform.Position = new Vector3(x, y, world.Z);
        }
        else if (_pencilDrawingSFXResult is { } sound) sound.Volume = MathX.Clamp01(sound.Volume - 0.1f);
        Service<VibrationController>.Get()?.SmallVibration();
    }

    void DrawLine()
    {
        if (_lineRenderer is not { } line) return;
        float z = Transform.Position.Z;
        line.PositionCount = _linePoints.Count;
        for (int i = 0; i < _linePoints.Count; i++)
            line.SetPosition(i, new Vector3(_linePoints[i].X + _firstTouch.X, _linePoints[i].Y + _firstTouch.Y, z));
    }

    public void EndDrag()
    {
        var game = _gameController ?? Service<GameController>.Get();
        var player = _playerController ?? Service<PlayerController>.Get();
        // Once the player's race is over a stroke neither starts a race nor changes the wheels.
        bool taken = player is null || player.TakesStrokes;
        if (taken && game is { GameInProgress: false })
        {
            if (ABTestLoader.TrySkinConfig.TrySkinAtGameStart) game.BeginWithTrySkin();
            else game.BeginGame();
        }
        _drawing = false;
        Service<VibrationController>.Get()?.LargeVibration();
        _drawSparkVFX?.Stop();
        StopPencil();
        if (taken) player?.SetArmPoints(_linePoints, true);
        FadeOut(0.75f);
        AudioManager.Instance.Play("FinishedDrawing");
    }

    /// <summary>Empties the stroke in place: the bike holding the list sees it empty too.</summary>
    public void Reset()
    {
        _linePoints.Clear();
        if (_lineRenderer is { } line) line.PositionCount = 0;
        _drawing = false;
    }

    public void Hide() => GameObject.SetActive(false);

    public void SetAlpha(float alpha)
    {
        if (_lineRenderer is not { } line) return;
        // The material's colour multiplies the line's; without one the line's own colours fade.
        if (line.Material is { } material) material.SetColor("_Color", material.GetColor("_Color").WithAlpha(alpha));
        else
        {
            line.StartColor = line.StartColor.WithAlpha(alpha);
            line.EndColor = line.EndColor.WithAlpha(alpha);
        }
    }

    public void FadeOut(float speed)
    {
        if (_lineRenderer is { } line)
            Tweens.Float(line.WidthMultiplier, 1.1f, 1f, w => line.WidthMultiplier = w).SetId(LineWidthTweenId);
        Tweens.Float(1f, 0f, speed, SetAlpha).SetId(FadeTweenId);
    }

    // The stroke's line and the pen's spark sit outside the area's object: they go off and on with it, so a
    // stroke cut short by a menu switch leaves no line or sparks on the screens that follow.
    protected override void OnEnable() => _lineRenderer?.GameObject.SetActive(true);

    protected override void OnDisable()
    {
        StopPencil();
        _drawSparkVFX?.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        _lineRenderer?.GameObject.SetActive(false);
    }

    void StopPencil()
    {
        _pencilDrawingSFXResult?.Stop();
        _pencilDrawingSFXResult = null;
    }

    Vector3 PointerWorld() => PointerWorld(Input.PointerPosition);

    /// <summary>A window point on the UI canvas plane, in the UI camera's world.</summary>
    Vector3 PointerWorld(Vector2 pointer)
    {
        var canvas = _uiManager?.Canvas ?? _areaRect?.RootCanvas;
        _uiCamera ??= canvas?.WorldCamera;
        if (_uiCamera is { } cam) return cam.ScreenToWorldPoint(new Vector3(pointer, canvas?.PlaneDistance ?? 5f));
        return canvas?.ScreenToWorld(pointer) ?? new Vector3(pointer, 0f);
    }
}
