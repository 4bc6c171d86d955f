namespace Sdk.Platform.Android;

/// <summary>"java.util.UUID": fromString gives a UUID object.</summary>
sealed class UuidClassJava : IJavaClass
{
    public const string JavaClassName = "java.util.UUID";

    public object? CallStatic(string method, object?[] args) => method == "fromString" && args.Length == 1 && Guid.TryParse(args[0] as string, out var g)
        ? new UuidJava(g)
        : throw new AndroidJavaException($"java.lang.IllegalArgumentException: UUID.{method}");
}

sealed class UuidJava(Guid value) : IJavaObject
{
    public Guid Value { get; } = value;
    public string JavaClassName => UuidClassJava.JavaClassName;
    public object? Call(string method, object?[] args) => method == "toString" ? Value.ToString("D") : throw new AndroidJavaException($"java.lang.NoSuchMethodError: UUID.{method}");
}

/// <summary>"android.media.MediaDrm" for one scheme; unsupported when the device source is absent.</summary>
sealed class MediaDrmClassJava : IJavaClass
{
    public const string JavaClassName = "android.media.MediaDrm";
    public static readonly Guid WidevineScheme = Guid.Parse("edef8ba9-79d6-4ace-a3c8-27dcd51d21ed");

    public object? CallStatic(string method, object?[] args) => throw new AndroidJavaException($"java.lang.NoSuchMethodError: MediaDrm.{method}");

    public IJavaObject Construct(object?[] args)
    {
        if (args.Length != 1 || args[0] is not UuidJava uuid) throw new AndroidJavaException("java.lang.IllegalArgumentException: MediaDrm needs a UUID");
        var id = uuid.Value == WidevineScheme ? DeviceIdSources.MediaDrmDeviceUniqueId() : null;
        if (id is null) throw new AndroidJavaException("android.media.UnsupportedSchemeException: scheme not supported");
        return new MediaDrmJava(id);
    }

    sealed class MediaDrmJava(byte[] id) : IJavaObject
    {
        public string JavaClassName => MediaDrmClassJava.JavaClassName;

        public object? Call(string method, object?[] args) => method switch
        {
            "getPropertyByteArray" when args.Length == 1 && args[0] as string == "deviceUniqueId" => id.ToArray(),
            "getPropertyByteArray" => throw new AndroidJavaException("java.lang.IllegalArgumentException: unknown property"),
            "close" => null,
            _ => throw new AndroidJavaException($"java.lang.NoSuchMethodError: MediaDrm.{method}"),
        };
    }
}

/// <summary>"android.net.Uri": parse keeps the text.</summary>
sealed class UriClassJava : IJavaClass
{
    public const string JavaClassName = "android.net.Uri";

    public object? CallStatic(string method, object?[] args) => method == "parse" && args.Length == 1 && args[0] is string s
        ? new UriJava(s)
        : throw new AndroidJavaException($"java.lang.NoSuchMethodError: Uri.{method}");
}

sealed class UriJava(string text) : IJavaObject
{
    public string Text { get; } = text;
    public string JavaClassName => UriClassJava.JavaClassName;
    public object? Call(string method, object?[] args) => method == "toString" ? Text : throw new AndroidJavaException($"java.lang.NoSuchMethodError: Uri.{method}");
}

/// <summary>"android.content.ContentResolver": answers the services framework's settings query, when the framework exists.</summary>
public sealed class ContentResolverJava : IJavaObject
{
    public const string ServicesFrameworkUri = "content://services.framework.settings/main";

    public string JavaClassName => "android.content.ContentResolver";

    public object? Call(string method, object?[] args)
    {
        if (method != "query" || args.Length != 5) throw new AndroidJavaException($"java.lang.NoSuchMethodError: ContentResolver.{method}");
        if (args[0] is not UriJava uri || uri.Text != ServicesFrameworkUri) return null;
        if (args[3] is not object?[] selection || selection.Length != 1 || selection[0] as string != "android_id") return null;
        var id = DeviceIdSources.ServicesFrameworkId();
        return id is null ? null : new CursorJava(["android_id", id]);
    }

    sealed class CursorJava(string[] row) : IJavaObject
    {
        bool _onRow;
        public string JavaClassName => "android.database.Cursor";

        public object? Call(string method, object?[] args) => method switch
        {
            "moveToFirst" => _onRow = true,
            "getColumnCount" => row.Length,
            "getString" when _onRow && args[0] is int i && i >= 0 && i < row.Length => row[i],
            "getString" => throw new AndroidJavaException("android.database.CursorIndexOutOfBoundsException"),
            "close" => null,
            _ => throw new AndroidJavaException($"java.lang.NoSuchMethodError: Cursor.{method}"),
        };
    }
}

/// <summary>"android.provider.Settings$Secure": getString(resolver, "android_id").</summary>
sealed class SettingsSecureClassJava : IJavaClass
{
    public const string JavaClassName = "android.provider.Settings$Secure";

    public object? CallStatic(string method, object?[] args) => method == "getString" && args.Length == 2 && args[0] is ContentResolverJava
        ? (args[1] as string == "android_id" ? DeviceIdSources.SecureAndroidId() : null)
        : throw new AndroidJavaException($"java.lang.NoSuchMethodError: Settings$Secure.{method}");
}
