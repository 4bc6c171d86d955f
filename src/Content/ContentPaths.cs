namespace Content;

/// <summary>Where the authored data files sit next to the built program.</summary>
public static class ContentPaths
{
    public static string DataRoot => Path.Combine(AppContext.BaseDirectory, "Data");
    public static string Font => Path.Combine(DataRoot, "Fonts", "DejaVuSans-Bold.ttf");
}
