using Engine.Core;
using Engine.Storage;
using Engine.UI;

namespace Game.Shell;

/// <summary>Shows whether the remote configuration came from its cache, and the cohort id, as the SDK stored them.</summary>
public sealed class CacheStatusIndicator : Component
{
    public Text? _text;

    protected override void OnEnable()
    {
        _text ??= GetComponent<Text>();
        if (_text is null) return;
        _text.Value = "Used Cache = " + Preferences.GetString("Caches_Used") + " Cohort ID + " + Preferences.GetString("Cohort_Id");
    }
}
