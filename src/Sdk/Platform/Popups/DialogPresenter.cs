using System.Collections;
using Engine.Core;

namespace Sdk.Platform.Popups;

/// <summary>Shows a dialog with buttons and reports the chosen button's index on a later frame, on the main thread.</summary>
public interface IDialogPresenter
{
    bool IsShowing { get; }
    void Show(string title, string body, IReadOnlyList<string> buttons, Action<int> onChosen);
}

public static class DialogPresenter
{
    /// <summary>The presenter in use; the window installs an overlay dialog in place of the scripted default.</summary>
    public static IDialogPresenter Current { get; set; } = new ScriptedDialogPresenter();
}

/// <summary>Answers every dialog with a set button after a set number of frames; for headless runs and tests.</summary>
public sealed class ScriptedDialogPresenter : IDialogPresenter
{
    public int NextChoice { get; set; }
    public int FramesToAnswer { get; set; } = 2;
    public bool IsShowing { get; private set; }
    public string? LastTitle { get; private set; }
    public IReadOnlyList<string> LastButtons { get; private set; } = Array.Empty<string>();
    public int Shown { get; private set; }

    public void Show(string title, string body, IReadOnlyList<string> buttons, Action<int> onChosen)
    {
        IsShowing = true;
        Shown++;
        LastTitle = title;
        LastButtons = buttons;
        int choice = Math.Clamp(NextChoice, 0, Math.Max(0, buttons.Count - 1));
        Routines.Start(null, AnswerLater(choice, onChosen));
    }

    IEnumerator AnswerLater(int choice, Action<int> onChosen)
    {
        for (int i = 0; i < FramesToAnswer; i++) yield return null;
        IsShowing = false;
        onChosen(choice);
    }
}
