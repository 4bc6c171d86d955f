using System.Text;
using Engine.Core;

namespace Game.Shell;

/// <summary>Writes rows of cells to "Saved_data.csv" in the data folder. Cells are quoted where needed (RFC 4180), so a comma, a quote or a line break stays inside its cell.</summary>
public sealed class CsvReadWrite : Component
{
    public const string FileName = "Saved_data.csv";
    const string LineBreak = "\r\n";

    public static string GetPath() => Path.Combine(Application.PersistentDataPath, FileName);

    public void Save(IReadOnlyList<IReadOnlyList<string>> rows)
    {
        var text = new StringBuilder();
        foreach (var row in rows) text.Append(string.Join(",", row.Select(Quote))).Append(LineBreak);
        try
        {
            Directory.CreateDirectory(Application.PersistentDataPath);
            File.WriteAllText(GetPath(), text + LineBreak);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"CSV file {GetPath()} could not be written: {e.Message}");
        }
    }

    public static string Quote(string? cell)
    {
        cell ??= "";
        return cell.IndexOfAny([',', '"', '\r', '\n']) < 0 ? cell : "\"" + cell.Replace("\"", "\"\"") + "\"";
    }
}

/// <summary>An empty component kept for the scenes that hold it.</summary>
public sealed class TestCompression : Component { }
