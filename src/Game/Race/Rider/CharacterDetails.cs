/*
 * Keeps a rider's floating label over its head and fades it with distance from the player. Init
 * has to run first: it stores the character, resolves the flag and fills in the texts, and
 * LateUpdate returns early until then. After that, each late step decides whether the holder
 * shows, moves the label to the head, turns it with the camera and writes one alpha to the labels.
 * SetAlpha only stores an upper limit, which the next late step combines with the distance fade.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Shell;

namespace Game.Race;

/// <summary>
/// The floating name and country flag over an AI rider, facing the camera and fading with distance from
/// the player. The player's own label stays off.
/// </summary>
public sealed class CharacterDetails : Component
{
    public TextLabel3D? _nameText;
    public TextLabel3D? _positionText;
    public GameObject? _holder;
    public GameObject? _countryHolder;
    /// <summary>The flag shown, by sprite name, drawn as a small label under the name.</summary>
    public TextLabel3D? _countrySprite;
    PlayerController? _playerController;
    Character? _character;
    bool _initiated;
    float _fadeAlpha = 1f;

    public bool Initiated => _initiated;
    public string? CountrySprite { get; private set; }
    /// <summary>The label's alpha after the last late step.</summary>
    public float Alpha { get; private set; } = 1f;

    public void Init(Character character, string name)
    {
        _character = character;
        _playerController = Service<PlayerController>.Get();
        var config = Config.PlayerConfig;
        CountrySprite = null;
        // The config maps the name to an index into Flags. A name without an entry leaves the flag
        // empty without a warning, while an index out of range is logged.
        if (config.AINamesCountry.TryGetValue(name, out int country))
        {
            if (country >= 0 && country < config.Flags.Count) CountrySprite = config.Flags[country];
            else Log.Warning($"No flag for country {country} of rider '{name}'");
        }
        if (_countrySprite is not null) _countrySprite.Text = CountrySprite ?? "";
        if (character.IsPlayer)
        {
            _holder?.SetActive(false);
            _countryHolder?.SetActive(false);
        }
        if (_nameText is not null) _nameText.Text = name;
        _initiated = true;
        _fadeAlpha = 1f;
    }

    public void SetAlpha(float alpha) => _fadeAlpha = alpha;

    protected override void LateUpdate()
    {
        if (!_initiated || _character is null) return;
        if (!_character.LevelComplete)
        {
            // The player's own holder is switched off on each late step until its level is
            // complete, then shown like the others.
            if (_character.IsPlayer)
            {
                _holder?.SetActive(false);
                return;
            }
            _holder?.SetActive(true);
        }
        else _holder?.SetActive(true);

        var head = _character.CharacterOutfit?.Outfit?.GetHeadTransform();
        Transform.Position = head is not null ? head.Position + Vector3.UnitY : _character.Transform.Position + new Vector3(0f, 2f, 0f);
        if (Camera.Main is { } camera) Transform.Rotation = Rotation.LookRotation(camera.Transform.Forward);

        float fadeEnd = Config.PlayerConfig.DetailsFadeEnd;
        var player = _playerController?.Character ?? Service<PlayerController>.Get()?.Character;
        float distance = player is null ? 0f : Vector3.Distance(player.Transform.Position, Transform.Position);
        // The lower alpha wins: with a fade end of 40, a distance of 10 gives 0.75, and
        // SetAlpha(0.5) brings that down to 0.5. A fade end of zero or less gives 0.
        Alpha = MathF.Min(_fadeAlpha, 1f - (fadeEnd > 0f ? MathX.Clamp01(distance / fadeEnd) : 1f));
        foreach (var label in new[] { _nameText, _positionText, _countrySprite })
            if (label is not null) label.Color = label.Color with { A = Alpha };
    }
}
