using System.Numerics;
using Engine.Core;
using Game.Economy;

namespace Content.Templates;

/// <summary>
/// The store hats as small generated models, registered under each item's prefab name. A hat's origin is the top
/// of the rider's head; its look's model name picks the shape, its two colours and its scale dress it.
/// </summary>
public static class HatTemplates
{
    // The rider's head is about this wide; the hats are built round it.
    const float Head = 0.26f;

    /// <summary>Registers every hat whose template is not registered yet; an unknown model name gets the helmet.</summary>
    public static void Register(IEnumerable<StoreItem> hats)
    {
        foreach (var item in hats)
        {
            if (string.IsNullOrEmpty(item.Prefab) || Engine.Core.Templates.Has(item.Prefab)) continue;
            var look = item.Look;
            string name = item.Prefab;
            Engine.Core.Templates.Register(new Template(name, () => Create(name, look)));
        }
    }

    public static GameObject Create(string name, ItemLook look)
    {
        var root = new GameObject(name);
        var model = new GameObject("Model", root.Transform);
        model.Transform.LocalScale = look.Scale;
        var t = model.Transform;
        Color main = look.PrimaryColor, trim = look.SecondaryColor;
        switch (look.Model)
        {
            case "cap":
                Shapes.Ball("Crown", t, new Vector3(0f, -0.04f, 0f), Head * 1.05f, main);
                Shapes.Box("Peak", t, new Vector3(Head * 0.55f, -0.06f, 0f), new Vector3(Head * 0.6f, 0.02f, Head * 0.8f), main);
                Shapes.Box("Button", t, new Vector3(0f, 0.09f, 0f), new Vector3(0.04f, 0.03f, 0.04f), trim);
                break;
            case "brim-hat":
                Shapes.Box("Crown", t, new Vector3(0f, 0.04f, 0f), new Vector3(Head * 0.8f, 0.16f, Head * 0.8f), main);
                Shapes.Box("Band", t, new Vector3(0f, -0.02f, 0f), new Vector3(Head * 0.82f, 0.04f, Head * 0.82f), trim);
                Shapes.Box("Brim", t, new Vector3(0f, -0.05f, 0f), new Vector3(Head * 1.7f, 0.02f, Head * 1.7f), main);
                break;
            case "horned":
                Shapes.Ball("Dome", t, new Vector3(0f, -0.06f, 0f), Head * 1.15f, main);
                Shapes.Box("Rim", t, new Vector3(0f, -0.1f, 0f), new Vector3(Head * 1.1f, 0.04f, Head * 1.1f), main);
                foreach (float side in new[] { -1f, 1f })
                {
                    Shapes.Box("Horn", t, new Vector3(side * Head * 0.6f, 0.0f, 0f), new Vector3(0.06f, 0.08f, 0.06f), trim);
                    Shapes.Box("HornTip", t, new Vector3(side * Head * 0.7f, 0.07f, 0f), new Vector3(0.04f, 0.08f, 0.04f), trim);
                }
                break;
            case "crown":
                Shapes.Box("Band", t, new Vector3(0f, -0.01f, 0f), new Vector3(Head * 0.9f, 0.08f, Head * 0.9f), main);
                for (int i = 0; i < 4; i++)
                {
                    float x = i % 2 == 0 ? -1f : 1f, z = i < 2 ? -1f : 1f;
                    Shapes.Box("Point", t, new Vector3(x * Head * 0.38f, 0.05f, z * Head * 0.38f), new Vector3(0.05f, 0.06f, 0.05f), main);
                }
                Shapes.Ball("Jewel", t, new Vector3(Head * 0.46f, -0.01f, 0f), 0.05f, trim);
                break;
            default:
                Shapes.Ball("Shell", t, new Vector3(0f, -0.07f, 0f), Head * 1.2f, main);
                Shapes.Box("Visor", t, new Vector3(Head * 0.5f, -0.1f, 0f), new Vector3(0.04f, 0.08f, Head * 0.9f), trim);
                break;
        }
        return root;
    }
}
