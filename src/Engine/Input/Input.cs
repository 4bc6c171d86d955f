using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>Keys by their desktop key codes.</summary>
public enum Key
{
    Space = 32, Apostrophe = 39, Comma = 44, Minus = 45, Period = 46, Slash = 47,
    D0 = 48, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Escape = 256, Enter = 257, Tab = 258, Backspace = 259,
    Right = 262, Left = 263, Down = 264, Up = 265,
    F1 = 290, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>Where input comes from: the window's mouse and keyboard, or a script.</summary>
public interface IInputSource
{
    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    Vector2 PointerPosition { get; }
    bool PointerDown { get; }
    float WheelDelta { get; }
    bool IsKeyDown(Key key);
    /// <summary>Window size in pixels.</summary>
    Vector2 ScreenSize { get; }
}

/// <summary>Input set by code: tests and the autoplay mode drive the pointer through it.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<Key> _keys = new();

    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public float WheelDelta { get; set; }
    public Vector2 ScreenSize { get; set; } = new(540, 960);
    public bool IsKeyDown(Key key) => _keys.Contains(key);
    public void SetKey(Key key, bool down) { if (down) _keys.Add(key); else _keys.Remove(key); }
}

/// <summary>Something drawn over the whole game that takes the pointer while it shows (a popup, a full-window ad).</summary>
public interface IPointerModal
{
    bool HoldsPointer { get; }
}

/// <summary>The pointer as one frame sampled it.</summary>
public readonly record struct PointerSample(Vector2 Position, bool Held, bool Pressed, bool Released);

/// <summary>
/// This frame's pointer and keys. The mouse is the finger. While a modal layer holds the pointer the game sees
/// it up: a press that starts then, or that closes the modal, never reaches the game, down to its release.
/// Modal layers read <see cref="ModalPointer"/> instead.
/// </summary>
public static class Input
{
    static readonly Key[] AllKeys = Enum.GetValues<Key>();

    static IInputSource _source = new ScriptedInput();
    static readonly HashSet<Key> Down = new();
    static readonly HashSet<Key> Pressed = new();
    static readonly HashSet<Key> Released = new();
    static bool _pointerWasDown;
    static bool _gameHeld;
    static readonly List<IPointerModal> Modals = new();

    public static IInputSource Source
    {
        get => _source;
        set { _source = value; _pointerWasDown = false; }
    }

    /// <summary>When set, the window's input is ignored and this one is read (autoplay).</summary>
    public static IInputSource? Override { get; set; }

    static IInputSource Active => Override ?? _source;

    public static Vector2 PointerPosition { get; private set; }
    public static Vector2 PointerDelta { get; private set; }
    public static bool PointerHeld { get; private set; }
    public static bool PointerPressed { get; private set; }
    public static bool PointerReleased { get; private set; }
    public static float WheelDelta { get; private set; }
    public static Vector2 ScreenSize => Active.ScreenSize;

    /// <summary>The pointer unmasked: what a modal layer reads to find the press on its own buttons.</summary>
    public static PointerSample ModalPointer { get; private set; }

    /// <summary>True while a modal layer (or a press that began under one) keeps the pointer from the game.</summary>
    public static bool PointerTaken { get; private set; }

    public static void AddModal(IPointerModal modal)
    {
        if (!Modals.Contains(modal)) Modals.Add(modal);
    }

    public static void RemoveModal(IPointerModal modal) => Modals.Remove(modal);

    public static bool GetKey(Key key) => Down.Contains(key);
    public static bool GetKeyDown(Key key) => Pressed.Contains(key);
    public static bool GetKeyUp(Key key) => Released.Contains(key);

    /// <summary>Samples the source once per frame.</summary>
    internal static void Sample()
    {
        var src = Active;
        var pos = src.PointerPosition;
        PointerDelta = pos - PointerPosition;
        PointerPosition = pos;
        bool down = src.PointerDown;
        bool continues = down && _pointerWasDown;
        ModalPointer = new PointerSample(pos, down, down && !_pointerWasDown, !down && _pointerWasDown);
        _pointerWasDown = down;
        // A press that began under a modal stays taken until it is released, even when the modal closed on it.
        PointerTaken = AnyModalShowing() || (PointerTaken && continues);
        bool held = down && !PointerTaken;
        PointerPressed = held && !_gameHeld;
        PointerReleased = !held && _gameHeld;
        PointerHeld = held;
        _gameHeld = held;
        WheelDelta = PointerTaken ? 0f : src.WheelDelta;
        Pressed.Clear();
        Released.Clear();
        foreach (Key key in AllKeys)
        {
            bool isDown = src.IsKeyDown(key);
            bool was = Down.Contains(key);
            if (isDown && !was) { Pressed.Add(key); Down.Add(key); }
            else if (!isDown && was) { Released.Add(key); Down.Remove(key); }
        }
    }

    static bool AnyModalShowing()
    {
        foreach (var m in Modals)
            if (m.HoldsPointer) return true;
        return false;
    }

    internal static void Reset()
    {
        _source = new ScriptedInput();
        Override = null;
        Modals.Clear();
        _gameHeld = PointerTaken = false;
        ModalPointer = default;
        Down.Clear();
        Pressed.Clear();
        Released.Clear();
        _pointerWasDown = false;
        PointerPosition = PointerDelta = Vector2.Zero;
        PointerHeld = PointerPressed = PointerReleased = false;
        WheelDelta = 0f;
    }
}

/// <summary>Samples input at the start of every frame.</summary>
public sealed class InputSystem : EngineSystem
{
    public override int Order => -1000;
    public override void BeginFrame() => Input.Sample();
    public override void Shutdown() => Input.Reset();
}
