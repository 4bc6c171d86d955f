/*
 * Moves the player between levels and in and out of the level editor. ContinueNextLevel and
 * SetLevelAndRestart first store a level number, then RestartGame clears the race flags and has
 * LevelController activate that stored level. OnLevelRestarted follows when that routine completes
 * and raises OnResetGame, so objects reset in the new level rather than the old one. The
 * _inLevelEditor flag diverts RestartGame to a plain reset.
 */
using Engine.Core;
using Game.Shell.RemoteConfigs;
using Sdk.Facade;

namespace Game.Shell;

/// <summary>Restart, next level, jumps and the level editor.</summary>
public sealed partial class GameController
{
    public const string RewardDeepLink = "plimvar://reward";

    public void RestartGame(bool withAdvert)
    {
        _gameInProgress = false;
        _flyingGameInProgress = false;
        _countdownBegun = false;
        _raceEnded = false;
        _timeSinceLevelBegin = 0f;
        // A crash's pending restart screen must not open over the restarted level.
        CancelInvoke(nameof(ShowRestartMenu));
        // FinishRoutine may have queued this start a second ahead; it must not fire in the
        // restarted level.
        CancelInvoke(nameof(StartHelicopterMiniGame));

        if (_inLevelEditor)
        {
            OnResetGame?.Invoke();
            _uiManager?.ShowMenu(UIManager.MenuState.LevelEditor);
            return;
        }
        if (_levelController is null)
        {
            OnLevelRestarted(withAdvert);
            return;
        }
        // Activation may swap map scenes over many frames, so the reset waits for its completion.
        // On an error the reset and the menu change are skipped.
        RunRoutine(_levelController.SetActiveLevel(), () => OnLevelRestarted(withAdvert),
            e => Log.Error("RestartGame Error In Coroutine = " + e.Message));
    }

    void OnLevelRestarted(bool withAdvert)
    {
        OnResetGame?.Invoke();
        if (Config.FeaturesConfig.Overworld) _uiManager?.ShowMenu(UIManager.MenuState.Overworld);
        else
        {
            _uiManager?.ShowMenu(UIManager.MenuState.MainMenu);
            _uiManager?.StoreMenu?.ResetTryItem();
        }
        if (_levelController?.ActiveLevel?.TutorialDrawing is { } tutorial)
            _uiManager?.DrawingArea?.DrawingTutorial?.ShowTutorial(tutorial);
        if (withAdvert) TarvoPellora.ShowInterstitial(null, false, null);
    }

    /// <summary>Stores the next level number, passing over skipped levels, and restarts on it.</summary>
    public void ContinueNextLevel(bool IsHelicopterEnd)
    {
        // Taken before the level number moves on, because the restart below can replace the active
        // map.
        var finishedMap = _levelController?.ActiveMap?.MapConfig;
        RaceCameraConfig.Easing = false;
        // Drops a restore still pending from an earlier call, so easing stays off for the full 2 s
        // after the latest one.
        CancelInvoke(nameof(RestoreCameraEasing));
        Invoke(RestoreCameraEasing, 2f, nameof(RestoreCameraEasing));

        // Stores each number it passes: from level 7 with 8 skipped, it stores 8, then 9, and
        // stops. The deep link check therefore sees level 5 even when that level is skipped.
        while (true)
        {
            Level = _level + 1;
            if (_level == 5) OpenDeepLink(RewardDeepLink);
            FailsOnLevel = 0;
            if (!ABTestLoader.SkipLevelConfig.Skip(_level)) break;
        }

        // Level numbers start at 1 and map lookup at 0, so new level 11 is looked up as index 10.
        // A different map means the finished zone is complete.
        if (finishedMap is not null && _levelController is not null && _levelController.MapConfigFromLevel(_level - 1) != finishedMap)
            _analyticsService?.TrackZoneComplete(finishedMap.Name);

        RestartGame(false);
        _uiManager?.ShowMenu(UIManager.MenuState.MainMenu);
        _uiManager?.StoreMenu?.ResetTryItem();
    }

    void RestoreCameraEasing() => RaceCameraConfig.Easing = true;

    // The record whose easing flag moves the race camera; the published one until a race camera is set.
    CameraConfig RaceCameraConfig => _cameraController?.CameraConfig ?? Config.CameraConfig;

    public void SetLevelAndRestart(int level)
    {
        _gameInProgress = false;
        Level = level;
        if (!ABTestLoader.SkipLevelConfig.Skip(level))
        {
            RestartGame(false);
            return;
        }
        Log.Error($"Cannot set the Level to {level} because it is deactivated in the AB Test, trying to load the next one");
        // The skipped number is already stored, so the search continues from it: asking for a
        // skipped 8 tries 9 next.
        ContinueNextLevel(false);
    }

    public void EnterLevelEditor()
    {
        _inLevelEditor = true;
        if (_levelController is null) return;
        RunRoutine(_levelController.LoadLevelEditor(), () =>
        {
            OnResetGame?.Invoke();
            _uiManager?.ShowMenu(UIManager.MenuState.LevelEditor);
            _cameraController?.GetComponent<LevelEditorCamera>()?.Init();
        });
    }

    public void ExitLevelEditor()
    {
        // Must be cleared first, or RestartGame would take its editor branch and load no level.
        _inLevelEditor = false;
        RestartGame(false);
    }
}
