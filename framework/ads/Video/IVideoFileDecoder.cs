namespace ToluEngine;

/// <summary>
/// Turns a video file (an mp4 from the cross-promotion cache) into a <see cref="VideoClip"/> the player can show. A
/// host that can decode video installs one as <see cref="VideoPlayer.FileDecoder"/>; without one, files do not play.
/// </summary>
public interface IVideoFileDecoder
{
    /// <summary>Starts decoding the file at <paramref name="path"/> in the background; the answer is polled on the main thread.</summary>
    VideoDecoding Decode(string path);
}
