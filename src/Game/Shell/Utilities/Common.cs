using Engine.Core;

namespace Game.Shell;

public static class Common
{
    /// <summary>Sets the layer of the object and every descendant, inactive ones included.</summary>
    public static void SetLayerRecursively(GameObject obj, int layerNumber)
    {
        obj.Layer = layerNumber;
        foreach (var child in obj.Transform.Children) SetLayerRecursively(child.GameObject, layerNumber);
    }
}
