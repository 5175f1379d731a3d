using System.Numerics;
using Platform.Scene;

namespace Platform.Tests.Assets;

/// <summary>A component of ten members, fields and properties; only one test copies it, so its first uses are its own.</summary>
public sealed class Tallied : Component
{
    public int Count;
    public float Speed;
    public string Label = "";
    public Vector3 Offset;
    public bool Loud;

    public int Level { get; set; }
    public float Weight { get; set; }
    public string Title { get; set; } = "";
    public Vector2 Size { get; set; }
    public bool Shown { get; set; }
}
