using Platform.Audio;
using Platform.Device;
using Platform.Input;
using Platform.Native;

namespace Platform.Hosting;

/// <summary>
/// What a host is started with. Anything left unset takes the platform's default. A record, so a host that
/// specialises another's options derives them with <c>with</c>, naming only what differs: an option added here
/// reaches every host without each one copying it across.
/// </summary>
public sealed record HostOptions
{
    /// <summary>
    /// The application's name, which names its folders: the per-user data folder (the platform's per-user data
    /// folder + this name) and a headless host's temporary folders. A host with no <see cref="DataFolder"/> needs it.
    /// </summary>
    public string? AppName { get; init; }

    /// <summary>The screen size the game sees, in pixels (portrait by default).</summary>
    public int ScreenWidth { get; init; } = 720;
    public int ScreenHeight { get; init; } = 1280;

    /// <summary>The per-user writable data folder; default the platform's per-user data folder + <see cref="AppName"/>.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The packaged read-only data folder; default "StreamingAssets" beside the executable.</summary>
    public string? PackagedFolder { get; init; }

    /// <summary>The packaged resource store; default "Resources" beside the executable.</summary>
    public string? ResourceFolder { get; init; }

    /// <summary>Seed of the random service; none seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>System language override, as a locale name ("zh_CN", "en_US", "ja_JP"); default from the environment.</summary>
    public string? Locale { get; init; }

    /// <summary>The platform kind the device reports; the desktop is <see cref="RuntimePlatform.Other"/>. Tests set a phone's to reach the native paths.</summary>
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Other;

    public IAudioBackend? Audio { get; init; }
    public IInputSource? Input { get; init; }
    public INativeBridge? Native { get; init; }

    /// <summary>The game plays by itself until the player takes over (a demonstration); what that means is the game's to say.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>The base address (ending in "/") of the server the game's cross-promotion files come from; none takes the game's own.</summary>
    public string? PromoUrl { get; init; }

    /// <summary>Length of one physics step in seconds.</summary>
    public float PhysicsStep { get; init; } = 1f / 60f;
}
