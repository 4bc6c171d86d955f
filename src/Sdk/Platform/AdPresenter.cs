namespace Sdk.Platform;

public enum AdKind { Interstitial, Rewarded }

/// <summary>How a full-screen ad ended.</summary>
public enum AdOutcome
{
    /// <summary>Shown to the end (a rewarded ad earns its reward).</summary>
    Watched,
    /// <summary>Closed before the end.</summary>
    ClosedEarly,
    /// <summary>Could not be shown.</summary>
    Unavailable,
}

/// <summary>
/// Puts a full-screen ad in front of the game and reports how it ended, on the main thread, on a later frame.
/// The window shows an overlay with a countdown and a close button; headless runs use a scripted presenter.
/// </summary>
public interface IAdPresenter
{
    bool IsShowing { get; }
    void Present(AdKind kind, string network, float seconds, Action<AdOutcome> onClosed);
}

public static class AdPresenter
{
    /// <summary>The presenter in use; the window host's overlay replaces the scripted default.</summary>
    public static IAdPresenter Current { get; set; } = new ScriptedAdPresenter();
}

/// <summary>Completes every ad with a set outcome after a set number of frames; for headless runs and tests.</summary>
public sealed class ScriptedAdPresenter : IAdPresenter
{
    public AdOutcome NextOutcome { get; set; } = AdOutcome.Watched;
    public int FramesToClose { get; set; } = 2;
    public bool IsShowing { get; private set; }
    public int Presented { get; private set; }

    public void Present(AdKind kind, string network, float seconds, Action<AdOutcome> onClosed)
    {
        if (IsShowing)
        {
            onClosed(AdOutcome.Unavailable);
            return;
        }
        IsShowing = true;
        Presented++;
        var outcome = NextOutcome;
        Engine.Core.Routines.Start(null, CloseLater(outcome, onClosed));
    }

    System.Collections.IEnumerator CloseLater(AdOutcome outcome, Action<AdOutcome> onClosed)
    {
        for (int i = 0; i < FramesToClose; i++) yield return null;
        IsShowing = false;
        onClosed(outcome);
    }
}
