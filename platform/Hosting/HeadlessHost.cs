using Platform.Input;
using Platform.Storage;

namespace Platform.Hosting;

/// <summary>
/// A host without a window for tests and tools: fixed 1/60 s frames stepped on the caller's thread, scripted
/// input, a temporary data folder (deleted on dispose) unless one is given, and a wall clock that advances with
/// game time. By default a failure in component code fails the step that ran it.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const double FrameSeconds = 1.0 / 60.0;
    private readonly string? _temporaryFolder;

    public HeadlessHost(HostOptions? options = null) : this(options ?? new HostOptions(), new ScriptedInput())
    {
    }

    private HeadlessHost(HostOptions options, ScriptedInput input)
        : base(WithDefaults(options, input, out var temp))
    {
        Script = input;
        _temporaryFolder = temp;
    }

    /// <summary>The input the test plays, frame by frame.</summary>
    public ScriptedInput Script { get; }

    /// <summary>Throw the first failure of component code at the end of the frame it happened in.</summary>
    public bool ThrowOnComponentError { get; set; } = true;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) RunFrame(FrameSeconds);
    }

    /// <summary>Runs frames until at least this much game time has passed.</summary>
    public void RunFor(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    /// <summary>Runs frames until the condition holds; false if it still does not after the time limit.</summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds = 60)
    {
        var frames = (int)Math.Ceiling(timeoutSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    protected override void AdvanceClock(double deltaSeconds) => Clock.AdvanceFixed(deltaSeconds);

    protected override void OnFrameEnded()
    {
        if (ThrowOnComponentError && FrameErrors.Count > 0)
        {
            var (component, error) = FrameErrors[0];
            throw new ComponentFailedException(component, error);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_temporaryFolder != null)
        {
            try { Directory.Delete(_temporaryFolder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The given options with what a test host needs where they leave it open; every other option passes as given.</summary>
    private static HostOptions WithDefaults(HostOptions options, ScriptedInput input, out string? temporaryFolder)
    {
        temporaryFolder = null;
        var dataFolder = options.DataFolder;
        if (dataFolder == null)
        {
            var prefix = options.AppName == null ? "headless" : StorageFolders.CheckedFolderName(options.AppName).ToLowerInvariant();
            temporaryFolder = Path.Combine(Path.GetTempPath(), $"{prefix}-host-{Guid.NewGuid():N}");
            dataFolder = Path.Combine(temporaryFolder, "data");
        }
        return options with
        {
            DataFolder = dataFolder,
            Seed = options.Seed ?? 12345,
            Locale = options.Locale ?? "en_US",
            Input = options.Input ?? input,
        };
    }
}
