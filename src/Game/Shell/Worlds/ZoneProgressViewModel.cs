/*
 * Fills the zone display once per Init call from the level and map state at that moment, and does
 * not follow later changes. The screen's component reads both controllers, writes the two zone
 * numbers and then drives the box components, which just switch their marks on and off.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Game.Shell;

/// <summary>One box of the zone progress: a complete mark and a current mark.</summary>
public sealed class ZoneViewModel : Component
{
    public GameObject? _completeImage;
    public GameObject? _currentImage;

    public void SetComplete(bool complete) => _completeImage?.SetActive(complete);
    public void SetCurrent(bool current) => _currentImage?.SetActive(current);
}

/// <summary>On the level-complete screen: the zone number, the next one, and one box per level of the map.</summary>
public sealed class ZoneProgressViewModel : Component
{
    public List<ZoneViewModel> _zoneViewModels = new();
    public Text? _currentZone;
    public Text? _nextZone;

    GameController? _gameController;
    LevelController? _levelController;

    public void Init()
    {
        _gameController = Service<GameController>.Get();
        _levelController = Service<LevelController>.Get();
        // With either controller missing, the texts and boxes keep what they showed before.
        if (_gameController is null || _levelController is null) return;

        int zone = _levelController.ZoneIndexFromLevel(_gameController.Level);
        // The zone index counts from zero, so index 0 shows "1" here and "2" as the next zone.
        if (_currentZone is not null) _currentZone.Value = (zone + 1).ToString(CultureInfo.InvariantCulture);
        if (_nextZone is not null) _nextZone.Value = (zone + 2).ToString(CultureInfo.InvariantCulture);

        int levelsInMap = _levelController.ActiveMap?.LevelsInMap ?? 0;
        for (int i = 0; i < _zoneViewModels.Count; i++)
        {
            var box = _zoneViewModels[i];
            // Each box is reset first, because Init may run again with a shorter map. With five
            // levels and map index 2, boxes 0 to 2 are marked complete, 3 and 4 are shown unmarked
            // and the rest stay hidden.
            box.SetComplete(false);
            box.SetCurrent(false);
            box.GameObject.SetActive(false);
            if (i >= levelsInMap) continue;
            box.GameObject.SetActive(true);
            if (i <= _levelController.MapLevelIndex) box.SetComplete(true);
        }
    }
}
