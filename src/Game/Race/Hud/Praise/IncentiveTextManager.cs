/*
 * Every praise ends in the four-argument ShowIncentive; the other Show methods only choose a slot,
 * its two lines and a size. That method blanks all slots, stops the running tweens by id, fills
 * the chosen IncentiveText and starts a bounce whose completion starts the fade. Slots and tween
 * ids are shared, so one praise shows at a time.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Race;

/// <summary>
/// Bounces praise texts in over the race: one slot at a time, tilted a little, scaled in with a bounce and
/// then faded out. A new praise cuts the last one short.
/// </summary>
public sealed class IncentiveTextManager : Component
{
    public const string BounceInId = "IncentiveTextBounceIn";
    public const string FadeOutId = "IncentiveTextFadeOut";
    const float StartScale = 1.4f, BounceSeconds = 0.8f, FadeSeconds = 0.6f;

    public IncentiveText? _incentive;
    public IncentiveText? _textIncentive;
    public IncentiveText? _feverIncentive;
    public IncentiveText? _comboIncentive;
    public IncentiveText? _killIncentive;
    public IncentiveTexts _incentiveTexts = new();
    public float kRandomRotationMax = 5f;

    public IncentiveText? TextSlot => _textIncentive;
    public IncentiveText? FeverSlot => _feverIncentive;
    public IncentiveText? KillSlot => _killIncentive;
    public IncentiveText? GenericSlot => _incentive;

    /// <summary>
    /// OfType drops slots that are not assigned, so callers can loop without null checks.
    /// </summary>
    IEnumerable<IncentiveText> Slots =>
        new[] { _incentive, _textIncentive, _feverIncentive, _comboIncentive, _killIncentive }.OfType<IncentiveText>();

    /// <summary>A word from the list for <paramref name="points"/>: under 3, 3 or 4, or more; upper-cased, with "!".</summary>
    public string GetIncentiveText(int points)
    {
        var list = points < 3 ? _incentiveTexts.Texts1 : points <= 4 ? _incentiveTexts.Texts2 : _incentiveTexts.Texts3;
        // An empty list gives an empty string, which makes the slot hide that line instead of
        // failing in the pick.
        if (list.Count == 0)
        {
            Log.Warning($"No praise texts for {points} points");
            return "";
        }
        return Rng.Pick(list).ToUpperInvariant() + "!";
    }

    public void ShowIncentive() => ShowIncentive(_incentive, GetIncentiveText(0), "", 1f);

    public void ShowTextIncentive(string lowerText) => ShowIncentive(_textIncentive, "", lowerText, 1f);

    /// <summary>
    /// Size grows by 0.05 per flip and stops at 1.2: 1 flip gives 1.05, 4 or more give 1.2.
    /// </summary>
    public void ShowTextIncentiveCombo(int combo) =>
        ShowIncentive(_textIncentive, GetIncentiveText(combo), combo.ToString(CultureInfo.InvariantCulture) + " Flips",
            Math.Clamp(1f + 0.05f * combo, 1f, 1.2f));

    public void ShowFeverIncentiveCombo(string lowerText) => ShowIncentive(_feverIncentive, GetIncentiveText(0), lowerText, 1f);

    /// <summary>
    /// Size runs from 1 to 1.4: a combo of 1 gives 1.05, 2 gives 1.2, and 4 would give 1.5 but is
    /// held at 1.4.
    /// </summary>
    public void ShowFeverIncentiveCombo(int combo) =>
        ShowIncentive(_feverIncentive, "x" + combo.ToString(CultureInfo.InvariantCulture), "FEVER!", Math.Clamp(0.9f + 0.15f * combo, 1f, 1.4f));

    public void ShowComboIncentive(int combo) =>
        ShowIncentive(_feverIncentive, "x" + combo.ToString(CultureInfo.InvariantCulture), "Combo!!!", 1.5f);

    public void ShowKillIncentive(int points) =>
        ShowIncentive(_killIncentive, string.Format(CultureInfo.InvariantCulture, "x {0}", points), GetIncentiveText(points), 1f);

    public void ShowIncentive(IncentiveText? incentiveText, string upperText, string lowerText, float scaleMultiplier)
    {
        // Blanking comes before the null check, so a call with no slot still clears the praise on
        // screen.
        foreach (var slot in Slots) slot.SetAlpha(0f);
        // Both ids are killed because the last praise may be in either phase; a fade left running
        // would keep lowering the alpha of a reused slot.
        Tweens.Kill(BounceInId);
        Tweens.Kill(FadeOutId);
        if (incentiveText is null)
        {
            Log.Warning("No praise slot to show the text in");
            return;
        }
        // Init takes the lower line first. It also sets the alpha back to 1, so it must follow the
        // blanking above.
        incentiveText.Init(lowerText, upperText);
        var t = incentiveText.Transform;
        t.LocalRotation = Rotation.Euler(0f, 0f, Rng.Range(-kRandomRotationMax, kRandomRotationMax));
        t.LocalScale = new Vector3(StartScale * scaleMultiplier);
        // The scale settles from 1.4 times the multiplier to the multiplier itself, such as 1.68
        // to 1.2. Both tweens target the slot, whose OnDestroy kills them by that target.
        t.TweenScale(scaleMultiplier, BounceSeconds).SetEase(Ease.OutBounce).SetId(BounceInId).SetTarget(incentiveText).OnComplete(() =>
            Tweens.Float(1f, 0f, FadeSeconds, incentiveText.SetAlpha).SetId(FadeOutId).SetTarget(incentiveText));
    }
}
