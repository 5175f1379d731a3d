namespace Platform.Assets;

/// <summary>
/// Says a property's setter copies the array it is given and keeps none of it, so a copy of a template is handed
/// the template's own array instead of one made for it alone (a renderer's materials: an array per renderer of a
/// course, thrown away at once).
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class PrefabCopiesValueAttribute : Attribute
{
}
