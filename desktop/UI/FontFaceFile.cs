using Platform.UI;

namespace Kelva.Desktop.UI;

/// <summary>
/// One face of a font file made ready for raylib, which reads only a single face from byte 0: a collection's
/// (.ttc) chosen face has its table directory copied to the front of a copy of the file (the tables' offsets count
/// from the start of the file, so they stay right). Also knows which characters the face has and whether it is a
/// bold face (so a bold font thickens only the faces that are not).
/// </summary>
public sealed class FontFaceFile
{
    private FontFaceFile(FontFace face, byte[] bytes, FontCoverage coverage, bool isBold)
    {
        Face = face;
        Bytes = bytes;
        Coverage = coverage;
        IsBold = isBold;
    }

    public FontFace Face { get; }

    /// <summary>The face as a single-face font file.</summary>
    public byte[] Bytes { get; }

    public FontCoverage Coverage { get; }

    /// <summary>Whether the face is drawn bold by its own design (the bold bit of its header, or a weight of 600 or more).</summary>
    public bool IsBold { get; }

    /// <summary>The face, or none when the file is missing or is not a font (the reason goes to <paramref name="problem"/>).</summary>
    public static FontFaceFile? Load(FontFace face, out string? problem)
    {
        problem = null;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(face.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the font file '{face.Path}' could not be read: {e.Message}";
            return null;
        }
        return FromBytes(face, file, out problem);
    }

    public static FontFaceFile? FromBytes(FontFace face, byte[] file, out string? problem)
    {
        problem = null;
        try
        {
            var offset = 0;
            if (file.Length >= 12 && file[0] == 't' && file[1] == 't' && file[2] == 'c' && file[3] == 'f')
            {
                var faces = (int)FontCoverage.U32(file, 8);
                if (face.Index < 0 || face.Index >= faces)
                {
                    problem = $"'{face.Path}' holds {faces} faces; face {face.Index} does not exist";
                    return null;
                }
                offset = (int)FontCoverage.U32(file, 12 + 4 * face.Index);
                var directory = 12 + 16 * FontCoverage.U16(file, offset + 4);
                var single = (byte[])file.Clone();
                Array.Copy(file, offset, single, 0, directory);
                file = single;
                offset = 0;
            }
            else if (face.Index != 0)
            {
                problem = $"'{face.Path}' is a single-face font; face {face.Index} does not exist";
                return null;
            }
            var coverage = FontCoverage.Read(file, offset);
            if (ReferenceEquals(coverage, FontCoverage.None))
            {
                problem = $"'{face.Path}' is not a font file with a readable character map";
                return null;
            }
            return new FontFaceFile(face, file, coverage, ReadBold(file, offset));
        }
        catch (ArgumentOutOfRangeException)
        {
            problem = $"'{face.Path}' is not a font file";
            return null;
        }
    }

    private static bool ReadBold(byte[] file, int faceOffset)
    {
        var head = FontCoverage.FindTable(file, faceOffset, "head");
        if (head >= 0 && head + 46 <= file.Length && (FontCoverage.U16(file, head + 44) & 1) != 0) return true;
        var os2 = FontCoverage.FindTable(file, faceOffset, "OS/2");
        return os2 >= 0 && os2 + 6 <= file.Length && FontCoverage.U16(file, os2 + 4) >= 600;
    }
}
