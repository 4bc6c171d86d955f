using Engine.Core;
using Sdk.Facade.Debugger;

namespace Sdk.Facade;

/// <summary>The offerwall's debugger page: its status, its placements and the offerwall buttons in the scene.</summary>
public sealed class OfferwallDebugger : CustomDebugger
{
    public override bool ReSetupScreenOnShown => true;
    public override string GetTitle() => "Offerwall";
    public override int GetOrderIndex() => 0;

    public override void SetupScreen(Screen screen)
    {
        screen.Label("Status", TarvoOfferwall.GetStatus());
        foreach (var placement in TarvoOfferwall.GetPlacements()) screen.Label(placement.PlacementId, placement.Status);
        foreach (var button in GameObject.FindObjectsOfType<OfferwallButton>()) screen.Label(button.GameObject.Name, button.StatusText);
    }
}
