/*
 * Converts single JSON nodes into .NET values, the counterpart of what TreeWriter writes. Each
 * reader checks the kind of the node and, when it does not fit, throws the exception that
 * JsonFile.Wrong makes from the node and a text of what was expected. The vector, rotation and
 * colour readers share ReadNumbers, which checks the array's length and fills a buffer on the
 * caller's stack through ReadFloat. Nothing is kept between calls, so their order does not matter.
 */
using System.Globalization;
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Assets;

/// <summary>
/// Reads the plain values of the prefab format from JSON: numbers into their exact .NET type, enums by name,
/// vectors as arrays, rotations as Euler degrees [x, y, z] (or a quaternion [x, y, z, w]), colours as [r, g, b(, a)]
/// or "#RRGGBB(AA)". Anything else is a <see cref="PrefabFormatException"/> at the value's place.
/// </summary>
internal static class ValueReader
{
    /// <summary>
    /// Boxed once, so that ReadBool can return an object without allocating each time.
    /// </summary>
    private static readonly object True = true;
    private static readonly object False = false;

    public static object ReadBool(JsonNode v, JsonFile file) =>
        v.Kind == JsonKind.Bool ? (v.Bool ? True : False) : throw file.Wrong(v, "true or false");

    /// <summary>
    /// Parses the text at the target's own width, so the range check comes from TryParse: 300 for a
    /// byte or -1 for a uint is refused. Only a leading sign is allowed, so 1.0 and 1e3 are refused
    /// too.
    /// </summary>
    public static object ReadInteger(JsonNode v, Type type, JsonFile file)
    {
        if (v.Kind != JsonKind.Number) throw file.Wrong(v, "a whole number");
        var text = v.Text!;
        const NumberStyles style = NumberStyles.AllowLeadingSign;
        var inv = CultureInfo.InvariantCulture;
        // Each arm boxes its own type with no widening to a common one, so a byte member gets a
        // boxed byte and not an int.
        object? value = Type.GetTypeCode(type) switch
        {
            TypeCode.SByte => sbyte.TryParse(text, style, inv, out var a) ? a : null,
            TypeCode.Byte => byte.TryParse(text, style, inv, out var b) ? b : null,
            TypeCode.Int16 => short.TryParse(text, style, inv, out var c) ? c : null,
            TypeCode.UInt16 => ushort.TryParse(text, style, inv, out var d) ? d : null,
            TypeCode.Int32 => int.TryParse(text, style, inv, out var e) ? e : null,
            TypeCode.UInt32 => uint.TryParse(text, style, inv, out var f) ? f : null,
            TypeCode.Int64 => long.TryParse(text, style, inv, out var g) ? g : null,
            TypeCode.UInt64 => ulong.TryParse(text, style, inv, out var h) ? h : null,
            _ => null,
        };
        return value ?? throw file.Wrong(v, $"a whole number that fits {type.Name}");
    }

    /// <summary>
    /// The three strings are the ones TreeWriter writes for values JSON has no number for; their
    /// case must match exactly.
    /// </summary>
    public static float ReadFloat(JsonNode v, JsonFile file)
    {
        if (v.Kind == JsonKind.Number) return float.Parse(v.Text!, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (v.Kind == JsonKind.String)
        {
            switch (v.Text)
            {
                case "NaN": return float.NaN;
                case "Infinity": return float.PositiveInfinity;
                case "-Infinity": return float.NegativeInfinity;
            }
        }
        throw file.Wrong(v, "a number");
    }

    /// <summary>
    /// Parses straight to double, since going through ReadFloat would cut the value to about seven
    /// digits.
    /// </summary>
    public static double ReadDouble(JsonNode v, JsonFile file)
    {
        if (v.Kind == JsonKind.Number) return double.Parse(v.Text!, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (v.Kind == JsonKind.String)
        {
            switch (v.Text)
            {
                case "NaN": return double.NaN;
                case "Infinity": return double.PositiveInfinity;
                case "-Infinity": return double.NegativeInfinity;
            }
        }
        throw file.Wrong(v, "a number");
    }

    public static object ReadEnum(JsonNode v, Type type, JsonFile file)
    {
        // Enum.TryParse also takes numbers in text and lists such as "A, B". The first-character
        // test keeps "3" and "-1" from passing as names, and IsDefined refuses a list whose
        // combined value has no name, unless the enum is marked as flags.
        var flags = type.IsDefined(typeof(FlagsAttribute), false);
        if (v.Kind == JsonKind.String && v.Text!.Length > 0 && !char.IsDigit(v.Text[0]) && v.Text[0] != '-'
            && Enum.TryParse(type, v.Text, ignoreCase: false, out var named) && (flags || Enum.IsDefined(type, named!)))
            return named!;
        // A number is accepted without asking for a name, because TreeWriter writes unnamed values
        // that way.
        if (v.Kind == JsonKind.Number && long.TryParse(v.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            return Enum.ToObject(type, number);
        throw file.Wrong(v, $"one of the names of {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
    }

    /// <summary>Reads an array of <paramref name="min"/> to <paramref name="max"/> numbers into <paramref name="numbers"/>; how many there were.</summary>
    public static int ReadNumbers(JsonNode v, JsonFile file, int min, int max, string what, Span<float> numbers)
    {
        // The length is checked before anything is stored, so the buffer needs room for max
        // numbers and no more. Entries past the returned count are not set here, so callers that
        // allow fewer must look at the count.
        if (v.Kind != JsonKind.Array || v.Items.Length < min || v.Items.Length > max) throw file.Wrong(v, what);
        for (var i = 0; i < v.Items.Length; i++) numbers[i] = ReadFloat(v.Items[i], file);
        return v.Items.Length;
    }

    public static Vector2 ReadVector2(JsonNode v, JsonFile file)
    {
        Span<float> n = stackalloc float[2];
        ReadNumbers(v, file, 2, 2, "an array of two numbers [x, y]", n);
        return new Vector2(n[0], n[1]);
    }

    public static Vector3 ReadVector3(JsonNode v, JsonFile file)
    {
        Span<float> n = stackalloc float[3];
        ReadNumbers(v, file, 3, 3, "an array of three numbers [x, y, z]", n);
        return new Vector3(n[0], n[1], n[2]);
    }

    public static Vector4 ReadVector4(JsonNode v, JsonFile file)
    {
        Span<float> n = stackalloc float[4];
        ReadNumbers(v, file, 4, 4, "an array of four numbers [x, y, z, w]", n);
        return new Vector4(n[0], n[1], n[2], n[3]);
    }

    public static Quaternion ReadRotation(JsonNode v, JsonFile file)
    {
        Span<float> n = stackalloc float[4];
        var count = ReadNumbers(v, file, 3, 4, "Euler degrees [x, y, z] or a quaternion [x, y, z, w]", n);
        // The count alone decides the meaning: [0, 90, 0] is a turn in degrees, while [0, 0, 0, 1]
        // is taken as quaternion components just as they stand.
        return count == 3 ? Euler.ToQuaternion(n[0], n[1], n[2]) : new Quaternion(n[0], n[1], n[2], n[3]);
    }

    public static Color ReadColor(JsonNode v, JsonFile file)
    {
        if (v.Kind == JsonKind.String)
            return Color.TryParseHex(v.Text, out var hex) ? hex : throw file.Wrong(v, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        Span<float> n = stackalloc float[4];
        var count = ReadNumbers(v, file, 3, 4, "a colour [r, g, b] or [r, g, b, a] or \"#RRGGBBAA\"", n);
        // Three numbers mean an opaque colour: [1, 0, 0] gets alpha 1, and n[3] is not read
        // because it was not filled.
        return new Color(n[0], n[1], n[2], count == 4 ? n[3] : 1f);
    }

    public static string ReadString(JsonNode v, JsonFile file) =>
        v.Kind == JsonKind.String ? v.Text! : throw file.Wrong(v, "a text in double quotes");
}
