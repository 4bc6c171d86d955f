/*
 * Builds a one-level meadow map, then stands a grid of line quads behind it. Build makes the map
 * first, because the grid takes its width from the TrackProfile that the map leaves in the scene.
 * GridMesh turns those bounds into a single vertex-coloured mesh.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Shell;

namespace Content.Maps;

/// <summary>The level editor's scene: one plain level with a placement grid behind it.</summary>
public static class LevelEditorScene
{
    public const string Name = "Map_LevelEditor";
    const float Spacing = 2f;
    const float LineWidth = 0.06f;
    const float Depth = 4f;
    static readonly Color Minor = new(0.78f, 0.86f, 0.95f);
    static readonly Color Major = new(1f, 1f, 1f);

    public static void Build(Scene scene)
    {
        MapScenes.BuildEditorMap(scene);
        var profile = GameObject.FindObjectOfType<TrackProfile>(includeInactive: true);
        // The last track point's X serves as the length, and 80 is used when there is no profile
        // or its points are null or empty. A track ending at X = 100 gives a grid from -10 to 110.
        float length = profile?.Points is { Length: > 0 } points ? points[^1].X : 80f;
        var grid = new GameObject("LevelEditorGrid");
        grid.AddComponent<LevelEditorGrid>();
        grid.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = GridMesh(-10f, length + 10f, -6f, 24f);
            r.Material = new Material(Color.White, "EditorGrid");
        });
    }

    /// <summary>Lines every two units, every fifth one brighter, on a plane behind the track.</summary>
    static Mesh GridMesh(float minX, float maxX, float minY, float maxY)
    {
        var mesh = new MeshBuilder();
        var back = new Vector3(0f, 0f, -1f);
        // Each position comes from the index, not a running sum, so rounding does not build up; i
        // = 0, 5 and 10 put bright lines at x = -10, 0 and 10.
        for (int i = 0; minX + i * Spacing <= maxX; i++)
        {
            // w is a half width: a plain line is 0.12 across and a bright one 0.24.
            float x = minX + i * Spacing, w = LineWidth * (i % 5 == 0 ? 2f : 1f);
            mesh.Quad(new(x - w, minY, Depth), new(x + w, minY, Depth), new(x + w, maxY, Depth), new(x - w, maxY, Depth), back, i % 5 == 0 ? Major : Minor);
        }
        for (int j = 0; minY + j * Spacing <= maxY; j++)
        {
            float y = minY + j * Spacing, w = LineWidth * (j % 5 == 0 ? 2f : 1f);
            mesh.Quad(new(minX, y - w, Depth), new(maxX, y - w, Depth), new(maxX, y + w, Depth), new(minX, y + w, Depth), back, j % 5 == 0 ? Major : Minor);
        }
        return mesh.Build("EditorGrid");
    }
}
