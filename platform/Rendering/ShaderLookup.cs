namespace Platform.Rendering;

/// <summary>
/// Finds a shader kind by name, for code that names shaders as text (a shader field left empty by a screen's
/// author, a shader path). The names are the <see cref="ShaderKind"/> member names, matched exactly.
/// </summary>
public static class ShaderLookup
{
    /// <summary>The shader kind of that name; none for any other name.</summary>
    public static ShaderKind? Find(string? name)
    {
        if (string.IsNullOrEmpty(name) || char.IsDigit(name[0]) || name[0] == '-') return null;
        return Enum.TryParse<ShaderKind>(name, ignoreCase: false, out var kind) && Enum.IsDefined(kind) ? kind : null;
    }
}
