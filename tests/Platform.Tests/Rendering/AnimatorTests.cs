/*
 * Plays clips on a small bone hierarchy in a headless host and checks the resulting poses, where
 * 60 steps make one second. The constructor writes a clip file, opens the host on that folder,
 * then builds Model/Body/ArmL and gives the animator one clip made in code and one loaded from the
 * file. Tests then start a state, step the host and compare bone transforms with values worked out
 * from the keys. The last two build their own animators, one from a prefab and one to measure
 * allocation.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;
using Platform.Tests.Assets;

namespace Platform.Tests.Rendering;

[Collection(HostCollection.Name)]
public sealed class AnimatorTests : IDisposable
{
    private readonly ResourceFolder _folder = new();
    /// <summary>
    /// Created in the constructor rather than here, because the clip file is written to the folder
    /// before the host opens it.
    /// </summary>
    private readonly HeadlessHost _host;
    private readonly Animator _animator;
    private readonly Transform _body;
    private readonly Transform _arm;

    public AnimatorTests()
    {
        _folder.Write("Anim/runner/jump.anim", """
            {
              "Length": 0.5,
              "Loop": false,
              "Tracks": [ { "Path": "Body", "Position": [ { "Time": 0, "Value": [0, 0, 0] }, { "Time": 0.5, "Value": [0, 1, 0] } ] } ]
            }
            """);
        _host = new HeadlessHost(new HostOptions { ResourceFolder = _folder.Root });
        var model = new SceneObject("Model");
        _body = new SceneObject("Body").Transform;
        // Names and nesting have to match the track paths, which start below the animator's
        // object: "Body" and "Body/ArmL".
        _body.SetParent(model.Transform);
        _arm = new SceneObject("ArmL").Transform;
        _arm.SetParent(_body);
        _animator = model.AddComponent<Animator>();
        // The model is active, so the animator is already enabled when it receives its clips and
        // has to accept them late.
        _animator.Clips = new[] { Running(), _host.Resources.Load<AnimationClip>("Anim/runner/jump") };
    }

    public void Dispose()
    {
        // The host goes first because its resources are rooted in the folder disposed after it.
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>One second, looping: the body rises 2 units, the arm swings to 90° and back.</summary>
    private static AnimationClip Running() => new()
    {
        Name = "running",
        Length = 1f,
        Tracks = new[]
        {
            new AnimationTrack { Path = "Body", Position = new[] { new Vector3Key(0, Vector3.Zero), new Vector3Key(1, new Vector3(0, 2, 0)) } },
            new AnimationTrack
            {
                Path = "Body/ArmL",
                Rotation = new[] { new RotationKey(0, Vector3.Zero), new RotationKey(0.5f, new Vector3(90, 0, 0)), new RotationKey(1, Vector3.Zero) },
            },
        },
    };

    [Fact]
    public void A_playing_state_poses_the_bones_along_its_keys_and_loops()
    {
        _animator.Play("running");
        _host.Step(15);

        // 15 steps are 0.25 s: the body is a quarter of the way to 2, and the arm halfway to its
        // 90° key at 0.5 s.
        Assert.Equal("running", _animator.CurrentState);
        Assert.Equal(0.25f, _animator.NormalizedTime, 4);
        Assert.Equal(0.5f, _body.LocalPosition.Y, 4);
        Assert.Equal(45f, _arm.LocalEulerAngles.X, 2);

        // Another full second brings back the same pose, but the normalized time counts on to 1.25
        // instead of wrapping. The running clip sets no Loop, so looping is the default that
        // jump.anim turns off.
        _host.Step(60);
        Assert.Equal(1.25f, _animator.NormalizedTime, 4);
        Assert.Equal(0.5f, _body.LocalPosition.Y, 3);
    }

    [Fact]
    public void Playing_the_same_state_goes_on_and_a_given_time_restarts_it()
    {
        _animator.Play("running");
        _host.Step(30);
        // Without a start time, playing the current state does not rewind it: 30 + 6 steps give
        // 0.6. With an explicit 0 it starts over, and 6 steps give 0.1.
        _animator.Play("running");
        _host.Step(6);
        Assert.Equal(0.6f, _animator.NormalizedTime, 4);

        _animator.Play("running", 0f);
        _host.Step(6);
        Assert.Equal(0.1f, _animator.NormalizedTime, 4);
    }

    [Fact]
    public void Speed_scales_clip_time_and_a_state_that_does_not_loop_holds_its_last_pose()
    {
        _animator.Speed = 2f;
        _animator.Play("jump");
        // 6 steps are 0.1 s, doubled by the speed to 0.2 s of clip, and the jump rises 1 unit in
        // 0.5 s: 0.4.
        _host.Step(6);
        Assert.Equal(0.4f, _body.LocalPosition.Y, 4);

        // By now 2.2 s of clip time have gone by in a clip of 0.5 s. The pose stays on the last
        // key while the normalized time keeps growing past 1.
        _host.Step(60);
        Assert.Equal(1f, _body.LocalPosition.Y, 4);
        Assert.True(_animator.NormalizedTime > 1f);
    }

    [Fact]
    public void Cross_fade_blends_from_the_pose_it_leaves()
    {
        _animator.Play("running");
        _host.Step(30);
        var from = _body.LocalPosition.Y;
        Assert.Equal(1f, from, 4);

        // The fade length is in seconds, not in parts of the clip, and the new state is current
        // from the moment the fade begins.
        _animator.CrossFade("jump", 0.5f);
        Assert.Equal("jump", _animator.CurrentState);
        // The pose left behind is frozen at 1 and the jump is at 0.5, so the blend gives 0.75. Had
        // the running clip played on underneath, it would be at 1.5 and the blend at 1.
        _host.Step(15);
        // Halfway through the fade, halfway between the old pose and the jump's pose at 0.25 s.
        Assert.Equal(from + (0.5f - from) * 0.5f, _body.LocalPosition.Y, 3);
        Assert.True(_animator.IsInTransition);

        _host.Step(15);
        Assert.False(_animator.IsInTransition);
        Assert.Equal(1f, _body.LocalPosition.Y, 4);
    }

    [Fact]
    public void An_unknown_state_is_logged_and_changes_nothing()
    {
        var sink = new CapturingSink();
        var previous = LogConsole.Sink;
        // The sink is static, so the finally block has to restore it even when an assertion fails,
        // or later tests would log into this one.
        LogConsole.Sink = sink;
        try
        {
            _animator.Play("running");
            _animator.Play("fly");
            Assert.Equal("running", _animator.CurrentState);
            Assert.Contains(sink.Lines, l => l.Severity == LogSeverity.Warning && l.Text.Contains("'fly'"));
        }
        finally
        {
            LogConsole.Sink = previous;
        }
    }

    [Fact]
    public void Clips_come_from_clip_files_or_from_the_prefab_and_the_default_state_plays_on_enable()
    {
        // "#idle2" refers to the prefab's own assets block, while "Anim/runner/jump" is a resource
        // path to the file the constructor wrote.
        _folder.Write("Prefabs/Runner.prefab", """
            {
              "assets": {
                "idle2": { "type": "AnimationClip", "Name": "idle2", "Length": 1,
                           "Tracks": [ { "Path": "Body", "Rotation": [ { "Time": 0, "Value": [0, 0, 0] }, { "Time": 1, "Value": [0, 90, 0] } ] } ] }
              },
              "components": [ { "type": "Animator", "fields": { "Clips": ["#idle2", "Anim/runner/jump"], "DefaultState": "idle2" } } ],
              "children": [ { "name": "Body" } ]
            }
            """);
        // The prefab was written after the host opened the folder, so the resources are refreshed
        // before it is loaded.
        _host.Resources.Refresh();
        var runner = _host.Resources.Load<Prefab>("Prefabs/Runner")!.Instantiate();
        var animator = runner.GetComponent<Animator>()!;

        // No step has run yet: instantiating enables the animator, and that alone starts the
        // default state.
        Assert.Equal("idle2", animator.CurrentState);
        Assert.True(animator.HasState("jump"));
        _host.Step(30);
        Assert.Equal(45f, runner.Transform.GetChild(0).LocalEulerAngles.Y, 2);
    }
    /// <summary>
    /// A skin's model is worn the first time mid-session: enabling its animator ties every clip to its bones, and
    /// that must make little more than a bone reference a track. Finding each bone through a split path and keeping
    /// a cross-fade's pose in every clip made about 340 B a track here; one pose kept for all clips, about 75.
    /// </summary>
    [Fact]
    public void Tying_clips_to_deep_bones_makes_little_more_than_a_reference_a_track()
    {
        const int clips = 6;
        var model = new SceneObject("Model");
        var bone = model.Transform;
        var path = "";
        for (var depth = 0; depth < 5; depth++)
        {
            var next = new SceneObject("Bone_" + depth).Transform;
            next.SetParent(bone);
            bone = next;
            path = depth == 0 ? next.Name : path + "/" + next.Name;
        }
        var set = new AnimationClip?[clips];
        for (var c = 0; c < clips; c++)
        {
            // Longer clips later: a fade into the last uses every track of the longest.
            var tracks = new AnimationTrack[4 + c];
            for (var t = 0; t < tracks.Length; t++)
                tracks[t] = new AnimationTrack { Path = path, Position = new[] { new Vector3Key(0, Vector3.Zero), new Vector3Key(1, new Vector3(0, c + 1, 0)) } };
            set[c] = new AnimationClip { Name = "clip" + c, Length = 1f, Tracks = tracks };
        }
        // While the model is inactive, adding the animator and setting its clips does not enable
        // it, so the binding work falls inside the measured activation.
        model.SetActive(false);
        var animator = model.AddComponent<Animator>();
        animator.Clips = set;

        var before = GC.GetAllocatedBytesForCurrentThread();
        model.SetActive(true);
        // The divisor is the number of tracks: clip c has 4 + c of them, so 6 clips have 6 * 4 + 6
        // * 5 / 2 = 39.
        var perTrack = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(clips * 4 + clips * (clips - 1) / 2);

        animator.Play("clip0");
        _host.Step();
        // One step has moved the bone only 1/60 of a unit. After 30 more, clip5 stands at 3 and
        // the fade is half done, so the bone is near 1.5, inside the range below.
        animator.CrossFade("clip5", 1f);
        _host.Step(30);
        // Halfway from clip 0's pose (at about half a unit) to clip 5's (about three units).
        Assert.InRange(bone.LocalPosition.Y, 1.2f, 2.2f);
        Assert.True(perTrack < 100, $"tying {clips} clips made {perTrack:F0} B a track");
    }
}
