namespace Sdk.Facade.Debugger;

/// <summary>A page of the SDK's debugger. A package adds one by deriving from this and registering it with <see cref="TarvoDebugger"/>.</summary>
public abstract class CustomDebugger
{
    /// <summary>Rebuild the rows every time the page is shown, so status rows stay current.</summary>
    public virtual bool ReSetupScreenOnShown => false;

    public abstract string GetTitle();

    /// <summary>Position among the pages, lower first.</summary>
    public abstract int GetOrderIndex();

    public abstract void SetupScreen(Screen screen);

    /// <summary>Whether the page is offered.</summary>
    public virtual bool CanDisplay => true;
}

public enum DebuggerRowKind { Header, Value, Button, Toggle, Stepper }

/// <summary>One row of a debugger page; a toggle row keeps the state it shows.</summary>
public sealed class DebuggerRow
{
    internal DebuggerRow(DebuggerRowKind kind, string title) { Kind = kind; Title = title; }

    public DebuggerRowKind Kind { get; }
    public string Title { get; }
    /// <summary>The right-hand text of a value or stepper row.</summary>
    public string? Value { get; internal init; }
    public bool IsOn { get; internal set; }
    internal Action? OnPressed { get; init; }
    internal Action<bool>? OnToggled { get; init; }
    internal Action<int>? OnStepped { get; init; }
}

/// <summary>Builds a page's rows in call order.</summary>
public sealed class Screen
{
    readonly List<DebuggerRow> _rows = new();

    public IReadOnlyList<DebuggerRow> Rows => _rows;

    /// <summary>A header row.</summary>
    public void Label(string title) => _rows.Add(new DebuggerRow(DebuggerRowKind.Header, title));

    /// <summary>Title on the left, value on the right.</summary>
    public void Label(string title, string? value) => _rows.Add(new DebuggerRow(DebuggerRowKind.Value, title) { Value = value ?? "" });

    public void Button(string title, Action action) => _rows.Add(new DebuggerRow(DebuggerRowKind.Button, title) { OnPressed = action });

    /// <summary>A switch showing value; onChanged gets the new state when the user flips it. The last argument is not used.</summary>
    public void Toggle(string title, bool value, Action<bool> onChanged, object? options = null) =>
        _rows.Add(new DebuggerRow(DebuggerRowKind.Toggle, title) { IsOn = value, OnToggled = onChanged });

    /// <summary>An editable number: its value text with a minus and a plus button; onStep gets -1 or +1.</summary>
    public void Stepper(string title, string value, Action<int> onStep) =>
        _rows.Add(new DebuggerRow(DebuggerRowKind.Stepper, title) { Value = value, OnStepped = onStep });

    /// <summary>The first row with that title, or null.</summary>
    public DebuggerRow? Find(string title) => _rows.FirstOrDefault(r => r.Title == title);
}
