using Platform.Scene;

namespace Platform.Tests.Assets;

/// <summary>Holds a view type as a member, as a UI image holds a sprite.</summary>
public sealed class ThumbnailHolder : Component
{
    public Thumbnail? Picture;
}
