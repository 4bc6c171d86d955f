using Engine.Core;

namespace Sdk.Facade.Debugger;

/// <summary>
/// The SDK's in-app debugger: one instance of each registered page, listed by order index and title. It is closed,
/// asking for an entry code, showing the page list, or showing one page. Main thread only.
/// </summary>
public static class TarvoDebugger
{
    public enum State { Closed, AskingCode, List, Page }

    const string Tag = "[TarvoDebugger]";
    const int MaxCodeLength = 12;
    static readonly Dictionary<Type, CustomDebugger> Registered = new();
    static readonly Dictionary<CustomDebugger, Screen> Built = new();
    static Func<string, bool>? _codeCheck;
    static string _typedCode = "";

    public static State Current { get; private set; }
    public static CustomDebugger? Page { get; private set; }
    public static string TypedCode => _typedCode;
    public static bool IsOpen => Current != State.Closed;

    /// <summary>Adds the page once per class; a second page of the same class is ignored.</summary>
    public static T Register<T>(T page) where T : CustomDebugger
    {
        if (Registered.TryGetValue(typeof(T), out var existing)) return (T)existing;
        Registered[typeof(T)] = page;
        return page;
    }

    /// <summary>The pages offered, lower order index first, then by title.</summary>
    public static IReadOnlyList<CustomDebugger> Pages => Registered.Values
        .Where(p => p.CanDisplay)
        .OrderBy(p => p.GetOrderIndex()).ThenBy(p => p.GetTitle(), StringComparer.Ordinal)
        .ToList();

    /// <summary>Opens on the page list; with a code check it first asks for the code.</summary>
    public static void Open(Func<string, bool>? codeCheck = null)
    {
        _codeCheck = codeCheck;
        _typedCode = "";
        Page = null;
        Current = codeCheck is null ? State.List : State.AskingCode;
        Log.Info(codeCheck is null ? $"{Tag} Opened." : $"{Tag} Opened; entry code asked.");
    }

    public static void Close()
    {
        Current = State.Closed;
        Page = null;
        _typedCode = "";
        _codeCheck = null;
    }

    public static void TypeDigit(char digit)
    {
        if (Current != State.AskingCode || !char.IsAsciiDigit(digit) || _typedCode.Length >= MaxCodeLength) return;
        _typedCode += digit;
    }

    public static void ClearCode() => _typedCode = "";

    /// <summary>Checks the typed code: the page list opens when it is right; otherwise the code clears.</summary>
    public static bool SubmitCode() => EnterCode(_typedCode);

    public static bool EnterCode(string code)
    {
        if (Current != State.AskingCode) return false;
        _typedCode = "";
        if (_codeCheck?.Invoke(code) != true)
        {
            Log.Warning($"{Tag} Wrong entry code.");
            return false;
        }
        Current = State.List;
        return true;
    }

    /// <summary>Shows a page, building its rows the first time, or every time when it asks for that.</summary>
    public static Screen? Show(CustomDebugger page)
    {
        if (Current is State.Closed or State.AskingCode) return null;
        Page = page;
        Current = State.Page;
        return Rows(page, rebuild: page.ReSetupScreenOnShown || !Built.ContainsKey(page));
    }

    /// <summary>The page of that title among those offered, shown; null when none has it.</summary>
    public static Screen? Show(string title) => Pages.FirstOrDefault(p => p.GetTitle() == title) is { } page ? Show(page) : null;

    /// <summary>Back from a page to the list.</summary>
    public static void Back()
    {
        if (Current != State.Page) return;
        Page = null;
        Current = State.List;
    }

    /// <summary>The rows of the page showing, or null.</summary>
    public static Screen? CurrentScreen => Page is { } page && Built.TryGetValue(page, out var screen) ? screen : null;

    /// <summary>Presses a button, flips a toggle or steps a number; a page that rebuilds on showing is rebuilt after.</summary>
    public static void Use(DebuggerRow row, int step = 1)
    {
        try
        {
            switch (row.Kind)
            {
                case DebuggerRowKind.Button: row.OnPressed?.Invoke(); break;
                case DebuggerRowKind.Toggle:
                    row.IsOn = !row.IsOn;
                    row.OnToggled?.Invoke(row.IsOn);
                    break;
                case DebuggerRowKind.Stepper: row.OnStepped?.Invoke(step < 0 ? -1 : 1); break;
                default: return;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{Tag} \"{row.Title}\" failed: {e.Message}");
        }
        if (Current == State.Page && Page is { ReSetupScreenOnShown: true } page) Rows(page, rebuild: true);
    }

    static Screen Rows(CustomDebugger page, bool rebuild)
    {
        if (!rebuild && Built.TryGetValue(page, out var built)) return built;
        var screen = new Screen();
        try { page.SetupScreen(screen); }
        catch (Exception e) { Log.Error($"{Tag} Page \"{page.GetTitle()}\" could not be built: {e.Message}"); }
        Built[page] = screen;
        return screen;
    }

    internal static void ResetForTests()
    {
        Close();
        Registered.Clear();
        Built.Clear();
    }
}
