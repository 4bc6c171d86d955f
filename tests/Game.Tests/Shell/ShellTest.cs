using Engine.Core;
using Engine.Hosting;
using Game.Shell;

namespace Game.Tests.Shell;

/// <summary>A headless engine on a fresh data folder per test; restarting keeps the folder, as a new run would.</summary>
public abstract class ShellTest : IDisposable
{
    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "shell-tests-" + Guid.NewGuid().ToString("N"));
    protected readonly LogCapture Logs;
    protected HeadlessHost Host;

    static ShellTest() => Content.GameContent.Install();

    protected ShellTest()
    {
        Log.WriteToConsole = false;
        Logs = Log.Capture();
        BinaryPrefs.ResetForTests();
        Host = Boot();
    }

    HeadlessHost Boot(bool workResultsOnNextFrame = true) =>
        new HeadlessHost(new HostOptions { Headless = true, DataDir = DataDir, WorkResultsOnNextFrame = workResultsOnNextFrame }).Boot();

    /// <summary>
    /// Quits the running host (its quit handlers run) and starts a new one on the same data folder, or on an
    /// emptied one as a first run would. Without next-frame work results, background work lands whenever it completes,
    /// as in the window.
    /// </summary>
    protected void Restart(bool freshSave = false, bool workResultsOnNextFrame = true)
    {
        Host.Shutdown();
        if (freshSave)
        {
            try { Directory.Delete(DataDir, recursive: true); } catch (DirectoryNotFoundException) { }
            BinaryPrefs.ResetForTests();
        }
        Host = Boot(workResultsOnNextFrame);
    }

    protected static T Spawn<T>(string name, Action<T>? configure = null) where T : Component, new() =>
        new GameObject(name).AddComponent<T>(c => configure?.Invoke(c));

    protected bool Logged(string text, LogLevel level = LogLevel.Error) => Logs.Contains(text, level);

    /// <summary>Per-fixture clean-up, before the host stops.</summary>
    protected virtual void CleanUp() { }

    public void Dispose()
    {
        CleanUp();
        Host.Shutdown();
        SharedStatics.Reset();
        Logs.Dispose();
        BinaryPrefs.ResetForTests();
        try { Directory.Delete(DataDir, recursive: true); } catch (DirectoryNotFoundException) { }
        GC.SuppressFinalize(this);
    }
}
