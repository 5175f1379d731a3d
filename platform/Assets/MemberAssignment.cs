namespace Platform.Assets;

/// <summary>One member of a component, transform or plain object and the value a template gives it.</summary>
internal readonly record struct MemberAssignment(MemberAccessor Member, TemplateValue Value)
{
    public void ApplyTo(object target, InstanceContext? context) =>
        Member.Set(target, Member.CopiesValue ? Value.Lend(context) : Value.Create(context));
}
