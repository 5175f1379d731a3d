namespace ToluEngine;

/// <summary>
/// Counts what one archive writes against <see cref="ArchiveLimits"/>, before each chunk is written, so a bomb
/// is stopped at the limit rather than after it.
/// </summary>
internal sealed class UnpackBudget
{
    private readonly string _archive;
    private readonly Func<long> _archiveBytesRead;
    private readonly long _maxBytes = ArchiveLimits.MaxUnpackedBytes;
    private readonly long _ratioFreeBytes = ArchiveLimits.RatioFreeBytes;
    private readonly long _maxRatio = ArchiveLimits.MaxCompressionRatio;
    private long _written;

    /// <param name="archiveBytesRead">How far into the archive file reading has gone (buffered reading runs ahead, in the archive's favour).</param>
    public UnpackBudget(string archive, Func<long> archiveBytesRead)
    {
        _archive = archive;
        _archiveBytesRead = archiveBytesRead;
    }

    /// <summary>Allows <paramref name="count"/> more bytes or throws <see cref="ArchiveLimitException"/>.</summary>
    public void Spend(int count)
    {
        var total = _written + count;
        if (total > _maxBytes)
            throw new ArchiveLimitException(_archive, "it unpacks to more than the limit of " + _maxBytes + " bytes");
        if (total > _ratioFreeBytes)
        {
            var read = Math.Max(1, _archiveBytesRead());
            if (total > read * _maxRatio)
                throw new ArchiveLimitException(_archive,
                    "it unpacks to more than " + _maxRatio + " times its size (" + total + " bytes from " + read + ")");
        }
        _written = total;
    }

    /// <summary>Copies <paramref name="source"/> to <paramref name="target"/> in chunks of the buffer's size, each paid for first.</summary>
    public void Copy(Stream source, Stream target, byte[] buffer)
    {
        int read;
        while ((read = source.Read(buffer, 0, buffer.Length)) > 0)
        {
            Spend(read);
            target.Write(buffer, 0, read);
        }
    }
}
