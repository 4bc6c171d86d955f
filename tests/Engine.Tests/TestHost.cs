using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests;

/// <summary>A fresh headless engine per test, with the log kept quiet and captured.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly LogCapture Logs;

    protected EngineTest()
    {
        Log.WriteToConsole = false;
        Logs = Log.Capture();
        Host = new HeadlessHost().Boot();
    }

    public virtual void Dispose()
    {
        Host.Shutdown();
        Logs.Dispose();
    }
}
