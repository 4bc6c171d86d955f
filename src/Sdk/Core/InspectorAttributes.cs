/*
 * Defines marker attributes for fields and properties. Those with constructor arguments keep them
 * in read-only properties for whoever reads the attribute by reflection; the rest say all they
 * have to by being present. None allows repeats, so a member can carry one of each type.
 */
namespace Sdk.Core;

// Labels for the settings assets' editor views; they change nothing at run time.
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class CustomLabelAndValueAttribute(string name, int separator = 0) : Attribute
{
    public string Name { get; } = name;
    /// <summary>
    /// 0 when the usage names none.
    /// </summary>
    public int Separator { get; } = separator;
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class CustomLabelAttribute(string name) : Attribute { public string Name { get; } = name; }

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ExplanationTextAttribute(string text) : Attribute { public string Text { get; } = text; }

/// <summary>
/// The sub-header comes first; both are strings, so swapped arguments still compile.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class LargeHeaderAttribute(string subHeader, string header) : Attribute
{
    public string SubHeader { get; } = subHeader;
    public string Header { get; } = header;
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SubHeaderAttribute(string header) : Attribute { public string Header { get; } = header; }

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class WarningMessageAttribute(string message) : Attribute { public string Message { get; } = message; }

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ReadOnlyAttribute : Attribute { }

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SeparatorAttribute : Attribute { }

/// <summary>
/// Left unsealed for MediumSpacerAttribute; a reflection lookup for this type can return that one
/// too, so code telling them apart must test for the medium one first.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public class SpacerAttribute : Attribute { }

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class MediumSpacerAttribute : SpacerAttribute { }
