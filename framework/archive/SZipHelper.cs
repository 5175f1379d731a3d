using ICSharpCode.SharpZipLib.BZip2;
using ICSharpCode.SharpZipLib.GZip;
using ICSharpCode.SharpZipLib.Zip;

namespace ToluEngine;

/// <summary>
/// Static archive helpers: gzip or bzip2 compression of one file or of every file below a folder (each archive
/// lies beside its source, named with ".zip" appended), and one zip archive of the ".jpg" pictures below a folder
/// with its unpacker. The single-file operations answer a failure with false and a logged error; the zip archive
/// operations pass errors on to their caller.
/// </summary>
public static partial class SZipHelper
{
    private const string ArchiveSuffix = ".zip";

    // 9 selects bzip2's largest block, 900 000 bytes.
    private const int BZip2BlockSize = 9;

    private const int GZipChunkSize = 4096;
    private const int BZip2ChunkSize = 81920;
    private const int ZipChunkSize = 2048;

    // Archives, editor side-files and notes are left alone when a whole folder is compressed.
    private static readonly string[] NotCompressedSuffixes = { ".meta", ArchiveSuffix, ".txt" };

    /// <summary>
    /// Compresses <paramref name="srcFileName"/> into <paramref name="zipFileName"/> (created or replaced) as a
    /// gzip or bzip2 stream. An existing archive is replaced only by a complete new one. False, with a logged
    /// error, when anything fails; an unknown format does nothing.
    /// </summary>
    public static bool ZipFile(string srcFileName, string zipFileName, ZipEnum zipEnum)
    {
        try
        {
            switch (zipEnum)
            {
                case ZipEnum.GZIP:
                {
                    using var source = File.OpenRead(srcFileName);
                    using var staged = StagedFile.Beside(zipFileName);
                    using (var gzip = new GZipOutputStream(staged.Stream)) source.CopyTo(gzip);
                    staged.MoveIntoPlace();
                    break;
                }
                case ZipEnum.BZIP2:
                {
                    using var source = File.OpenRead(srcFileName);
                    using var staged = StagedFile.Beside(zipFileName);
                    using (var bzip2 = new BZip2OutputStream(staged.Stream, BZip2BlockSize)) source.CopyTo(bzip2);
                    staged.MoveIntoPlace();
                    break;
                }
            }
            return true;
        }
        catch (Exception e)
        {
            Log.Error("SZipHelper.ZipFile " + zipEnum + " of " + srcFileName + " failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Decompresses the gzip or bzip2 stream <paramref name="zipFileName"/> into <paramref name="unzipFileName"/>
    /// (created or replaced). The target is replaced only once the whole stream has decompressed, within
    /// <see cref="ArchiveLimits"/>. False, with a logged error, when anything fails; the target is then as it was.
    /// </summary>
    public static bool UnZipFile(string zipFileName, string unzipFileName, ZipEnum zipEnum)
    {
        try
        {
            switch (zipEnum)
            {
                case ZipEnum.GZIP:
                {
                    using var archive = File.OpenRead(zipFileName);
                    using var gzip = new GZipInputStream(archive);
                    Unpack(zipFileName, archive, gzip, unzipFileName, GZipChunkSize);
                    break;
                }
                case ZipEnum.BZIP2:
                {
                    using var archive = File.OpenRead(zipFileName);
                    using var bzip2 = new BZip2InputStream(archive);
                    Unpack(zipFileName, archive, bzip2, unzipFileName, BZip2ChunkSize);
                    break;
                }
            }
            return true;
        }
        catch (Exception e)
        {
            Log.Error("SZipHelper.UnZipFile " + zipEnum + " of " + zipFileName + " failed: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Compresses every file below <paramref name="inputPath"/> except ".meta", ".zip" and ".txt" files into a
    /// bzip2 archive beside it and deletes the source once its archive is written.
    /// </summary>
    public static void BZIP2Compress(string inputPath)
    {
        foreach (var file in Directory.GetFiles(inputPath, "*", SearchOption.AllDirectories))
        {
            if (IsNotCompressed(file)) continue;
            // A source whose archive could not be written is the only copy of its data: it stays.
            if (ZipFile(file, file + ArchiveSuffix, ZipEnum.BZIP2)) File.Delete(file);
        }
    }

    /// <summary>
    /// Compresses every file below <paramref name="inputPath"/> except ".meta", ".zip" and ".txt" files into a gzip
    /// archive beside it; the sources stay.
    /// </summary>
    public static void GZIPCompress(string inputPath)
    {
        foreach (var file in Directory.GetFiles(inputPath, "*", SearchOption.AllDirectories))
        {
            if (IsNotCompressed(file)) continue;
            ZipFile(file, file + ArchiveSuffix, ZipEnum.GZIP);
        }
    }

    /// <summary>Unpacks every bzip2 ".zip" archive below <paramref name="inputPath"/> beside itself; the archives stay.</summary>
    public static void UnBZIP2Compress(string inputPath)
    {
        foreach (var archive in Directory.GetFiles(inputPath, "*", SearchOption.AllDirectories))
        {
            if (!IsArchive(archive)) continue;
            UnZipFile(archive, UnpackedName(archive), ZipEnum.BZIP2);
        }
    }

    /// <summary>
    /// Unpacks every gzip ".zip" archive below <paramref name="inputPath"/> beside itself and deletes each archive
    /// once it is unpacked.
    /// </summary>
    public static void UnGZIPCompress(string inputPath)
    {
        foreach (var archive in Directory.GetFiles(inputPath, "*", SearchOption.AllDirectories))
        {
            if (!IsArchive(archive)) continue;
            // An archive that failed to unpack still holds the only copy of its data: it stays.
            if (UnZipFile(archive, UnpackedName(archive), ZipEnum.GZIP)) File.Delete(archive);
        }
    }

    /// <summary>
    /// Builds the zip archive <paramref name="zipedFileName"/> (created or replaced, only by a complete archive) of
    /// every ".jpg" picture below <paramref name="topDirectoryName"/>, each entry named by the picture's file name
    /// alone. A level of 0 keeps the library's default; an empty password or comment is not set. Errors are passed
    /// on.
    /// </summary>
    public static void ZipFiles(string topDirectoryName, string zipedFileName, int compresssionLevel, string password,
        string comment)
    {
        var pictures = Directory.GetFiles(topDirectoryName, "*.jpg", SearchOption.AllDirectories);
        using var staged = StagedFile.Beside(zipedFileName);
        using (var zip = new ZipOutputStream(staged.Stream))
        {
            if (compresssionLevel != 0) zip.SetLevel(compresssionLevel);
            if (!string.IsNullOrEmpty(password)) zip.Password = password;
            if (!string.IsNullOrEmpty(comment)) zip.SetComment(comment);

            foreach (var picture in pictures)
            {
                if (!File.Exists(picture)) continue;
                var bytes = File.ReadAllBytes(picture);
                zip.PutNextEntry(new ZipEntry(Path.GetFileName(picture)));
                zip.Write(bytes, 0, bytes.Length);
            }
        }
        staged.MoveIntoPlace();
    }

    /// <summary>
    /// Unpacks the zip archive <paramref name="zipedFileName"/> into the folder part of
    /// <paramref name="unZipDirectory"/> (pass a folder path ending in a separator). Every "." of an entry's folder
    /// part becomes "$". Entries that would land outside the folder, or whose names the file system refuses, are
    /// logged and skipped. Each file is replaced only by a completely unpacked entry. A missing archive is created
    /// empty and unpacks to nothing; other errors are passed on, an <see cref="ArchiveLimitException"/> after what
    /// the archive had written was removed.
    /// </summary>
    public static void UnZipFiles(string zipedFileName, string unZipDirectory, string password)
    {
        var archive = File.Open(zipedFileName, FileMode.OpenOrCreate, FileAccess.Read);
        // The library reads an empty stream as a broken header; an empty file simply holds no entries.
        if (archive.Length == 0)
        {
            archive.Dispose();
            return;
        }
        using var zip = new ZipInputStream(archive);
        if (!string.IsNullOrEmpty(password)) zip.Password = password;

        var root = Path.GetDirectoryName(unZipDirectory) ?? unZipDirectory;
        ArchiveExtraction.Run(zipedFileName, archive, ZipChunkSize, extraction =>
        {
            ZipEntry? entry;
            while ((entry = zip.GetNextEntry()) != null)
            {
                var entryFolder = Path.GetDirectoryName(entry.Name) ?? "";
                var folder = Path.Join(root, entryFolder.Replace('.', '$'));
                var fileName = Path.GetFileName(entry.Name);
                var target = fileName.Length == 0 ? folder : Path.Join(folder, fileName);
                if (!ExtractionGuard.Allows(entry.Name, root, target, zipedFileName)) continue;

                if (!extraction.TryCreateFolder(folder, entry.Name)) continue;
                if (fileName.Length == 0) continue;
                extraction.TryUnpack(zip, target, entry.Name);
            }
        });
    }

    private static bool IsNotCompressed(string file)
    {
        foreach (var suffix in NotCompressedSuffixes)
            if (file.EndsWith(suffix, StringComparison.Ordinal)) return true;
        return false;
    }

    private static bool IsArchive(string file) => file.EndsWith(ArchiveSuffix, StringComparison.Ordinal);

    private static string UnpackedName(string archive) =>
        Path.Join(Path.GetDirectoryName(archive), Path.GetFileName(archive)[..^ArchiveSuffix.Length]);

    // The target is replaced only by a complete stream, and only within the limits.
    private static void Unpack(string archiveName, FileStream archive, Stream decompressed, string target, int chunkSize)
    {
        var budget = new UnpackBudget(archiveName, () => archive.Position);
        using var staged = StagedFile.Beside(target);
        budget.Copy(decompressed, staged.Stream, new byte[chunkSize]);
        staged.MoveIntoPlace();
    }
}
