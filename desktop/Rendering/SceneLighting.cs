using System.Numerics;

namespace Kelva.Desktop.Rendering;

/// <summary>The one directional light of a frame and the ambient light, as linear RGB (intensity included).</summary>
public struct SceneLighting
{
    /// <summary>The direction the light travels in, normalised.</summary>
    public Vector3 Direction;
    public Vector3 Color;
    public Vector3 Ambient;

    /// <summary>Light from above and behind the usual camera, for scenes that bring none.</summary>
    public static SceneLighting Default => new()
    {
        Direction = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f)),
        Color = new Vector3(0.85f),
        Ambient = new Vector3(0.35f),
    };
}
