/*
 * Plays a predrawn stroke as a hand that moves through its points with a line growing behind it.
 * ShowTutorial and ShowHint set a mode flag and start two routines that run side by side: Trace
 * moves _handTarget from point to point, and FollowHand eases the hand after it each frame and
 * extends the line. Both routines end when they find the two flags clear, whereas StopDrawing
 * stops them at once.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The hand that traces a predrawn shape in the drawing area: looping as a first-level tutorial until the
/// player draws, or once and faster as a hint during the race.
/// </summary>
public sealed class DrawingTutorial : Component
{
    public const float TutorialRate = 0.05f;
    public const float HintRate = 0.005f;

    public RectTransform? _hand;
    public LineRenderer? _lineRenderer;
    /// <summary>The area whose stroke ends the tutorial; the parent's when not set.</summary>
    public DrawingArea? _drawingArea;

    Vector3 _handTarget;
    CanvasGroup? _canvasGroup;
    bool _playingTutorial, _playingHint;
    Routine? _tutoRoutine, _lineRoutine;
    float _tutorialRefreshRate = TutorialRate;

    public bool IsTutorialPlaying => _playingTutorial;
    public float RefreshRate => _tutorialRefreshRate;
    public Vector3 HandTarget => _handTarget;

    protected override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        // Lets pointer input through to the drawing area, since the player's own stroke is what
        // ends the tutorial.
        _canvasGroup.BlocksPointer = false;
        _drawingArea ??= GetComponentInParent<DrawingArea>();
    }

    protected override void Start()
    {
        // The event is static, so OnDestroy has to unsubscribe or it would go on calling a
        // destroyed component.
        GameController.OnResetGame += OnReset;
        if (_canvasGroup is not null) _canvasGroup.Alpha = 0f;
        ShowVisuals(false);
    }

    protected override void OnDestroy() => GameController.OnResetGame -= OnReset;

    protected override void OnDisable()
    {
        _playingTutorial = false;
        ShowVisuals(false);
    }

    void OnReset()
    {
        if (_lineRenderer is not null) _lineRenderer.PositionCount = 0;
        _playingTutorial = false;
    }

    public void ShowTutorial(DrawingConfig drawing)
    {
        // Checked before the flag is set; otherwise IsTutorialPlaying would turn true with no
        // routine started.
        if (!GameObject.ActiveInHierarchy) return;
        _playingTutorial = true;
        StartBoth(drawing);
    }

    public void ShowHint(DrawingConfig drawing)
    {
        _playingHint = true;
        // Ends a running trace first, so that two pairs of routines don't pull at the same hand
        // and line. It leaves the flags alone, so the hint flag just set survives.
        StopDrawing();
        StartBoth(drawing);
    }

    public bool IsHintPlaying() => _playingHint;

    public void StopDrawing()
    {
        StopRoutine(_tutoRoutine);
        StopRoutine(_lineRoutine);
        _tutoRoutine = _lineRoutine = null;
        if (_lineRenderer is not null) _lineRenderer.PositionCount = 0;
        _hand?.GameObject.SetActive(false);
    }

    public void FadeOut(float speed)
    {
        float from = _canvasGroup?.Alpha ?? 1f;
        Tweens.Float(from, 0f, speed, SetAlpha).SetTarget(this).OnComplete(() => ShowVisuals(false));
    }

    public void SetAlpha(float alpha)
    {
        if (_canvasGroup is not null) _canvasGroup.Alpha = alpha;
        if (_lineRenderer is not { } line) return;
        // The material's colour multiplies the line's; without one the line's own colours fade.
        if (line.Material is { } material) material.SetColor("_Color", material.GetColor("_Color").WithAlpha(alpha));
        else
        {
            line.StartColor = line.StartColor.WithAlpha(alpha);
            line.EndColor = line.EndColor.WithAlpha(alpha);
        }
    }

    void StartBoth(DrawingConfig drawing)
    {
        if (!GameObject.ActiveInHierarchy) return;
        _tutoRoutine = StartRoutine(Trace(drawing.Points));
        _lineRoutine = StartRoutine(FollowHand());
    }

    void ShowVisuals(bool show)
    {
        _hand?.GameObject.SetActive(show);
        _lineRenderer?.GameObject.SetActive(show);
    }

    IEnumerator Trace(IReadOnlyList<Vector2> points)
    {
        // Centres the stroke's box on this object: a box from (0, 0) to (4, 2) gives an offset of
        // (-2, -1).
        var offset = -BoundsCentre(points);
        yield return Wait.Seconds(1f);
        while (true)
        {
            // Checked once per pass, so clearing the flags still lets the current pass run to its
            // end.
            if (!_playingTutorial && !_playingHint)
            {
                _playingTutorial = false;
                yield return Wait.NextFrame;
                yield break;
            }
            ShowVisuals(true);
            float from = _canvasGroup?.Alpha ?? 0f;
            Tweens.Float(from, 1f, 0.5f, SetAlpha).SetTarget(this);
            var origin = Transform.Position;
            for (int i = 0; i < points.Count; i++)
            {
                _handTarget = new Vector3(points[i].X + origin.X + offset.X, points[i].Y + origin.Y + offset.Y, origin.Z);
                // Jumps to the first point; easing there from where the last pass ended would draw
                // a stray line.
                if (i == 0 && _hand is not null) _hand.Transform.Position = _handTarget;
                _tutorialRefreshRate = _playingHint ? HintRate : TutorialRate;
                yield return Wait.Seconds(_tutorialRefreshRate);
            }
            FadeOut(1f);
            yield return Wait.Seconds(3f);
            if (_lineRenderer is not null) _lineRenderer.PositionCount = 0;
            // A hint lasts one pass; if the tutorial flag is set, the loop goes round again.
            _playingHint = false;
        }
    }

    /// <summary>Centre of the points' bounding box with the origin included.</summary>
    public static Vector2 BoundsCentre(IReadOnlyList<Vector2> points)
    {
        Vector2 min = Vector2.Zero, max = Vector2.Zero;
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min + max) / 2f;
    }

    IEnumerator FollowHand()
    {
        yield return Wait.Seconds(1f);
        var lastRecorded = Vector3.Zero;
        while (true)
        {
            // Each frame closes one part in this many of the gap to the target: from a gap of 1, a
            // tutorial frame leaves 0.9 and a hint frame about 0.67, as the hint's target moves
            // faster. Zero means neither mode is on, and the routine must leave before dividing by
            // it.
            float divisor = _playingTutorial ? 10f : _playingHint ? 3f : 0f;
            if (divisor == 0f) yield break;
            if (_hand is not null)
            {
                var hand = _hand.Transform;
                hand.Position += (_handTarget - hand.Position) / divisor;
                if (_lineRenderer is { } line)
                {
                    // The last line point sticks to the hand; a new one is added only after more
                    // than 0.05 units, which keeps the point count down.
                    if (line.PositionCount > 0) line.SetPosition(line.PositionCount - 1, hand.Position);
                    if (Vector3.Distance(hand.Position, lastRecorded) > 0.05f)
                    {
                        line.PositionCount++;
                        line.SetPosition(line.PositionCount - 1, hand.Position);
                        lastRecorded = hand.Position;
                    }
                }
            }
            if (_drawingArea is { HasDrawing: true } && _playingTutorial)
            {
                // Cleared first so that the fade starts only once; the next frame's divisor check
                // then ends this routine unless a hint is playing.
                _playingTutorial = false;
                FadeOut(0.3f);
            }
            yield return Wait.NextFrame;
        }
    }
}
