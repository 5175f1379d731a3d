namespace Kelva.Tools.Content.Procedural;

/// <summary>FNV-1a of a text: a seed that follows from a name and never changes between runs.</summary>
public static class StableHash
{
    public static uint Of(string text)
    {
        var h = 2166136261u;
        foreach (var ch in text)
        {
            h = (h ^ ch) * 16777619u;
        }

        return h;
    }
}
