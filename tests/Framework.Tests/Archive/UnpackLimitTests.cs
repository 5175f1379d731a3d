/*
 * Feeds highly compressible archives of zeros to the unpackers under lowered limits and checks
 * both the refusal and the clean-up. The limits and the log sink are static, so the constructor
 * sets them for each test and Dispose resets the host statics and restores the sink. Zip
 * extraction reports a crossed limit by ArchiveLimitException, whereas single-stream unpacking
 * returns false and logs.
 */
using ICSharpCode.SharpZipLib.Zip;
using Platform.Diagnostics;
using ToluEngine;

namespace Framework.Tests.Archive;

/// <summary>
/// A small archive may claim to hold anything and unpack to far more: what one archive writes is counted as it
/// is written, and past a limit the extraction stops and takes back what it wrote.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class UnpackLimitTests : IDisposable
{
    /// <summary>
    /// 1,048,576 bytes, small enough to cross with little data.
    /// </summary>
    private const int Limit = 1 << 20;
    private static readonly byte[] Original = Samples.Bytes(2_000, seed: 50);

    private readonly TempFolder _temp = new();
    private readonly CapturingSink _sink = new();
    private readonly ILogSink _previous = LogConsole.Sink;

    public UnpackLimitTests()
    {
        Platform.Hosting.HostStatics.ResetAll();
        LogConsole.Sink = _sink;
        // Set after ResetAll, so that the reset cannot undo it.
        ArchiveLimits.MaxUnpackedBytes = Limit;
    }

    public void Dispose()
    {
        Platform.Hosting.HostStatics.ResetAll();
        LogConsole.Sink = _previous;
        _temp.Dispose();
    }

    public static TheoryData<string> Unpackers => new() { "UnZip", "UnZipFiles" };

    [Theory]
    [MemberData(nameof(Unpackers))]
    public void A_zip_bomb_stops_at_the_limit_and_takes_back_what_it_wrote(string unpacker)
    {
        // Three entries of 600 KB of zeros, a few KB packed: the second one crosses the 1 MB limit.
        var archive = Zip("bomb.zip", ("keep.bin", 600_000), ("Deep/new.bin", 600_000), ("last.bin", 600_000));
        Assert.InRange(new FileInfo(archive).Length, 1, 10_000);
        _temp.Write("out/keep.bin", Original);

        var error = Assert.Throws<ArchiveLimitException>(() => Unpack(unpacker, archive, _temp.PathOf("out")));

        Assert.Contains("bomb.zip", error.Message);
        Assert.Contains("limit of " + Limit + " bytes", error.Message);
        // "keep.bin" fits the limit by itself and was unpacked first, yet its old content must be
        // back: a failure undoes the whole extraction, including the new folder "Deep".
        Assert.Equal(new[] { "keep.bin" }, _temp.Tree("out"));
        Assert.Equal(Original, File.ReadAllBytes(_temp.PathOf("out/keep.bin")));
    }

    [Fact]
    public void An_archive_that_unpacks_to_many_times_its_size_is_refused_below_the_size_limit()
    {
        // Raises the size limit again so that only the ratio can refuse the archive. The 900,000
        // zeros lie far above the 65,536 set on the next line and pack to much less than a
        // hundredth of their size.
        ArchiveLimits.MaxUnpackedBytes = ArchiveLimits.DefaultMaxUnpackedBytes;
        ArchiveLimits.RatioFreeBytes = 64 << 10;
        var archive = Zip("dense.zip", ("zeros.bin", 900_000));

        var error = Assert.Throws<ArchiveLimitException>(() => new ZipUtility().UnZip(archive, _temp.PathOf("out")));

        Assert.Contains("more than 100 times its size", error.Message);
        // The folder it made for itself goes with what it wrote.
        Assert.Equal(new[] { "dense.zip" }, _temp.Tree());
    }

    [Theory]
    [InlineData(SZipHelper.ZipEnum.GZIP)]
    [InlineData(SZipHelper.ZipEnum.BZIP2)]
    public void A_stream_bomb_answers_false_with_one_error_and_leaves_the_target_alone(SZipHelper.ZipEnum format)
    {
        // 3,145,728 zeros, three times the limit; packing them is not limited.
        var zeros = _temp.Write("zeros.bin", new byte[3 * Limit]);
        Assert.True(SZipHelper.ZipFile(zeros, _temp.PathOf("zeros.bin.zip"), format));
        File.Delete(zeros);
        var target = _temp.Write("target.bin", Original);

        Assert.False(SZipHelper.UnZipFile(_temp.PathOf("zeros.bin.zip"), target, format));

        Assert.Equal(Original, File.ReadAllBytes(target));
        Assert.Equal(new[] { "target.bin", "zeros.bin.zip" }, _temp.Tree());
        // Assert.Single returns the one element, so this checks both that a single line was logged
        // and what it says.
        Assert.Contains("limit of " + Limit + " bytes", Assert.Single(_sink.Texts));
    }

    /// <summary>
    /// The total of 800,000 bytes stays below 1,048,576. These zeros also pack far beyond 100 to 1,
    /// but RatioFreeBytes is not lowered here.
    /// </summary>
    [Fact]
    public void An_archive_within_the_limits_unpacks_whole()
    {
        var archive = Zip("fine.zip", ("a.bin", 400_000), ("b.bin", 400_000));

        Assert.Equal(2, new ZipUtility().UnZip(archive, _temp.PathOf("out")).Count);
        Assert.Equal(400_000, new FileInfo(_temp.PathOf("out/b.bin")).Length);
    }

    private static void Unpack(string unpacker, string archive, string folder)
    {
        if (unpacker == "UnZip") new ZipUtility().UnZip(archive, folder);
        else SZipHelper.UnZipFiles(archive, folder + "/", "");
    }

    private string Zip(string name, params (string Name, int Zeros)[] entries)
    {
        var path = _temp.PathOf(name);
        // Disposal at the end of the method writes the zip's central directory, so the archive is
        // complete when the caller gets the path.
        using var zip = new ZipOutputStream(File.Create(path));
        zip.SetLevel(9);
        foreach (var (entryName, zeros) in entries)
        {
            zip.PutNextEntry(new ZipEntry(entryName));
            zip.Write(new byte[zeros], 0, zeros);
        }
        return path;
    }
}
