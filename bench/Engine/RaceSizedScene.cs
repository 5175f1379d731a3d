/*
 * Builds a populated engine world in the constructor and exposes it through Host, which the caller
 * steps frame by frame. The host is made first, then floor, runners, tweened props and timers, and
 * 120 frames run before the constructor returns, so the first frames stay out of a caller's
 * measurement. After that the load sustains itself: ForwardRunner jumps back before the floor
 * ends, and the tweens and Ticker calls repeat.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;
using Platform.Tweening;

namespace Kelva.Bench.Engine;

/// <summary>
/// An engine scene of race size: 600 scene objects (500 of them static floor boxes), 5 runners with capsules
/// and rigid bodies running over the boxes, 60 tweens looping for ever, 200 delayed calls pending.
/// </summary>
public sealed class RaceSizedScene : IDisposable
{
    public HeadlessHost Host { get; }

    public RaceSizedScene()
    {
        Host = new HeadlessHost();
        Host.Physics.Gravity = new Vector3(0, -20, 0);

        var course = new SceneObject("course");
        for (var i = 0; i < 500; i++)
        {
            var box = new SceneObject("ground" + i);
            box.Transform.SetParent(course.Transform);
            // Boxes 4 wide stand 4 apart, so they abut with their tops at y 0. For i = 237 the
            // column is 7, giving x 8, and integer division gives row 23, z 92.
            box.Transform.LocalPosition = new Vector3((i % 10 - 5) * 4f, -0.5f, i / 10 * 4f);
            box.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
            box.Tag = "Building";
        }

        for (var i = 0; i < 5; i++)
        {
            var runner = new SceneObject("runner" + i);
            runner.Transform.Position = new Vector3(i * 3 - 6, 0.6f, 2);
            runner.AddComponent<Rigidbody>();
            var capsule = runner.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.2f;
            // Comes after the Rigidbody, which ForwardRunner looks up in Awake and uses unchecked
            // in Update.
            runner.AddComponent<ForwardRunner>();
        }

        var props = new SceneObject("props");
        for (var i = 0; i < 60; i++)
        {
            var prop = new SceneObject("prop" + i);
            prop.Transform.SetParent(props.Transform);
            prop.Transform.LocalPosition = new Vector3(i, 1, 0);
            // Durations run from 0.5 to 1.09, so the props do not all turn round on the same
            // frame.
            prop.Transform.MoveYTo(3, 0.5f + i * 0.01f).WithLoops(-1, LoopMode.Yoyo).WithEase(Ease.InOutSine);
        }

        var timers = new SceneObject("timers");
        for (var i = 0; i < 34; i++)
        {
            var holder = new SceneObject("timer" + i);
            holder.Transform.SetParent(timers.Transform);
            var ticker = holder.AddComponent<Ticker>();
            // 34 holders with 6 calls each keep 204 repeating calls pending, at intervals from 0.5
            // to 1.75.
            for (var k = 0; k < 6; k++) ticker.ScheduleRepeating(ticker.Tick, 1f + k, 0.5f + k * 0.25f);
        }

        Host.Step(120);
    }

    public void Dispose() => Host.Dispose();

    /// <summary>Runs forward and loops back to the start of the course, as runners do over a race.</summary>
    private sealed class ForwardRunner : Component
    {
        private Rigidbody _body = null!;

        protected override void Awake() => _body = SceneObject.GetComponent<Rigidbody>()!;

        protected override void Update()
        {
            var v = _body.Velocity;
            // Y is carried over so that gravity keeps acting; overwriting it would cancel the fall
            // each frame.
            _body.Velocity = new Vector3(0, v.Y, 12);
            // The last row of boxes ends at z 198, so the jump happens with floor still
            // underneath.
            if (Transform.Position.Z > 190) Transform.Position = new Vector3(Transform.Position.X, 0.6f, 2);
        }
    }

    private sealed class Ticker : Component
    {
        public int Count;

        public void Tick() => Count++;
    }
}
