namespace Platform.Assets;

/// <summary>Puts a non-public field or property into the prefab format (public settable members are in it already).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class PrefabFieldAttribute : Attribute
{
}
