using Platform.Scene;

namespace Platform.Tests.Tweening;

/// <summary>A component that runs a test's action in its Update, to start tweens from inside a frame.</summary>
public sealed class Driver : Component
{
    public Action? OnUpdate { get; set; }

    protected override void Update() => OnUpdate?.Invoke();
}
