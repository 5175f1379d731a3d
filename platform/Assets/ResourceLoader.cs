namespace Platform.Assets;

/// <summary>Makes the asset of one packaged file; throws <see cref="ResourceFormatException"/> when the file is broken.</summary>
public delegate object ResourceLoader(ResourceFile file);
