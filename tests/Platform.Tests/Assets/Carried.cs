using System.Numerics;
using Platform.Scene;

namespace Platform.Tests.Assets;

/// <summary>A component with a property and fields of several kinds; only one test copies it, so its first uses are its own.</summary>
public sealed class Carried : Component
{
    public int Level { get; set; }

    public Vector3 Offset { get; set; }

    public Gait Gait;
    public List<string> Names = new();
    public Waypoint[] Route = Array.Empty<Waypoint>();
    public Settings Settings = new();
}
