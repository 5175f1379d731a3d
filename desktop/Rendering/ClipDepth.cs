namespace Kelva.Desktop.Rendering;

/// <summary>
/// The depth a camera's projection gives a point, worked out without the matrices, so what is drawn in screen
/// pixels (a world-space canvas) can be tested against the depth the scene left: normalised device depth, −1 at
/// the near plane and 1 at the far one, from the distance in front of the camera along its view. Perspective depth
/// is affine in screen space over a flat shape, so a triangle given it at its corners is tested as if drawn in 3D.
/// </summary>
public static class ClipDepth
{
    /// <summary>The near and far planes the renderer projects with: the camera's, or sane ones where those make no sense.</summary>
    public static (float Near, float Far) Planes(float near, float far)
    {
        var n = near > 0 ? near : 0.1f;
        return (n, far > n ? far : 1000f);
    }

    /// <summary>Device depth of a point <paramref name="distance"/> in front of a camera with these planes.</summary>
    public static float Ndc(bool orthographic, float near, float far, float distance)
    {
        var (n, f) = Planes(near, far);
        return orthographic
            ? (2f * distance - f - n) / (f - n)
            : (f + n) / (f - n) - 2f * f * n / ((f - n) * distance);
    }

    /// <summary>
    /// The vertex z that gives device depth <paramref name="ndc"/> under the screen projection the interface draws
    /// with (<see cref="ScreenProjection"/>: pixels, y down, z from 0 to −1).
    /// </summary>
    public static float ScreenZ(float ndc) => -(ndc + 1f) * 0.5f;

    /// <summary>Screen pixels with y down (as the interface draws), depth −(ndc + 1) / 2 in z.</summary>
    public static System.Numerics.Matrix4x4 ScreenProjection(int width, int height) =>
        Raylib_cs.Raymath.MatrixOrtho(0, width, height, 0, 0, 1);
}
