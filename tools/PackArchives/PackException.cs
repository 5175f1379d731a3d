namespace Kelva.Tools.PackArchives;

/// <summary>The resources cannot be packed as they are (two folders giving one archive name, a file name no archive can hold); the message says which.</summary>
public sealed class PackException : Exception
{
    public PackException(string message) : base(message)
    {
    }
}
