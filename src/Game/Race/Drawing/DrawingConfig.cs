using System.Globalization;
using System.Numerics;
using Engine.Core;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// A predrawn stroke (the AI racers' shape library, tutorial and hint drawings) with the propulsion values of
/// the pattern it was recognised as. The stroke is in drawing-area units and starts at (0, 0).
/// </summary>
public sealed class DrawingConfig : ConfigAsset
{
    /// <summary>Name prefix when the stroke matched no pattern.</summary>
    public const string Unrecognised = "none";

    // What a stroke without a pattern drives with, as the bike's own defaults.
    public const float UnrecognisedLandPropulsion = 0.8f;
    public const float UnrecognisedLandViability = 1f;
    public const float UnrecognisedWaterPropulsion = 0.3f;
    public const float UnrecognisedIcePropulsion = 0.5f;

    public string Name = Unrecognised;
    public int ID;
    public List<Vector2> Points = new();
    public float LandPropulsion = 1f;
    public float LandViability;
    public float WaterPropulsion;
    public float IcePropulsion;
    public float DrawingLength;

    /// <summary>Recognises the stroke and stores the recognised pattern's values; the callback follows them.</summary>
    public void Init(List<Vector2> points, int id, Action? callback)
    {
        var stroke = new List<Vector2>(points);
        DrawingLength = Length(stroke);
        var recognition = StrokeRecognition.Start(stroke);
        if (!recognition.Requested)
        {
            Log.Error($"Drawing '{Name}' cannot be recognised: no shape recognition service is running");
            Apply(stroke, id, null);
            callback?.Invoke();
            return;
        }
        recognition.WhenRecognised(result =>
        {
            Apply(stroke, id, result.gesture);
            callback?.Invoke();
        });
    }

    StrokeRecognition? _recognition;

    /// <summary>
    /// This predrawn stroke's recognition: asked for the first time it is drawn, then carried with the shape so
    /// later draws of the same points take the known result instead of asking again.
    /// </summary>
    public StrokeRecognition Recognition
    {
        get
        {
            if (_recognition is { } known) return known;
            var recognition = StrokeRecognition.Start(Points);
            if (recognition.Requested) _recognition = recognition;
            return recognition;
        }
    }

    /// <summary>Stores a stroke whose pattern has already been recognised, without asking again.</summary>
    public void InitRecognised(List<Vector2> points, int id, GesturePattern? pattern)
    {
        var stroke = new List<Vector2>(points);
        DrawingLength = Length(stroke);
        Apply(stroke, id, pattern);
    }

    /// <summary>Recomputes the stored values from the stored stroke; only while the game runs.</summary>
    public void Refresh()
    {
        if (!Service<GestureSystem>.Exists)
        {
            Log.Error("CAN ONLY REFRESH WHEN GAME IS RUNNING");
            return;
        }
        _recognition = null;
        Init(Points, ID, null);
    }

    void Apply(List<Vector2> stroke, int id, GesturePattern? pattern)
    {
        ID = id;
        Points = stroke;
        Name = (pattern?.id ?? Unrecognised) + "-" + id.ToString(CultureInfo.InvariantCulture);
        AssetName = Name;
        if (pattern is null)
        {
            LandPropulsion = UnrecognisedLandPropulsion;
            LandViability = UnrecognisedLandViability;
            WaterPropulsion = UnrecognisedWaterPropulsion;
            IcePropulsion = UnrecognisedIcePropulsion;
            return;
        }
        LandPropulsion = pattern.LandPropulsion;
        LandViability = pattern.LandViability;
        WaterPropulsion = pattern.WaterPropulsion;
        IcePropulsion = pattern.IcePropulsion;
    }

    public static float Length(IReadOnlyList<Vector2> points)
    {
        float sum = 0f;
        for (int i = 1; i < points.Count; i++) sum += Vector2.Distance(points[i], points[i - 1]);
        return sum;
    }
}
