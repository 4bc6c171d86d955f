using Engine.Core;
using Sdk.Facade.Debugger;

namespace Game.Shell;

/// <summary>Opens the debug options in the SDK's debugger, after the entry code when the settings popup asks for it.</summary>
public sealed class DebugOptionsPanel : Component, IDebugOptionsPanel
{
    protected override void Awake()
    {
        Service<IDebugOptionsPanel>.Register(this, ignoreExisting: true);
        TarvoDebugger.Register(new DebugOptionsScreen());
    }

    protected override void OnDestroy() => Service<IDebugOptionsPanel>.Unregister(this);

    public void Open(bool checkEntryCode)
    {
        if (checkEntryCode) TarvoDebugger.Open(DebugOptions.IsEntryCode);
        else TarvoDebugger.Open();
    }
}
