namespace Platform.Assets;

/// <summary>One component of a template node: its type, whether it starts enabled, and its member values; nodes written alike share one.</summary>
internal sealed class TemplateComponent
{
    public TemplateComponent(Type type, Func<object> create)
    {
        Type = type;
        Create = create;
    }

    public Type Type { get; }
    public Func<object> Create { get; }
    public bool Enabled { get; init; } = true;
    public MemberAssignment[] Fields { get; init; } = Array.Empty<MemberAssignment>();
}
