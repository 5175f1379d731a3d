/*
 * Measures the physics world on its own, plus one long ray query against the same course. Setup
 * lays the tiles, stands the runners on them and calls StepOnce 600 times, so measuring starts
 * from a running state. StepOnce writes positions directly and then steps physics without a host
 * frame. SeeThroughRay steps nothing, so its runners stay where Setup left them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;

namespace Kelva.Bench.Physics;

/// <summary>Five runners with capsules on a course of 500 static boxes, stepped at 60 steps per second.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private HeadlessHost _host = null!;
    private readonly List<Transform> _runners = new();
    private readonly List<RaycastHit> _hits = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Physics.Gravity = new Vector3(0, -20, 0);
        for (var row = 0; row < 50; row++)
        for (var column = 0; column < 10; column++)
        {
            var tile = new SceneObject($"Tile{row}_{column}");
            tile.Transform.Position = new Vector3(column * 2 - 9, -0.5f, row * 2);
            // About a quarter of the tiles are yawed by 15 degrees, such as row 1, column 3 (7 + 9
            // = 16). Turning about Y leaves their tops level at y 0.
            tile.Transform.EulerAngles = new Vector3(0, (row * 7 + column * 3) % 4 == 0 ? 15 : 0, 0);
            tile.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 2);
        }
        for (var i = 0; i < 5; i++)
        {
            var runner = new SceneObject("Runner" + i);
            runner.Transform.Position = new Vector3(i * 2 - 4, 0, 2);
            var capsule = runner.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            // Half the height, which puts the capsule's bottom at the runner's own position, y 0.
            capsule.Center = new Vector3(0, 0.9f, 0);
            runner.AddComponent<Rigidbody>();
            runner.AddComponent<StayCounter>();
            _runners.Add(runner.Transform);
        }
        for (var i = 0; i < 600; i++) StepOnce();
        // Fails the setup rather than timing a scene without contacts; this is a total, not a
        // check per runner.
        if (_host.Physics.ContactCount < 5) throw new InvalidOperationException("the runners are not standing on the course");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void StepOnce()
    {
        // The runners move the way the race moves them: game code translates them forward every frame.
        for (var i = 0; i < _runners.Count; i++)
        {
            var t = _runners[i];
            var p = t.Position;
            // 0.2 per step is 12 units a second. A lap from z 2 to 95 takes about 465 steps, and Y
            // stays as physics left it.
            t.Position = p.Z > 95 ? new Vector3(p.X, p.Y, 2) : p + new Vector3(0, 0, 0.2f);
        }
        _host.Physics.Step(1f / 60f);
    }

    /// <summary>
    /// Aims from behind and above at a point 1 unit over the middle runner, reusing one hit list
    /// between calls.
    /// </summary>
    [Benchmark]
    public int SeeThroughRay() =>
        _host.Physics.RaycastAll(_runners[2].Position + new Vector3(0, 8, -21), new Vector3(0, -7, 21), _hits, 21f);
}

public sealed class StayCounter : Component
{
    public int Stays;
    protected override void OnCollisionStay(Collision collision) => Stays++;
}
