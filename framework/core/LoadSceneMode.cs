namespace ToluEngine;

/// <summary>How a loaded scene joins the running one.</summary>
public enum LoadSceneMode
{
    /// <summary>The scene replaces every root that does not survive scene loads.</summary>
    Single,

    /// <summary>The scene's roots join those already there.</summary>
    Additive,
}
