using Engine.Audio;

namespace Game.Tests.Shell;

/// <summary>The game's built-in sounds come from its content, in every host a test starts as in the game's.</summary>
public class GameContentTests : ShellTest
{
    [Fact]
    public void Every_boot_starts_with_the_built_in_sounds()
    {
        for (int boot = 0; boot < 2; boot++)
        {
            var audio = AudioManager.Instance;
            foreach (var name in new[] { "EngineLoop", "Pop", "Coin", "Whoosh", "MusicLoop" })
                Assert.True(audio.HasGroup(name), name);
            Assert.True(audio.StartPlaylist("Default"));
            Restart();
        }
    }
}
