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
    private static readonly object True = true;
    private static readonly object False = false;

    public static object ReadBool(JsonNode v, string path, string file) =>
        v.Kind == JsonKind.Bool ? (v.Bool ? True : False) : throw Wrong(v, path, file, "true or false");

    public static object ReadInteger(JsonNode v, Type type, string path, string file)
    {
        if (v.Kind != JsonKind.Number) throw Wrong(v, path, file, "a whole number");
        var text = v.Text!;
        const NumberStyles style = NumberStyles.AllowLeadingSign;
        var inv = CultureInfo.InvariantCulture;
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
        return value ?? throw Wrong(v, path, file, $"a whole number that fits {type.Name}");
    }

    public static float ReadFloat(JsonNode v, string path, string file)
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
        throw Wrong(v, path, file, "a number");
    }

    public static double ReadDouble(JsonNode v, string path, string file)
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
        throw Wrong(v, path, file, "a number");
    }

    public static object ReadEnum(JsonNode v, Type type, string path, string file)
    {
        var flags = type.IsDefined(typeof(FlagsAttribute), false);
        if (v.Kind == JsonKind.String && v.Text!.Length > 0 && !char.IsDigit(v.Text[0]) && v.Text[0] != '-'
            && Enum.TryParse(type, v.Text, ignoreCase: false, out var named) && (flags || Enum.IsDefined(type, named!)))
            return named!;
        if (v.Kind == JsonKind.Number && long.TryParse(v.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            return Enum.ToObject(type, number);
        throw Wrong(v, path, file, $"one of the names of {type.Name} ({string.Join(", ", Enum.GetNames(type))})");
    }

    public static float[] ReadNumbers(JsonNode v, string path, string file, int min, int max, string what)
    {
        if (v.Kind != JsonKind.Array || v.Items.Count < min || v.Items.Count > max) throw Wrong(v, path, file, what);
        var numbers = new float[v.Items.Count];
        for (var i = 0; i < numbers.Length; i++) numbers[i] = ReadFloat(v.Items[i], JsonPath.Index(path, i), file);
        return numbers;
    }

    public static Vector2 ReadVector2(JsonNode v, string path, string file)
    {
        var n = ReadNumbers(v, path, file, 2, 2, "an array of two numbers [x, y]");
        return new Vector2(n[0], n[1]);
    }

    public static Vector3 ReadVector3(JsonNode v, string path, string file)
    {
        var n = ReadNumbers(v, path, file, 3, 3, "an array of three numbers [x, y, z]");
        return new Vector3(n[0], n[1], n[2]);
    }

    public static Vector4 ReadVector4(JsonNode v, string path, string file)
    {
        var n = ReadNumbers(v, path, file, 4, 4, "an array of four numbers [x, y, z, w]");
        return new Vector4(n[0], n[1], n[2], n[3]);
    }

    public static Quaternion ReadRotation(JsonNode v, string path, string file)
    {
        var n = ReadNumbers(v, path, file, 3, 4, "Euler degrees [x, y, z] or a quaternion [x, y, z, w]");
        return n.Length == 3 ? Euler.ToQuaternion(n[0], n[1], n[2]) : new Quaternion(n[0], n[1], n[2], n[3]);
    }

    public static Color ReadColor(JsonNode v, string path, string file)
    {
        if (v.Kind == JsonKind.String)
            return Color.TryParseHex(v.Text, out var hex) ? hex : throw Wrong(v, path, file, "a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
        var n = ReadNumbers(v, path, file, 3, 4, "a colour [r, g, b] or [r, g, b, a] or \"#RRGGBBAA\"");
        return new Color(n[0], n[1], n[2], n.Length == 4 ? n[3] : 1f);
    }

    public static string ReadString(JsonNode v, string path, string file) =>
        v.Kind == JsonKind.String ? v.Text! : throw Wrong(v, path, file, "a text in double quotes");

    public static PrefabFormatException Wrong(JsonNode v, string path, string file, string expected) =>
        new(file, $"expected {expected}, found {v.Describe()}", v.Line, v.Column, path);
}
