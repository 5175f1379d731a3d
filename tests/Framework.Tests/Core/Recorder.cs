namespace Framework.Tests.Core;

/// <summary>A listener target that counts its calls, to tell listeners of different objects apart.</summary>
internal sealed class Recorder
{
    public int Count { get; private set; }

    public void Record() => Count++;
}
