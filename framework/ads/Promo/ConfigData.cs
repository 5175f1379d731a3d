namespace ToluEngine;

/// <summary>A file name and its ending; part of the module's records, used by nothing.</summary>
public sealed class ConfigData
{
    public string FileName = "";
    public string FileEndStr = "";
}
