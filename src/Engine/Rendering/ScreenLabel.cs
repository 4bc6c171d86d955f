using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A line of text at a share of the screen (0..1 from the top-left), sized for a 1920-pixel-high screen.</summary>
public sealed class ScreenLabel : Component, IOverlay
{
    public string Text { get; set; } = "";
    public Vector2 Anchor { get; set; } = new(0.5f, 0.1f);
    public float Size { get; set; } = 64f;
    public Color Color { get; set; } = Color.White;
    public int OverlayOrder { get; set; } = 1000;

    protected override void OnEnable() => Overlays.Add(this);
    protected override void OnDisable() => Overlays.Remove(this);

    public void DrawOverlay(IOverlayCanvas canvas)
    {
        float scale = canvas.Size.Y / 1920f;
        float size = Size * scale;
        var measured = canvas.MeasureText(Text, size);
        canvas.Text(Text, Anchor.X * canvas.Size.X - measured.X / 2f, Anchor.Y * canvas.Size.Y - measured.Y / 2f, size, Color);
    }
}
