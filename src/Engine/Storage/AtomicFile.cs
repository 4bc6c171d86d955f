using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file: the bytes go to a temporary file
/// beside the target, are flushed to disk, and the temporary file is renamed over the old one.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <summary>Runs after the temporary file is on disk and before the rename; tests use it to interrupt a write.</summary>
    internal static Action<string>? AfterTemporaryWritten;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temporary = full + TemporarySuffix;
        // Unbuffered: the bytes go in one write, so a stream buffer would only be copied through.
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        AfterTemporaryWritten?.Invoke(temporary);
        File.Move(temporary, full, overwrite: true);
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Keeps a damaged file out of harm's way as "name.damaged-N", N the first number not yet taken, so a later
    /// write cannot destroy what it held and a second damage never overwrites the first copy. With move the file
    /// itself goes; otherwise a copy is made and the file stays. Returns the copy's path, or null (logged) when it
    /// could not be kept.
    /// </summary>
    public static string? SetAside(string path, bool move = true)
    {
        try
        {
            if (!File.Exists(path)) return null;
            for (int n = 1; n < 10_000; n++)
            {
                var aside = $"{path}.damaged-{n}";
                if (File.Exists(aside)) continue;
                try
                {
                    if (move) File.Move(path, aside, overwrite: false);
                    else File.Copy(path, aside, overwrite: false);
                    return aside;
                }
                catch (IOException) when (File.Exists(aside)) { }
            }
            Log.Error($"Could not set aside the damaged file {path}: every copy name is taken.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not set aside the damaged file {path}: {e.Message}");
            return null;
        }
    }
}
