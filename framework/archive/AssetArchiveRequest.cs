using Platform.Timing;

namespace ToluEngine;

/// <summary>
/// An asynchronous archive operation (an open, a load): it is taken on in the frame it was asked for and done by
/// the next one, its <see cref="Progress"/> going from 0 to 1. A routine may yield it to wait for it. Main thread only.
/// </summary>
public sealed class AssetArchiveRequest<T> : IYieldInstruction where T : class
{
    private readonly int _frame;
    private Func<T?>? _work;
    private T? _result;

    internal AssetArchiveRequest(Func<T?> work)
    {
        _work = work;
        _frame = Time.FrameCount;
    }

    public bool IsDone
    {
        get
        {
            Settle();
            return _work == null;
        }
    }

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>What the operation gave once it is done (none while it is under way, or when it failed).</summary>
    public T? Result
    {
        get
        {
            Settle();
            return _result;
        }
    }

    bool IYieldInstruction.KeepWaiting => !IsDone;

    private void Settle()
    {
        if (_work == null || Time.FrameCount <= _frame) return;
        var work = _work;
        _work = null;
        _result = work();
    }
}
