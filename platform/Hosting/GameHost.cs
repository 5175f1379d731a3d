using Platform.Assets;
using Platform.Audio;
using Platform.Device;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Native;
using Platform.Physics;
using Platform.Randomness;
using Platform.Scene;
using Platform.Storage;
using Platform.Timing;
using Platform.Tweening;

namespace Platform.Hosting;

/// <summary>
/// Owns the frame loop and the engine services. One host is current at a time in a process; creating one resets
/// every registered process-wide static first. One frame, in this order:
/// input → first-frame calls → Update → delayed calls → routines → tweens → physics step(s) with contact
/// callbacks → LateUpdate → end of frame (end-of-frame routines, deferred destruction, scene load) → draw.
/// </summary>
public class GameHost : IDisposable
{
    private static GameHost? _current;
    private readonly List<(Component Component, Exception Error)> _frameErrors = new();
    private readonly Action<Component, Exception> _reportError;
    private double _physicsBacklog;
    private bool _quitAnnounced;

    /// <summary>Starts a host and makes it current; options that name neither a data folder nor an application name are refused.</summary>
    public GameHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        // First, so options that cannot work fail before anything process-wide is touched.
        Storage = StorageFolders.From(Options);
        HostStatics.ResetAll();
        _reportError = ReportError;

        Clock = new GameClock(DateTime.Now);
        Runner = new ComponentRunner(this);
        Scenes = new SceneManager(this);
        Scheduler = new Scheduler(() => Clock.TimeExact);
        Routines = new RoutineRunner(() => Clock.TimeExact, () => Clock.FrameCount);
        Tweens = new TweenRunner();
        Physics = new PhysicsWorld();
        Input = new InputState(Options.Input ?? new NoInput());
        Audio = Options.Audio ?? new SilentAudioBackend();
        Native = Options.Native ?? new UnavailableNativeBridge();
        Random = new RandomService(Options.Seed ?? Environment.TickCount);
        Device = DeviceInfo.From(Options);
        Resources = new ResourceStore(ResourceFolderOf(Options));
        Scenes.Source = Resources;

        _current = this;
    }

    /// <summary>The folder a host made with these options reads its packaged content from: the given one, else Resources/ beside the executable.</summary>
    public static string ResourceFolderOf(HostOptions options) =>
        options.ResourceFolder ?? Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The current host; component code reaches the engine's services through it.</summary>
    public static GameHost Current =>
        _current ?? throw new InvalidOperationException("No game host is running: create a GameHost (or HeadlessHost) first.");

    public static GameHost? CurrentOrNull => _current;

    public HostOptions Options { get; }
    public GameClock Clock { get; }
    public SceneManager Scenes { get; }
    public Scheduler Scheduler { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public IAudioBackend Audio { get; }
    public INativeBridge Native { get; }
    public RandomService Random { get; }
    public StorageFolders Storage { get; }
    public DeviceInfo Device { get; }
    public ResourceStore Resources { get; }
    internal ComponentRunner Runner { get; }

    /// <summary>Raised after each frame's logic, where a window draws.</summary>
    public event Action? FrameEnded;

    /// <summary>
    /// Raised once, when the run is first asked to end (<see cref="RequestQuit"/>), before <see cref="QuitRequested"/>
    /// turns true: the game's last word, where what must outlive the process is written.
    /// </summary>
    public event Action? Quitting;

    /// <summary>The run has been asked to end: the desktop host leaves its loop after this frame, a headless host only records it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Failures thrown by component code in the frame that just ran.</summary>
    public IReadOnlyList<(Component Component, Exception Error)> FrameErrors => _frameErrors;

    /// <summary>Runs one whole frame of the given real length in seconds.</summary>
    public void RunFrame(double deltaSeconds)
    {
        _frameErrors.Clear();
        AdvanceClock(deltaSeconds);
        Input.BeginFrame();
        Runner.RunStarts();
        Runner.RunUpdates();
        Scheduler.RunDue(_reportError);
        Routines.RunFrame(_reportError);
        Tweens.Update(Clock.DeltaTime);
        StepPhysics();
        Runner.RunLateUpdates();
        Routines.RunEndOfFrame(_reportError);
        Runner.RunDestroys();
        Scenes.ApplyPendingLoad();
        FrameEnded?.Invoke();
        OnFrameEnded();
    }

    /// <summary>
    /// Asks the run to end: the game, to quit, or a window that is closing. The first call raises
    /// <see cref="Quitting"/> and then sets <see cref="QuitRequested"/>; later calls do nothing.
    /// </summary>
    public void RequestQuit()
    {
        if (_quitAnnounced) return;
        _quitAnnounced = true;
        try
        {
            Quitting?.Invoke();
        }
        finally
        {
            QuitRequested = true;
        }
    }

    protected virtual void AdvanceClock(double deltaSeconds) => Clock.Advance(deltaSeconds);

    /// <summary>Called after every frame; a headless host checks for failures here.</summary>
    protected virtual void OnFrameEnded()
    {
    }

    private void StepPhysics()
    {
        var step = Options.PhysicsStep;
        _physicsBacklog += Clock.DeltaTime;
        // Whatever lies beyond a few steps is dropped, so a stalled frame cannot snowball.
        var steps = 0;
        while (_physicsBacklog >= step - 1e-6 && steps < 5)
        {
            Physics.Step(step);
            _physicsBacklog -= step;
            steps++;
        }
        if (steps == 5) _physicsBacklog = 0;
        if (_physicsBacklog < 0) _physicsBacklog = 0;
    }

    /// <summary>Runs one callback of component code, reporting what it throws instead of ending the frame.</summary>
    internal void Guard(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            ReportError(c, e);
        }
    }

    internal void ReportError(Component c, Exception e)
    {
        _frameErrors.Add((c, e));
        LogConsole.Write($"Exception in {c}: {e}", LogSeverity.Error);
    }

    public virtual void Dispose()
    {
        if (_current == this) _current = null;
        GC.SuppressFinalize(this);
    }
}
