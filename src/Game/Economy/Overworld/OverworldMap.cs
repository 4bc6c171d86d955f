/*
 * Moves the map by the drag, derives the zone index from its height and shows the sections next to
 * that zone. Each Update does this in turn, and OnEnable does a first refresh without any drag.
 * Sections are created once, kept in _mapSections by zone index, and afterwards only switched on
 * and off.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Shell;

namespace Game.Economy;

/// <summary>Scrolls the zone map by drag and keeps the sections around the current zone, creating them on first need.</summary>
public sealed class OverworldMap : Component
{
    public const float SectionHeight = 1600f;
    public const float TopLimit = -90f;
    public const float VerticalDragFactor = 300f;

    int _currentZoneIndex;
    GameController? _gameController;
    LevelController? _levelController;
    RectTransform? _rectTransform;
    readonly Dictionary<int, OverworldSection> _mapSections = new();

    /// <summary>This frame's drag in map units before the vertical factor; the pointer's drag by default.</summary>
    public Func<Vector2> DragDelta = PointerDrag;

    public int CurrentZoneIndex => _currentZoneIndex;
    public IReadOnlyDictionary<int, OverworldSection> Sections => _mapSections;
    public Vector2 AnchoredPosition => _rectTransform?.AnchoredPosition ?? Vector2.Zero;

    protected override void OnEnable()
    {
        Init();
        UpdateMapSectionOrder();
    }

    public void Init()
    {
        _gameController = Service<GameController>.Get();
        _rectTransform = GetComponent<RectTransform>();
        _levelController = Service<LevelController>.Get();
    }

    protected override void Update()
    {
        if (_rectTransform is null) return;
        var delta = DragDelta();
        var p = _rectTransform.AnchoredPosition;
        // The minimum keeps Y at or below TopLimit; there is no lower bound here. X takes the drag
        // without the factor.
        _rectTransform.AnchoredPosition = new Vector2(p.X + delta.X, MathF.Min(p.Y + delta.Y * VerticalDragFactor, TopLimit));
        int index = ZoneIndexAt(_rectTransform.AnchoredPosition.Y);
        UpdateMapSectionOrder();
        // Stored after the refresh, so the sections follow a zone change on the next frame.
        _currentZoneIndex = index;
    }

    /// <summary>
    /// Zone n covers Y from 800 - 1600n down to 1600 lower, that end excluded: -90 gives 0, -800
    /// gives 1, -2400 gives 2. Floor matters above 800, where a plain cast would turn -0.125 into 0
    /// instead of -1.
    /// </summary>
    public static int ZoneIndexAt(float y) => (int)MathF.Floor((800f - y) / SectionHeight);

    /// <summary>The pointer's drag in canvas units, scaled down as a drag at the map's depth would be.</summary>
    static Vector2 PointerDrag()
    {
        // The frame of the press itself counts as no drag.
        if (!Input.PointerHeld || Input.PointerPressed) return Vector2.Zero;
        float scale = Service<UIManager>.Get()?.UIScale ?? 1f;
        // The lower bound avoids dividing by a zero scale. At scale 2, a pointer moving 60 pixels
        // up gives -30 here and 0.1 below, which Update multiplies back to 30.
        var d = Input.PointerDelta / MathF.Max(scale, 1e-4f);
        // Screen y grows downwards; the map's grows upwards. Horizontal drags barely move the map.
        return new Vector2(0f, -d.Y / VerticalDragFactor);
    }

    public void UpdateMapSectionOrder()
    {
        // Everything is hidden first, so sections that left the neighbourhood go dark without
        // being tracked.
        foreach (var section in _mapSections.Values) section.GameObject.SetActive(false);
        ShowOrCreateSection(_currentZoneIndex);
        ShowOrCreateSection(_currentZoneIndex + 1);
        if (_currentZoneIndex >= 0) ShowOrCreateSection(_currentZoneIndex - 1);
    }

    public void ShowOrCreateSection(int index)
    {
        if (_mapSections.TryGetValue(index, out var existing))
        {
            existing.GameObject.SetActive(true);
            return;
        }
        _levelController ??= Service<LevelController>.Get();
        // An index without a zone, such as one past the last, is skipped silently. Nothing is
        // stored, so the next refresh asks again.
        if (_levelController?.ZoneConfigFromZoneIndex(index) is not { } zone) return;
        if (Templates.Find(zone.OverworldSectionPrefab) is not { } template)
        {
            Log.Warning($"Overworld: zone {index} ({zone.Name}) has no section template '{zone.OverworldSectionPrefab}'");
            return;
        }
        var obj = GameObject.Instantiate(template, Transform);
        obj.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "OverworldSection-Zone({0})", index);
        var section = obj.GetComponent<OverworldSection>() ?? obj.AddComponent<OverworldSection>();
        // Must come before PositionZoneSection, which reads the RectTransform that Init fetches
        // and skips placement without it.
        section.Init();
        _mapSections[index] = section;
        PositionZoneSection(index, section);
    }

    public void PositionZoneSection(int index, OverworldSection section)
    {
        // Zone 2 sits at 3200, so it is level with the map's origin when the map is at -3200, the
        // middle of that zone's range.
        if (section.RectTransform is { } rect) rect.AnchoredPosition = new Vector2(0f, index * SectionHeight);
        // Each new section goes to the front of the child list: creating zone 0 and then 1 leaves
        // 1 before 0.
        section.Transform.SetAsFirstSibling();
    }
}
