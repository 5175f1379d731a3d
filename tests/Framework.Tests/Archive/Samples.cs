/*
 * Fills an array with alternating 64-byte runs, bytes 0-63 text and 64-127 seeded noise, so equal
 * length and seed give equal content.
 */
using System.Text;

namespace Framework.Tests.Archive;

/// <summary>Test contents that compress partly: repeated text interleaved with noise.</summary>
internal static class Samples
{
    public static byte[] Bytes(int length, int seed)
    {
        var random = new Random(seed);
        var text = Encoding.UTF8.GetBytes("planks and bridges " + seed + " ");
        var bytes = new byte[length];
        for (var i = 0; i < length; i++)
            bytes[i] = (i / 64) % 2 == 0 ? text[i % text.Length] : (byte)random.Next(256);
        return bytes;
    }
}
