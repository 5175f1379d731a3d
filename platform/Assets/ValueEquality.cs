using System.Collections;

namespace Platform.Assets;

/// <summary>Whether two member values are the same as far as the format goes: deep for arrays, lists and plain data, by reference for objects and assets.</summary>
internal static class ValueEquality
{
    public static bool Equal(object? a, object? b, FormatType type)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a == null || b == null) return false;
        switch (type.Kind)
        {
            case ValueKind.Array:
            case ValueKind.List:
            {
                var x = (IList)a;
                var y = (IList)b;
                if (x.Count != y.Count) return false;
                for (var i = 0; i < x.Count; i++)
                    if (!Equal(x[i], y[i], type.Element!)) return false;
                return true;
            }
            case ValueKind.Plain:
            {
                if (a.GetType() != b.GetType()) return false;
                foreach (var member in FormatType.Of(a.GetType()).Members.Members)
                    if (!Equal(member.Get(a), member.Get(b), member.Type)) return false;
                return true;
            }
            case ValueKind.Asset:
            case ValueKind.Mesh:
            case ValueKind.ObjectRef:
            case ValueKind.ComponentRef:
                return false;
            default:
                return a.Equals(b);
        }
    }
}
