/*
 * Holds the tuning values for world physics and lighting, published by Config.UpdateVars as
 * Config.GameConfig. The initialisers apply when no record is assigned, since Config.Default then
 * creates a new instance; fields without one start at zero or false.
 */
using System.Numerics;

namespace Game.Shell;

/// <summary>World physics and lighting.</summary>
public sealed class GameConfig : ConfigAsset
{
    public bool RecordMode;
    public float Gravity = 9f;
    public Vector3 _tutorialLineOffset;
    public float PartsInMeshMultiplier = 1f;
    public int PartsInMeshMax = 30;
    public float CrateHealth = 10f;
    public float CrateFractureForce = 10f;
    public float CrateFractureRotateForce = 10f;
    public float BuoyancyForce = 10f;
    public float WaterViscosity = 0.5f;
    public float WaterViscosityY = 0.5f;
    public float WaterUprightTorque = 0.5f;
    public float AngularDrag = 0.5f;
    public float PositionDrag = 0.5f;
    public float VehicleUprightTorque = 5f;
    /// <summary>Euler degrees.</summary>
    public Vector3 LightDefaultDirection;
    public float LightDefaultIntensity = 1f;
}
