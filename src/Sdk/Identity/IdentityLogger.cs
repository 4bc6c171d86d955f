using Sdk.Core;

namespace Sdk.Identity;

/// <summary>The identity package's log context and its two categories.</summary>
public static class IdentityLogger
{
    public const string ContextTag = "IdentityLogger";
    public const string AuthCategoryName = "Auth";
    public const string StickyIdCategoryName = "StickyId";

    static readonly Lazy<LogContext> Context = new(() => new LogContext(ContextTag));
    static LazyRef<LogCategory>? _auth;
    static LazyRef<LogCategory>? _stickyId;

    public static LogContext LogContext => Context.Value;
    public static LogCategory Auth => Category(ref _auth, AuthCategoryName);
    public static LogCategory StickyId => Category(ref _stickyId, StickyIdCategoryName);

    static LogCategory Category(ref LazyRef<LogCategory>? slot, string name)
    {
        if (slot is null || !slot.IsValueCreated) slot = new LazyRef<LogCategory>(() => LogContext.GetOrCreateCategory(name));
        return slot.Reference;
    }
}
