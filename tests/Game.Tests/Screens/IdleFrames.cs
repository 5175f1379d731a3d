using Kelva;
using Platform.Hosting;

namespace Game.Tests.Screens;

/// <summary>
/// Steps a launched game and lists the frames that allocated, leaving out those in which the save writer turned the
/// record into text (once a second, by design).
/// </summary>
internal static class IdleFrames
{
    public static (IReadOnlyCollection<int> SaveTicks, List<(int Frame, long Bytes)> Allocating) Step(HeadlessHost host, int frames)
    {
        var ticks = new HashSet<int>();
        var write = LocalDataMgr.UpdateAction!;
        LocalDataMgr.UpdateAction = () =>
        {
            ticks.Add(host.Clock.FrameCount);
            write();
        };
        var allocating = new List<(int Frame, long Bytes)>();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0 && !ticks.Contains(host.Clock.FrameCount)) allocating.Add((host.Clock.FrameCount, bytes));
        }
        return (ticks, allocating);
    }
}
