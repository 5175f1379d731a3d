using Kelva.Tools.Content.Building;
using Kelva.Tools.Content.UiArt;

namespace Tools.Tests.UiArt;

/// <summary>The UI art built once into a temporary resources folder, shared by the tests that look at it.</summary>
public sealed class BuiltUiArt : IDisposable
{
    public BuiltUiArt()
    {
        Root = Directory.CreateTempSubdirectory("kelva-uiart-").FullName;
        var output = new ContentOutput(Root);
        new UiArtBuilder().Build(output);
        Written = output.Written.ToArray();
    }

    /// <summary>The resources folder the art was built into.</summary>
    public string Root { get; }

    /// <summary>Paths written, relative to <see cref="Root"/>, with '/' and extensions.</summary>
    public IReadOnlyList<string> Written { get; }

    public string PathOf(string relative) => Path.Combine(Root, relative);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
