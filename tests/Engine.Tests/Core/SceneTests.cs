/*
 * Checks loading, held activation, unloading and which scene owns new objects. The constructor
 * sets a build list with "First" at index 0 and "Main" at index 1, each holding one Marker that
 * counts its destruction. LoadScene finishes within the call, while the async loads and unloads
 * move forward as the host steps.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class SceneTests : EngineTest
{
    sealed class Marker : Component
    {
        public static int Destroyed;
        protected override void OnDestroy() => Destroyed++;
    }

    public SceneTests()
    {
        // The counter is static and would otherwise carry over from an earlier test.
        Marker.Destroyed = 0;
        SceneManager.SetBuildList(new[]
        {
            new SceneDefinition("First", _ => new GameObject("first-root").AddComponent<Marker>()),
            new SceneDefinition("Main", _ =>
            {
                var root = new GameObject("main-root");
                new GameObject("main-child", root.Transform).AddComponent<Marker>();
            }),
        });
    }

    [Fact]
    public void Held_activation_stops_progress_at_nine_tenths_until_allowed()
    {
        SceneManager.LoadScene(0);
        var op = SceneManager.LoadSceneAsync("Main", LoadSceneMode.Additive)!;
        // Set before any frame is stepped, so the load cannot activate first.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 6; i++) { Host.Step(); progress.Add(op.Progress); }

        Assert.Equal(0.9f, progress[^1], 3);
        // Equal to its own sorted copy, so progress never went backwards.
        Assert.True(progress.SequenceEqual(progress.OrderBy(p => p)));
        Assert.False(op.IsDone);
        // The scene's build function does not run until activation is allowed.
        Assert.Null(GameObject.Find("main-root"));

        Scene? loaded = null;
        SceneManager.SceneLoaded += (s, _) => loaded = s;
        op.AllowSceneActivation = true;
        Host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Main", loaded?.Name);
        Assert.NotNull(GameObject.Find("main-child"));
        Assert.Equal(2, SceneManager.SceneCount);
    }

    [Fact]
    public void A_held_load_holds_the_loads_behind_it()
    {
        var held = SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive)!;
        held.AllowSceneActivation = false;
        // Async loads complete in the order they were requested, so this one waits although its
        // own activation is not held. Once the first is released, one frame finishes both.
        var behind = SceneManager.LoadSceneAsync(0, LoadSceneMode.Additive)!;
        Host.Step(10);
        Assert.False(behind.IsDone);
        held.AllowSceneActivation = true;
        Host.Step();
        Assert.True(held.IsDone && behind.IsDone);
    }

    [Fact]
    public void Unloading_destroys_the_scene_objects_but_not_kept_ones()
    {
        SceneManager.LoadScene(0);
        var op = SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive)!;
        // The loaded scene is needed below for the unload, so the load must be done first.
        Host.StepUntil(() => op.IsDone);
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);

        var unload = SceneManager.UnloadSceneAsync(op.Scene!);
        Host.Step();
        Assert.True(unload.IsDone);
        // Only the child in "Main" carries a Marker, so unloading that scene adds exactly one.
        Assert.Equal(1, Marker.Destroyed);
        Assert.Null(GameObject.Find("main-child"));
        Assert.NotNull(GameObject.Find("first-root"));

        SceneManager.LoadScene(1); // single mode replaces every scene but the kept objects
        // The second count comes from first-root. No frame is stepped in between, so a single-mode
        // load clears the old scenes within the call.
        Assert.Equal(2, Marker.Destroyed);
        Assert.NotNull(GameObject.Find("kept"));
    }

    [Fact]
    public void New_objects_go_to_the_scene_being_built()
    {
        SceneManager.LoadScene(0);
        var op = SceneManager.LoadSceneAsync(1, LoadSceneMode.Additive)!;
        Host.StepUntil(() => op.IsDone);
        // "First" is still loaded while "Main" is built, yet each object belongs to the scene
        // whose build function created it.
        Assert.Equal("Main", GameObject.Find("main-child")!.Scene.Name);
        Assert.Equal("First", GameObject.Find("first-root")!.Scene.Name);
    }

    [Fact]
    public void Unknown_scenes_are_logged_and_yield_nothing()
    {
        // An unknown name gives null instead of an operation, so callers cannot wait on it.
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        Assert.True(Logs.Contains("Nowhere", LogLevel.Error));
    }
}
