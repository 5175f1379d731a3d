namespace Platform.UI;

/// <summary>How an image shows its sprite.</summary>
public enum ImageType
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>The picture's borders kept at their size, the middle stretched.</summary>
    Sliced = 1,

    /// <summary>Only part of the picture, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled = 3,
}
