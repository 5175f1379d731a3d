using System.Numerics;
using Platform.Scene;

namespace Platform.Assets;

/// <summary>
/// Chooses how a rotation is written so that reading it back gives exactly the same quaternion: the shortest Euler
/// degrees that do ([0, 90, 0] rather than [0, 90.00001, 0]), else the quaternion itself, else the nearest Euler
/// degrees. <paramref name="normalised"/> says the reader normalises what it reads (transform rotations do).
/// </summary>
internal static class RotationText
{
    private const int MostDecimals = 6;

    public static float[] Choose(Quaternion q, bool normalised)
    {
        var euler = Euler.FromQuaternion(q);
        for (var decimals = 0; decimals <= MostDecimals; decimals++)
        {
            if (Reproduces(Round(euler, decimals, signed: false), q, normalised, out var wrapped)) return wrapped;
            if (Reproduces(Round(euler, decimals, signed: true), q, normalised, out var signed)) return signed;
        }
        if (!normalised || Quaternion.Normalize(q).Equals(q)) return new[] { q.X, q.Y, q.Z, q.W };
        return new[] { euler.X, euler.Y, euler.Z };
    }

    private static bool Reproduces(Vector3 euler, Quaternion q, bool normalised, out float[] angles)
    {
        angles = new[] { euler.X, euler.Y, euler.Z };
        var back = Euler.ToQuaternion(euler);
        if (normalised) back = Quaternion.Normalize(back);
        return back.Equals(q);
    }

    /// <summary>Angles rounded to some decimals, in [0, 360) or, signed, in (−180, 180].</summary>
    private static Vector3 Round(Vector3 euler, int decimals, bool signed) =>
        new(RoundOne(euler.X, decimals, signed), RoundOne(euler.Y, decimals, signed), RoundOne(euler.Z, decimals, signed));

    private static float RoundOne(float degrees, int decimals, bool signed)
    {
        var d = Math.Round((double)degrees, decimals);
        if (d >= 360) d -= 360;
        if (signed && d > 180) d -= 360;
        if (d == 0) d = 0; // no "-0" in files
        return (float)d;
    }
}
