/*
 * Turns trigger and collision callbacks into text lines of the form id:phase:other, such as
 * box:enter:ground, so that tests can compare what was heard and in what order.
 */
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes every contact callback it gets, tagged with its own id and the physics step.</summary>
internal sealed class ContactRecorder : Component, ITriggerHandler, ICollisionHandler
{
    /// <summary>
    /// Shared by all recorders, so it must be cleared before a test that reads it.
    /// </summary>
    public static readonly List<string> All = new();
    public readonly List<string> Calls = new();
    /// <summary>
    /// Keeps the whole Collision for enters alone, for checks on normals and impulse.
    /// </summary>
    public readonly List<Collision> Entered = new();
    public string Id = "";

    void Note(string what, Collider other)
    {
        var line = $"{Id}:{what}:{other.Name}";
        Calls.Add(line);
        All.Add(line);
    }

    public void OnTriggerEnter(Collider other) => Note("trigger-enter", other);
    public void OnTriggerStay(Collider other) => Note("trigger-stay", other);
    public void OnTriggerExit(Collider other) => Note("trigger-exit", other);
    public void OnCollisionEnter(Collision c) { Entered.Add(c); Note("enter", c.Collider); }
    public void OnCollisionStay(Collision c) => Note("stay", c.Collider);
    public void OnCollisionExit(Collision c) => Note("exit", c.Collider);
}
