using Engine.Audio;
using Engine.Hosting;

namespace Content;

/// <summary>The content's part of every boot: each fresh engine, the tests' included, starts with the built-in sounds.</summary>
public static class GameContent
{
    /// <summary>Hooks the content into every host started from now on in this process; the sounds start being made at once.</summary>
    public static void Install()
    {
        BuiltInSounds.SynthesiseAhead();
        HostBase.ContentSetup = AddToEngine;
    }

    static void AddToEngine() => BuiltInSounds.AddTo(AudioManager.Instance);
}
