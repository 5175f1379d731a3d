using Platform.Scene;

namespace Platform.Tests.Assets;

/// <summary>A component whose property checks what it is given; only one test uses it, so its first sets are its own.</summary>
public sealed class Guarded : Component
{
    private int _level;

    public int Level
    {
        get => _level;
        set => _level = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A level is never negative.");
    }
}
