namespace Platform.Assets;

/// <summary>What files of one extension load as, and how.</summary>
internal sealed record ResourceKind(string Extension, Type AssetType, ResourceLoader Loader, int Order);
