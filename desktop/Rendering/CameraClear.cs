namespace Kelva.Desktop.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClear
{
    /// <summary>Colour and depth, to the camera's background colour.</summary>
    Color,

    /// <summary>Depth only: the camera draws on top of the cameras before it.</summary>
    DepthOnly,

    Nothing,
}
