using Engine.Core;

namespace Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>Colours a control tints its target graphic with, by state; the tint changes at once (the fade duration is kept for callers that read it).</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float ColorMultiplier = 1f, float FadeDuration = 0.1f)
{
    public static readonly ColorBlock Default = new(
        Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState state) => (state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    }) * ColorMultiplier;
}

/// <summary>The base of buttons and toggles: interactable flag, pointer states and their colours.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    bool _pressed;

    public bool Interactable { get; set; } = true;
    /// <summary>The graphic tinted by the state colours; the graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();
    protected override void OnEnable() => ApplyState();
    protected override void OnDisable() => _pressed = false;
    protected override void LateUpdate() => ApplyState();

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false }) return false;
        return true;
    }

    public SelectionState State
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            bool over = EventSystem.Current?.Pointer.Hovered is { } h && h.Transform.IsChildOf(Transform);
            if (_pressed && Engine.Input.Input.PointerHeld) return over ? SelectionState.Pressed : SelectionState.Highlighted;
            return over ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Sets the target graphic's tint from the current state; runs every late step.</summary>
    public void ApplyState()
    {
        if (TargetGraphic is { } g) g.Tint = Colors.For(State);
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) _pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => _pressed = false;
}

/// <summary>Calls its listeners when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e) => Press();

    /// <summary>Clicks the button from code, with the same rules as the pointer.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
