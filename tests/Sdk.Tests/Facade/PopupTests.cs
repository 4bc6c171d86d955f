/*
 * Drives the privacy dialog and the app rater through the facade, with a fake dialog service that
 * counts what is shown and answers with the button in NextChoice. That choice has to be set before
 * the popup opens, and the answer arrives once frames are stepped. The app rater depends on two
 * clocks: stepped frames for the delay after launch, and TestClock for the cooldown after a
 * postponement.
 */
using Engine.Core;
using Sdk.Core;
using Sdk.Facade;
using Sdk.Platform;
using Sdk.Platform.Popups;

namespace Sdk.Tests.Facade;

public class PopupTests : SdkFixture
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Privacy_settings_keep_the_players_choice_across_restarts(int button, bool consent)
    {
        StartSdk(initDelay: null);
        Dialogs.NextChoice = button;
        int closed = 0;
        TarvoPellora.ShowGDPRSettings(() => closed++);
        Assert.Equal(0, closed);
        Host.Step(5);
        Assert.Equal(1, closed);
        Assert.Equal(PrivacyService.Title, Dialogs.LastTitle);

        Restart();
        var sdk = StartSdk(initDelay: 0f);
        // Read in a new run, so the choice was stored: button 1 withdraws consent, while 0 and 2
        // leave it granted. The result handed to init subscribers has to agree with the privacy
        // service.
        Assert.Equal(consent, sdk.Privacy.ConsentGranted);
        Assert.Equal(consent, TarvoPelloraBootstrap.InitCallbackResult!.AdsConsentGranted);
    }

    [Fact]
    public void The_app_rater_shows_only_when_every_condition_holds_and_respects_the_players_answer()
    {
        UseSettings(s =>
        {
            s.AppRaterDelayAfterLaunchInSeconds = 1f;
            s.AppRaterMinimumNumberOfGamesPlayed = 2;
            s.AppRaterPostponeCooldownInSeconds = 3600f;
        });
        var clock = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        TestClock.Set(clock);
        try
        {
            StartSdk(initDelay: 0f, analytics: new RecordingAnalytics());
            // The first try comes before the 1 second delay has passed. The second comes after 70
            // frames but with no games played, where 2 are needed, so neither shows a dialog.
            TarvoPellora.TryToShowAppRater();
            Host.Step(70);
            TarvoPellora.TryToShowAppRater();
            Assert.Equal(0, Dialogs.Shown);

            TarvoPellora.OnGameStarted("1", null);
            TarvoPellora.OnGameStarted("2", null);
            Dialogs.NextChoice = 1;
            TarvoPellora.TryToShowAppRater();
            // Asked again while the first dialog is still open, which must not open a second one.
            TarvoPellora.TryToShowAppRater();
            Host.Step(5);
            Assert.Equal(1, Dialogs.Shown);

            // Button 1 postponed the rater. 30 minutes are within the cooldown of 3600 seconds;
            // the hour added next makes 90 minutes and passes it.
            clock = clock.AddMinutes(30);
            TestClock.Set(clock);
            TarvoPellora.TryToShowAppRater();
            Assert.Equal(1, Dialogs.Shown);

            clock = clock.AddHours(1);
            TestClock.Set(clock);
            // Button 2 ends the asking: ten days later, far beyond the cooldown, the count is
            // still 2.
            Dialogs.NextChoice = 2;
            TarvoPellora.TryToShowAppRater();
            Host.Step(5);
            clock = clock.AddDays(10);
            TestClock.Set(clock);
            TarvoPellora.TryToShowAppRater();
            Assert.Equal(2, Dialogs.Shown);
        }
        finally { TestClock.Reset(); }
    }

    [Fact]
    public void A_disabled_app_rater_never_shows()
    {
        UseSettings(s =>
        {
            // The delay and the number of games are both 0, so the switch is what holds the dialog
            // back.
            s.AndroidAppRaterEnabled = false;
            s.AppRaterDelayAfterLaunchInSeconds = 0f;
            s.AppRaterMinimumNumberOfGamesPlayed = 0;
        });
        StartSdk(initDelay: 0f);
        TarvoPellora.TryToShowAppRater();
        Host.Step(5);
        Assert.Equal(0, Dialogs.Shown);
    }
}
