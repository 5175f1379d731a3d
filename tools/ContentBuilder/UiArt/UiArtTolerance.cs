namespace Kelva.Tools.Content.UiArt;

/// <summary>How far rebuilt UI art may stray from the committed pictures and still count as the same.</summary>
public static class UiArtTolerance
{
    /// <summary>Levels (of 255) a premultiplied channel may differ by.</summary>
    public const int Levels = 6;
}
