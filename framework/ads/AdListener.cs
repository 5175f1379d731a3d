using Platform.Native;

namespace ToluEngine;

/// <summary>
/// What the native advert plug-in sees as its "com.tolugame.ad.AdListener": it calls <see cref="OnRewarded"/>,
/// possibly on its own thread, when an advert it showed has finished.
/// </summary>
public sealed class AdListener : NativeProxy
{
    public const string JavaInterface = "com.tolugame.ad.AdListener";

    private readonly AdManager _manager;

    public AdListener(AdManager manager) : base(JavaInterface) => _manager = manager;

    /// <summary>Runs the pending advert action once, on the main thread; the state is not examined.</summary>
    public void OnRewarded(bool state) => _manager.AdHandler();

    public override object? Invoke(string method, object?[] args)
    {
        if (method != nameof(OnRewarded))
            throw new MissingMethodException($"{JavaInterface} has no method '{method}'; its only method is OnRewarded(boolean).");
        OnRewarded(args.Length > 0 && args[0] is true);
        return null;
    }
}
