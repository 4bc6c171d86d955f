using Engine.Core;

namespace Game.Shell;

/// <summary>A scene component found by type on first use and kept; never created.</summary>
public abstract class SingletonMB<T> : Component where T : SingletonMB<T>
{
    static T? _instance;
    static readonly object _lock = new();
    static bool _isQuitting;

    protected static bool IsQuitting => _isQuitting;

    /// <summary>The scene's T, or null when there is none.</summary>
    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                // A destroyed instance (scene unloaded, host restarted) is looked up again.
                if (_instance is { IsDestroyed: false }) return _instance;
                _instance = GameObject.FindObjectOfType<T>();
                if (GameObject.FindObjectsOfType<T>().Count >= 2)
                    Log.Warning("There is more than one manager of this type in this scene : " + typeof(T).Name);
                return _instance;
            }
        }
    }

    public static void SetActive(bool active) => Instance?.GameObject.SetActive(active);

    protected override void Awake()
    {
        _isQuitting = false;
        Application.Quitting += HandleQuitting;
    }

    protected override void OnDestroy()
    {
        Application.Quitting -= HandleQuitting;
        OnDestroySpecific();
    }

    void HandleQuitting() => OnApplicationQuit();

    /// <summary>The application-quit step.</summary>
    protected virtual void OnApplicationQuit() => _isQuitting = true;

    /// <summary>Clean-up for subclasses, called from the destroy step.</summary>
    protected virtual void OnDestroySpecific() { }
}
