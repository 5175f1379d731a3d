using Platform.Physics;
using Platform.Scene;

namespace Kelva;

/// <summary>
/// The camera's trigger box for <see cref="SCameraTransparent"/>: an upright object that keeps the camera's place
/// (under the camera's parent) and hands what touches it on to the camera's see-through.
/// </summary>
public sealed class SeeThroughProbe : Component
{
    public const string ObjectName = "SeeThroughProbe";

    /// <summary>The see-through the contacts go to.</summary>
    public SCameraTransparent? Camera { get; set; }

    protected override void OnTriggerEnter(Collider other) => Camera?.OnProbeTouch(other);

    protected override void OnTriggerStay(Collider other) => Camera?.OnProbeTouch(other);

    protected override void OnTriggerExit(Collider other) => Camera?.OnProbeLeave(other);
}
