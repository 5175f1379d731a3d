namespace Kelva.Tools.Content.Building;

/// <summary>Finds the checkout the tool runs in, so the default output is its game/Resources.</summary>
public static class RepositoryRoot
{
    private const string Marker = "Kelva.sln";

    /// <summary>The nearest folder at or above <paramref name="start"/> holding the solution, or none.</summary>
    public static string? Find(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, Marker)))
            {
                return dir.FullName;
            }
        }

        return null;
    }

    /// <summary>The packaged resources folder of the checkout around the working folder or the tool.</summary>
    public static string ResourcesFolder()
    {
        var root = Find(System.Environment.CurrentDirectory) ?? Find(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException($"No {Marker} above the working folder; pass --out DIR.");
        return Path.Combine(root, "game", "Resources");
    }
}
