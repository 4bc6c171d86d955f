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
            // Then the generic code those paths reach, which compiles per instantiation: the library's shape
            // searches (one shared body for every shape class) and the collections our physics keeps in fields.
            CompileShapeGenerics(typeof(Jitter2.World).Assembly, typeof(Jitter2.Collision.Shapes.RigidBodyShape));
            CompileFieldCollections(typeof(Engine.Physics.PhysicsWorld).Assembly, typeof(Engine.Physics.PhysicsWorld).Namespace!);
        }
        catch (Exception)
        {
            // Only a head start: whatever fails here is done again, on demand, where it is needed.
        }
    }

    const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    static Type[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>().ToArray(); }
    }

    static void Compile(Assembly assembly)
    {
        foreach (var type in TypesOf(assembly))
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(All))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
                try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
                catch (Exception) { }
            }
        }
    }

    /// <summary>
    /// The generic methods of non-generic types, each type parameter given the shape class where it fits: code
    /// shared by every reference type compiles once for all of them.
    /// </summary>
    static void CompileShapeGenerics(Assembly assembly, Type shape)
    {
        foreach (var type in TypesOf(assembly))
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(All))
            {
                if (!method.IsGenericMethodDefinition || method.GetMethodBody() is null) continue;
                try
                {
                    var closed = method.MakeGenericMethod(method.GetGenericArguments().Select(_ => shape).ToArray());
                    RuntimeHelpers.PrepareMethod(closed.MethodHandle);
                }
                catch (Exception) { }
            }
        }
    }

    /// <summary>The methods of every closed generic type (a list, set or dictionary of some element) held in a field of the namespace's types.</summary>
    static void CompileFieldCollections(Assembly assembly, string inNamespace)
    {
        var held = new HashSet<Type>();
        foreach (var type in TypesOf(assembly))
        {
            if (type.ContainsGenericParameters || type.Namespace != inNamespace) continue;
            foreach (var field in type.GetFields(All))
            {
                var t = field.FieldType.IsArray ? field.FieldType.GetElementType()! : field.FieldType;
                if (t.IsConstructedGenericType && !t.ContainsGenericParameters) held.Add(t);
            }
        }
        foreach (var type in held)
        {
            var arguments = type.GetGenericArguments().Select(a => a.TypeHandle).ToArray();
            foreach (var method in type.GetMethods(All))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
                try { RuntimeHelpers.PrepareMethod(method.MethodHandle, arguments); }
                catch (Exception) { }
            }
        }
    }
}
