namespace ToluEngine;

/// <summary>An archive would unpack to more than <see cref="ArchiveLimits"/> allow; nothing it wrote is left behind.</summary>
public sealed class ArchiveLimitException : IOException
{
    public ArchiveLimitException(string archive, string message)
        : base(archive + ": " + message + "; unpacking stopped and what it had written was removed")
    {
        Archive = archive;
    }

    /// <summary>The archive that was refused.</summary>
    public string Archive { get; }
}
