using System.Reflection;
using System.Runtime.CompilerServices;

namespace App;

/// <summary>
/// While the main thread opens the window (native work that takes a good part of the start), another thread
/// compiles the publisher SDK's and the game's code and loads the JSON machinery, so the start-up that follows on the
/// main thread finds them ready and the loading screen shows sooner. It changes no state (it builds no object of
/// the game's, so no identifiers or counters move); the main thread never waits for it.
/// </summary>
internal static class StartupWarmUp
{
    public static void Begin()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "Start-up warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    static void Run()
    {
        try
        {
            System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object?> { ["warm"] = 1, ["up"] = "text" });
            System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>("{\"warm\":\"up\"}");
            System.Security.Cryptography.SHA256.HashData(new byte[] { 1 });
            Sdk.Platform.PublisherSdk.WarmUp();
            Content.Configuration.ConfigFiles.PrepareFirstReads();
            // In the order the start-up needs them: the SDK, then the loading scene and the engine's frame.
            Compile(typeof(Sdk.Platform.PublisherSdk).Assembly);
            Compile(typeof(Content.Scenes.LoadingScene).Assembly);
            Compile(typeof(Engine.Core.Runtime).Assembly);
            Compile(typeof(Game.Shell.GameController).Assembly);
            // The physics library last: its rarely taken paths (a fast body's continuous collision) would otherwise compile mid-race.
            Compile(typeof(Jitter2.World).Assembly);
        }
        catch (Exception)
        {
            // Only a head start: whatever fails here is done again, on demand, where it is needed.
        }
    }

    static void Compile(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.OfType<Type>().ToArray(); }
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(all))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
                try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                catch (Exception) { }
            }
        }
    }
}
