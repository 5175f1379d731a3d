using System.Diagnostics;
using System.Numerics;
using System.Runtime.ExceptionServices;
using Kelva.Desktop.Audio;
using Kelva.Desktop.Diagnostics;
using Kelva.Desktop.Input;
using Kelva.Desktop.Rendering;
using Kelva.Desktop.UI;
using Kelva.Desktop.Video;
using Platform.Assets;
using Platform.Diagnostics;
using Platform.Hosting;
using Raylib_cs;
using ToluEngine;

namespace Kelva.Desktop.Hosting;

/// <summary>
/// The desktop host: a raylib window whose game screen keeps the size it was opened with. The game draws straight
/// into the window: the whole of it while it has the game's size, else a letterboxed rectangle of it through a
/// viewport (<see cref="ScreenViewport"/>); only a screenshot's frame goes through a render texture of the game's
/// size, so the picture is saved at that size. Runs the engine's frames on
/// the real frame time (clamped, so a stall does not fling the game forward) at 60 frames a second, plays sound
/// through raylib, and feeds the mouse and keyboard into the input layer. Open it with <see cref="Open"/>, run it
/// with <see cref="Run"/> (until the window closes or the game asks to quit), and dispose it to close the window.
/// </summary>
public sealed class RaylibHost : GameHost
{
    /// <summary>The scene opened when the command line names none: the game's start-up.</summary>
    public const string StartScene = GameEntry.FirstScene;

    public const double TargetFrameSeconds = 1.0 / 60.0;

    /// <summary>The longest frame the game is told about; longer stalls run slow instead of skipping ahead.</summary>
    public const double MaxFrameSeconds = 0.1;

    private readonly DesktopOptions _options;
    private readonly RaylibAudioBackend _audio;
    private readonly GatedInputSource _input;
    private readonly UiLayer _ui = new();
    // Made once the window is open: it compiles the shaders and uploads the built-in shapes.
    private SceneRenderer? _renderer;
    private RenderTexture2D _canvas;
    private bool _windowOpen;
    private bool _closed;
    // How the first frame's logic went, worked out while the window was opening.
    private (double Milliseconds, long Bytes) _firstLogic;
    private int? _startFailure;
    private ExceptionDispatchInfo? _firstFrameError;
    // The drawing phases of the last frame, for --stats.
    private FrameSplit _split;

    private RaylibHost(DesktopOptions options, RaylibAudioBackend audio, GatedInputSource input)
        : base(HostOptionsFor(options) with { Audio = audio, Input = input })
    {
        _options = options;
        _audio = audio;
        _input = input;
        // Cached cross-promotion videos are mp4 files; the window decodes them through ffmpeg where it is installed.
        ToluEngine.VideoPlayer.FileDecoder = new FfmpegVideoDecoder();
    }

    /// <summary>
    /// The engine options the command line amounts to: the game's name (its data stays in the per-user folder it
    /// has always used unless --data-dir says otherwise), the screen size, the data folder and the autoplay switch.
    /// </summary>
    public static HostOptions HostOptionsFor(DesktopOptions options) => new()
    {
        AppName = GameEntry.AppName,
        ScreenWidth = options.Width,
        ScreenHeight = options.Height,
        DataFolder = options.DataDir == null ? null : Path.GetFullPath(options.DataDir),
        AutoPlay = options.AutoPlay,
        PromoUrl = options.PromoUrl,
        Seed = options.Seed,
    };

    /// <summary>False, with the reason, when there is no display to open a window on (opening one would crash).</summary>
    public static bool HasDisplay(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        if (!string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        reason = "a display is needed: neither DISPLAY nor WAYLAND_DISPLAY is set (under no desktop, run it with xvfb-run -a).";
        return false;
    }

    /// <summary>
    /// Opens the window (shrunk to fit the monitor) and the audio device, makes the host current and works out the
    /// first frame's logic, which <see cref="Run"/> draws first. Opening the window is the longest wait of a start
    /// (about 0.1 s with software GL) and GL stays on this thread; what needs no window is done meanwhile on others:
    /// the sound device opens; the component types of the framework and the game that scenes name are registered
    /// (the engine layer registers only its own), the host is made, <paramref name="prepare"/> is given it before its
    /// first frame, the first scene is asked for and the first frame's logic runs (glyphs and pictures reach the GPU
    /// when they are drawn); beside them the packaged files that frame reads are read ahead (<see cref="ReadAhead"/>).
    /// What that frame throws is thrown by <see cref="Run"/>.
    /// </summary>
    public static RaylibHost Open(DesktopOptions options, Action<RaylibHost>? prepare = null)
    {
        if (!HasDisplay(out var reason)) throw new InvalidOperationException(reason);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var device = Task.Run(static () => (ISoundDevice)new RaylibSoundDevice());
        var ready = Task.Run(() =>
        {
            // Only the first scene's build needs the component types, so they are registered beside the host's making.
            var registered = Task.Run(GameEntry.RegisterComponents);
            _ = Task.Run(() => ReadAhead(options, registered));
            var made = new RaylibHost(options, new RaylibAudioBackend(new PendingSoundDevice(device)), new GatedInputSource());
            prepare?.Invoke(made);
            registered.GetAwaiter().GetResult();
            made.RunFirstLogic();
            return made;
        });
        OpenWindow(options);
        // The shaders compile while the first frame may still be worked out.
        var renderer = new SceneRenderer();
        var host = ready.GetAwaiter().GetResult();
        host._windowOpen = true;
        host._renderer = renderer;
        host._input.Open(new RaylibInputSource(options.Width, options.Height));
        return host;
    }

    /// <summary>Whether sound reaches a device (false: the game plays silently).</summary>
    public bool HasAudioDevice => _audio.HasDevice;

    /// <summary>Runs frames until the window closes or the command line's end is reached; the process exit code.</summary>
    public int Run()
    {
        if (_startFailure is { } failed) return failed;
        _firstFrameError?.Throw();
        var logic = _firstLogic;

        var stats = new FrameStatistics(_options.Frames ?? 3600);
        var clock = Stopwatch.StartNew();
        // The first frame counts its logic as if it had run here, just now.
        var lastStart = -logic.Milliseconds / 1000.0;
        var nextStart = 0.0;
        var exitCode = 0;
        while (stats.Frames == 0 || (!Raylib.WindowShouldClose() && !QuitRequested))
        {
            var start = stats.Frames == 0 ? lastStart : clock.Elapsed.TotalSeconds;
            var delta = stats.Frames == 0 || _options.FixedStep ? TargetFrameSeconds : Math.Clamp(start - lastStart, 0, MaxFrameSeconds);
            lastStart = start;

            if (stats.Frames > 0) logic = RunLogic(delta);
            var allocatedAtDraw = GC.GetAllocatedBytesForCurrentThread();
            var screenshot = _options.ScreenshotFile != null && Clock.TimeExact >= _options.ScreenshotAt - 1e-9;
            var saved = DrawFrame(screenshot ? _options.ScreenshotFile : null);
            var drawBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtDraw;

            stats.Record((clock.Elapsed.TotalSeconds - start) * 1000.0, Renderer.DrawCalls,
                _split with { Update = logic.Milliseconds, UpdateBytes = logic.Bytes, DrawBytes = drawBytes }, _ui.GraphicsDrawn,
                CommonData.Racing);
            if (screenshot)
            {
                if (!saved) exitCode = 1;
                break;
            }
            if (stats.Frames >= _options.Frames) break;
            nextStart = WaitForNextFrame(clock, nextStart);
        }
        stats.End();
        // Every way out (the game's quit, the window's close button, the command line's end) gives the game its
        // last word, so what it keeps is written before the process ends.
        RequestQuit();
        if (_options.Stats) Console.Write(stats.Report(_options.Width, _options.Height));
        return exitCode;
    }

    public override void Dispose()
    {
        if (!_closed)
        {
            _closed = true;
            // GPU and audio resources go before the window: unloading them afterwards crashes.
            _renderer?.Dispose();
            _ui.Dispose();
            PicturesAhead.DiscardAll();
            if (_canvas.Id != 0) Raylib.UnloadRenderTexture(_canvas);
            _audio.Dispose();
            _input.Dispose();
            if (_windowOpen) Raylib.CloseWindow();
        }
        base.Dispose();
    }

    private bool DrawFrame(string? screenshotFile)
    {
        var windowWidth = Raylib.GetScreenWidth();
        var windowHeight = Raylib.GetScreenHeight();
        var box = new Letterbox(_options.Width, _options.Height, windowWidth, windowHeight);
        var direct = box.WindowWidth == _options.Width && box.WindowHeight == _options.Height;
        // A screenshot is taken at the game's own size, so in a window of another size that one frame is drawn
        // into a canvas of the game's size first; every other frame goes straight into the window.
        var throughCanvas = !direct && screenshotFile != null;
        var mark = Stopwatch.GetTimestamp();
        double scene = 0, ui = 0, copy = 0;
        if (throughCanvas)
        {
            if (_canvas.Id == 0)
            {
                _canvas = Raylib.LoadRenderTexture(_options.Width, _options.Height);
                Raylib.SetTextureFilter(_canvas.Texture, TextureFilter.Bilinear);
            }
            Raylib.BeginTextureMode(_canvas);
            DrawGame(ref mark, out scene, out ui);
            Raylib.EndTextureMode();
        }

        Raylib.BeginDrawing();
        if (direct)
        {
            DrawGame(ref mark, out scene, out ui);
        }
        else if (throughCanvas)
        {
            Raylib.ClearBackground(Color.Black);
            // Render textures are stored bottom-up: a negative source height turns the picture the right way up.
            Raylib.DrawTexturePro(_canvas.Texture, new Rectangle(0, 0, _options.Width, -_options.Height),
                new Rectangle(box.Left, box.Top, box.Width, box.Height), Vector2.Zero, 0f, Color.White);
            Rlgl.DrawRenderBatchActive();
            copy = Lap(ref mark);
        }
        else
        {
            Raylib.ClearBackground(Color.Black);
            var (left, top, width, height) = box.PixelRect();
            ScreenViewport.BeginLetterbox(_options.Width, _options.Height, left, top, width, height, windowWidth, windowHeight);
            DrawGame(ref mark, out scene, out ui);
            ScreenViewport.EndLetterbox();
        }
        double raster = 0;
        if (_options.Stats)
        {
            Rlgl.DrawRenderBatchActive();
            GlCommandQueue.Finish();
            raster = Lap(ref mark);
        }
        var saved = screenshotFile == null || SaveScreenshot(screenshotFile, direct ? null : _canvas);
        Raylib.EndDrawing();
        _split = new FrameSplit(0, scene, ui, copy, raster, Lap(ref mark));
        return saved;
    }

    /// <summary>The scene and then the interface over it, in game screen pixels, into whatever target is current.</summary>
    private void DrawGame(ref long mark, out double scene, out double ui)
    {
        Renderer.Draw(_options.Width, _options.Height);
        scene = Lap(ref mark);
        _ui.Draw(_options.Width, _options.Height);
        ui = Lap(ref mark);
    }

    private SceneRenderer Renderer => _renderer ?? throw new InvalidOperationException("The window is not open yet.");

    /// <summary>One frame's logic and sound, with how long it took and what it allocated on the thread that ran it.</summary>
    private (double Milliseconds, long Bytes) RunLogic(double delta)
    {
        var start = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        RunFrame(delta);
        _audio.Update();
        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    /// <summary>The first scene asked for and the first frame's logic run, or why the run cannot start.</summary>
    private void RunFirstLogic()
    {
        try
        {
            var scene = _options.Scene ?? StartScene;
            if (_options.ArchivesDir != null && !SAssetBundlePlay.Begin(_options.ArchivesDir, scene, out var problem))
                _startFailure = CommandLine.Fail(problem, showUsage: false);
            else if (!Scenes.LoadScene(scene)) _startFailure = 1;
            else
            {
                _firstLogic = RunLogic(TargetFrameSeconds);
                // Its pictures decode on other threads while the window's thread draws the scene under them.
                BeginFirstPictures();
            }
        }
        catch (Exception e)
        {
            _firstFrameError = ExceptionDispatchInfo.Capture(e);
        }
    }

    /// <summary>
    /// Indexes the packaged folder, compiles the first scene and reads what its first frame reads, on a store of its
    /// own over the folder the host reads (stores over one folder share what they load), while the host is made and
    /// the start-up runs. A head start only: whatever fails here fails again where the start-up reads it, and is
    /// reported there.
    /// </summary>
    private static void ReadAhead(DesktopOptions options, Task registered)
    {
        if (options.ArchivesDir != null) return;
        try
        {
            var store = new ResourceStore(ResourceFolderOf(HostOptionsFor(options)));
            // The scene's description names component types, which are known once registered.
            var scene = options.Scene ?? StartScene;
            if (!store.HasScene(scene)) return;
            registered.GetAwaiter().GetResult();
            store.PrepareScene(scene);
            if (options.Scene != null) return;
            foreach (var path in GameStart.FirstFrameReads) store.Load(path);
        }
        catch (Exception)
        {
            // Read again where it is used, a broken or missing file is reported there.
        }
    }

    /// <summary>A head start on decoding only: what is wrong with a picture or the scene shows when the frame is drawn.</summary>
    private static void BeginFirstPictures()
    {
        try
        {
            FirstFramePictures.Begin();
        }
        catch (Exception e)
        {
            LogConsole.Write($"Decoding the first frame's pictures ahead stopped: {e.Message}", LogSeverity.Message);
        }
    }

    /// <summary>Opens the window (shrunk to fit the monitor) and shows it black.</summary>
    private static void OpenWindow(DesktopOptions options)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(options.Width, options.Height, GameEntry.AppName);
        // Escape belongs to the game (back buttons); closing the window ends the run.
        Raylib.SetExitKey(KeyboardKey.Null);
        FitToMonitor(options.Width, options.Height);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        ShowBlankFrame();
    }

    /// <summary>Milliseconds since <paramref name="mark"/>, which moves on to now.</summary>
    private static double Lap(ref long mark)
    {
        var now = Stopwatch.GetTimestamp();
        var ms = Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
        mark = now;
        return ms;
    }

    /// <summary>
    /// Writes the game's picture at the game's size: the window itself when it shows the game one to one, else the
    /// canvas the game was drawn into before it was fitted to the window.
    /// </summary>
    private static bool SaveScreenshot(string file, RenderTexture2D? canvas)
    {
        Rlgl.DrawRenderBatchActive();
        string path;
        try
        {
            path = Path.GetFullPath(file);
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            LogConsole.Write($"The screenshot could not be written to '{file}': {e.Message}", LogSeverity.Error);
            return false;
        }
        Image image;
        if (canvas is { } drawn)
        {
            image = Raylib.LoadImageFromTexture(drawn.Texture);
            // Render textures are stored bottom-up.
            Raylib.ImageFlipVertical(ref image);
        }
        else
        {
            image = Raylib.LoadImageFromScreen();
        }
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) LogConsole.Write($"The screenshot could not be written to '{path}'.", LogSeverity.Error);
        return ok;
    }

    /// <summary>Waits until the next frame is due; after a long stall the schedule starts afresh instead of racing.</summary>
    private static double WaitForNextFrame(Stopwatch clock, double nextStart)
    {
        nextStart += TargetFrameSeconds;
        var now = clock.Elapsed.TotalSeconds;
        if (now > nextStart + TargetFrameSeconds) return now;
        if (nextStart > now) Raylib.WaitTime(nextStart - now);
        return nextStart;
    }

    /// <summary>
    /// Presents one black frame, which also takes in the window events: a window resized to fit the monitor has
    /// its new size only once the resize has been seen, and the first real frame must be drawn at that size.
    /// </summary>
    private static void ShowBlankFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
    }

    private static void FitToMonitor(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        var (w, h) = WindowFit.Fit(width, height, monitorWidth, monitorHeight);
        if (w == width && h == height) return;
        Raylib.SetWindowSize(w, h);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (monitorWidth - w) / 2, (int)origin.Y + Math.Max(0, (monitorHeight - h) / 2));
    }
}
