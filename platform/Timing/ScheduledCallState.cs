/*
 * Decides whether a scheduled call may still run.
 */
namespace Platform.Timing;

public enum ScheduledCallState
{
    /// <summary>
    /// Zero value, so new calls start here.
    /// </summary>
    Pending,
    Done,
    Cancelled,
}
