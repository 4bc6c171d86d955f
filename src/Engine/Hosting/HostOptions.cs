using System.Globalization;

namespace Engine.Hosting;

/// <summary>The app's command line.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }
    /// <summary>Stop after this many frames; none runs until the window closes or the game quits.</summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Also save the screenshot every this many frames, its frame number in the file name.</summary>
    public int? ScreenshotEvery { get; init; }
    public string? DataDir { get; init; }
    /// <summary>The game plays itself: demos, smoke runs and benchmarks.</summary>
    public bool Autoplay { get; init; }
    /// <summary>Start at this scene of the build list instead of index 0.</summary>
    public string? Scene { get; init; }
    /// <summary>An overlay the app puts over the game once it has loaded, to look at it (the app knows the names).</summary>
    public string? Overlay { get; init; }
    /// <summary>Seeds every random source of the game, so two runs with the same seed play the same way.</summary>
    public int? Seed { get; init; }
    /// <summary>The developer switch: developer-only entries (the debug options) become reachable.</summary>
    public bool Debug { get; init; }
    /// <summary>Background work lands on the frame after it was started, so unpaced headless runs repeat exactly.</summary>
    public bool WorkResultsOnNextFrame { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>The window's title; the app names itself.</summary>
    public string Title { get; init; } = "";


    /// <summary>Parses the arguments; on a mistake returns null and an error text.</summary>
    public static (HostOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        return (null, "--frames needs a whole number of at least 1");
                    o = o with { Frames = frames };
                    break;
                case "--screenshot":
                    var shot = Next();
                    if (string.IsNullOrWhiteSpace(shot)) return (null, "--screenshot needs a file name");
                    o = o with { ScreenshotPath = shot };
                    break;
                case "--screenshot-every":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int every) || every < 1)
                        return (null, "--screenshot-every needs a whole number of at least 1");
                    o = o with { ScreenshotEvery = every };
                    break;
                case "--data-dir":
                    var dir = Next();
                    if (string.IsNullOrWhiteSpace(dir)) return (null, "--data-dir needs a folder");
                    o = o with { DataDir = dir };
                    break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--debug": o = o with { Debug = true }; break;
                case "--scene":
                    var scene = Next();
                    if (string.IsNullOrWhiteSpace(scene)) return (null, "--scene needs a scene name");
                    o = o with { Scene = scene };
                    break;
                case "--overlay":
                    var overlay = Next();
                    if (string.IsNullOrWhiteSpace(overlay)) return (null, "--overlay needs an overlay name");
                    o = o with { Overlay = overlay };
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        return (null, "--seed needs a whole number");
                    o = o with { Seed = seed };
                    break;
                case "--size":
                    var size = Next()?.Split('x');
                    if (size is not { Length: 2 } ||
                        !int.TryParse(size[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w) ||
                        !int.TryParse(size[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h) || w < 64 || h < 64)
                        return (null, "--size needs WIDTHxHEIGHT, each at least 64");
                    o = o with { Width = w, Height = h };
                    break;
                case "--help" or "-h":
                    return (null, null);
                default:
                    return (null, $"unknown option {arg}");
            }
        }
        return (o, null);
    }
}
