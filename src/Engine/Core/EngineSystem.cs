namespace Engine.Core;

/// <summary>
/// An engine-wide service stepped by the runtime (physics world, tweens, audio, UI events).
/// Registered by the host; each hook runs at the point named in <see cref="Runtime"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within a hook.</summary>
    public virtual int Order => 0;

    /// <summary>Start of the frame, before creation steps (input, scene loading).</summary>
    public virtual void BeginFrame() { }
    /// <summary>Inside each fixed step, after the components' physics steps (the physics solve).</summary>
    public virtual void FixedStep(float deltaTime) { }
    /// <summary>After each fixed step's solve (contact dispatch, physics-step tweens).</summary>
    public virtual void AfterFixedStep(float deltaTime) { }
    /// <summary>After the per-frame steps, before routines.</summary>
    public virtual void Update() { }
    /// <summary>After the late per-frame steps.</summary>
    public virtual void LateUpdate() { }
    /// <summary>After destruction, before drawing.</summary>
    public virtual void EndFrame() { }
    /// <summary>The host is shutting down or the runtime is reset.</summary>
    public virtual void Shutdown() { }
}
