namespace Platform.UI;

/// <summary>How a canvas is placed and drawn.</summary>
public enum RenderMode
{
    /// <summary>Over everything, in screen pixels, with no camera.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Filling the screen in front of its camera, drawn in that camera's turn.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>A rectangle in the 3D world (name tags over runners), drawn by the camera that sees it.</summary>
    WorldSpace = 2,
}
