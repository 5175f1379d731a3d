namespace Kelva.Desktop.Rendering;

/// <summary>
/// The runs among a camera's solid draws, in the order they are drawn. The draws' sort keys hold the run (mesh and
/// surface) in their high bits and the distance ahead of the camera in the low ones, so after sorting each run
/// lies together, nearest first. The runs themselves go nearest first too, by each one's nearest draw: a whole run
/// hidden behind nearer ones (the deep plane under the floors, the sky box behind everything) then fails the depth
/// test instead of being shaded first and painted over, and software GL pays for every pixel it shades. Runs the
/// caller picks to go first (<see cref="LeadingCount"/> of them) come before all others, each group in that order.
/// </summary>
public sealed class SolidRuns
{
    private const ulong Trailing = 1ul << 63;

    private int[] _starts = new int[64];
    private int[] _ends = new int[64];
    private ulong[] _order = new ulong[64];

    public int Count { get; private set; }

    /// <summary>How many of the runs, from the first, are the ones picked to go first.</summary>
    public int LeadingCount { get; private set; }

    /// <summary>The draws [Start, End) of the <paramref name="index"/>th run to draw.</summary>
    public (int Start, int End) this[int index]
    {
        get
        {
            var run = (int)(_order[index] & uint.MaxValue);
            return (_starts[run], _ends[run]);
        }
    }

    /// <summary>
    /// Finds the runs in the first <paramref name="count"/> sorted keys and orders them, those whose key
    /// <paramref name="leads"/> (asked once per run, with its first key) before the rest; allocates nothing once grown.
    /// </summary>
    public void Find(ulong[] sortedKeys, int count, int depthBits, Func<ulong, bool>? leads = null)
    {
        Count = 0;
        LeadingCount = 0;
        var depthMask = (1ul << depthBits) - 1;
        var start = 0;
        while (start < count)
        {
            var end = start + 1;
            var run = sortedKeys[start] >> depthBits;
            while (end < count && sortedKeys[end] >> depthBits == run) end++;
            if (Count == _starts.Length)
            {
                Array.Resize(ref _starts, Count * 2);
                Array.Resize(ref _ends, Count * 2);
                Array.Resize(ref _order, Count * 2);
            }
            _starts[Count] = start;
            _ends[Count] = end;
            var leading = leads == null || leads(sortedKeys[start]);
            if (leading) LeadingCount++;
            // The run's first key holds its nearest distance; the run's number breaks ties, so the order is stable.
            _order[Count] = (leading ? 0 : Trailing) | (sortedKeys[start] & depthMask) << 32 | (uint)Count;
            Count++;
            start = end;
        }
        Array.Sort(_order, 0, Count);
    }
}
