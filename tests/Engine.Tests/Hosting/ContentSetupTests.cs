/*
 * Boots a headless host twice and checks through a trace that the content hook runs before the
 * boot callback each time.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Hosting;

public class ContentSetupTests
{
    [Fact]
    public void The_content_hook_runs_in_every_boot_on_the_fresh_engine_before_the_boot_call()
    {
        // The hook is static, so it is put back in the finally block even when an assertion fails.
        var previous = HostBase.ContentSetup;
        var trace = new List<string>();
        HostBase.ContentSetup = () =>
        {
            trace.Add("content");
            AudioManager.Instance.AddGroup(new SoundGroup("Hooked", SoundSynth.Pop()));
        };
        try
        {
            for (int boot = 0; boot < 2; boot++)
            {
                var host = new HeadlessHost().Boot(() => trace.Add(AudioManager.Instance.HasGroup("Hooked") ? "boot sees it" : "boot misses it"));
                host.Shutdown();
            }
            Assert.Equal(new[] { "content", "boot sees it", "content", "boot sees it" }, trace);
        }
        finally { HostBase.ContentSetup = previous; }
    }
}
