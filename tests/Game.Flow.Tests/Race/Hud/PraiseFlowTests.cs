using Engine.Core;
using Engine.Tweening;
using Game.Race;
using Game.Shell;
using Game.Tests.Flow;

namespace Game.Tests.Race.Hud;

/// <summary>The praise texts in a real race: what the player does picks the slot, the words and the bounce.</summary>
public sealed class PraiseFlowTests : FlowTest
{
    IncentiveTextManager Praise => Ui.IncentiveTextManager!;
    Bike PlayerBike => Service<PlayerController>.Get()!.Bike!;

    static float Scale(IncentiveText slot) => slot.Transform.LocalScale.X;

    [Fact]
    public void A_flip_in_the_race_bounces_in_its_count_then_fades_out()
    {
        StartGame();
        RaceToGo();
        var slot = Praise.TextSlot!;
        Assert.False(slot.GameObject.ActiveSelf);

        // A whole turn of the chassis is one flip; the praise follows on the next frame.
        PlayerBike.Body!.GetComponent<RotationCount>()!.totalRotation = 365f;
        Host.Step(2);
        Assert.True(slot.GameObject.ActiveSelf);
        Assert.Equal("1 Flips", slot.Lower!.Value);
        Assert.Contains(slot.Upper!.Value, Praise._incentiveTexts.Texts1.Select(t => t.ToUpperInvariant() + "!"));
        Assert.InRange(Scale(slot), 1.05f, 1.05f * 1.4f);
        Assert.InRange(MathF.Abs(slot.Transform.LocalEulerAngles.Z is var z && z > 180f ? z - 360f : z), 0f, 5f);

        // 0.8 s of bounce to its own scale (1.05 for one flip), then 0.6 s of fade.
        Host.Step(50);
        Assert.Equal(1.05f, Scale(slot), 3);
        Assert.InRange(slot.Alpha, 0.7f, 0.99f); // the fade has begun
        Host.Step(40);
        Assert.Equal(0f, slot.Alpha, 3);

        // The count only praises a new best: the same flip again shows nothing new.
        Host.Step(2);
        Assert.False(Tweens.IsTweening(IncentiveTextManager.BounceInId));
        PlayerBike.Body.GetComponent<RotationCount>()!.totalRotation = 3f * 360f;
        Host.Step(2);
        Assert.Equal("3 Flips", slot.Lower.Value);
        Assert.Contains(slot.Upper.Value, Praise._incentiveTexts.Texts2.Select(t => t.ToUpperInvariant() + "!"));
    }

    [Fact]
    public void A_boost_praises_the_power_boost_and_one_during_it_counts_a_combo_that_cuts_the_first_short()
    {
        StartGame();
        RaceToGo();
        PlayerBike.Boost();
        Host.Step(1);
        var text = Praise.TextSlot!;
        Assert.Equal("POWER BOOST!", text.Lower!.Value);
        Assert.False(text.Upper!.GameObject.ActiveSelf);

        Host.Step(10);
        PlayerBike.Boost();
        var fever = Praise.FeverSlot!;
        // The first one is hidden at once and its bounce is stopped; the combo's runs alone.
        Assert.Equal(0f, text.Alpha);
        Assert.Equal(1f, fever.Alpha);
        Assert.Equal(("x2", "Combo!!!"), (fever.Upper!.Value, fever.Lower!.Value));
        Assert.Equal(1, Tweens.All.Count(t => t.Id == IncentiveTextManager.BounceInId && t.IsActive));
        Assert.Equal(1.5f * 1.4f, Scale(fever), 3);

        // A rival's boost praises nothing.
        var rival = Service<AIManager>.Get()!.Opponent!.Bike!;
        Host.Step(100);
        rival.Boost();
        Assert.Equal(0f, fever.Alpha, 3);
    }

    [Fact]
    public void The_fever_kill_and_generic_variants_fill_their_own_slots()
    {
        StartGame();
        Praise.ShowFeverIncentiveCombo(3);
        Assert.Equal(("x3", "FEVER!"), (Praise.FeverSlot!.Upper!.Value, Praise.FeverSlot.Lower!.Value));
        Assert.Equal(1.35f * 1.4f, Scale(Praise.FeverSlot), 3);

        Praise.ShowKillIncentive(5);
        Assert.Equal("x 5", Praise.KillSlot!.Upper!.Value);
        Assert.Contains(Praise.KillSlot.Lower!.Value, Praise._incentiveTexts.Texts3.Select(t => t.ToUpperInvariant() + "!"));
        Assert.Equal(0f, Praise.FeverSlot.Alpha);

        Praise.ShowIncentive();
        Assert.False(Praise.GenericSlot!.Lower!.GameObject.ActiveSelf);
        Assert.True(Praise.GenericSlot.Upper!.GameObject.ActiveSelf);
    }
}
