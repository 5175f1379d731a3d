using ICSharpCode.SharpZipLib.Checksum;
using ICSharpCode.SharpZipLib.Zip;

namespace ToluEngine;

/// <summary>
/// Zips one file or a whole folder tree (entries named relative to the folder, empty folders kept as folder
/// entries) and unpacks a zip archive into a folder. An existing file is only ever replaced by a complete one.
/// Errors are passed on to the caller.
/// </summary>
public sealed class ZipUtility
{
    private const int UnzipChunkSize = 2048;
    private const string NotAnArchive = "源包文件不是压缩文件";

    /// <summary>The files collected by <see cref="GetAllDirectories"/>; emptied by <see cref="ZipFileFromDirectory"/>.</summary>
    public readonly List<string> files = new();

    /// <summary>The empty folders collected by <see cref="GetAllDirectories"/>; emptied by <see cref="ZipFileFromDirectory"/>.</summary>
    public readonly List<string> paths = new();

    /// <summary>
    /// Zips <paramref name="fileToZip"/> into <paramref name="zipedFile"/> (created or replaced) as one entry named
    /// by the path as given, copying <paramref name="blockSize"/> bytes at a time.
    /// </summary>
    public void ZipFile(string fileToZip, string zipedFile, int compressionLevel, int blockSize)
    {
        if (!File.Exists(fileToZip))
            throw new FileNotFoundException(
                "The specified file " + fileToZip + " could not be found. Zipping aborderd", fileToZip);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(blockSize);

        using (var source = File.OpenRead(fileToZip))
        using (var staged = StagedFile.Beside(zipedFile))
        {
            using (var zip = new ZipOutputStream(staged.Stream))
            {
                // The library's writer stores the name as the format requires: no root, "/" between folders.
                zip.PutNextEntry(new ZipEntry(fileToZip));
                zip.SetLevel(compressionLevel);
                var buffer = new byte[blockSize];
                try
                {
                    long copied = 0;
                    var length = source.Length;
                    while (copied < length)
                    {
                        var read = source.Read(buffer, 0, buffer.Length);
                        if (read == 0) break; // the file shrank while it was read
                        zip.Write(buffer, 0, read);
                        copied += read;
                    }
                }
                catch
                {
                    GC.Collect();
                    throw;
                }
                zip.Finish();
            }
            staged.MoveIntoPlace();
        }
        GC.Collect();
    }

    /// <summary>
    /// Zips the tree below <paramref name="rootPath"/> into <paramref name="destinationPath"/> (created or
    /// replaced): every file as an entry named by its path relative to the root, every empty folder as a folder
    /// entry.
    /// </summary>
    public void ZipFileFromDirectory(string rootPath, string destinationPath, int compressLevel)
    {
        try
        {
            GetAllDirectories(rootPath);
            using var staged = StagedFile.Beside(destinationPath);
            WriteTree(rootPath, staged.Stream, compressLevel);
            staged.MoveIntoPlace();
        }
        finally
        {
            // A failed run must not leave its collection behind for the next one.
            files.Clear();
            paths.Clear();
        }
        GC.Collect();
    }

    private void WriteTree(string rootPath, Stream destination, int compressLevel)
    {
        using var zip = new ZipOutputStream(destination);
        zip.SetLevel(compressLevel);

        var crc = new Crc32();
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            crc.Reset();
            crc.Update(bytes);
            var entry = new ZipEntry(EntryName(rootPath, file))
            {
                DateTime = DateTime.Now,
                Size = bytes.Length,
                Crc = crc.Value,
            };
            zip.PutNextEntry(entry);
            zip.Write(bytes, 0, bytes.Length);
        }
        files.Clear();

        foreach (var folder in paths)
        {
            var name = EntryName(rootPath, folder);
            // An empty root is the archive itself, not an entry in it.
            if (name.Length == 0) continue;
            zip.PutNextEntry(new ZipEntry(name + "/"));
        }
        paths.Clear();
        zip.Finish();
    }

    /// <summary>
    /// Appends every file below <paramref name="rootPath"/> to <see cref="files"/> and every folder that holds
    /// neither files nor folders to <see cref="paths"/>.
    /// </summary>
    public void GetAllDirectories(string rootPath)
    {
        var folders = Directory.GetDirectories(rootPath);
        foreach (var folder in folders) GetAllDirectories(folder);

        var own = Directory.GetFiles(rootPath);
        files.AddRange(own);
        if (own.Length == 0 && folders.Length == 0) paths.Add(rootPath);
    }

    /// <summary>
    /// Unpacks <paramref name="zipfilepath"/> below <paramref name="unzippath"/> and returns the paths of the files
    /// written. Folder entries and entries without data are skipped; entries that would land outside the folder,
    /// or whose names the file system refuses, are logged and skipped. Each file is replaced only by a completely
    /// unpacked entry; past <see cref="ArchiveLimits"/> an <see cref="ArchiveLimitException"/> is thrown after what
    /// the archive had written was removed.
    /// </summary>
    public List<string> UnZip(string zipfilepath, string unzippath)
    {
        if (unzippath.Length > 0 && !IsRoot(unzippath)) unzippath += Path.DirectorySeparatorChar;

        var written = new List<string>();
        using (var archive = File.OpenRead(zipfilepath))
        using (var zip = new ZipInputStream(archive))
        {
            var folder = Path.GetDirectoryName(unzippath);
            ArchiveExtraction.Run(zipfilepath, archive, UnzipChunkSize, extraction =>
            {
                ZipEntry? entry;
                while ((entry = zip.GetNextEntry()) != null)
                {
                    var target = unzippath + entry.Name;
                    if (!ExtractionGuard.Allows(entry.Name, unzippath, target, zipfilepath)) continue;

                    if (!string.IsNullOrEmpty(folder) && !extraction.TryCreateFolder(folder, entry.Name)) continue;
                    if (Path.GetFileName(entry.Name).Length == 0 || entry.CompressedSize == 0) continue;

                    var targetFolder = Path.GetDirectoryName(target);
                    if (!string.IsNullOrEmpty(targetFolder) && !extraction.TryCreateFolder(targetFolder, entry.Name)) continue;
                    if (extraction.TryUnpack(zip, target, entry.Name)) written.Add(target);
                }
            });
        }
        GC.Collect();
        return written;
    }

    /// <summary>
    /// The extension ".rar" or ".zip" of <paramref name="fileFullName"/>, compared exactly; any other name throws.
    /// </summary>
    public string GetZipFileExtention(string fileFullName)
    {
        var dot = fileFullName.LastIndexOf('.');
        var extension = dot > 0 ? fileFullName[dot..] : "";
        if (extension == ".rar" || extension == ".zip") return extension;
        throw new ArgumentException(NotAnArchive);
    }

    private static string EntryName(string rootPath, string path)
    {
        var relative = Path.GetRelativePath(rootPath, path);
        if (relative == ".") return "";
        return Path.DirectorySeparatorChar == '/' ? relative : relative.Replace(Path.DirectorySeparatorChar, '/');
    }

    // A drive or file-system root already ends in its separator.
    private static bool IsRoot(string path) => Path.GetPathRoot(path) == path;
}
