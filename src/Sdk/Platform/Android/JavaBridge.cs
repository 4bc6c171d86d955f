using System.Collections.Concurrent;
using System.Reflection;

namespace Sdk.Platform.Android;

/// <summary>Thrown when a call crosses the bridge to a class or method that does not exist, or fails on the other side.</summary>
public sealed class AndroidJavaException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>A "Java class" on the in-process bridge: static calls by method name.</summary>
public interface IJavaClass
{
    object? CallStatic(string method, object?[] args);
    object? GetStatic(string field) => throw new AndroidJavaException($"NoSuchFieldError: {field}");
    /// <summary>Creates an instance for a constructor call.</summary>
    IJavaObject Construct(object?[] args) => throw new AndroidJavaException("NoSuchMethodError: <init>");
}

/// <summary>A "Java object" on the bridge: instance calls by method name.</summary>
public interface IJavaObject
{
    string JavaClassName { get; }
    object? Call(string method, object?[] args);
    object? Get(string field) => throw new AndroidJavaException($"NoSuchFieldError: {field}");
}

/// <summary>
/// The in-process stand-in for the platform's Java bridge: classes are C# objects registered under their Java names.
/// </summary>
public static class JavaBridge
{
    static readonly ConcurrentDictionary<string, IJavaClass> Classes = new();

    public static void Register(string className, IJavaClass javaClass) => Classes[className] = javaClass;
    public static void Unregister(string className) => Classes.TryRemove(className, out _);
    public static bool IsRegistered(string className) => Classes.ContainsKey(className);
    public static void Clear() => Classes.Clear();

    internal static IJavaClass Find(string className) =>
        Classes.TryGetValue(className, out var c) ? c : throw new AndroidJavaException($"java.lang.ClassNotFoundException: {className}");

    /// <summary>Turns a bridge result into the type the caller asked for, the way Java values cross.</summary>
    internal static T Convert<T>(object? value)
    {
        if (value is null) return default!;
        if (value is T t) return t;
        if (typeof(T) == typeof(AndroidJavaObject) && value is IJavaObject jo) return (T)(object)new AndroidJavaObject(jo);
        try { return (T)System.Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            throw new AndroidJavaException($"java.lang.ClassCastException: {value.GetType().Name} to {typeof(T).Name}", e);
        }
    }

    internal static object?[] Unwrap(object?[] args) =>
        args.Select(a => a is AndroidJavaObject o ? o.Target : a).ToArray();
}

/// <summary>A handle on a Java class for static calls.</summary>
public class AndroidJavaClass : IDisposable
{
    readonly IJavaClass _class;

    /// <summary>Throws <see cref="AndroidJavaException"/> when the class does not exist.</summary>
    public AndroidJavaClass(string className)
    {
        ClassName = className;
        _class = JavaBridge.Find(className);
    }

    public string ClassName { get; }

    public void CallStatic(string method, params object?[] args) => _class.CallStatic(method, JavaBridge.Unwrap(args));
    public T CallStatic<T>(string method, params object?[] args) => JavaBridge.Convert<T>(_class.CallStatic(method, JavaBridge.Unwrap(args)));
    public T GetStatic<T>(string field) => JavaBridge.Convert<T>(_class.GetStatic(field));

    public void Dispose() { }
}

/// <summary>A handle on a Java object for instance calls.</summary>
public class AndroidJavaObject : IDisposable
{
    internal AndroidJavaObject(IJavaObject target) => Target = target;

    /// <summary>Constructs an instance of a registered class.</summary>
    public AndroidJavaObject(string className, params object?[] args) => Target = JavaBridge.Find(className).Construct(JavaBridge.Unwrap(args));

    internal IJavaObject Target { get; }

    public string ClassName => Target.JavaClassName;

    public void Call(string method, params object?[] args) => Target.Call(method, JavaBridge.Unwrap(args));
    public T Call<T>(string method, params object?[] args) => JavaBridge.Convert<T>(Target.Call(method, JavaBridge.Unwrap(args)));
    public T Get<T>(string field) => JavaBridge.Convert<T>(Target.Get(field));

    public void Dispose() { }
}

/// <summary>
/// A C# object that implements a Java interface: the Java side calls its methods by name
/// (public instance methods of the derived class, matched by name and argument count).
/// </summary>
public abstract class AndroidJavaProxy
{
    protected AndroidJavaProxy(string javaInterface) => JavaInterface = javaInterface;

    public string JavaInterface { get; }

    /// <summary>Called by the Java side; throws <see cref="AndroidJavaException"/> for an unknown method.</summary>
    public object? Invoke(string methodName, params object?[] args)
    {
        var method = GetType()
            .GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .FirstOrDefault(m => m.Name == methodName && m.GetParameters().Length == args.Length && m.DeclaringType != typeof(AndroidJavaProxy));
        if (method is null) throw new AndroidJavaException($"java.lang.NoSuchMethodError: {JavaInterface}.{methodName}");
        try { return method.Invoke(this, args); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw new AndroidJavaException($"{JavaInterface}.{methodName} failed: {e.InnerException.Message}", e.InnerException);
        }
    }
}
