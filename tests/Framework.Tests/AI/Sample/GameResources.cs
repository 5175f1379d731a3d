namespace Framework.Tests.AI.Sample;

/// <summary>
/// The game's packaged resources in the checkout. This project does not copy them, so they are found from the
/// test assembly upwards, next to the solution.
/// </summary>
internal static class GameResources
{
    public static string Folder
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
                if (File.Exists(Path.Combine(folder.FullName, "Kelva.sln")))
                    return Path.Combine(folder.FullName, "game", "Resources");
            throw new InvalidOperationException("The tests run outside the checkout: no Kelva.sln above " + AppContext.BaseDirectory);
        }
    }
}
