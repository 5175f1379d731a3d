namespace Platform.Assets;

/// <summary>
/// A prefab, scene, material or clip file that is malformed JSON or does not fit the prefab format: an unknown
/// component type or member, a value of the wrong kind, a reference that leads nowhere. The message names the
/// file, the line and column, and the JSON path of the offending value.
/// </summary>
public sealed class PrefabFormatException : ResourceFormatException
{
    public PrefabFormatException(string file, string problem, int line = 0, int column = 0, string? jsonPath = null, Exception? innerException = null)
        : base(file, problem, line, column, jsonPath, innerException)
    {
    }
}
