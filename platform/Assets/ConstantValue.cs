namespace Platform.Assets;

/// <summary>A value all copies share: a number, text, vector, colour, enum, asset or a struct of those.</summary>
internal sealed class ConstantValue : TemplateValue
{
    public static readonly ConstantValue Null = new(null);

    public ConstantValue(object? value) => Value = value;

    public object? Value { get; }

    public override bool IsConstant => true;

    public override object? Create(InstanceContext? context) => Value;
}
