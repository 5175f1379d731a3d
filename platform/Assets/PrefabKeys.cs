namespace Platform.Assets;

/// <summary>The fixed keys of prefab and scene files (members of components keep their own names).</summary>
internal static class PrefabKeys
{
    public const string Assets = "assets";
    public const string Roots = "roots";
    public const string Name = "name";
    public const string Tag = "tag";
    public const string Layer = "layer";
    public const string Active = "active";
    public const string Transform = "transform";
    public const string Components = "components";
    public const string Children = "children";
    public const string Type = "type";
    public const string Enabled = "enabled";
    public const string Fields = "fields";
    public const string Position = "position";
    public const string Rotation = "rotation";
    public const string Scale = "scale";
}
