namespace Engine.Physics;

/// <summary>
/// Trigger contacts, delivered to components on the collider's object and on its rigidbody's object,
/// on the main thread after each physics step.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }
    /// <summary>Every physics step after the entering one, while the two still overlap.</summary>
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}

/// <summary>Solid contacts, delivered like <see cref="ITriggerHandler"/>; the collision describes the other side.</summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision) { }
    /// <summary>Every physics step after the entering one, while the two still touch.</summary>
    void OnCollisionStay(Collision collision) { }
    void OnCollisionExit(Collision collision) { }
}
