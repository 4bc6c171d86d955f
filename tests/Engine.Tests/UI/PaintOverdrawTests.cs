/*
 * Checks that a translucent panel with an outline or shadow, painted in one merged pass, gets the
 * same colours as when its copies are blended one over another, without repeated overdraw. The
 * test builds one panel without a sprite and one with a white sprite on the same canvas, and shows
 * them in turn. Each is laid out, then painted into its own PointBlender, an IUiPainter that keeps
 * the blended colour at sample points and the summed triangle area. The colours are compared point
 * by point, and the areas show how much was painted.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class PaintOverdrawTests : EngineTest
{
    /// <summary>Blends the painted triangles, in order, at chosen window points over a background; textures count as white.</summary>
    sealed class PointBlender(Vector2[] points, Color background) : IUiPainter
    {
        public readonly Color[] Colors = Enumerable.Repeat(background, points.Length).ToArray();
        public float Area;

        public void Triangles(ReadOnlySpan<UiVertex> v, Texture? texture, bool greyscale)
        {
            for (int t = 0; t + 2 < v.Length; t += 3)
            {
                // Half the cross product of two edges, made positive, is the area for either
                // winding. Overlaps are not removed, so a pixel covered twice counts twice, which
                // is how overdraw shows.
                Area += MathF.Abs(Cross(v[t + 1].Position - v[t].Position, v[t + 2].Position - v[t].Position)) / 2f;
                // The first vertex's colour serves for the whole triangle, so the sampled result
                // holds for flat-coloured triangles.
                for (int i = 0; i < points.Length; i++)
                    if (Covers(v[t].Position, v[t + 1].Position, v[t + 2].Position, points[i]))
                        Colors[i] = Over(v[t].Color, Colors[i]);
            }
        }

        public void Text(string text, Vector2 origin, float pixelSize, float rotation, Color color) { }
        public void PushClip(Engine.UI.Rect screenRect) { }
        public void PopClip() { }

        static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

        static bool Covers(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
        {
            // Inside, the three products share a sign, whichever way the triangle winds. Zero
            // counts as inside, so a point on an edge shared by two triangles would blend twice.
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
        }

        static Color Over(Color src, Color dst) => new(
            src.R * src.A + dst.R * (1f - src.A), src.G * src.A + dst.G * (1f - src.A), src.B * src.A + dst.B * (1f - src.A), 1f);
    }

    [Fact]
    public void A_plain_panel_with_an_outline_or_shadow_blends_each_pixel_once_to_the_colours_its_copies_give()
    {
        // Points inside, in the bands the copies leave at the edges and corners, and outside (window pixels; the
        // canvas is at half scale, so the 4-unit offsets are 2 pixels).
        var points = new List<Vector2>();
        foreach (float x in new[] { 69f, 70.5f, 71.5f, 73f, 270f, 467f, 468.5f, 469.5f, 471f })
        foreach (float y in new[] { 379f, 380.5f, 381.5f, 383f, 480f, 577f, 578.5f, 579.5f, 581f })
            points.Add(new Vector2(x + 0.0137f, y + 0.0291f)); // off the triangles' shared edges
        var background = new Color(0.2f, 0.5f, 0.3f, 1f);
        foreach (bool outline in new[] { true, false })
        {
            var canvas = Canvas.Create("UI");
            Image Panel(Sprite? sprite)
            {
                // 800 x 400 units become 400 x 200 pixels, spanning x 70 to 470 and y 380 to 580.
                // The low alpha makes a second blend of the same pixel visible in its colour.
                var image = Image.Create("Panel", canvas.Transform, new Vector2(0.5f), new Vector2(800f, 400f), Vector2.Zero, new Color(1f, 0.9f, 0.8f, 0.16f), sprite);
                if (outline) image.GameObject.AddComponent<Outline>(o => { o.EffectColor = new Color(1f, 1f, 1f, 0.5f); o.EffectDistance = new Vector2(4f, 4f); });
                else image.GameObject.AddComponent<Shadow>(s => s.EffectColor = new Color(0f, 0f, 0.2f, 0.4f));
                return image;
            }
            // The same panel over a white picture takes the copy-by-copy path.
            var plain = Panel(null);
            var pictured = Panel(new Sprite(Texture.Solid(1, 1, Color.White)));
            pictured.GameObject.SetActive(false);
            Canvas.LayoutAll();
            var merged = new PointBlender(points.ToArray(), background);
            UiPainting.PaintAll(merged);
            plain.GameObject.SetActive(false);
            pictured.GameObject.SetActive(true);
            Canvas.LayoutAll();
            var layered = new PointBlender(points.ToArray(), background);
            UiPainting.PaintAll(layered);

            for (int i = 0; i < points.Count; i++)
            {
                Assert.Equal(layered.Colors[i].R, merged.Colors[i].R, 4);
                Assert.Equal(layered.Colors[i].G, merged.Colors[i].G, 4);
                Assert.Equal(layered.Colors[i].B, merged.Colors[i].B, 4);
            }
            int copies = outline ? 4 : 1;
            // With an outline this is 80,000 x 5 = 400,000 square pixels, with a shadow 80,000 x 2
            // = 160,000, which confirms that the sprite panel really painted every copy in full.
            Assert.Equal(400f * 200f * (copies + 1), layered.Area, 0);
            // Each pixel once: no more than the copies' union.
            float union = outline ? 404f * 204f : 402f * 202f;
            Assert.InRange(merged.Area, 400f * 200f, union + 0.5f);
            // The old canvas must be gone before the next pass, or its panels would add to that
            // pass's colours and areas.
            GameObject.Destroy(canvas.GameObject);
            Host.Step();
        }
    }
}
