using System.Numerics;

namespace Game.Race;

/// <summary>One line of a drawing: its points in drawing-area world units, and whether it is a closed loop.</summary>
public sealed class GestureLine
{
    public List<Vector2> points = new();
    public bool closedLine;

    public GestureLine() { }

    public GestureLine(IEnumerable<Vector2> points, bool closedLine)
    {
        this.points = new List<Vector2>(points);
        this.closedLine = closedLine;
    }
}

/// <summary>The lines of one drawing, in drawing order.</summary>
public sealed class GestureData
{
    public List<GestureLine> lines = new();

    public GestureLine LastLine => lines[^1];
}
