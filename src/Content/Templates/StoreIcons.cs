using Engine.Core;
using Engine.Rendering;
using Game.Economy;

namespace Content.Templates;

/// <summary>
/// The picture every item has before (or instead of) a rendered icon: a swatch of its two colours, the top
/// one over the bottom one, as a style's sky over its ground.
/// </summary>
public static class StoreIcons
{
    const int Size = 64;

    public static void Paint(StoreCatalogue catalogue)
    {
        foreach (var item in catalogue.Categories.SelectMany(c => c.Items).OfType<StoreItem>())
            item.Icon ??= Swatch(item.Look.PrimaryColor, item.Look.SecondaryColor);
    }

    public static Texture Swatch(Color top, Color bottom)
    {
        var px = new byte[Size * Size * 4];
        var (tr, tg, tb, _) = top.ToBytes();
        var (br, bg, bb, _) = bottom.ToBytes();
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                bool upper = y < Size * 0.62f + 6f * MathF.Sin(x * 0.15f);
                int i = (y * Size + x) * 4;
                px[i] = upper ? tr : br;
                px[i + 1] = upper ? tg : bg;
                px[i + 2] = upper ? tb : bb;
                px[i + 3] = 255;
            }
        return new Texture(Size, Size, px);
    }
}
