using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Kelva.Desktop.Diagnostics;

/// <summary>
/// Per-frame figures of a desktop run: the work time of each frame (update, draw and present, without the wait
/// for the next frame) and its draw calls, plus the process's garbage collections and peak memory at the end.
/// The frame times are summarised over the frames after the warm-up (shaders and caches settling), with the
/// warm-up's worst frame shown beside them; so is each phase of a frame (see <see cref="FrameSplit"/>) and the
/// interface's graphics, when the host records them, and how long after the process started the first frame
/// was shown (the cold start). Frames the host marks as racing are summarised again on their own, with their
/// split, since the menus and result screens between races draw other things. Recording a frame does not allocate
/// once the buffers have grown to the run's length.
/// </summary>
public sealed class FrameStatistics
{
    /// <summary>Frames left out of the allocation figure while caches fill.</summary>
    public const int WarmUpFrames = 60;

    private readonly List<double> _workMilliseconds;
    private readonly List<FrameSplit> _splits;
    private readonly List<bool> _racing;
    private long _uiGraphics;
    private int _maxUiGraphics;
    private long _drawCalls;
    private int _maxDrawCalls;
    private long _allocatedAtWarmUp = -1;
    private long _allocatedAtEnd = -1;
    private long _firstFrameEnded;
    private readonly int[] _collectionsAtStart = new int[3];
    private readonly int[] _collectionsAtWarmUp = new int[3];
    private readonly int[] _collectionsAtEnd = new int[3];

    public FrameStatistics(int expectedFrames = 3600)
    {
        _workMilliseconds = new List<double>(Math.Max(16, expectedFrames));
        _splits = new List<FrameSplit>(Math.Max(16, expectedFrames));
        _racing = new List<bool>(Math.Max(16, expectedFrames));
        for (var g = 0; g < 3; g++) _collectionsAtStart[g] = GC.CollectionCount(g);
    }

    public int Frames => _workMilliseconds.Count;

    public void Record(double workMilliseconds, int drawCalls) => Add(workMilliseconds, drawCalls, racing: false);

    /// <summary>Records a frame with its phases, the interface's graphics drawn in it and whether a race was running.</summary>
    public void Record(double workMilliseconds, int drawCalls, in FrameSplit split, int uiGraphics, bool racing = false)
    {
        _splits.Add(split);
        _uiGraphics += uiGraphics;
        if (uiGraphics > _maxUiGraphics) _maxUiGraphics = uiGraphics;
        Add(workMilliseconds, drawCalls, racing);
    }

    private void Add(double workMilliseconds, int drawCalls, bool racing)
    {
        _racing.Add(racing);
        if (_workMilliseconds.Count == 0) _firstFrameEnded = Stopwatch.GetTimestamp();
        _workMilliseconds.Add(workMilliseconds);
        _drawCalls += drawCalls;
        if (drawCalls > _maxDrawCalls) _maxDrawCalls = drawCalls;
        if (_workMilliseconds.Count == WarmUpFrames)
        {
            _allocatedAtWarmUp = GC.GetTotalAllocatedBytes(precise: true);
            for (var g = 0; g < 3; g++) _collectionsAtWarmUp[g] = GC.CollectionCount(g);
        }
    }

    /// <summary>
    /// Ends the run: the bytes allocated and the collections the report gives are counted up to here, so the
    /// report's own working out (copies and sorts of every frame's figures) stays out of them. The report ends the
    /// run itself if nothing did before.
    /// </summary>
    public void End()
    {
        if (_allocatedAtEnd >= 0) return;
        _allocatedAtEnd = GC.GetTotalAllocatedBytes(precise: true);
        for (var g = 0; g < 3; g++) _collectionsAtEnd[g] = GC.CollectionCount(g);
    }

    /// <summary>The value below which the given fraction of the samples lie (nearest rank).</summary>
    public static double Percentile(double[] sorted, double fraction)
    {
        if (sorted.Length == 0) return 0;
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>The report printed by <c>--stats</c>.</summary>
    public string Report(int screenWidth, int screenHeight)
    {
        End();
        var warmUp = Frames > WarmUpFrames ? WarmUpFrames : 0;
        var sorted = _workMilliseconds.GetRange(warmUp, Frames - warmUp).ToArray();
        Array.Sort(sorted);
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        text.AppendLine(c, $"frames: {Frames} at {screenWidth}x{screenHeight}");
        if (Frames > 0) text.AppendLine(c, $"first frame after {FirstFrameMilliseconds():F0} ms from the process's start");
        var over = warmUp > 0 ? $"frames after the first {warmUp}" : "all frames";
        text.Append(c, $"frame work ms ({over}): p50 {Percentile(sorted, 0.50):F2}  p95 {Percentile(sorted, 0.95):F2}  p99 {Percentile(sorted, 0.99):F2}  max {(sorted.Length == 0 ? 0 : sorted[^1]):F2}");
        if (warmUp > 0) text.Append(c, $"  (warm-up max {_workMilliseconds.GetRange(0, warmUp).Max():F2})");
        text.AppendLine();
        var mean = Frames == 0 ? 0 : _drawCalls / (double)Frames;
        text.AppendLine(c, $"draw calls per frame: mean {mean:F1}  max {_maxDrawCalls}");
        var everySplit = _splits.Count > 0 && _splits.Count == Frames;
        if (everySplit) AppendSplit(text, "frame split", Enumerable.Range(warmUp, Frames - warmUp).ToList());
        AppendRace(text, warmUp, everySplit);
        text.Append(c, $"gc collections: gen0 {Collections(0)}  gen1 {Collections(1)}  gen2 {Collections(2)}");
        if (Frames > WarmUpFrames)
            text.Append(c, $"  (after warm-up: gen0 {_collectionsAtEnd[0] - _collectionsAtWarmUp[0]}  gen1 {_collectionsAtEnd[1] - _collectionsAtWarmUp[1]}  gen2 {_collectionsAtEnd[2] - _collectionsAtWarmUp[2]})");
        text.AppendLine();
        if (_allocatedAtWarmUp >= 0 && Frames > WarmUpFrames)
        {
            var perFrame = (_allocatedAtEnd - _allocatedAtWarmUp) / (double)(Frames - WarmUpFrames);
            text.Append(c, $"allocated after warm-up: {perFrame:F0} bytes per frame");
            if (_splits.Count == Frames)
            {
                var frames = Frames - WarmUpFrames;
                long update = 0, draw = 0;
                for (var i = WarmUpFrames; i < Frames; i++)
                {
                    update += _splits[i].UpdateBytes;
                    draw += _splits[i].DrawBytes;
                }
                text.Append(c, $" (on the game's thread: update {update / (double)frames:F0}, drawing {draw / (double)frames:F0})");
            }
            text.AppendLine();
        }
        using var process = Process.GetCurrentProcess();
        text.AppendLine(c, $"peak memory: working set {process.PeakWorkingSet64 / (1024.0 * 1024.0):F1} MiB  managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / (1024.0 * 1024.0):F1} MiB");
        return text.ToString();
    }

    // Racing frames after the warm-up, with their percentiles and, when every frame carried its phases, their split.
    private void AppendRace(StringBuilder text, int warmUp, bool everySplit)
    {
        var racing = new List<int>();
        for (var i = warmUp; i < _racing.Count; i++)
            if (_racing[i]) racing.Add(i);
        if (racing.Count == 0) return;
        var sorted = racing.Select(i => _workMilliseconds[i]).Order().ToArray();
        text.AppendLine(CultureInfo.InvariantCulture,
            $"race frame work ms ({racing.Count} frames): p50 {Percentile(sorted, 0.50):F2}  p95 {Percentile(sorted, 0.95):F2}  p99 {Percentile(sorted, 0.99):F2}  max {sorted[^1]:F2}");
        if (everySplit) AppendSplit(text, "race frame split", racing);
    }

    // Only over frames that all carried their phases: a split over some of them would not add up to their work.
    private void AppendSplit(StringBuilder text, string title, List<int> frames)
    {
        var c = CultureInfo.InvariantCulture;
        text.Append(c, $"{title} ms p50/p95:");
        Phase("update", s => s.Update);
        Phase("scene", s => s.Scene);
        Phase("ui", s => s.Ui);
        Phase("copy", s => s.Copy);
        Phase("raster", s => s.Raster);
        Phase("present", s => s.Present);
        text.AppendLine();
        if (title == "frame split") text.AppendLine(c, $"ui graphics per frame: mean {_uiGraphics / (double)Frames:F1}  max {_maxUiGraphics}");

        void Phase(string name, Func<FrameSplit, double> of)
        {
            var sorted = frames.Select(i => of(_splits[i])).Order().ToArray();
            text.Append(c, $"  {name} {Percentile(sorted, 0.50):F2}/{Percentile(sorted, 0.95):F2}");
        }
    }

    /// <summary>
    /// From the process's start (as the system counts it, to its clock tick: 10 ms on Linux, never less than the
    /// truth) to the end of the first recorded frame, which the host records once it has presented that frame.
    /// </summary>
    private double FirstFrameMilliseconds()
    {
        using var process = Process.GetCurrentProcess();
        var sinceStart = DateTime.Now - process.StartTime;
        return (sinceStart - Stopwatch.GetElapsedTime(_firstFrameEnded)).TotalMilliseconds;
    }

    private int Collections(int generation) => _collectionsAtEnd[generation] - _collectionsAtStart[generation];
}
