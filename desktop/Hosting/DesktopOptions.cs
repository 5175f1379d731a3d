namespace Kelva.Desktop.Hosting;

/// <summary>The desktop host's command-line options (the host's own, not the game's).</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 720;
    public const int DefaultHeight = 1280;

    /// <summary>The screen size the game sees, in pixels.</summary>
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>The per-user data folder; none means the platform's per-user folder named after the game.</summary>
    public string? DataDir { get; init; }

    /// <summary>Where to save a PNG of the window once <see cref="ScreenshotAt"/> seconds of game time have passed.</summary>
    public string? ScreenshotFile { get; init; }
    public double ScreenshotAt { get; init; }

    /// <summary>Exit after this many frames; none runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Print frame statistics at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>The scene to open from Resources; none opens the start scene.</summary>
    public string? Scene { get; init; }

    /// <summary>The folder of packed asset archives to play from instead of the loose resources; none plays the loose ones.</summary>
    public string? ArchivesDir { get; init; }

    /// <summary>The game plays by itself until a key or a click hands it to the player.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>The cross-promotion server's base address for this run (ending in "/"); none keeps the game's own.</summary>
    public string? PromoUrl { get; init; }

    /// <summary>Seed of the game's random numbers; none seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// Every frame advances the game by exactly one 60th of a second, however long it took: with a seed, a run
    /// repeats frame for frame, so pictures of two builds can be compared.
    /// </summary>
    public bool FixedStep { get; init; }

    public bool Help { get; init; }
}
