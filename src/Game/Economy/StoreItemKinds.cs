using System.Numerics;
using Game.Shell;

namespace Game.Economy;

public sealed class StoreItemBike : StoreItem
{
    public int BikeIndex;
}

public sealed class StoreItemHat : StoreItem
{
    public Vector3 Offset;
    public float Scale = 1f;
}

public sealed class StoreItemOutfit : StoreItem
{
    public bool SupportsHat = true;
    public float HatScale = 1f;
    public Vector3 HatOffset;
}

public sealed class StoreItemStyle : StoreItem
{
    /// <summary>The visual style applied when the item is equipped.</summary>
    public VisualsConfig VisualConfig = new();
}

/// <summary>A wheel's look: the meshes repeated along the drawn wheel and at its two ends, by name.</summary>
public sealed class StoreItemWheel : StoreItem
{
    public float MeshCountMultiplier = 1f;
    public string? WheelMesh;
    public Vector3 MeshScale = Vector3.One;
    public Vector3 MeshRotation = Vector3.One;
    public string? WheelMeshBegin;
    public Vector3 MeshBeginScale = Vector3.One;
    public Vector3 MeshBeginRotation;
    public string? WheelMeshEnd;
    public Vector3 MeshEndScale = Vector3.One;
    public Vector3 MeshEndRotation;
    public string? WheelMaterial;
}
