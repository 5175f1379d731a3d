namespace Platform.Assets;

/// <summary>
/// A packaged file that cannot be read as what its extension says: a broken PNG or WAV, a malformed or
/// inconsistent prefab. Thrown, not logged: a broken file in the package is a fault of the build, and the message
/// names the file and the place in it so it can be fixed.
/// </summary>
public class ResourceFormatException : Exception
{
    public ResourceFormatException(string file, string problem, int line = 0, int column = 0, string? jsonPath = null, Exception? innerException = null)
        : base(Compose(file, problem, line, column, jsonPath), innerException)
    {
        File = file;
        Problem = problem;
        Line = line;
        Column = column;
        JsonPath = jsonPath;
    }

    /// <summary>The file, as a resource path with its extension or as the name it was read under.</summary>
    public string File { get; }

    /// <summary>What is wrong, without the place.</summary>
    public string Problem { get; }

    /// <summary>1-based line of a text file; zero when not known.</summary>
    public int Line { get; }

    public int Column { get; }

    /// <summary>Where inside a JSON file ("$.children[2].components[0].fields.Speed"); none for other files.</summary>
    public string? JsonPath { get; }

    private static string Compose(string file, string problem, int line, int column, string? jsonPath)
    {
        var place = file;
        if (line > 0) place += $": line {line}, column {column}";
        if (!string.IsNullOrEmpty(jsonPath)) place += $" ({jsonPath})";
        return place + ": " + problem;
    }
}
