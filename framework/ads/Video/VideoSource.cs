namespace ToluEngine;

/// <summary>Where a <see cref="VideoPlayer"/> takes its video from.</summary>
public enum VideoSource
{
    /// <summary>A packaged <see cref="ToluEngine.VideoClip"/>.</summary>
    VideoClip = 0,

    /// <summary>A video file on disk (<see cref="VideoPlayer.Url"/>), decoded by the host's <see cref="IVideoFileDecoder"/>.</summary>
    Url = 1,
}
