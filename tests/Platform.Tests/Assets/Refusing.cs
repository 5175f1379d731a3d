using Platform.Scene;

namespace Platform.Tests.Assets;

/// <summary>A component whose making fails while a test says so; only one test makes it.</summary>
public sealed class Refusing : Component
{
    public Refusing()
    {
        if (Refuse) throw new InvalidOperationException("Refusing refuses to be made.");
    }

    public static bool Refuse { get; set; }
}
