using Engine.Core;
using Engine.Rendering;
using Game.Levels;
using Game.Shell;

namespace Game.Economy;

/// <summary>The base of the components that follow the visual style chosen in the store.</summary>
public abstract class StyleSwitcher : Component
{
    VisualsController? _visualsController;

    protected override void Start()
    {
        _visualsController = Service<VisualsController>.Get();
        if (_visualsController is null) return;
        _visualsController.OnStyleChange += OnStyleChange;
        if (_visualsController.ActiveVisuals is { } active) OnStyleChange(active);
    }

    protected override void OnDestroy()
    {
        if (_visualsController is not null) _visualsController.OnStyleChange -= OnStyleChange;
    }

    public virtual void OnStyleChange(VisualsConfig config) { }
}

/// <summary>Shows its object only under the listed styles.</summary>
public sealed class StyleSwitcherActive : StyleSwitcher
{
    public bool _activeOnDefault = true;
    public List<string> _styleIDs = new(5);

    public override void OnStyleChange(VisualsConfig config)
    {
        // Under the default style an object that does not list it follows its default switch.
        bool listed = _styleIDs.Contains(config.ID);
        GameObject.SetActive(config.ID == VisualsController.kStyleDefaultKey ? listed || _activeOnDefault : listed);
    }
}

/// <summary>Swaps its mesh's material per style, falling back to the default material.</summary>
public sealed class StyleSwitcherMaterial : StyleSwitcher
{
    public Material? _defaultMaterial;
    public Dictionary<string, Material> _styleIDs = new(5);
    MeshRenderer? _meshRenderer;

    protected override void Awake() => _meshRenderer = GetComponent<MeshRenderer>();

    public override void OnStyleChange(VisualsConfig config)
    {
        if (_meshRenderer is null) return;
        _meshRenderer.Material = _styleIDs.TryGetValue(config.ID, out var m) ? m : _defaultMaterial;
    }
}
