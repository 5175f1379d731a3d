using Platform.Hosting;
using Platform.Scene;

namespace Platform.Tests.Scene;

/// <summary>
/// Which callbacks a component type overrides is worked out the first time one is added. Most types a game run meets
/// are first added after its start, while it must not make garbage, so finding them must not describe every method
/// of the type.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class ComponentCallbacksAllocationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_first_component_of_a_type_with_many_methods_finds_its_callbacks_in_a_few_kilobytes_and_they_run()
    {
        var obj = new SceneObject("busy");
        obj.AddComponent<Plain>();
        // Two types alike: a shared table that grows as a type is added grows for one of them at most, and what it
        // makes then depends on how many types the tests before met.
        var made = Math.Min(FirstAdded<ManyMethods<int>>(obj, out var busy), FirstAdded<ManyMethods<long>>(obj, out _));

        _host.Step();
        Assert.Equal(1, busy.Updates);
        // Listing every method once per callback made about 25 KB.
        Assert.True(made < 6 * 1024, $"adding the first {nameof(ManyMethods<int>)} made {made} B");
    }

    private static long FirstAdded<T>(SceneObject obj, out T component) where T : Component, new()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        component = obj.AddComponent<T>();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private sealed class Plain : Component;

    // Forty methods besides its one callback, as a game's larger components have.
    private sealed class ManyMethods<T> : Component
    {
        public int Updates;

        protected override void Update() => Updates++;

        public int M00() => 0; public int M01() => 1; public int M02() => 2; public int M03() => 3; public int M04() => 4;
        public int M05() => 5; public int M06() => 6; public int M07() => 7; public int M08() => 8; public int M09() => 9;
        public int M10() => 10; public int M11() => 11; public int M12() => 12; public int M13() => 13; public int M14() => 14;
        public int M15() => 15; public int M16() => 16; public int M17() => 17; public int M18() => 18; public int M19() => 19;
        public int M20() => 20; public int M21() => 21; public int M22() => 22; public int M23() => 23; public int M24() => 24;
        public int M25() => 25; public int M26() => 26; public int M27() => 27; public int M28() => 28; public int M29() => 29;
        public int M30() => 30; public int M31() => 31; public int M32() => 32; public int M33() => 33; public int M34() => 34;
        public int M35() => 35; public int M36() => 36; public int M37() => 37; public int M38() => 38; public int M39() => 39;
    }
}
