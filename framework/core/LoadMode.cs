namespace ToluEngine;

/// <summary>Where <see cref="SResources"/> takes packaged content from.</summary>
public enum LoadMode
{
    /// <summary>The engine's packaged resources, by path.</summary>
    Resources = 0,

    /// <summary>Packed asset archives on disk, through the asset archive manager.</summary>
    Assetbundle = 1,
}
