/*
 * Keeps one UI event system in use while scenes come and go. The first component to wake takes the
 * static slot, survives scene changes and listens for SceneLoaded; each scene loaded afterwards is
 * searched and event systems other than its own are destroyed.
 */
using Engine.Core;

namespace Game.Shell;

/// <summary>Marks a scene's UI event-system object; only the first scene's survives.</summary>
public sealed class SceneEventSystem : Component { }

/// <summary>Keeps a single UI event system alive while scenes are added.</summary>
public sealed class EventSystemDestroyer : Component
{
    static EventSystemDestroyer? _instance;
    SceneEventSystem? _eventSystem;

    protected override void Awake()
    {
        // A holder already destroyed does not count, so a later component can take the slot over.
        if (_instance is { IsDestroyed: false } && _instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        _instance = this;
        _eventSystem = GetComponent<SceneEventSystem>();
        GameObject.DontDestroyOnLoad(GameObject);
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        foreach (var other in scene.AllObjects(includeInactive: true).SelectMany(o => o.GetComponents<SceneEventSystem>()).ToList())
        {
            if (other == _eventSystem) continue;
            GameObject.Destroy(other.GameObject);
            Log.Info("Destroyed duplicate EventSystem in scene '" + scene.Name + "' - " + other.GameObject.Name);
        }
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed in Awake ends here too; without this check it would empty the
        // survivor's slot.
        if (_instance != this) return;
        SceneManager.SceneLoaded -= OnSceneLoaded;
        _instance = null;
    }
}
