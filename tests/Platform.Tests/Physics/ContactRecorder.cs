using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

/// <summary>Writes every contact and trigger call it gets as "enter Floor", "trigger stay Plank", ….</summary>
public sealed class ContactRecorder : Component
{
    public List<string> Events { get; } = new();
    public Vector3 LastNormal { get; private set; }

    /// <summary>Takes the events so far and starts a fresh list.</summary>
    public string[] Take()
    {
        var events = Events.ToArray();
        Events.Clear();
        return events;
    }

    protected override void OnCollisionEnter(Collision collision) => Contact("enter", collision);
    protected override void OnCollisionStay(Collision collision) => Contact("stay", collision);
    protected override void OnCollisionExit(Collision collision) => Contact("exit", collision);
    protected override void OnTriggerEnter(Collider other) => Events.Add("trigger enter " + other.Name);
    protected override void OnTriggerStay(Collider other) => Events.Add("trigger stay " + other.Name);
    protected override void OnTriggerExit(Collider other) => Events.Add("trigger exit " + other.Name);

    private void Contact(string phase, Collision collision)
    {
        LastNormal = collision.Normal;
        Events.Add(phase + " " + collision.Collider.Name);
    }
}
