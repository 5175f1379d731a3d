namespace Kelva.Tools.Content.Textures;

/// <summary>One packaged texture: its resource path and the painter that draws it.</summary>
public sealed record TextureRecipe(string Path, ITexturePainter Painter);
