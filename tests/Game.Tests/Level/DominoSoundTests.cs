/*
 * Feeds hand-made collisions straight into DominoAudio.OnCollisionEnter and reads the resulting
 * sounds from the audio manager's playing list. Domino builds the piece at a chosen width and Hit
 * turns a wanted impact into the matching impulse, so no physics simulation has to produce the
 * contact. Small dominoes are checked for tag, threshold and volume; large ones for two sounds
 * that each play once until a game reset clears their flags.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Game.Levels;
using Game.Shell;
using Game.Tests.Shell;

namespace Game.Tests.Props;

/// <summary>The domino's knock sounds by size and impact, fed contacts of a known impulse.</summary>
public sealed class DominoSoundTests : ShellTest
{
    static readonly string[] Groups = { "DominoHit", "LargeDominoHitPlayer", "DominoFall", "LargeDominoHitFloor" };

    /// <summary>
    /// The audio manager is a shared instance that may already hold these groups from an earlier
    /// test, so only missing ones are added.
    /// </summary>
    public DominoSoundTests()
    {
        foreach (var g in Groups)
            if (!AudioManager.Instance.HasGroup(g)) AudioManager.Instance.AddGroup(new SoundGroup(g, SoundSynth.Pop()));
    }

    /// <summary>
    /// The x scale is what sets the size class: 1.5 acts as small, 3 as large, and 2.2 falls
    /// between them and stays silent.
    /// </summary>
    static (DominoAudio Audio, Collider Other) Domino(float scaleX, string otherTag)
    {
        var domino = new GameObject("Domino");
        domino.Transform.LocalScale = new Vector3(scaleX, 2f, 0.3f);
        var audio = domino.AddComponent<DominoAudio>();
        var other = new GameObject("Other") { Tag = otherTag }.AddComponent<BoxCollider>();
        return (audio, other);
    }

    /// <summary>A contact whose impact (impulse over the physics step) is <paramref name="impact"/>.</summary>
    static Collision Hit(Collider other, float impact) =>
        new(other, Array.Empty<ContactPoint>(), new Vector3(impact * Time.FixedDeltaTime, 0f, 0f), Vector3.Zero);

    List<(string Group, float Volume, bool Delayed)> Played() => AudioManager.Instance.Playing
        .Where(p => Groups.Contains(p.Group.Name)).Select(p => (p.Group.Name, p.Volume, p.Time == 0f && !p.IsPlaying)).ToList();

    /// <summary>
    /// In the sounding rows volume is the impact over 1000, capped at 1: 400 gives 0.4 and 5000
    /// gives 1. An impact of 150 is too weak to sound, and 400 against an untagged object is silent
    /// because a small domino answers only to other dominoes here.
    /// </summary>
    [Theory]
    [InlineData(1.5f, "Domino", 400f, "DominoHit", 0.4f)]
    [InlineData(1.5f, "Domino", 5000f, "DominoHit", 1f)] // a hard knock plays at full volume, no louder
    [InlineData(1.5f, "Domino", 150f, null, 0f)]
    [InlineData(1.5f, "Untagged", 400f, null, 0f)]
    [InlineData(2.2f, "Domino", 5000f, null, 0f)] // neither small nor large: silent
    public void A_small_domino_knocks_against_dominoes_by_the_impact(float scale, string tag, float impact, string? expected, float volume)
    {
        var (audio, other) = Domino(scale, tag);
        Host.Step();
        audio.OnCollisionEnter(Hit(other, impact));
        var played = AudioManager.Instance.Playing.Where(p => Groups.Contains(p.Group.Name)).ToList();
        if (expected is null) Assert.Empty(played);
        else
        {
            var sound = Assert.Single(played);
            Assert.Equal(expected, sound.Group.Name);
            Assert.Equal(volume, sound.Volume, 4);
        }
    }

    [Fact]
    public void A_large_domino_booms_once_when_knocked_and_once_on_the_floor_until_its_resetter_clears_it()
    {
        var (audio, other) = Domino(3f, "Untagged");
        // The resetter is what carries the game reset to the domino's flags, so it must be
        // attached before the reset is raised below.
        audio.GameObject.AddComponent<Resetter>();
        Host.Step();
        // The list is queried afresh on each call. No frames are stepped between the contacts, so
        // it builds up from two names to three.
        var names = () => AudioManager.Instance.Playing.Where(p => Groups.Contains(p.Group.Name)).Select(p => p.Group.Name).ToList();

        audio.OnCollisionEnter(Hit(other, 900f)); // knocked: not yet the floor, though over the floor's 1000 it would be
        Assert.Equal(new[] { "LargeDominoHitPlayer", "DominoFall" }, names());
        // An equal second knock adds nothing, since the first has already set the knocked flag.
        audio.OnCollisionEnter(Hit(other, 900f));
        Assert.Equal(2, names().Count);
        // This contact exceeds the floor's 1000 and comes after the knock, so it adds the floor
        // sound alone.
        audio.OnCollisionEnter(Hit(other, 1200f));
        Assert.Equal(new[] { "LargeDominoHitPlayer", "DominoFall", "LargeDominoHitFloor" }, names());
        audio.OnCollisionEnter(Hit(other, 1200f));
        Assert.Equal(3, names().Count);
        Assert.True(audio.PlayerHasHitDomino && audio.DominoHasHitFloor);

        // Both flags drop together, which readies the domino to sound again on the next attempt.
        GameController.RaiseResetGame();
        Assert.False(audio.PlayerHasHitDomino || audio.DominoHasHitFloor);
    }
}
