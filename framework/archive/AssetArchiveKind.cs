namespace ToluEngine;

/// <summary>What an asset archive holds: the assets of one resource folder, its scenes, or the archive manifest.</summary>
public enum AssetArchiveKind
{
    Assets = 0,
    Scenes = 1,
    Manifest = 2,
}
