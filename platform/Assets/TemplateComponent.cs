namespace Platform.Assets;

/// <summary>One component of a template node: its type, whether it starts enabled, and its member values.</summary>
internal sealed class TemplateComponent
{
    public TemplateComponent(Type type, Func<object> create)
    {
        Type = type;
        Create = create;
    }

    public Type Type { get; }
    public Func<object> Create { get; }
    public bool Enabled { get; set; } = true;
    public MemberAssignment[] Fields { get; set; } = Array.Empty<MemberAssignment>();
}
