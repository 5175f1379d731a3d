using SkiaSharp;

namespace Kelva.Tools.Content.UiArt;

/// <summary>One button colour: the light top of the face, its body, the edge the base shows, and the base's bottom.</summary>
internal readonly record struct ButtonColours(SKColor Top, SKColor Body, SKColor Edge, SKColor EdgeDark);
