/*
 * Drives the level-complete screen from the podium wait to the next level or a retry. ShowRoutine
 * opens the simple or the double end screen; from there ChestRoutine opens the chest and offers
 * the collect buttons, and one of the two collect routines pays and leads to ContinueNextLevel.
 * Three flags keep this to one road per showing: _chestOpening for the chest press, _collectTaken
 * for the payment and _leaving for the exit. Show clears them, and video and interstitial
 * callbacks carry the flow across the ads.
 */
using System.Collections;
using Engine.Core;
using Engine.Tweening;
using Game.Shell;
using Game.Shell.RemoteConfigs;
using Sdk.Facade;

namespace Game.Economy;

// The road from the screen's opening to the next level: podium wait, end screen, chest, collect, continue.
public sealed partial class LevelCompleteMenu
{
    IEnumerator ShowRoutine()
    {
        if (PlayerCharacter is { LevelComplete: true })
        {
            float timer = PodiumWaitSeconds;
            // A missing podium also counts as not raised, so this waits up to PodiumWaitSeconds (4
            // seconds) for the level's podium to appear and be triggered.
            while (PlayerPodium is not { IsRaiseTriggered: true } && timer > 0f)
            {
                timer -= Time.DeltaTime;
                yield return null;
            }
            // The wheels never reached the podium in time: the screen raises it itself.
            if (PlayerPodium is { IsRaiseTriggered: false } podium && !HelicopterApplies && PlayerCharacter is { } rider)
                podium.RaisePodium(rider);
            while (PlayerPodium is { IsRaiseTriggered: true, IsRaisedFully: false }) yield return null;
        }
        if (SimpleEndScreen) OpenSimpleEndScreen();
        else OpenDoubleEndScreen();
    }

    void OpenSimpleEndScreen()
    {
        // With a chest to open, a winner or single rider goes straight to it without a press.
        // Otherwise the buttons appear, and in this mode the open-chest button leads to the next
        // level, as OnOpenChest shows.
        if ((PlayerPodium is { IsWinner: true } || SingleRider) && ChestWaiting) StartChestRoutine();
        else
        {
            _buttonContainer?.SetActive(true);
            _openChestButton?.GameObject.SetActive(true);
            _retryButton?.GameObject.SetActive(true);
        }
    }

    void OpenDoubleEndScreen()
    {
        _buttonContainer?.SetActive(true);
        _openChestButton?.GameObject.SetActive(true);
        // The null callback means that nothing in the flow waits for this ad; the buttons are
        // already active.
        if (ABTestLoader.FSAtEndScreenOpeningConfig.isEnable)
            TarvoPellora.ShowInterstitial(null, false, "InterstitialAtEndScreenOpening");
    }

    public void OnOpenChest()
    {
        // The open-chest button takes one press per showing.
        if (_chestOpening || _leaving) return;
        _chestOpening = true;
        _buttonContainer?.SetActive(false);
        // Each branch accounts for one interstitial: the simple screen shows it on the way to the
        // next level, the second branch had it at the opening, and the last shows it before the
        // chest.
        if (SimpleEndScreen) TarvoPellora.ShowInterstitial(_ => ContinueNextLevel(), false, "InterstitialSimpleEndScreen");
        else if (ABTestLoader.FSAtEndScreenOpeningConfig.isEnable) WinConditionCheck();
        else TarvoPellora.ShowInterstitial(_ => WinConditionCheck(), false, "InterstitialBeforeEndScreenOpening");
    }

    void WinConditionCheck()
    {
        // The helicopter ending comes first because it gives a chest regardless of the race
        // result. With UseEndGame on, level 3 still goes through the podium checks below, while
        // level 4 takes this branch even for a loser.
        if (HelicopterApplies) StartRoutine(ChestRoutine(helicopter: true));
        else if (PlayerPodium is not { IsWinner: true } && !SingleRider) ContinueNextLevel();
        else if (ChestWaiting) StartChestRoutine();
        else ContinueNextLevel();
    }

    void StartChestRoutine()
    {
        // OpenSimpleEndScreen arrives here without a button press, so the flag has to be set here
        // as well to refuse a later OnOpenChest.
        _chestOpening = true;
        StartRoutine(ChestRoutine(helicopter: false));
    }

    IEnumerator ChestRoutine(bool helicopter)
    {
        _levelCompleteText?.SetActive(false);
        _titleBand?.SetActive(false);
        _buttonContainer?.SetActive(false);
        if (helicopter)
        {
            PlayerChest?.DisableAllVisuals();
            PlayerPodium?.OpenChest(PlayerCharacter?.CoinsCollected ?? 0, PlayerCharacter?.PotionsCollected ?? 0);
        }
        else PlayerPodium?.OpenChest();

        // Read once, so that the fade and the unlock bar below are decided for the same item; null
        // means that neither is shown.
        var item = _storeService?.NextUnlockItem();
        if (item is not null && UnlockSystemsOn)
        {
            _zoneProgress?.GameObject.SetActive(false);
            if (_topFadeBG is not null)
            {
                _topFadeBG.GameObject.SetActive(true);
                _topFadeBG.Alpha = 0f;
                _topFadeBG.TweenFade(1f, 0.25f);
            }
        }
        yield return Wait.Seconds(0.2f);

        // The helicopter ending shows the unlock bar even with the hub world on; the podium ending
        // shows it only with the hub world off.
        if (item is not null && UnlockSystemsOn && (helicopter || !ABTestLoader.HubWorldConfig.UseHubWorld))
        {
            _unlockProgressUI?.GameObject.SetActive(true);
            _unlockProgressUI?.Init(item);
        }
        yield return Wait.Seconds(0.75f);

        _collectContainer?.SetActive(!IsBonus);
        _BonusCollectContainer?.SetActive(IsBonus);
        bool videoReady = TarvoPellora.IsRewardedVideoAvailable();
        // The multiplier needs a video that is ready and, outside the helicopter ending, a chest
        // with rewards that can be multiplied; a missing chest counts as having none.
        bool multiplier = videoReady && (helicopter || (PlayerChest?.HasMultipliableRewards ?? false));
        _3xButton?.GameObject.SetActive(multiplier);
        if (_multiplierLabel is not null) _multiplierLabel.Value = $"x{ActiveMultiplier.factor} VIDEO";
        TarvoPellora.OnRewardedVideoButtonShown(ActiveMultiplier.trackingID);
        yield return null;
    }

    RVMultiplier ActiveMultiplier => IsBonus ? _x5RVMultiplier : _x3RVMultiplier;

    public void OnCollectReward()
    {
        if (!TakeCollect()) return;
        StartRoutine(CollectRoutine());
    }

    public void On3xPressed() => OnRVClicked(_x3RVMultiplier);

    public void On5xPressed() => OnRVClicked(_x5RVMultiplier);

    /// <summary>The one multiplier button of the layout: x5 on bonus levels, x3 otherwise.</summary>
    public void OnMultiplierPressed()
    {
        if (IsBonus) On5xPressed();
        else On3xPressed();
    }

    public void OnRVClicked(RVMultiplier multiplier)
    {
        // The collect is taken before the video starts, so the plain button cannot pay the chest
        // while the video runs.
        if (!TakeCollect()) return;
        bool answered = false;
        TarvoPellora.ShowRewardedVideo(watched =>
        {
            // The SDK answers once; a second answer must not pay the chest again.
            if (answered) return;
            answered = true;
            // An unwatched video still pays the chest at the plain factor of 1, because the
            // buttons are already latched and the player could not collect otherwise.
            StartRoutine(watched ? MultipliedCollectRoutine(multiplier.factor) : CollectRoutine());
        }, multiplier.trackingID);
    }

    /// <summary>Latches every collect button; false when a collect was already taken.</summary>
    bool TakeCollect()
    {
        if (_collectTaken || _leaving) return false;
        _collectTaken = true;
        SetCollectButtonsInteractable(false);
        return true;
    }

    void SetCollectButtonsInteractable(bool on)
    {
        // Inactive buttons are included because Show enables them again while their containers may
        // still be hidden.
        foreach (var container in new[] { _collectContainer, _BonusCollectContainer })
            if (container is not null)
                foreach (var button in container.GetComponentsInChildren<Engine.UI.Button>(includeInactive: true)) button.Interactable = on;
        if (_3xButton is not null) _3xButton.Interactable = on;
    }

    // The multiplier button sits outside the two containers, so it goes with them.
    void HideCollectButtons()
    {
        _collectContainer?.SetActive(false);
        _BonusCollectContainer?.SetActive(false);
        _3xButton?.GameObject.SetActive(false);
    }

    IEnumerator CollectRoutine()
    {
        HideCollectButtons();
        LastPayFactor = 1;
        PayRequests++;
        // Waits for the chest's own payout routine to end before the pause starts; without a chest
        // only the pause remains.
        if (PlayerChest is { } chest) yield return Wait.ForRoutine(StartRoutine(chest.CollectRewardsRoutine()));
        yield return Wait.Seconds(AfterCollectSeconds);
        if (ABTestLoader.IncentivesConfig.UseIncentivesPopUp && _shopIncentives is { } incentive)
        {
            incentive.Show(() =>
            {
                if (SimpleEndScreen) TarvoPellora.ShowInterstitial(_ => ContinueNextLevel(), false, "InterstitialAfterRewardCollect");
                else ContinueNextLevel();
            });
            // The pop-up now holds the callback that continues the flow, so this screen can hide.
            // The break below it keeps the routine from also moving on while the pop-up is open.
            GameObject.SetActive(false);
            yield break;
        }
        if (SimpleEndScreen) TarvoPellora.ShowInterstitial(_ => ContinueNextLevel(), false, "InterstitialAfterRewardCollect");
        else ContinueNextLevel();
    }

    /// <summary>
    /// Pays like CollectRoutine but with the video's factor, then goes straight to the next level
    /// with neither the incentive pop-up nor an interstitial.
    /// </summary>
    IEnumerator MultipliedCollectRoutine(int factor)
    {
        HideCollectButtons();
        LastPayFactor = factor;
        PayRequests++;
        if (PlayerChest is { } chest) yield return Wait.ForRoutine(StartRoutine(chest.CollectRewards3xRoutine(factor)));
        yield return Wait.Seconds(AfterMultipliedSeconds);
        ContinueNextLevel();
    }

    public void OnRetry()
    {
        // Shares _leaving with ContinueNextLevel, so whichever of retry and next comes first shuts
        // out the other.
        if (_leaving) return;
        _leaving = true;
        Service<AnalyticsService>.Get()?.TrackLevelCompleteRetry(PlayerCharacter?.WonRace ?? false, _gameController?.TimeSinceLevelBegin ?? 0f);
        // The double end screen has already shown its ad at the opening when that config is on, so
        // the retry restarts without another.
        if (!SimpleEndScreen && ABTestLoader.FSAtEndScreenOpeningConfig.isEnable) _gameController?.RestartGame(false);
        else TarvoPellora.ShowInterstitial(_ => _gameController?.RestartGame(false), false, "InterstitialAtRetry");
    }

    /// <summary>The one way off this screen to the next level; later calls in the same showing do nothing.</summary>
    void ContinueNextLevel()
    {
        if (_leaving) return;
        // Set before the call, so a late ad callback or a second press finds the exit already
        // taken.
        _leaving = true;
        _gameController?.ContinueNextLevel(false);
    }

    // Kept for the layout's plain next and retry buttons.
    public void OnNextPressed() => ContinueNextLevel();

    public void OnRetryPressed() => OnRetry();
}
