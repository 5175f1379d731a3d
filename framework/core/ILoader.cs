namespace ToluEngine;

/// <summary>What an open archive offers its manager: one asset by name, and a listing for diagnosis.</summary>
public interface ILoader
{
    void Debugger();

    object? LoadAsset(string resName);
}
