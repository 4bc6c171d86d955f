using System.Numerics;
using Engine.Core;
using Game.Levels;
using Game.Race;
using Game.Shell;

namespace RaceBench;

/// <summary>
/// Fills the active level up to the bench's load of rival riders with real AI racers: each extra one gets an
/// AI start marker beside the level's own (deeper in the track) and the pooled AI controller the level would
/// give it, so it draws its wheels from the library and rubber-bands against the player like any opponent.
/// </summary>
public static class BenchRivals
{
    /// <summary>Depth between the extra riders' lines, within the track's width; riders drive through one another.</summary>
    const float Spacing = 0.8f;

    /// <summary>The level's own AI riders that are racing.</summary>
    public static int SceneRivals() => GameObject.FindObjectsOfType<AIController>().Count(c => c.GameObject.ActiveInHierarchy);

    /// <summary>Adds AI riders until <paramref name="wanted"/> race; returns how many were added.</summary>
    public static int FillTo(int wanted)
    {
        var level = Service<LevelController>.Get()?.ActiveLevel;
        var manager = Service<AIManager>.Get();
        if (level is null || manager is null) return 0;
        var starts = level.GetComponentsInChildren<AIStart>();
        var origin = starts.Count > 0 ? starts[0].Transform.Position : level.PlayerStart?.Transform.Position ?? Vector3.Zero;
        int added = 0;
        for (int index = starts.Count; index < wanted; index++)
        {
            var marker = new GameObject($"AIStart (bench {index})", level.Transform);
            marker.Transform.Position = origin + new Vector3(0f, 0f, -Spacing * (index - starts.Count + 1) * (index % 2 == 0 ? 1f : -1f));
            var start = marker.AddComponent<AIStart>();
            if (manager.GetOrCreateAIController(index) is not { } controller) break;
            controller.Init(start);
            added++;
        }
        return added;
    }
}
