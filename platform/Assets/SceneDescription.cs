using Platform.Hosting;

namespace Platform.Assets;

/// <summary>
/// A scene description read from bytes rather than from the packaged folder (a scene packed in an archive):
/// checked and converted once by <see cref="Parse"/>, then built into a host each time the scene is loaded, its
/// roots in the order the description lists them.
/// </summary>
public sealed class SceneDescription
{
    /// <summary>The extension of scene description files.</summary>
    public const string Extension = SceneFiles.Extension;

    private readonly PrefabTemplate _template;

    private SceneDescription(string name, PrefabTemplate template)
    {
        Name = name;
        _template = template;
    }

    public string Name { get; }

    /// <summary>
    /// The scene in <paramref name="json"/>; resource paths in it load from <paramref name="source"/>. Throws
    /// <see cref="PrefabFormatException"/> naming <paramref name="label"/> when the text is not a scene.
    /// </summary>
    public static SceneDescription Parse(byte[] json, string name, string label, IAssetSource source)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(source);
        return new SceneDescription(name, SceneFiles.Compile(json, label, source));
    }

    /// <summary>Creates the scene's root objects in the host.</summary>
    public void Build(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        SceneFiles.Build(_template, host);
    }

    public override string ToString() => Name;
}
