using Kelva;
using Platform.Assets;
using Platform.Hosting;
using ToluEngine;

namespace Game.Tests.Race;

/// <summary>
/// A course is read from its file the first time its level is played, in the middle of a session: reading it must
/// make little besides the template it becomes (no JSON path text for every value, no list regrown per container,
/// no string per repeated key or number), or the first play of each level costs a garbage collection.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class CourseFileAllocationTests
{
    /// <summary>Bytes made per byte of the file; reading with a path text per value made about 15.</summary>
    private const double MaxBytesPerFileByte = 8;

    /// <summary>
    /// Bytes made per byte of the file by a course's first load through the store, pools grown: about 0.5 (a new
    /// file buffer each time made 2; a component, member list and component list for every object, 1).
    /// </summary>
    private const double MaxFirstLoadBytesPerFileByte = 0.75;

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void Reading_a_course_file_allocates_a_few_times_its_size(int level)
    {
        GameEntry.RegisterComponents();
        using var host = new HeadlessHost(new HostOptions { AppName = GameEntry.AppName, ResourceFolder = TestResources.Root });
        var text = File.ReadAllText(Path.Combine(TestResources.Root, "Prefabs", "Scenes", $"scene{level}.prefab"));
        // The first read loads the materials and meshes the course names, which later reads share.
        Prefab.Parse(text, "scene" + level, host.Resources);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = Prefab.Parse(text, "scene" + level, host.Resources);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(again.Instantiate().Transform.GetChildByName("FinishCube"));
        Assert.True(bytes < MaxBytesPerFileByte * text.Length, $"reading scene{level} ({text.Length} B) allocated {bytes} B, {bytes / (double)text.Length:F1} B a byte");
    }

    /// <summary>
    /// The first load of a course through the store, once a larger file has been read on this thread: the file is
    /// read into a buffer kept for the next and its JSON values come from pools kept likewise, so what is made is
    /// mostly the template that stays, and objects written alike share their parts. Reading into a new array and a
    /// new tree made 6.5 bytes per byte of the file.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(11)]
    public void A_courses_first_load_makes_little_besides_its_template(int level)
    {
        GameEntry.RegisterComponents();
        using var host = new HeadlessHost(new HostOptions { AppName = GameEntry.AppName, ResourceFolder = TestResources.Root });
        // Forgets what earlier tests loaded; the largest course then fills the pools and loads what courses share.
        host.Resources.Refresh();
        Assert.NotNull(host.Resources.Load<Prefab>("Prefabs/Scenes/scene12"));
        var size = new FileInfo(Path.Combine(TestResources.Root, "Prefabs", "Scenes", $"scene{level}.prefab")).Length;

        var before = GC.GetAllocatedBytesForCurrentThread();
        var course = host.Resources.Load<Prefab>("Prefabs/Scenes/scene" + level);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(course!.Instantiate().Transform.GetChildByName("FinishCube"));
        Assert.True(bytes < MaxFirstLoadBytesPerFileByte * size, $"loading scene{level} ({size} B) allocated {bytes} B, {bytes / (double)size:F2} B a byte");
    }
}
