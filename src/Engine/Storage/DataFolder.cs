using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// Files in the persistent data folder (<see cref="Application.PersistentDataPath"/>, chosen by
/// --data-dir or the environment). Names are relative to the folder and may hold sub-folders;
/// a name that would reach outside the folder is refused.
/// </summary>
public static class DataFolder
{
    public static string Root => Path.GetFullPath(Application.PersistentDataPath);

    /// <summary>The full path of a name inside the folder, or null (logged) when the name is unusable.</summary>
    public static string? PathOf(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name) || name.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            Log.Error($"Data folder: unusable file name \"{name}\"");
            return null;
        }
        var root = Root;
        var full = Path.GetFullPath(Path.Combine(root, name));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
        {
            Log.Error($"Data folder: \"{name}\" is outside the data folder");
            return null;
        }
        return full;
    }

    public static bool Exists(string name) => PathOf(name) is { } p && File.Exists(p);

    /// <summary>Creates or replaces the file atomically. False (logged) when it could not be written.</summary>
    public static bool Write(string name, ReadOnlySpan<byte> bytes)
    {
        if (PathOf(name) is not { } path) return false;
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Data folder: could not write \"{name}\": {e.Message}");
            return false;
        }
    }

    public static bool WriteText(string name, string text) => Write(name, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>The file's bytes, or null when it is missing or unreadable.</summary>
    public static byte[]? Read(string name)
    {
        if (PathOf(name) is not { } path || !File.Exists(path)) return null;
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Data folder: could not read \"{name}\": {e.Message}");
            return null;
        }
    }

    public static string? ReadText(string name) => Read(name) is { } b ? System.Text.Encoding.UTF8.GetString(b) : null;

    /// <summary>Deletes the file when it exists; true when it is gone afterwards.</summary>
    public static bool Delete(string name)
    {
        if (PathOf(name) is not { } path) return false;
        try
        {
            if (File.Exists(path)) File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Data folder: could not delete \"{name}\": {e.Message}");
            return false;
        }
    }

    /// <summary>Names (relative to the folder, '/'-separated) of the files in a sub-folder matching a pattern, sorted.</summary>
    public static IReadOnlyList<string> List(string pattern = "*", string subFolder = "")
    {
        var folder = subFolder.Length == 0 ? Root : PathOf(subFolder);
        if (folder is null || !Directory.Exists(folder)) return Array.Empty<string>();
        var root = Root;
        return Directory.EnumerateFiles(folder, pattern, SearchOption.TopDirectoryOnly)
            .Where(f => !f.EndsWith(AtomicFile.TemporarySuffix, StringComparison.Ordinal) || pattern.EndsWith(AtomicFile.TemporarySuffix, StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToArray();
    }
}
