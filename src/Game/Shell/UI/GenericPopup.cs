/*
 * Shows one message at a time through shared texts, buttons and callbacks, so a caller sets it up
 * afresh for each message. The working order is Reset, SetText, the button methods, then Show from
 * the base class. Both Reset and SetText switch OK and cancel off, and ShowCloseButton hides the
 * popup, so calling them later undoes earlier steps.
 */
using Engine.UI;

namespace Game.Shell;

/// <summary>The reusable message dialog: a title, a body, and close, OK and cancel buttons with callbacks.</summary>
public sealed class GenericPopup : Popup
{
    public Text? _textHeader;
    public Text? _textBody;
    public Button? _closeButton;
    public Button? _buttonOK;
    public Button? _buttonCancel;
    Action? _closeCallback;
    Action? _cancelCallback;
    Action? _okCallback;

    protected override void Awake()
    {
        _holder?.SetActive(false);
        _closeButton?.OnClick.AddListener(OnClosePressed);
        _buttonOK?.OnClick.AddListener(OnOKPressed);
        _buttonCancel?.OnClick.AddListener(OnCancelPressed);
    }

    /// <summary>
    /// The close button and its callback are left alone; ShowCloseButton replaces that callback.
    /// </summary>
    public void Reset()
    {
        SetTexts("None", "None");
        _buttonCancel?.GameObject.SetActive(false);
        _buttonOK?.GameObject.SetActive(false);
        _cancelCallback = null;
        _okCallback = null;
    }

    public void SetText(string header, string body)
    {
        SetTexts(header, body);
        _buttonOK?.GameObject.SetActive(false);
        _buttonCancel?.GameObject.SetActive(false);
    }

    /// <summary>Also hides the popup, so the next <see cref="Popup.Show"/> always plays the opening.</summary>
    public void ShowCloseButton(Action? callback)
    {
        _closeButton?.GameObject.SetActive(true);
        _closeCallback = callback;
        Hide(false);
    }

    public void ShowOKButton(string text, Action? callback)
    {
        if (_buttonOK is null) return;
        // Includes inactive objects because Reset and SetText have usually switched the button
        // off, and its label with it.
        if (_buttonOK.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Value = text;
        _buttonOK.GameObject.SetActive(true);
        _okCallback = callback;
    }

    public void ShowCancelButton(Action? callback)
    {
        _buttonCancel?.GameObject.SetActive(true);
        _cancelCallback = callback;
    }

    /// <summary>
    /// In all three press handlers the callback runs before the hide, so a message the callback
    /// shows in this same popup is hidden again at once.
    /// </summary>
    public void OnClosePressed() { _closeCallback?.Invoke(); Hide(false); }

    public void OnCancelPressed() { _cancelCallback?.Invoke(); Hide(false); }

    public void OnOKPressed() { _okCallback?.Invoke(); Hide(false); }

    void SetTexts(string header, string body)
    {
        if (_textHeader is not null) _textHeader.Value = header;
        if (_textBody is not null) _textBody.Value = body;
    }
}
