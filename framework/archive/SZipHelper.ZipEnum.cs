namespace ToluEngine;

public static partial class SZipHelper
{
    /// <summary>The single-file compression formats of <see cref="SZipHelper"/>.</summary>
    public enum ZipEnum
    {
        BZIP2 = 0,
        GZIP = 1,
    }
}
