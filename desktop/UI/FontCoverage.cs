using System.Buffers.Binary;

namespace Kelva.Desktop.UI;

/// <summary>
/// Which characters one face of a TrueType or OpenType font has, read from its character map (format 12 when the
/// face has one, else format 4). Lets text pick, character by character, the first face that can draw it.
/// </summary>
public sealed class FontCoverage
{
    // Format 12 groups, or format 4 segments held the same way (glyph lookups resolved at load).
    private readonly uint[] _starts;
    private readonly uint[] _ends;
    private readonly Func<int, int, bool> _hasInRange;

    private FontCoverage(uint[] starts, uint[] ends, Func<int, int, bool> hasInRange)
    {
        _starts = starts;
        _ends = ends;
        _hasInRange = hasInRange;
    }

    /// <summary>A coverage of nothing (a face whose character map could not be read).</summary>
    public static FontCoverage None { get; } = new(Array.Empty<uint>(), Array.Empty<uint>(), static (_, _) => false);

    public bool Has(int codePoint)
    {
        if (codePoint < 0) return false;
        var c = (uint)codePoint;
        int lo = 0, hi = _ends.Length - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (_ends[mid] < c) lo = mid + 1;
            else hi = mid - 1;
        }
        return lo < _ends.Length && _starts[lo] <= c && _hasInRange(lo, codePoint);
    }

    /// <summary>The coverage of the face whose table directory starts at <paramref name="faceOffset"/>; <see cref="None"/> when unreadable.</summary>
    public static FontCoverage Read(ReadOnlySpan<byte> file, int faceOffset)
    {
        try
        {
            var cmap = FindTable(file, faceOffset, "cmap");
            if (cmap < 0) return None;
            var count = U16(file, cmap + 2);
            int format4 = -1, format12 = -1;
            for (var i = 0; i < count; i++)
            {
                var record = cmap + 4 + i * 8;
                var platform = U16(file, record);
                var encoding = U16(file, record + 2);
                var at = cmap + (int)U32(file, record + 4);
                var format = U16(file, at);
                var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
                if (!unicode) continue;
                if (format == 12 && format12 < 0) format12 = at;
                if (format == 4 && format4 < 0) format4 = at;
            }
            if (format12 >= 0) return Format12(file, format12);
            if (format4 >= 0) return Format4(file.ToArray(), format4);
            return None;
        }
        catch (ArgumentOutOfRangeException)
        {
            return None;
        }
    }

    /// <summary>The offset of a table of the face, or −1.</summary>
    public static int FindTable(ReadOnlySpan<byte> file, int faceOffset, string tag)
    {
        var tables = U16(file, faceOffset + 4);
        for (var i = 0; i < tables; i++)
        {
            var record = faceOffset + 12 + i * 16;
            if (file[record] == tag[0] && file[record + 1] == tag[1] && file[record + 2] == tag[2] && file[record + 3] == tag[3])
                return (int)U32(file, record + 8);
        }
        return -1;
    }

    private static FontCoverage Format12(ReadOnlySpan<byte> file, int at)
    {
        var groups = (int)U32(file, at + 12);
        var starts = new uint[groups];
        var ends = new uint[groups];
        var firstGlyphs = new uint[groups];
        for (var i = 0; i < groups; i++)
        {
            var g = at + 16 + i * 12;
            starts[i] = U32(file, g);
            ends[i] = U32(file, g + 4);
            firstGlyphs[i] = U32(file, g + 8);
        }
        // Glyph 0 is the "missing" glyph: a group mapping onto it covers nothing there.
        return new FontCoverage(starts, ends, (i, c) => firstGlyphs[i] + ((uint)c - starts[i]) != 0);
    }

    private static FontCoverage Format4(byte[] file, int at)
    {
        var segments = U16(file, at + 6) / 2;
        var endsAt = at + 14;
        var startsAt = endsAt + segments * 2 + 2;
        var deltasAt = startsAt + segments * 2;
        var rangesAt = deltasAt + segments * 2;
        var starts = new uint[segments];
        var ends = new uint[segments];
        for (var i = 0; i < segments; i++)
        {
            ends[i] = (uint)U16(file, endsAt + i * 2);
            starts[i] = (uint)U16(file, startsAt + i * 2);
        }
        return new FontCoverage(starts, ends, (i, c) =>
        {
            var delta = (short)U16(file, deltasAt + i * 2);
            var rangeOffset = U16(file, rangesAt + i * 2);
            if (rangeOffset == 0) return ((c + delta) & 0xFFFF) != 0;
            var address = rangesAt + i * 2 + rangeOffset + 2 * (c - (int)starts[i]);
            if (address + 1 >= file.Length) return false;
            return U16(file, address) != 0;
        });
    }

    internal static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    internal static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
