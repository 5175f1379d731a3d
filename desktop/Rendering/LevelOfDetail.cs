namespace Kelva.Desktop.Rendering;

/// <summary>
/// How finely a camera draws a sphere or a capsule (<see cref="PrimitiveGeometry.OfDetail"/>): by the radius its
/// round part covers on screen, coarse under <see cref="CoarseBelowPixels"/>, middle under
/// <see cref="MiddleBelowPixels"/>, full above. Each lesser outline strays from the full one's by a share of the
/// radius small enough to stay under half a pixel up to its bound (a third of a pixel in the middle of the view,
/// where the estimate is made; under half a pixel at the corners of a 60° view, where perspective stretches a shape
/// by up to a third), so the change cannot be seen.
/// </summary>
public static class LevelOfDetail
{
    public const float CoarseBelowPixels = 9f;
    public const float MiddleBelowPixels = 18f;

    /// <summary>
    /// The radius in pixels a ball of <paramref name="worldRadius"/> whose middle lies <paramref name="ahead"/>
    /// in front of the camera covers on a picture <paramref name="height"/> pixels tall, taken at its nearest
    /// point so a close ball is never underestimated; infinite for a ball the camera is in or behind.
    /// </summary>
    public static float PixelRadius(in CameraView camera, float worldRadius, float ahead, int height)
    {
        float halfView;
        if (camera.Orthographic) halfView = camera.OrthographicSize;
        else
        {
            var nearest = ahead - worldRadius;
            if (nearest <= 0) return float.PositiveInfinity;
            halfView = nearest * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        }
        return halfView > 0 ? worldRadius / halfView * (height * 0.5f) : float.PositiveInfinity;
    }

    /// <summary>How finely a ball of this size and distance is drawn.</summary>
    public static MeshDetail DetailFor(in CameraView camera, float worldRadius, float ahead, int height)
    {
        var pixels = PixelRadius(camera, worldRadius, ahead, height);
        return pixels < CoarseBelowPixels ? MeshDetail.Coarse : pixels < MiddleBelowPixels ? MeshDetail.Middle : MeshDetail.Full;
    }

    /// <summary>The largest on-screen radius a level is drawn at (infinite for the full mesh).</summary>
    public static float LargestPixels(MeshDetail detail) => detail switch
    {
        MeshDetail.Coarse => CoarseBelowPixels,
        MeshDetail.Middle => MiddleBelowPixels,
        _ => float.PositiveInfinity,
    };
}
