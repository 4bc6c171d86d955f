using Sdk.Core;

namespace Sdk.Identity;

// The SDK's package registry and keychain as the identity package calls on them; their owners complete them.

/// <summary>One SDK package, initialised by the package registry in priority order.</summary>
public interface IPackage
{
    string Name { get; }
    string DisplayName { get; }
    Version Version { get; }
    int Priority { get; }
    void Initialize();
    void Shutdown() { }
}

/// <summary>A package that clears its static state when the code is reloaded without a restart.</summary>
public interface IDomainReloadListener
{
    void ResetForDomainReload();
}

public interface IPackageRegistry
{
    IReadOnlyList<IPackage> Packages { get; }
    void Add(IPackage package);
}

/// <summary>The smallest registry: keeps the packages and initialises them lowest priority first.</summary>
public sealed class PackageRegistry : IPackageRegistry
{
    readonly List<IPackage> _packages = new();

    public IReadOnlyList<IPackage> Packages => _packages;

    public void Add(IPackage package) => _packages.Add(package ?? throw new ArgumentNullException(nameof(package)));

    /// <summary>A package that fails to initialise is logged; the others still start.</summary>
    public void InitializeAll()
    {
        foreach (var package in _packages.OrderBy(p => p.Priority).ToArray())
        {
            try { package.Initialize(); }
            catch (Exception e) { Engine.Core.Log.Error($"[PackageRegistry] {package.Name} failed to initialise: {e.Message}"); }
        }
    }
}

/// <summary>The SDK's secure key store; the identity service holds it and calls nothing on it yet.</summary>
public interface IKeychainService { }

/// <summary>The keychain on a platform without one.</summary>
public sealed class NullKeychainService : IKeychainService { }
