namespace ToluEngine;

/// <summary>The languages of the keyed text table.</summary>
public enum LanguageType
{
    Chinese = 0,
    English = 1,
    ChineseTraditional = 2,
}
