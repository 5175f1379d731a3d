namespace Platform.Assets;

/// <summary>Keeps a public member out of the prefab format: it is neither read, written nor copied by instantiation.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class PrefabIgnoreAttribute : Attribute
{
}
