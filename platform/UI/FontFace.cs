namespace Platform.UI;

/// <summary>One face of a font file (a .ttc collection holds several; a .ttf or .otf has face 0).</summary>
public readonly record struct FontFace(string Path, int Index = 0);
