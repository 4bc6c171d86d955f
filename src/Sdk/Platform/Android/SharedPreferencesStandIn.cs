/*
 * Answers Java-style calls on Android shared preferences from files kept in one folder.
 * SharedPreferencesStore hands out one SharedPreferencesFile per name, and SharedPreferencesJava
 * wraps such a file and reads it by Java method name. Its "edit" call gives an editor that queues
 * changes and hands them to the file as one callback on "commit" or "apply". Both Java objects run
 * their calls through JavaFault.Cross, so a failure reaches the caller as an AndroidJavaException.
 * Reset sets the folder from which Get builds its paths.
 */
namespace Sdk.Platform.Android;

/// <summary>The app's shared-preferences files, one instance per name per process, under "shared_prefs" in the data folder.</summary>
public static class SharedPreferencesStore
{
    /// <summary>
    /// Guards Open, and keeps Reset from switching the folder while Get is building a file in it.
    /// </summary>
    static readonly object Gate = new();
    static readonly Dictionary<string, SharedPreferencesFile> Open = new();

    public static string Folder { get; private set; } = "";

    internal static void Reset(string folder)
    {
        lock (Gate)
        {
            // Flushed before Open is cleared, because a later FlushPendingWrites no longer reaches
            // these instances.
            foreach (var file in Open.Values) file.FlushPendingWrites();
            Open.Clear();
            Folder = folder;
        }
    }

    public static string PathOf(string name) => System.IO.Path.Combine(Folder, name + ".json");

    public static SharedPreferencesFile Get(string name)
    {
        // The name becomes part of a path, so it must not lead out of the folder: "a/b" and "a..b"
        // both throw.
        if (string.IsNullOrEmpty(name) || name.IndexOfAny(System.IO.Path.GetInvalidFileNameChars()) >= 0 || name.Contains(".."))
            throw new AndroidJavaException($"java.lang.IllegalArgumentException: bad preferences name '{name}'");
        lock (Gate)
        {
            if (!Open.TryGetValue(name, out var file))
            {
                Directory.CreateDirectory(Folder);
                // Lookup and insert share one lock, so two threads asking for the same new name
                // get the same instance.
                Open[name] = file = new SharedPreferencesFile(name, PathOf(name));
            }
            return file;
        }
    }

    public static void FlushPendingWrites()
    {
        lock (Gate)
            foreach (var file in Open.Values) file.FlushPendingWrites();
    }
}

/// <summary>"android.content.SharedPreferences" over one key-value file.</summary>
sealed class SharedPreferencesJava(SharedPreferencesFile file) : IJavaObject
{
    public string JavaClassName => "android.content.SharedPreferences";

    /// <summary>
    /// When Read gives null or a value of another type, the getter falls back to args[1], converted
    /// to the asked type: a long 7 as the default of "getInt" comes back as the int 7, and a null
    /// default as 0. A default outside the int range throws, and Cross turns that into a Java
    /// exception.
    /// </summary>
    public object? Call(string method, object?[] args) => JavaFault.Cross(() => method switch
    {
        "getString" => file.Read(Key(args), method) as string ?? (string?)args[1],
        "getInt" => file.Read(Key(args), method) is int i ? i : System.Convert.ToInt32(args[1]),
        "getLong" => file.Read(Key(args), method) is long l ? l : System.Convert.ToInt64(args[1]),
        "getFloat" => file.Read(Key(args), method) is float f ? f : System.Convert.ToSingle(args[1]),
        "getBoolean" => file.Read(Key(args), method) is bool b ? b : System.Convert.ToBoolean(args[1]),
        "contains" => file.Read(Key(args), method) is not null,
        "edit" => new SharedPreferencesEditorJava(file),
        _ => throw new AndroidJavaException($"java.lang.NoSuchMethodError: SharedPreferences.{method}"),
    });

    static string Key(object?[] args) => args.Length > 0 && args[0] is string k ? k : throw new AndroidJavaException("java.lang.IllegalArgumentException: key");
}

/// <summary>"android.content.SharedPreferences$Editor": changes collected, then commit (now, with a result) or apply (later).</summary>
sealed class SharedPreferencesEditorJava(SharedPreferencesFile file) : IJavaObject
{
    /// <summary>
    /// Closures in call order, run only on "commit" or "apply", so a later put of a key wins over
    /// an earlier one.
    /// </summary>
    readonly List<Action<Dictionary<string, object>>> _changes = new();

    public string JavaClassName => "android.content.SharedPreferences$Editor";

    public object? Call(string method, object?[] args) => JavaFault.Cross(() =>
    {
        switch (method)
        {
            case "putString" or "putInt" or "putLong" or "putFloat" or "putBoolean":
                var key = (string)args[0]!;
                var value = args[1];
                // A non-finite float has no stored form; taken in, it would fail every later write of the file.
                if (value is float f && !float.IsFinite(f))
                {
                    Engine.Core.Log.Error($"[SharedPreferences] {file.Name}: '{key}' was not put: {f.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not a storable float.");
                    return this;
                }
                // Putting null removes the key, so the editor never stores a null in the map.
                _changes.Add(map => { if (value is null) map.Remove(key); else map[key] = value; });
                return this;
            case "remove":
                var removed = (string)args[0]!;
                _changes.Add(map => map.Remove(removed));
                return this;
            case "clear":
                _changes.Add(map => map.Clear());
                return this;
            case "commit":
                return file.Commit(ApplyAll);
            case "apply":
                file.Apply(ApplyAll);
                return null;
            default:
                throw new AndroidJavaException($"java.lang.NoSuchMethodError: SharedPreferences$Editor.{method}");
        }
    });

    void ApplyAll(Dictionary<string, object> map)
    {
        foreach (var change in _changes) change(map);
    }
}

/// <summary>Faults on the Java side reach C# as Java exceptions, as they do over the real bridge.</summary>
static class JavaFault
{
    /// <summary>
    /// A Java exception passes unchanged, so its Java class name stays in the message. Others, such
    /// as the InvalidCastException for a non-string key in "putString", are wrapped as an
    /// IOException with the cause kept inside.
    /// </summary>
    public static object? Cross(Func<object?> call)
    {
        try { return call(); }
        catch (AndroidJavaException) { throw; }
        catch (Exception e) { throw new AndroidJavaException($"java.io.IOException: {e.Message}", e); }
    }
}
