/*
 * Decides when to ask the player for a rating and keeps the answer in Preferences. TryToShow runs
 * its checks in turn and hands over to ShowPrompt, which opens the dialog through
 * DialogPresenter.Current; the callback clears IsShowing and stores either a final answer or the
 * time of postponement. The settings delegate is called again on each TryToShow, so changed values
 * count from the next call.
 */
using System.Globalization;
using Engine.Core;
using Engine.Storage;
using Sdk.Core;
using Sdk.Facade;

namespace Sdk.Platform.Popups;

/// <summary>The rating prompt: shows itself only when its settings' conditions hold and the player has not rated or refused.</summary>
public sealed class AppRater(Func<TarvoSettings> settings, float startTime)
{
    public const string StateKey = "TarvoPellora_AppRaterState";
    public const string PostponedAtKey = "TarvoPellora_AppRaterPostponedAt";
    public const string Title = "Enjoying the game?";
    public const string Body = "Would you take a moment to rate it?";
    public static readonly IReadOnlyList<string> Buttons = new[] { "Rate now", "Later", "Never" };

    /// <summary>
    /// These numbers are what StateKey stores, so renumbering them would misread saved answers; a
    /// missing key reads as Open.
    /// </summary>
    enum State { Open = 0, Rated = 1, Never = 2 }

    public bool IsShowing { get; private set; }

    public void TryToShow()
    {
        var s = settings();
        if (!s.AndroidAppRaterEnabled || IsShowing) return;
        var state = (State)Preferences.GetInt(StateKey, 0);
        if (state != State.Open) return;
        if (Time.UnscaledTime - startTime < s.AppRaterDelayAfterLaunchInSeconds) return;
        if (AnalyticsStorageHelper.Instance.GetGameCount() < s.AppRaterMinimumNumberOfGamesPlayed) return;
        // With a cooldown of 100 and a postponement at 1000, the prompt is held back at 1099 and
        // allowed at 1100.
        if (PostponedAt() is { } at && TimeUtils.NowAsTimeStamp() - at < s.AppRaterPostponeCooldownInSeconds) return;
        ShowPrompt();
    }

    /// <summary>Shows the prompt whatever the conditions (the app's forced-overlay option); the choice is stored as usual.</summary>
    public void ShowPrompt()
    {
        if (IsShowing) return;
        IsShowing = true;
        DialogPresenter.Current.Show(Title, Body, Buttons, choice =>
        {
            IsShowing = false;
            switch (choice)
            {
                case 0:
                    Preferences.SetInt(StateKey, (int)State.Rated);
                    Log.Info("[TarvoPellora] App rater: the player chose to rate the game.");
                    break;
                case 2:
                    Preferences.SetInt(StateKey, (int)State.Never);
                    break;
                // The state stays Open here, so after "Later" only the cooldown is added to the
                // usual conditions.
                default:
                    Preferences.SetString(PostponedAtKey, TimeUtils.NowAsTimeStamp().ToString(CultureInfo.InvariantCulture));
                    break;
            }
        });
    }

    static long? PostponedAt()
    {
        var text = Preferences.GetString(PostponedAtKey, "");
        // Text that is not a whole number gives null, which skips the cooldown check.
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long at) ? at : null;
    }
}
