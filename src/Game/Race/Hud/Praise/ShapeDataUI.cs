/*
 * Each frame this shows or hides the holder by a config switch and, while it is on, rewrites the
 * text lines from the bike's latest wheel recognition. With no recognised gesture the lines fall
 * back to "None" and zeros. Set does the writing and skips lines that are not assigned.
 */
using System.Globalization;
using Engine.Core;
using Engine.UI;
using Game.Shell;

namespace Game.Race;

/// <summary>The debug read-out of the player's recognised shape, shown while the debug switch is on.</summary>
public sealed class ShapeDataUI : Component
{
    public GameObject? _holder;
    public Text? _shapeText;
    public Text? _confidenceText;
    public Text? _lengthText;
    public Text? _landText;
    public Text? _waterText;
    public Text? _iceText;
    PlayerController? _playerController;

    protected override void Update()
    {
        bool on = Config.FeaturesConfig.ShowShapeData;
        _holder?.SetActive(on);
        if (!on) return;
        // Looked up once the read-out is first on, then kept; a failed lookup is tried again next
        // frame.
        _playerController ??= Service<PlayerController>.Get();
        // Without a character the texts keep what they last showed.
        if (_playerController?.Character is null) return;
        var bike = _playerController.Bike;
        if (bike?.Wheels.Recognition is { gesture: { } pattern } result)
        {
            Set(_shapeText, "Shape: {0}", pattern.id);
            Set(_confidenceText, "Confidence: {0}%", result.score.score);
            // The cast cuts the fraction off, so 0.756 shows as 75; a bike without arms shows 0.
            Set(_lengthText, "Length: {0}%", (int)(100f * (bike.Arms?.ArmLengthNormalizedReal ?? 0f)));
            Set(_landText, "Land: {0}%", pattern.LandPropulsion);
            Set(_waterText, "Water: {0}%", pattern.WaterPropulsion);
            Set(_iceText, "Ice: {0}%", pattern.IcePropulsion);
        }
        else
        {
            Set(_shapeText, "Shape: {0}", "None");
            // Zeros are written so that numbers from an earlier shape do not stay beside "None".
            foreach (var (text, format) in new[] { (_confidenceText, "Confidence: {0}%"), (_lengthText, "Length: {0}%"), (_landText, "Land: {0}%"), (_waterText, "Water: {0}%"), (_iceText, "Ice: {0}%") })
                Set(text, format, 0);
        }
    }

    static void Set(Text? text, string format, object value)
    {
        if (text is not null) text.Value = string.Format(CultureInfo.InvariantCulture, format, value);
    }
}
