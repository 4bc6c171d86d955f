/*
 * Normalises a pattern's gesture once and lays out its lines as PreparedLine objects, which
 * Recognizer caches and scores against many drawings.
 */
namespace Game.Race;

/// <summary>A pattern normalised once, per line in its stored direction and (when directions are free) reversed.</summary>
internal sealed class PreparedPattern
{
    public readonly GesturePattern Pattern;
    public readonly PreparedLine[] Forward;
    public readonly PreparedLine[]? Reversed;
    public readonly int LineCount;

    public PreparedPattern(GesturePattern pattern, bool normalizeScale)
    {
        Pattern = pattern;
        var normalised = GestureMath.NormalizeData(pattern.gesture, normalizeScale);
        LineCount = normalised.lines.Count;
        Forward = new PreparedLine[LineCount];
        // Reversed stays null when the pattern fixes its line directions; the loop below and the
        // scoring code then use Forward alone.
        if (!pattern.useLinesDirections) Reversed = new PreparedLine[LineCount];
        for (int i = 0; i < LineCount; i++)
        {
            var line = normalised.lines[i];
            Forward[i] = new PreparedLine(line.points, line.closedLine, Recognizer.Detail + 1);
            if (Reversed is null) continue;
            // List.Reverse works in place, so a copy is turned around and the normalised line
            // keeps its order.
            var reversed = new List<System.Numerics.Vector2>(line.points);
            reversed.Reverse();
            Reversed[i] = new PreparedLine(reversed, line.closedLine, Recognizer.Detail + 1);
        }
    }
}
