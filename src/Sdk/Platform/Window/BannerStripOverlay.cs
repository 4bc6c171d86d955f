using Engine.Core;
using Engine.Rendering;
using Sdk.Platform.Ads;

namespace Sdk.Platform.Window;

/// <summary>The banner: a strip along the bottom of the window once the ad layer shows it.</summary>
public sealed class BannerStripOverlay : IOverlay
{
    public int OverlayOrder => 900;

    public void DrawOverlay(IOverlayCanvas canvas)
    {
        if (AdLayer.Instance is not { IsBannerShown: true } ads) return;
        var size = canvas.Size;
        float h = ads.BannerHeight;
        canvas.FillRect(0, size.Y - h, size.X, h, new Color(0.93f, 0.93f, 0.95f));
        canvas.FillRect(0, size.Y - h, size.X, 2f, Color.Grey);
        OverlayDrawing.Centered(canvas, $"Banner ad - {ads.Network.Name}", size.X / 2f, size.Y - h + (h - 18f) / 2f, 18f, new Color(0.2f, 0.2f, 0.25f));
    }
}
