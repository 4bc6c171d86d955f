using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Economy;

namespace Content.Templates;

/// <summary>
/// The object templates the store renders its bike and wheel icons from, under each item's template name
/// (outfits and hats register theirs with their models). Styles are painted as swatches instead of rendered.
/// </summary>
public static class StoreIconTemplates
{
    const int WheelPieces = 12;
    const float WheelRadius = 1f;

    public static void Register(StoreCatalogue catalogue)
    {
        var size = new Vector3(BikeTemplate.WheelBase * 2f, 0.25f, 0.3f);
        foreach (var bike in StoreLooks.ItemsOf(catalogue, ItemCategory.Bikes).OfType<StoreItemBike>())
            if (bike.Prefab is { Length: > 0 } name && !Engine.Core.Templates.Has(name))
            {
                int index = bike.BikeIndex;
                Engine.Core.Templates.Register(new Template(name, () => BikeModels.Standalone(name, index, size)));
            }
        foreach (var wheel in StoreLooks.ItemsOf(catalogue, ItemCategory.Wheels))
            if (wheel.Prefab is { Length: > 0 } name && !Engine.Core.Templates.Has(name))
            {
                var look = wheel.Look;
                Engine.Core.Templates.Register(new Template(name, () => WheelRing(name, look)));
            }
    }

    /// <summary>The wheel's body piece laid round a circle, as a drawn round wheel would show it.</summary>
    static GameObject WheelRing(string name, ItemLook look)
    {
        var root = new GameObject(name);
        var piece = WheelMeshes.Body(look);
        var material = new Material(Color.White, name);
        float arc = 2f * MathF.PI * WheelRadius / WheelPieces;
        for (int i = 0; i < WheelPieces; i++)
        {
            float angle = i * 360f / WheelPieces;
            var part = new GameObject("Piece" + i, root.Transform);
            float a = angle * MathX.Deg2Rad;
            part.Transform.LocalPosition = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * WheelRadius;
            // The piece's length runs along its Z: turned onto the circle's tangent, its width in the wheel's plane.
            part.Transform.LocalRotation = Rotation.Euler(0f, 0f, angle) * Rotation.Euler(90f, 0f, 0f);
            part.Transform.LocalScale = new Vector3(1f, 1f, arc);
            part.AddComponent<MeshRenderer>(r => { r.Mesh = piece; r.Material = material; });
        }
        return root;
    }
}
