using System.Numerics;
using Platform.Scene;
using Platform.Timing;

namespace Platform.Tests.Physics;

/// <summary>Moves its object every frame by translating it, the way the race's runners move.</summary>
public sealed class Walker : Component
{
    public Vector3 Speed { get; set; }

    protected override void Update() => Transform.Translate(Speed * Time.DeltaTime, Space.World);
}
