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
        _body.SetParent(model.Transform);
        _arm = new SceneObject("ArmL").Transform;
        _arm.SetParent(_body);
        _animator = model.AddComponent<Animator>();
        _animator.Clips = new[] { Running(), _host.Resources.Load<AnimationClip>("Anim/runner/jump") };
    }

    public void Dispose()
    {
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

        Assert.Equal("running", _animator.CurrentState);
        Assert.Equal(0.25f, _animator.NormalizedTime, 4);
        Assert.Equal(0.5f, _body.LocalPosition.Y, 4);
        Assert.Equal(45f, _arm.LocalEulerAngles.X, 2);

        _host.Step(60);
        Assert.Equal(1.25f, _animator.NormalizedTime, 4);
        Assert.Equal(0.5f, _body.LocalPosition.Y, 3);
    }

    [Fact]
    public void Playing_the_same_state_goes_on_and_a_given_time_restarts_it()
    {
        _animator.Play("running");
        _host.Step(30);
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
        _host.Step(6);
        Assert.Equal(0.4f, _body.LocalPosition.Y, 4);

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

        _animator.CrossFade("jump", 0.5f);
        Assert.Equal("jump", _animator.CurrentState);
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
        _host.Resources.Refresh();
        var runner = _host.Resources.Load<Prefab>("Prefabs/Runner")!.Instantiate();
        var animator = runner.GetComponent<Animator>()!;

        Assert.Equal("idle2", animator.CurrentState);
        Assert.True(animator.HasState("jump"));
        _host.Step(30);
        Assert.Equal(45f, runner.Transform.GetChild(0).LocalEulerAngles.Y, 2);
    }
}
