using System.Numerics;
using Engine.Core;

namespace Content.Maps.Props;

/// <summary>
/// The advanced bonus level's extras, put under a map's last level when the remote switch is on: a trail of gems,
/// coins and boost pickups laid along that level's track as soon as it is placed there.
/// </summary>
public sealed class AdvancedBonus : Component
{
    public const string TemplateName = "AdvancedBonusLevel";
    const float From = 14f, Spacing = 6f, Height = 2.2f;
    static readonly Color Gem = new(1f, 0.4f, 0.9f);

    public static readonly Template Template = new(TemplateName, () =>
    {
        var root = new GameObject(TemplateName);
        root.AddComponent<AdvancedBonus>();
        return root;
    });

    protected override void Start()
    {
        var profile = Transform.Parent?.GameObject.GetComponent<TrackProfile>();
        if (profile is null || profile.Points.Length == 0)
        {
            Log.Error($"The bonus level's extras under '{Transform.Parent?.GameObject.Name}' found no track to lay out on");
            return;
        }
        float to = profile.Points[^1].X - 30f;
        int i = 0;
        for (float x = From; x < to; x += Spacing, i++)
        {
            var at = new Vector3(x, profile.RideHeightAt(x) + Height, 0f);
            switch (i % 3)
            {
                case 0: PickupTemplates.Gem(Transform, at, Gem); break;
                case 1: Scenery.Coin(Transform, at); break;
                default: PickupTemplates.PowerBoost(Transform, at); break;
            }
        }
    }
}
