using System.Numerics;
using Platform.Rendering;

namespace Platform.Assets;

/// <summary>
/// The constant values of one file's template, each made once: a course gives hundreds of renderers the same mesh,
/// material list and collider size, and the template keeps one value for all of them instead of one (and a box) per
/// member. Numbers and vectors are matched by their bits, so -0 and 0, or two NaNs of different payloads, stay apart;
/// assets by reference. Only values no copy can change are shared (see <see cref="TemplateValue.IsConstant"/>).
/// </summary>
internal sealed class ConstantPool
{
    private static readonly ConstantValue True = new(true);
    private static readonly ConstantValue False = new(false);

    private readonly Dictionary<Key, ConstantValue> _numbers = new();
    private readonly Dictionary<object, ConstantValue> _references = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(Type Element, ConstantValue Item), ArrayValue> _singleArrays = new();

    public ConstantValue Of(bool value) => value ? True : False;

    public ConstantValue Of(float value) => Number(new Key(typeof(float), Bits(value), 0), value);

    public ConstantValue Of(Vector2 value) => Number(new Key(typeof(Vector2), Bits(value.X, value.Y), 0), value);

    public ConstantValue Of(Vector3 value) => Number(new Key(typeof(Vector3), Bits(value.X, value.Y), Bits(value.Z)), value);

    public ConstantValue Of(Vector4 value) => Number(new Key(typeof(Vector4), Bits(value.X, value.Y), Bits(value.Z, value.W)), value);

    public ConstantValue Of(Quaternion value) => Number(new Key(typeof(Quaternion), Bits(value.X, value.Y), Bits(value.Z, value.W)), value);

    public ConstantValue Of(Color value) => Number(new Key(typeof(Color), Bits(value.R, value.G), Bits(value.B, value.A)), value);

    /// <summary>A shared value for an asset, a text or none; other values get a value of their own.</summary>
    public ConstantValue OfReference(object? value)
    {
        if (value == null) return ConstantValue.Null;
        if (value.GetType().IsValueType) return new ConstantValue(value);
        if (!_references.TryGetValue(value, out var constant)) _references[value] = constant = new ConstantValue(value);
        return constant;
    }

    /// <summary>An array of one shared item (a renderer's one material), made once per element type and item.</summary>
    public ArrayValue SingleArray(Type elementType, ConstantValue item)
    {
        if (!_singleArrays.TryGetValue((elementType, item), out var array))
            _singleArrays[(elementType, item)] = array = new ArrayValue(elementType, [item]);
        return array;
    }

    private ConstantValue Number<T>(Key key, T value) where T : struct
    {
        if (!_numbers.TryGetValue(key, out var constant)) _numbers[key] = constant = new ConstantValue(value);
        return constant;
    }

    private static ulong Bits(float value) => (uint)BitConverter.SingleToInt32Bits(value);

    private static ulong Bits(float low, float high) => Bits(low) | Bits(high) << 32;

    private readonly record struct Key(Type Type, ulong Low, ulong High);
}
