using System.Text.RegularExpressions;
using Engine.Core;
using Engine.UI;

namespace Sdk.Core;

/// <summary>
/// On a rich text written with &lt;link="address"&gt;words&lt;/link&gt;, a click on a link's words opens its address.
/// Links are found along the first line of the text; a click outside every link does nothing.
/// </summary>
public sealed partial class HyperLinkOpener : Component, IPointerClickHandler
{
    [GeneratedRegex("<link=\"(?<url>[^\"]*)\">(?<label>.*?)</link>")]
    private static partial Regex LinkPattern();

    [GeneratedRegex("<[^>]+>")]
    private static partial Regex AnyTag();

    public void OnPointerClick(PointerEventData e)
    {
        var text = GetComponent<Text>();
        if (text is null) return;
        var url = FindLinkAt(text, text.Rect.ScreenToLocal(e.Position).X);
        if (url is not null) UrlOpener.Open(url);
    }

    /// <summary>The address of the link under a point given in the text's local space (the pivot at the origin).</summary>
    internal static string? FindLinkAt(Text text, float localX)
    {
        var line = text.Value.Split('\n')[0];
        float lineWidth = TextMetrics.Measure(AnyTag().Replace(line, ""), text.FontSize).X;
        var rect = text.Rect.Rect;
        float left = text.Alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => rect.X,
            TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => rect.X + rect.Width - lineWidth,
            _ => rect.X + (rect.Width - lineWidth) / 2f,
        };
        foreach (Match m in LinkPattern().Matches(line))
        {
            float start = left + TextMetrics.Measure(AnyTag().Replace(line[..m.Index], ""), text.FontSize).X;
            float end = start + TextMetrics.Measure(AnyTag().Replace(m.Groups["label"].Value, ""), text.FontSize).X;
            if (localX >= start && localX <= end) return m.Groups["url"].Value;
        }
        return null;
    }
}
