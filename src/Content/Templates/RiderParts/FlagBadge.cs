using Engine.Core;
using Engine.Rendering;

namespace Content.Templates.RiderParts;

/// <summary>
/// Shows the flag that the rider's hidden country label names, and hides it while the label has faded out.
/// The label stays the record of which flag it is; this only draws it.
/// </summary>
public sealed class FlagBadge : Component
{
    public TextLabel3D? _label;
    string? _shown;
    GameObject? _flag;

    public GameObject? Flag => _flag;

    protected override void LateUpdate()
    {
        if (_label is null) return;
        string name = _label.Text;
        if (name != _shown)
        {
            if (_flag is not null) GameObject.Destroy(_flag);
            _flag = string.IsNullOrEmpty(name) ? null : FlagArt.Build(name, Transform);
            if (_flag is null && !string.IsNullOrEmpty(name)) Log.Warning($"No flag art named '{name}': the rider shows no flag");
            _shown = name;
        }
        _flag?.SetActive(_label.Color.A > 0.5f);
    }
}
