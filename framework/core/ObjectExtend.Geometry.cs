using System.Globalization;
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace ToluEngine;

public static partial class ObjectExtend
{
    /// <summary>
    /// The node of list nearest to tr in world space, or none when even that one lies farther than limitDis
    /// (exactly limitDis still counts). tr itself and absent or destroyed nodes are skipped; of equally near nodes
    /// the first wins.
    /// </summary>
    public static Transform? GetNearest(this Transform tr, IReadOnlyList<Transform?> list, float limitDis)
    {
        Transform? best = null;
        var bestDistance = 1_000_000_000f;
        var origin = tr.Position;
        for (var i = 0; i < list.Count; i++)
        {
            var node = list[i];
            if (node == null || node == tr || node.IsDestroyed) continue;
            var distance = Vector3.Distance(origin, node.Position);
            if (distance < bestDistance)
            {
                best = node;
                bestDistance = distance;
            }
        }
        return bestDistance > limitDis ? null : best;
    }

    /// <summary>The angle of atan2(a, b) in degrees, in [0, 360); v takes no part in it.</summary>
    public static float Angle360(this Vector3 v, float a, float b)
    {
        var degrees = MathF.Atan2(a, b) * (180f / MathF.PI);
        return degrees < 0 ? degrees + 360f : degrees;
    }

    /// <summary>
    /// An opaque colour from hexadecimal digits without "#" or "0x" ("FF8000"; blanks around them allowed): red,
    /// green and blue are the low three bytes, anything above them is ignored. Text that is not a 32-bit
    /// hexadecimal number fails as the number parser does.
    /// </summary>
    public static Color ConvertToColor(string colorString)
    {
        var value = int.Parse(colorString, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f, 1f);
    }
}
