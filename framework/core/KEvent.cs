namespace ToluEngine;

/// <summary>Event keys of the framework itself.</summary>
public static class KEvent
{
    /// <summary>Announces each newly created panel object, passing its scene object, for a scripting layer to extend.</summary>
    public const string AddLuaComponent = "AddLuaComponent";
}
