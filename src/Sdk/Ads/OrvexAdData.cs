using System.Text.Json;

namespace Sdk.Ads;

/// <summary>One ad of the history: made when it loads, updated when it is shown and closed.</summary>
public sealed class OrvexAdData
{
    public string? Id { get; set; }
    public string? Placement { get; set; }
    public string? AdNetwork { get; set; }
    public double? Cpm { get; set; }
    public string? CreativeId { get; set; }
    public string? ReviewCreativeId { get; set; }
    public bool IsShown { get; set; }
    public bool? IsClicked { get; set; }
    public int? Duration { get; set; }
    public bool? IsSkipped { get; set; }
    public string? Date { get; set; }
    public string? PromotedAppId { get; set; }

    /// <summary>Keeps what the existing record already knows; the date and the shown flag always follow the newer one.</summary>
    public void Merge(OrvexAdData newer)
    {
        if (string.IsNullOrEmpty(AdNetwork)) AdNetwork = newer.AdNetwork;
        Cpm ??= newer.Cpm;
        if (string.IsNullOrEmpty(CreativeId)) CreativeId = newer.CreativeId;
        if (string.IsNullOrEmpty(ReviewCreativeId)) ReviewCreativeId = newer.ReviewCreativeId;
        IsClicked ??= newer.IsClicked;
        Duration ??= newer.Duration;
        IsSkipped ??= newer.IsSkipped;
        if (string.IsNullOrEmpty(PromotedAppId)) PromotedAppId = newer.PromotedAppId;
        Date = newer.Date;
        IsShown = newer.IsShown;
    }

    /// <summary>The record as the ad network reads it in the publisher signals.</summary>
    public void WriteSignal(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("placement", Placement);
        SignalJson.WriteIfSet(w, "crea_id", CreativeId);
        SignalJson.WriteIfSet(w, "review_crea_id", ReviewCreativeId);
        SignalJson.WriteIfSet(w, "ad_network", AdNetwork);
        if (Cpm is { } cpm) SignalJson.WriteDouble(w, "cpm", cpm);
        SignalJson.WriteIfSet(w, "date", Date);
        if (Duration is { } d) w.WriteNumber("duration", d);
        SignalJson.WriteFlag(w, "is_shown", IsShown);
        if (IsClicked is { } c) SignalJson.WriteFlag(w, "is_clicked", c);
        if (IsSkipped is { } s) SignalJson.WriteFlag(w, "is_skipped", s);
        SignalJson.WriteIfSet(w, "promoted_app_id", PromotedAppId);
        w.WriteEndObject();
    }
}
