namespace Platform.Timing;

/// <summary>Yielded by a routine to resume at the end of this frame, after LateUpdate and before drawing.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
