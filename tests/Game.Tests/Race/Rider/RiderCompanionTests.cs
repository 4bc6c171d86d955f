/*
 * Follows the things attached to a rider: emoji bursts, name label, outfit model and hat.
 * RiderTest supplies the scene, Rider() and StartRace(), and puts fresh configs in place, so tests
 * may change Config freely before they create a rider. Tests that dress a rider first register
 * templates under the names their store items use as Prefab. Most then step the host before
 * reading results, because labels, emojis and hats follow the rider frame by frame.
 */
using System.Numerics;
using Content.Templates;
using Engine.Core;
using Engine.Rendering;
using Game.Economy;
using Game.Race;
using Game.Shell;

namespace Game.Tests.Race.Rider;

/// <summary>What rides along with a rider: emoji bursts, the floating label, the outfit model and the hat.</summary>
public class RiderCompanionTests : RiderTest
{
    static bool AnyPlaying(IEnumerable<ParticleSystem> emojis) => emojis.Any(e => e.IsPlaying);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dance_and_angry_flags_change_with_emojis_on_or_off_but_bursts_only_play_when_on(bool emojis)
    {
        // Set before the rider is created, so the rider sees the same setting from its first
        // frame.
        Config.FeaturesConfig.Emojis = emojis;
        var ai = Rider("Ada", false);
        StartRace();
        var emoji = ai.CharacterEmoji!;

        ai.Celebrate(true);
        Assert.True(Model(ai).Animator!.GetBool("Dancing"));
        Assert.Equal(emojis, AnyPlaying(emoji._happyEmojis));

        ai.Angry(true);
        Assert.True(Model(ai).Animator!.GetBool("Angry"));
        // Too soon after the happy burst for another, unless the rider is complete.
        Assert.False(AnyPlaying(emoji._sadEmojis));
        // FailedLevel completes the rider, which lifts the wait between bursts, so the sad emoji
        // may play directly after the happy one.
        ai.FailedLevel();
        Assert.Equal(emojis, AnyPlaying(emoji._sadEmojis));
    }

    [Fact]
    public void A_rider_stuck_for_four_seconds_of_a_race_shows_a_sad_emoji_over_its_head()
    {
        Config.FeaturesConfig.Emojis = true;
        var ai = Rider("Ada", false);
        StartRace();
        // Taken after the go signal, because the stall is measured within the race and the
        // countdown must not count towards it.
        float start = Time.TimeSinceStart;

        // Nothing drives the bike, so the rider stands still by itself. The 400 steps are only an
        // upper limit, and the range check below holds the actual time to within half a second of
        // StallSeconds.
        Assert.True(Host.StepUntil(() => AnyPlaying(ai.CharacterEmoji!._sadEmojis), 400), "no sad emoji for a stuck rider");

        Assert.InRange(Time.TimeSinceStart - start, CharacterEmoji.StallSeconds, CharacterEmoji.StallSeconds + 0.5f);
        var head = Model(ai).GetHeadTransform().Position;
        Assert.True(Vector3.Distance(head + new Vector3(0f, 1.5f, 0f), ai.CharacterEmoji!.Transform.Position) < 0.1f);
    }

    [Fact]
    public void No_emote_plays_outside_a_race()
    {
        Config.FeaturesConfig.Emojis = true;
        var ai = Rider("Ada", false);
        Host.Step(2);

        // There is no StartRace here: the animator flag still changes, but the burst needs a
        // running race.
        ai.Celebrate(true);

        Assert.True(Model(ai).Animator!.GetBool("Dancing"));
        Assert.False(AnyPlaying(ai.CharacterEmoji!._happyEmojis));
    }

    [Fact]
    public void The_players_label_stays_off_in_a_race_while_an_AI_label_shows_its_name_and_flag_over_its_head()
    {
        // The country number is a zero-based index into Flags, so 1 selects the second entry,
        // flag-br.
        Config.PlayerConfig.AINamesCountry["Ada"] = 1;
        Config.PlayerConfig.Flags.AddRange(new[] { "flag-fi", "flag-br" });
        var player = Rider("Player", true);
        var ai = Rider("Ada", false, 2f);
        StartRace();
        Host.Step(10);

        Assert.False(player.CharacterDetails!.GameObject.ActiveInHierarchy);
        var details = ai.CharacterDetails!;
        Assert.True(details._holder!.ActiveInHierarchy);
        Assert.Equal("Ada", details._nameText!.Text);
        Assert.Equal("flag-br", details.CountrySprite);
        var head = Model(ai).GetHeadTransform().Position;
        Assert.Equal(head.Y + 1f, details.Transform.Position.Y, 3);
    }

    /// <summary>
    /// At the player's own position the label must be at least half visible, and 30 units away it
    /// must be gone completely.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 1f)]
    [InlineData(30f, 0f, 0f)]
    public void An_AI_label_fades_out_with_distance_from_the_player(float x, float minAlpha, float maxAlpha)
    {
        var player = Rider("Player", true);
        var ai = Rider("Ada", false, x);
        Host.Step(3);
        Assert.InRange(ai.CharacterDetails!.Alpha, minAlpha, maxAlpha);
        Assert.NotNull(player);
    }

    [Fact]
    public void A_country_without_a_flag_logs_and_shows_none()
    {
        // The fresh config has no flags, so index 4 finds nothing. The label must go on without a
        // sprite instead of throwing.
        Config.PlayerConfig.AINamesCountry["Ada"] = 4;
        var ai = Rider("Ada", false);
        Host.Step(2);

        Assert.Null(ai.CharacterDetails!.CountrySprite);
        Assert.True(Logged("No flag for country 4", LogLevel.Warning));
    }

    [Fact]
    public void An_outfit_item_without_an_outfit_model_or_a_template_logs_and_leaves_the_rider_without_a_model()
    {
        // The template exists but yields an object without an outfit component, so creation
        // succeeds and the check on the component is what fails.
        Templates.Register(new Template("test-outfit-plain", () => new GameObject("plain")));
        var ai = Rider("Ada", false);
        Host.Step(1);

        ai.CharacterOutfit!.SetOutfit(new StoreItemOutfit { Name = "Plain", Prefab = "test-outfit-plain" });
        Host.Step(2);

        Assert.True(Logged("Trying to set an outfit Plain which does not have an outfit component!"));
        Assert.Null(ai.CharacterOutfit.Outfit);
        // Without a model there is no head to follow, so the label falls back to 2 units above the
        // rider's own position.
        Assert.Equal(ai.Transform.Position.Y + 2f, ai.CharacterDetails!.Transform.Position.Y, 3);
        ai.Kill(); // no model to go limp: only the flags change
        Assert.False(ai.Alive);

        ai.CharacterOutfit.SetOutfit(null);
        Assert.True(Logged("Passed in null outfit config to character!"));
    }

    [Fact]
    public void A_hat_sits_on_the_head_of_an_outfit_that_takes_hats_and_not_on_one_that_does_not()
    {
        Templates.Register(new Template("test-outfit-rider", () => RiderTemplate.CreateOutfitModel("Rider", null, Color.White, Color.White).GameObject));
        Templates.Register(new Template("test-hat", () => new GameObject("hat")));
        var ai = Rider("Ada", false);
        Host.Step(1);
        // The final hat size is the item's scale times the outfit's HatScale: 2 * 0.5 = 1, which
        // is why a scale of one is expected below.
        var hatItem = new StoreItemHat { Name = "Cap", Prefab = "test-hat", Scale = 2f };

        ai.CharacterOutfit!.SetOutfit(new StoreItemOutfit { Name = "Suit", Prefab = "test-outfit-rider", HatScale = 0.5f });
        Host.Step(1);
        ai.CharacterHat!.SetHat(hatItem);
        Host.Step(2);

        var hat = ai.CharacterHat.Hat!;
        Assert.Same(hatItem, ai.CharacterHat.ActiveHat);
        Assert.True(Vector3.Distance(Model(ai).GetHeadTransform().Position, hat.Transform.Position) < 1e-3f);
        Assert.Equal(Vector3.One, hat.Transform.LocalScale);

        // Uses the same template as the suit, so SupportsHat is what makes the hat disappear. The
        // hat object goes while the chosen item stays in ActiveHat.
        ai.CharacterOutfit.SetOutfit(new StoreItemOutfit { Name = "Helmet", Prefab = "test-outfit-rider", SupportsHat = false });
        Host.Step(1);
        Assert.Null(ai.CharacterHat.Hat);
        Assert.Same(hatItem, ai.CharacterHat.ActiveHat); // kept for the next outfit that takes a hat
    }

    [Fact]
    public void A_hat_slot_item_that_is_not_a_hat_logs_and_shows_no_hat()
    {
        Templates.Register(new Template("test-outfit-rider", () => RiderTemplate.CreateOutfitModel("Rider", null, Color.White, Color.White).GameObject));
        Templates.Register(new Template("test-hat", () => new GameObject("hat")));
        var ai = Rider("Ada", false);
        ai.CharacterOutfit!.SetOutfit(new StoreItemOutfit { Name = "Suit", Prefab = "test-outfit-rider" });
        Host.Step(1);

        // The prefab name is valid, so it is the item's type that gets it refused, not a missing
        // template.
        ai.CharacterHat!.SetHat(new StoreItemBike { Name = "Not a hat", Prefab = "test-hat" });

        Assert.True(Logged("HatConfig is null!"));
        Assert.Null(ai.CharacterHat.Hat);
    }

    [Fact]
    public void A_rider_built_from_an_outfit_item_still_goes_limp_when_killed()
    {
        Templates.Register(new Template("test-outfit-rider", () => RiderTemplate.CreateOutfitModel("Rider", null, Color.White, Color.White).GameObject));
        var ai = Rider("Ada", false);
        // Replaces the model the rider was built with. The new one must be linked back to its
        // rider, or Kill would not reach the model now on show.
        ai.CharacterOutfit!.SetOutfit(new StoreItemOutfit { Name = "Suit", Prefab = "test-outfit-rider" });
        StartRace();

        ai.Kill();

        Assert.True(Model(ai).IsRagdoll);
        Assert.Same(ai, Model(ai).Character);
    }
}
