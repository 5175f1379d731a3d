using System.Numerics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>A directional light: parallel rays along its transform's +z, with a colour and an intensity.</summary>
public sealed class Light : Component
{
    private static readonly EnabledList<Light> EnabledLights = new();

    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Every enabled light, in the order they were enabled.</summary>
    public static IReadOnlyList<Light> AllLights => EnabledLights.Items;

    protected override void OnEnable() => EnabledLights.Add(this);

    protected override void OnDisable() => EnabledLights.Remove(this);
}
