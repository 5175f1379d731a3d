namespace Platform.Assets;

/// <summary>
/// A member value of a template, checked and converted when the file was loaded. <see cref="Create"/> gives the
/// value for one copy: the same object for values nobody can change through it (numbers, vectors, assets), a new
/// one for arrays, lists and plain objects, the copy's own object for references inside the template.
/// </summary>
internal abstract class TemplateValue
{
    public abstract object? Create(InstanceContext? context);

    /// <summary>The value for a member that only copies what it is given: may be the template's own, which it must not keep or change.</summary>
    public virtual object? Lend(InstanceContext? context) => Create(context);

    /// <summary>True when every copy can share the value <see cref="Create"/> gives.</summary>
    public virtual bool IsConstant => false;
}
