using Platform.Scene;

namespace Platform.Audio;

/// <summary>Marks where the player hears from; the game's sounds are not positional, so it carries no data.</summary>
public sealed class AudioListener : Component
{
}
