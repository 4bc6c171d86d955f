/*
 * Tests how praise words are picked and shown. Manager() spawns an IncentiveTextManager with two
 * slots made by Slot() and one word per list, so a pick from a list can give just one result.
 * GetIncentiveText is tested by its return value, and the slot tests go through the manager's show
 * calls and read the slot's lines, alpha and scale.
 */
using System.Numerics;
using Engine.Core;
using Engine.Localisation;
using Engine.UI;
using Game.Race;
using Game.Tests.Shell;

namespace Game.Tests.Race.Hud;

/// <summary>The praise manager on its own: which list a count draws from, and how a slot shows its lines.</summary>
public sealed class PraiseTextTests : ShellTest
{
    /// <summary>
    /// The translation table is static, so it is emptied after a test to keep boost-key from
    /// reaching another one.
    /// </summary>
    protected override void CleanUp() => Translations.Clear();

    /// <summary>
    /// Both lines begin with old text, so a line that was not rewritten shows up in a comparison.
    /// </summary>
    static IncentiveText Slot(string name)
    {
        var slot = new GameObject(name);
        var upper = Text.Create("Upper", slot.Transform, new Vector2(0.5f), new Vector2(100f, 50f), Vector2.Zero, "old upper", 40f, Color.White);
        var lower = Text.Create("Lower", slot.Transform, new Vector2(0.5f), new Vector2(100f, 50f), Vector2.Zero, "old lower", 40f, Color.White);
        return slot.AddComponent<IncentiveText>(s => { s._textUpper = upper; s._textLower = lower; });
    }

    IncentiveTextManager Manager() => Spawn<IncentiveTextManager>("Praise", m =>
    {
        m._incentive = Slot("Generic");
        m._textIncentive = Slot("Text");
        m._incentiveTexts = new IncentiveTexts { Texts1 = ["low"], Texts2 = ["mid"], Texts3 = ["high"] };
    });

    /// <summary>
    /// The cases sit on both sides of the list borders: 2 to 3 and 4 to 5. The chosen word comes
    /// back in capitals with an exclamation mark.
    /// </summary>
    [Theory]
    [InlineData(0, "LOW!")]
    [InlineData(2, "LOW!")]
    [InlineData(3, "MID!")]
    [InlineData(4, "MID!")]
    [InlineData(5, "HIGH!")]
    [InlineData(40, "HIGH!")]
    public void The_count_picks_the_list(int points, string expected) => Assert.Equal(expected, Manager().GetIncentiveText(points));

    [Fact]
    public void An_empty_list_gives_an_empty_word_and_a_warning()
    {
        var manager = Manager();
        // Three points draw from Texts2, so emptying that list is enough to reach the case without
        // words.
        manager._incentiveTexts.Texts2.Clear();
        Assert.Equal("", manager.GetIncentiveText(3));
        Assert.True(Logged("No praise texts for 3 points", LogLevel.Warning));
    }

    [Fact]
    public void A_slot_translates_its_keys_shows_untranslated_text_as_written_and_hides_an_empty_line()
    {
        Translations.LoadTable(Translations.DefaultLanguage, """{ "boost-key": "BOOST!" }""");
        var manager = Manager();
        Host.Step(1);
        var slot = manager.TextSlot!;
        Assert.False(slot.GameObject.ActiveSelf); // never shown: off from its first frame

        manager.ShowTextIncentive("boost-key");
        Assert.Equal("BOOST!", slot.Lower!.Value);
        Assert.False(slot.Upper!.GameObject.ActiveSelf);
        Assert.Equal(1f, slot.Alpha);

        manager.ShowTextIncentiveCombo(2);
        // Two flips draw the upper word from the same lists as GetIncentiveText(2), hence LOW!.
        // The lower line has no entry in the table and appears as written.
        Assert.Equal(("LOW!", "2 Flips"), (slot.Upper.Value, slot.Lower.Value));
        Assert.True(slot.Upper.GameObject.ActiveSelf);
        // Two flips give 1.1 * 1.4 = 1.54, and the capped scale below is 1.2 * 1.4 = 1.68.
        Assert.Equal(1.1f * 1.4f, slot.Transform.LocalScale.X, 4);
        // Ten flips would scale past the cap.
        manager.ShowTextIncentiveCombo(10);
        Assert.Equal(1.2f * 1.4f, slot.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Alpha_is_ignored_until_a_slot_has_been_shown_once()
    {
        var slot = Slot("Lonely");
        slot.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        // The slot has not shown anything yet, so the group must keep its 0.5 instead of taking
        // the 0.
        slot.SetAlpha(0f);
        Assert.Equal(0.5f, slot.GameObject.GetComponent<CanvasGroup>()!.Alpha);
    }
}
