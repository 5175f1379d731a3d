namespace Platform.Assets;

/// <summary>The kinds of JSON values.</summary>
internal enum JsonKind
{
    Null,
    Bool,
    Number,
    String,
    Array,
    Object,
}
