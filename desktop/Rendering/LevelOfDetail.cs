namespace Kelva.Desktop.Rendering;

/// <summary>
/// Where a camera draws a sphere or a capsule with its coarser mesh (<see cref="PrimitiveGeometry.Coarse"/>):
/// where its round part covers a radius of fewer than <see cref="CoarseBelowPixels"/> pixels on screen. The
/// coarser outline strays under 4 % of the radius from the full one's, which stays under half a pixel there
/// (a third of a pixel in the middle of the view, where the estimate is made; under half a pixel at the corners of
/// a 60° view, where perspective stretches a shape by up to a third), so the change cannot be seen.
/// </summary>
public static class LevelOfDetail
{
    public const float CoarseBelowPixels = 9f;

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

    /// <summary>Whether a ball of this size and distance is drawn with the coarser mesh.</summary>
    public static bool Coarse(in CameraView camera, float worldRadius, float ahead, int height) =>
        PixelRadius(camera, worldRadius, ahead, height) < CoarseBelowPixels;
}
