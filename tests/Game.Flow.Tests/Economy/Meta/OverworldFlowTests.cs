/*
 * Drives the overworld map inside a running game by replacing its drag source with a local
 * variable, then checks position, current zone and active sections after single host steps. The
 * Overworld flag has to be on before the game is restarted, since the waiting screen is chosen at
 * that reset. Two smaller tests walk the configured zones for their section templates and hand
 * styles straight to a switcher component.
 */
using System.Numerics;
using Engine.Core;
using Game.Economy;
using Game.Levels;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.Economy.Meta;

/// <summary>The overworld as the waiting screen: its zone sections follow the drag and its play button starts the race.</summary>
public sealed class OverworldFlowTests : FlowTest
{
    /// <summary>
    /// The flag sits in static configuration, so it is switched off here or it could carry over
    /// into later tests.
    /// </summary>
    protected override void CleanUp()
    {
        Config.FeaturesConfig.Overworld = false;
        base.CleanUp();
    }

    [Fact]
    public void The_map_shows_the_zones_around_the_current_one_stops_at_its_top_and_play_starts_the_race()
    {
        StartGame();
        Config.FeaturesConfig.Overworld = true;
        Game.RestartGame(false); // the waiting screen after a reset is the overworld
        Assert.True(Host.StepUntil(() => Ui.ActiveMenuState == UIManager.MenuState.Overworld, 600), "the overworld never showed");
        var overworld = (Overworld)Ui.Overworld!;
        var map = overworld.Map!;
        var drag = Vector2.Zero;
        map.DragDelta = () => drag;
        Host.Step();
        Assert.Equal(0, map.CurrentZoneIndex);
        Assert.Equal(-90f, map.AnchoredPosition.Y);
        Assert.Equal(new[] { 0, 1 }, Active(map));
        Assert.Equal("OverworldSection-Zone(0)", map.Sections[0].Name);

        // Dividing by the drag factor cancels the map's own scaling, so the map moves by -800:
        // from -90 to -890.
        drag = new Vector2(0f, -800f / OverworldMap.VerticalDragFactor);
        Host.Step();
        // The map asks the delegate for its drag, so a value left in place would move it again on
        // the next step.
        drag = Vector2.Zero;
        Assert.Equal(-890f, map.AnchoredPosition.Y, 2);
        Assert.Equal(1, map.CurrentZoneIndex);
        Host.Step();
        // Three sections are expected around zone 1 (0, 1 and 2), cut to the zones that exist:
        // with two zones configured the array is 0, 1.
        int zones = Enumerable.Range(0, 10).Count(i => Levels.ZoneConfigFromZoneIndex(i) is not null);
        Assert.Equal(Enumerable.Range(0, Math.Min(3, zones)).ToArray(), Active(map));

        drag = new Vector2(0f, 5000f);
        Host.Step();
        Assert.Equal(-90f, map.AnchoredPosition.Y);

        overworld.OnBackPressed();
        Assert.Equal(UIManager.MenuState.MainMenu, Ui.ActiveMenuState);
        Ui.ShowMenu(UIManager.MenuState.Overworld);
        DrawCircleWheel();
        overworld.OnPlayPressed();
        Assert.True(Game.CountdownBegun);
        Assert.True(Host.StepUntil(() => Game.GameInProgress, 400), "the race never started");
    }

    [Fact]
    public void Every_map_names_a_registered_section_picture()
    {
        StartGame();
        for (int i = 0; Levels.ZoneConfigFromZoneIndex(i) is { } zone; i++)
            Assert.True(Templates.Has(zone.OverworldSectionPrefab), $"{zone.Name} has no section '{zone.OverworldSectionPrefab}'");
    }

    /// <summary>
    /// Sorted by zone index, so the comparison does not depend on the order in which sections are
    /// stored.
    /// </summary>
    static int[] Active(OverworldMap map) => map.Sections.Where(s => s.Value.GameObject.ActiveSelf).Select(s => s.Key).Order().ToArray();

    [Theory]
    [InlineData("style-night", true)]
    [InlineData("style-candy", true)]
    [InlineData("style-sunset", false)]
    [InlineData("style-default", false)]
    public void A_style_switcher_shows_its_object_only_under_its_listed_styles(string style, bool shown)
    {
        StartGame();
        var obj = new GameObject("Lamp");
        var switcher = obj.AddComponent<StyleSwitcherActive>(s => { s._styleIDs.Add("style-night"); s._styleIDs.Add("style-candy"); s._activeOnDefault = false; });
        Host.Step();
        switcher.OnStyleChange(new VisualsConfig { ID = style });
        Assert.Equal(shown, obj.ActiveSelf);
    }
}
