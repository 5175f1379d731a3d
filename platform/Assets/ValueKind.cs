namespace Platform.Assets;

/// <summary>How a member's type is written in the prefab format.</summary>
internal enum ValueKind
{
    Unsupported,
    Bool,
    Integer,
    Float,
    Double,
    String,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    Mesh,
    Asset,
    ObjectRef,
    ComponentRef,
    Array,
    List,
    Plain,
}
