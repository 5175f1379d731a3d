/*
 * Spoils one archive file in the way a test names. Damage either works on the existing file or has
 * Zip write a replacement, which Patch or DeclareSize then edits byte by byte. Those edits need a
 * finished file, so Zip closes it before returning, and they rely on entries being stored as plain
 * bytes.
 */
using System.IO.Compression;
using System.Text;
using ToluEngine;

namespace Framework.Tests.Core;

/// <summary>Ways an archive file arrives broken or hostile, each made from a file or in place of it.</summary>
internal static class BrokenArchives
{
    /// <summary>
    /// A name without a case of its own is used as the name of the single entry, so a misspelt kind
    /// of damage yields an oddly named entry and no error.
    /// </summary>
    public static void Damage(string path, string damage)
    {
        switch (damage)
        {
            case "missing":
                File.Delete(path);
                break;
            case "truncated":
                var bytes = File.ReadAllBytes(path);
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "not a zip":
                File.WriteAllText(path, "these are not the archives you are looking for");
                break;
            case "no info entry":
                Zip(path, withInfo: false, ("one.txt", "1"));
                break;
            case "damaged entry":
                Zip(path, withInfo: true, ("one.txt", "PLAINTEXT-PLAINTEXT"));
                // Overwrites the fourth byte, the "I", so the content no longer matches the
                // checksum stored for the entry.
                Patch(path, "PLAINTEXT-PLAINTEXT", at => at + 3, value: (byte)'#');
                break;
            case "entry larger than declared":
                Zip(path, withInfo: true, ("one.txt", "0123456789"));
                // Ten bytes are stored, but the directory now promises four.
                DeclareSize(path, "one.txt", 4);
                break;
            default:
                Zip(path, withInfo: true, (damage, "1"));
                break;
        }
    }

    /// <summary>A zip written by hand, its entries stored uncompressed so their bytes can be found and spoiled.</summary>
    public static void Zip(string path, bool withInfo, params (string Name, string Text)[] entries)
    {
        // Disposal runs in reverse: the zip goes first and writes its central directory into the
        // file that is still open.
        using var file = new FileStream(path, FileMode.Create);
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        if (withInfo) Add(zip, AssetArchiveNames.InfoEntry, "{ \"format\": 1, \"kind\": \"assets\" }");
        foreach (var (name, text) in entries) Add(zip, name, text);
    }

    private static void Add(ZipArchive zip, string name, string text)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.NoCompression);
        using var stream = entry.Open();
        stream.Write(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>
    /// Replaces one byte at a position derived from the first occurrence of the text, which must be
    /// present in the file.
    /// </summary>
    private static void Patch(string path, string text, Func<int, int> offset, byte value)
    {
        var bytes = File.ReadAllBytes(path);
        var at = bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(text));
        bytes[offset(at)] = value;
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Rewrites the uncompressed size the central directory gives an entry.</summary>
    private static void DeclareSize(string path, string name, uint size)
    {
        // A central directory header has 46 fixed bytes followed by the name, with the
        // uncompressed size at 24 and the name length at 28. Only that size changes; the local
        // header and the data stay as written.
        var bytes = File.ReadAllBytes(path);
        var header = "PK\u0001\u0002"u8.ToArray();
        for (var at = 0; at + 46 < bytes.Length; at++)
        {
            if (!bytes.AsSpan(at, 4).SequenceEqual(header)) continue;
            var nameLength = BitConverter.ToUInt16(bytes, at + 28);
            if (Encoding.UTF8.GetString(bytes, at + 46, nameLength) != name) continue;
            BitConverter.GetBytes(size).CopyTo(bytes, at + 24);
        }
        File.WriteAllBytes(path, bytes);
    }
}
