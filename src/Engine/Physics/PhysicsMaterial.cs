namespace Engine.Physics;

/// <summary>How two colliders' material values are merged; the higher mode wins when the two differ.</summary>
public enum PhysicsMaterialCombine
{
    Average = 0,
    Minimum = 1,
    Multiply = 2,
    Maximum = 3,
}

/// <summary>Surface values of a collider. Shared between colliders; changes apply from the next physics step.</summary>
public sealed class PhysicsMaterial
{
    public const float DefaultFriction = 0.6f;

    /// <summary>What a collider without a material uses.</summary>
    internal static readonly PhysicsMaterial Default = new("Default");

    public PhysicsMaterial(string name = "PhysicsMaterial") => Name = name;

    public string Name { get; set; }

    /// <summary>The friction the solver uses (it has a single coefficient for sticking and sliding).</summary>
    public float DynamicFriction { get; set; } = DefaultFriction;

    /// <summary>Kept with the dynamic value for callers that set both; the solver reads the dynamic one.</summary>
    public float StaticFriction { get; set; } = DefaultFriction;

    public float Bounciness { get; set; }
    public PhysicsMaterialCombine FrictionCombine { get; set; } = PhysicsMaterialCombine.Average;
    public PhysicsMaterialCombine BounceCombine { get; set; } = PhysicsMaterialCombine.Average;

    internal static float CombineFriction(PhysicsMaterial a, PhysicsMaterial b) =>
        Combine(a.DynamicFriction, b.DynamicFriction, (PhysicsMaterialCombine)Math.Max((int)a.FrictionCombine, (int)b.FrictionCombine));

    internal static float CombineBounce(PhysicsMaterial a, PhysicsMaterial b) =>
        Combine(a.Bounciness, b.Bounciness, (PhysicsMaterialCombine)Math.Max((int)a.BounceCombine, (int)b.BounceCombine));

    public static float Combine(float a, float b, PhysicsMaterialCombine mode) => mode switch
    {
        PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
        PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
        PhysicsMaterialCombine.Multiply => a * b,
        _ => (a + b) * 0.5f,
    };

    public override string ToString() => Name;
}
