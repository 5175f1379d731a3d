namespace Platform.Timing;

/// <summary>Yielded by a routine to resume after this many game seconds.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
