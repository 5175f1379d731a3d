namespace Platform.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearMode
{
    /// <summary>Colour (to the background colour) and depth: the first camera of a frame, showing the sky.</summary>
    SkyColor,

    /// <summary>Depth only: draws on top of what earlier cameras drew (the UI camera).</summary>
    DepthOnly,

    /// <summary>Nothing: draws into whatever colour and depth are there.</summary>
    Nothing,
}
