using Engine.Core;
using Engine.Localisation;
using Engine.UI;

namespace Game.Race;

/// <summary>One praise slot: an upper and a lower line that fade together.</summary>
public sealed class IncentiveText : Component
{
    public Text? _textUpper;
    public Text? _textLower;
    CanvasGroup? _canvasGroup;
    bool _initiated;

    public bool Initiated => _initiated;
    public float Alpha => _canvasGroup?.Alpha ?? 0f;
    public Text? Upper => _textUpper;
    public Text? Lower => _textLower;

    protected override void Start()
    {
        if (!_initiated) GameObject.SetActive(false);
    }

    public void Init(string? textLower, string? textUpper)
    {
        SetLine(_textLower, textLower);
        SetLine(_textUpper, textUpper);
        GameObject.SetActive(true);
        _canvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        _canvasGroup.Alpha = 1f;
        _initiated = true;
    }

    /// <summary>
    /// A key with no translation shows as written: the counted texts ("3 Flips", "x2") are built from numbers
    /// and have no entry, and the slot's previous words would be wrong.
    /// </summary>
    static void SetLine(Text? line, string? key)
    {
        if (line is null) return;
        bool hasKey = !string.IsNullOrEmpty(key);
        if (hasKey) line.Value = Translations.TranslateOrKey(key!);
        line.GameObject.SetActive(hasKey);
    }

    protected override void OnDestroy() => Engine.Tweening.Tweens.KillTarget(this);

    public void SetAlpha(float alpha)
    {
        if (_initiated && _canvasGroup is not null) _canvasGroup.Alpha = alpha;
    }
}
