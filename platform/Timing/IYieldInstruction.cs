namespace Platform.Timing;

/// <summary>Something a routine can wait on: it resumes in the first frame in which this is no longer waiting.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}
