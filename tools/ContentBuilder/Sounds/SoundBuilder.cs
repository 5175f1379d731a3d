/*
 * Turns a fixed table of clip paths and synthesis methods into WAV files: the build walks the
 * table in order, renders each signal, encodes it and hands the bytes to the output.
 */
using Kelva.Tools.Content.Building;

namespace Kelva.Tools.Content.Sounds;

/// <summary>The twelve sound clips, synthesised and written as 16-bit mono WAV files at 22050 Hz.</summary>
public sealed class SoundBuilder : IContentBuilder
{
    public string Name => "sounds";

    public IReadOnlyList<string> OwnedPaths { get; } = ["AudioClip"];

    /// <summary>
    /// Holds method references, not signals, so nothing is synthesised until Build calls each one.
    /// Paths carry no extension, as Build passes it separately.
    /// </summary>
    public static IReadOnlyList<(string Path, Func<Signal> Make)> Clips { get; } =
    [
        ("AudioClip/coin", Jingles.Coin),
        ("AudioClip/win", Jingles.Win),
        ("AudioClip/fail", Jingles.Fail),
        ("AudioClip/button-tap", Jingles.ButtonTap),
        ("AudioClip/buyball", Jingles.BuyBall),
        ("AudioClip/bgm", BackgroundMusic.Compose),
        ("AudioClip/eau", Effects.Eau),
        ("AudioClip/footstep", Effects.Footstep),
        ("AudioClip/plank", Effects.Plank),
        ("AudioClip/pickup", Effects.Pickup),
        ("AudioClip/jiasu", Effects.Jiasu),
        ("AudioClip/ready", Jingles.Ready),
    ];

    public void Build(ContentOutput output)
    {
        foreach (var (path, make) in Clips)
        {
            output.Write(path, ".wav", WavEncoder.Encode(make()));
        }
    }
}
