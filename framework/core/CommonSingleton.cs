namespace ToluEngine;

/// <summary>An empty manager whose object "[CommonSingleton]" hosts routines of classes that are not components.</summary>
public sealed class CommonSingleton : SceneSingleton<CommonSingleton>
{
}
