using Game.Shell;

namespace Game.Race;

/// <summary>Which camera view the race is filmed with.</summary>
public enum CameraView
{
    MainMenu, LevelEditor, InGame, Freeze, LevelComplete, ChestOpen, Glider, ShapeArea, LevelFailed, PoppedWheel, EndLevel,
}

/// <summary>What the main camera reads from the menus and the player's rider and bike in one physics step.</summary>
public readonly record struct CameraSituation(
    UIManager.MenuState Menu,
    bool CountdownBegun = false,
    bool GameInProgress = false,
    bool RiderLevelComplete = false,
    bool BikeActivatedPodium = false,
    bool ChestOpenTriggered = false,
    bool InGlider = false,
    bool InRocketBoostArea = false,
    bool RiderDead = false,
    bool PoppedFrontWheel = false,
    bool InEndLevel = false,
    bool FreezingOrBombingOpponent = false)
{
    /// <summary>The view for this situation; the first matching rule wins.</summary>
    public CameraView Choose()
    {
        if (Menu is UIManager.MenuState.MainMenu or UIManager.MenuState.StoreMenu) return CameraView.MainMenu;
        if (Menu == UIManager.MenuState.LevelEditor && !CountdownBegun && !GameInProgress) return CameraView.LevelEditor;
        if (Menu == UIManager.MenuState.EndGameFlying) return InGame;
        if (RiderLevelComplete || BikeActivatedPodium) return ChestOpenTriggered ? CameraView.ChestOpen : CameraView.LevelComplete;
        if (InGlider) return CameraView.Glider;
        if (InRocketBoostArea) return CameraView.ShapeArea;
        if (RiderDead) return CameraView.LevelFailed;
        if (PoppedFrontWheel) return CameraView.PoppedWheel;
        if (InEndLevel) return CameraView.EndLevel;
        return InGame;
    }

    // While the player freezes or bombs the opponent the race view turns to the opponent.
    CameraView InGame => FreezingOrBombingOpponent ? CameraView.Freeze : CameraView.InGame;
}
