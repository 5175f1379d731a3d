namespace Platform.Assets;

/// <summary>
/// Room for the items of a <see cref="JsonTree"/>'s arrays (or the members of its objects): each container gets one
/// run of a segment, and the segments stay for the next file, so reading a larger file than before makes only the
/// segments it lacks and never copies the ones it has. A container too long for a segment gets an array of its own.
/// </summary>
internal sealed class JsonRuns<T>
{
    private readonly int _segmentLength;
    private readonly int _keptSegments;
    private readonly List<T[]> _segments = new();
    private int _current = -1;
    private int _used;

    /// <param name="segmentLength">Values per segment; small enough that a segment stays off the large object heap.</param>
    /// <param name="keptValues">About how many values are kept for the next file.</param>
    public JsonRuns(int segmentLength, int keptValues)
    {
        _segmentLength = segmentLength;
        _keptSegments = Math.Max(1, keptValues / segmentLength);
    }

    /// <summary>
    /// Moves the values of <paramref name="open"/> from <paramref name="first"/> on into a run: the array, where in
    /// it the run starts and how long it is.
    /// </summary>
    public T[] Take(List<T> open, int first, out int start, out int count)
    {
        count = open.Count - first;
        var store = Reserve(count, out start);
        open.CopyTo(first, store, start, count);
        open.RemoveRange(first, count);
        return store;
    }

    private T[] Reserve(int count, out int start)
    {
        start = 0;
        if (count == 0) return [];
        if (count > _segmentLength) return new T[count];
        if (_current < 0 || _used + count > _segmentLength)
        {
            _current++;
            _used = 0;
            if (_current == _segments.Count) _segments.Add(new T[_segmentLength]);
        }
        start = _used;
        _used += count;
        return _segments[_current];
    }

    /// <summary>Lets go of the values of the file read, keeping at most the bound's segments.</summary>
    public void Clear()
    {
        for (var i = 0; i <= _current && i < _segments.Count; i++) Array.Clear(_segments[i]);
        if (_segments.Count > _keptSegments) _segments.RemoveRange(_keptSegments, _segments.Count - _keptSegments);
        _current = -1;
        _used = 0;
    }
}
