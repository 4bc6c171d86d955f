namespace Game.Race;

/// <summary>The outcome of one recognition: the best pattern (or none), its score and how long the search took.</summary>
public sealed class RecognitionResult
{
    public GesturePattern? gesture;
    public Score score;
    /// <summary>Seconds, from whole milliseconds.</summary>
    public float recognitionTime;
    /// <summary>Spikiness of the stroke, added by the bike after recognition.</summary>
    public float spikeyOveride;

    static readonly RecognitionResult _empty = new();

    /// <summary>Shared result with no pattern and all distances 0; never modify it.</summary>
    public static RecognitionResult Empty => _empty;

    /// <summary>A fresh result with no pattern and all distances 0, for a caller that may change it.</summary>
    public static RecognitionResult NewEmpty() => new();

    public bool HasPattern => gesture is not null;
}
