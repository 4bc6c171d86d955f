using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Sdk.Platform.Popups;

namespace Sdk.Platform.Window;

/// <summary>Puts the SDK's ads, banner and popups on screen in window mode; call from the window host's boot, after the engine reset.</summary>
public static class SdkWindowUi
{
    public static void Install()
    {
        var ads = Runtime.AddSystem(new WindowAdPresenter());
        Overlays.Add(ads);
        Input.AddModal(ads);
        AdPresenter.Current = ads;

        var dialogs = Runtime.AddSystem(new OverlayDialogPresenter());
        Overlays.Add(dialogs);
        Input.AddModal(dialogs);
        DialogPresenter.Current = dialogs;

        Overlays.Add(new BannerStripOverlay());

        var debugger = Runtime.AddSystem(new DebuggerOverlay());
        Overlays.Add(debugger);
        Input.AddModal(debugger);
    }
}
