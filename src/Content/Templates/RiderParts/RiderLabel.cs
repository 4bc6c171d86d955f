using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Race;

namespace Content.Templates.RiderParts;

/// <summary>The floating label over a rider: its name, and its country's flag under it.</summary>
public static class RiderLabel
{
    public static CharacterDetails Create(Transform rider)
    {
        var root = new GameObject("Details", rider);
        var nameHolder = new GameObject("Name", root.Transform);
        var name = nameHolder.AddComponent<TextLabel3D>(t => { t.Size = 0.35f; t.Color = Color.White; });
        var countryHolder = new GameObject("Country", root.Transform);
        countryHolder.Transform.LocalPosition = new Vector3(0f, -0.35f, 0f);
        // The label names the flag and carries the fade; the badge draws the flag itself.
        var flagName = new GameObject("FlagName", countryHolder.Transform);
        flagName.SetActive(false);
        var flag = flagName.AddComponent<TextLabel3D>(t => { t.Size = 0.22f; t.Color = new Color(1f, 0.9f, 0.4f); });
        countryHolder.AddComponent<FlagBadge>(b => b._label = flag);
        return root.AddComponent<CharacterDetails>(d =>
        {
            d._nameText = name;
            d._holder = nameHolder;
            d._countryHolder = countryHolder;
            d._countrySprite = flag;
        });
    }
}
