/*
 * Drives small scenes through a headless host and compares the text events gathered by
 * ContactRecorder with the contact and trigger calls expected. A test builds its pieces, adds
 * recorders, advances the host with Step, RunFor or RunUntil, and then looks at the events. Take
 * empties a recorder, so what is asserted after it covers later steps only; some tests call it
 * once just to drop the events of settling in. xUnit makes a new instance, and with it a new host,
 * for each test case and disposes of it afterwards.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because Build
/// creates scene objects without naming the host they belong to.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class ContactTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_falling_body_lands_on_a_box_and_then_hears_stay_every_step()
    {
        var floor = Build.Floor().Recorder();
        var runner = Build.Runner("Runner", new Vector3(0, 3, 0));
        var heard = runner.Recorder();

        // The run stops at the first event, so the lists taken next hold the landing step alone.
        Assert.True(_host.RunUntil(() => heard.Events.Count > 0, 3));
        Assert.Equal(new[] { "enter Floor" }, heard.Take());
        Assert.Equal(new[] { "enter Runner" }, floor.Take());

        // Comparing whole arrays demands exactly one stay per step on both sides; a resting body
        // that flickered between exit and enter would fail.
        for (var frame = 0; frame < 60; frame++)
        {
            _host.Step();
            Assert.Equal(new[] { "stay Floor" }, heard.Take());
            Assert.Equal(new[] { "stay Runner" }, floor.Take());
        }
        // Build.Runner raises the capsule by half its height, so the transform marks the feet and
        // rests at the floor's top, height 0.
        Assert.Equal(0f, runner.Transform.Position.Y, 0.001f);
        Assert.Equal(0f, runner.Velocity.Y, 0.2f);
        // Both objects hear of the contact, yet the pair counts once.
        Assert.Equal(1, _host.Physics.ContactCount);
        // The normal is given from the receiver's side: up for the runner, down for the floor.
        Assert.Equal(1f, heard.LastNormal.Y, 0.001f);
        Assert.Equal(-1f, floor.LastNormal.Y, 0.001f);
    }

    [Fact]
    public void Running_off_the_edge_reports_one_exit_and_the_body_falls()
    {
        Build.Floor();
        // The floor ends at x = 5, so the runner starts 1.5 units short of the edge and first
        // settles there.
        var runner = Build.Runner("Runner", new Vector3(3.5f, 0, 0));
        var heard = runner.Recorder();
        _host.Step(5);
        // Drops the landing's "enter Floor", so that finding one later can only mean a second
        // landing.
        heard.Take();

        runner.AddComponent<Walker>().Speed = new Vector3(12, 0, 0);
        Assert.True(_host.RunUntil(() => heard.Events.Contains("exit Floor"), 2));
        _host.Step(30);

        // Nothing was taken since the walk began, so the list also covers the 30 steps after the
        // exit, when a flicker at the edge would show.
        Assert.DoesNotContain("enter Floor", heard.Events);
        Assert.Single(heard.Events, e => e == "exit Floor");
        Assert.True(runner.Transform.Position.Y < -1, $"the runner is still at {runner.Transform.Position}");
    }

    [Fact]
    public void Contacts_reach_the_colliders_object_and_its_bodys_object_but_not_other_parts()
    {
        Build.Floor();
        var body = new SceneObject("Body");
        body.Transform.Position = new Vector3(0, 2, 0);
        var foot = Build.Box("Foot", new Vector3(0, 2, 0), new Vector3(1, 0.2f, 1), parent: body.Transform);
        // Lifts the box by half its height of 0.2, putting its underside level with the body's
        // origin; that is why the body comes to rest at height 0.
        foot.Center = new Vector3(0, 0.1f, 0);
        // The hat's underside is 1.5 above the body's origin, so it cannot reach the floor and its
        // recorder must stay empty.
        var hat = Build.Box("Hat", new Vector3(0, 4, 0), Vector3.One, parent: body.Transform);
        var rigidbody = body.AddComponent<Rigidbody>();

        var atBody = rigidbody.Recorder();
        var atFoot = foot.Recorder();
        var atHat = hat.Recorder();
        _host.RunFor(1.5);

        Assert.Equal("enter Floor", atBody.Events[0]);
        Assert.Equal("enter Floor", atFoot.Events[0]);
        // The body's recorder hears for its child colliders, and the floor is the only thing they
        // may report.
        Assert.All(atBody.Events, e => Assert.EndsWith(" Floor", e));
        Assert.Empty(atHat.Events);
        Assert.Equal(0f, body.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void A_trigger_reports_enter_stay_and_exit_to_both_sides_and_never_pushes()
    {
        var plank = Build.Box("Plank", new Vector3(0, 0.5f, 0), Vector3.One);
        plank.IsTrigger = true;
        var atPlank = plank.Recorder();
        var runner = Build.Runner("Runner", new Vector3(-3, 0, 0));
        // There is no floor here, and without gravity a change in velocity could only come from
        // the trigger.
        runner.UseGravity = false;
        runner.Velocity = new Vector3(6, 0, 0);
        var atRunner = runner.Recorder();

        _host.RunFor(1.5);

        // Overlapping from x = -1 to x = 1: 2 units at 6 per second is about twenty steps.
        var events = atRunner.Take();
        Assert.Equal("trigger enter Plank", events[0]);
        Assert.Equal("trigger exit Plank", events[^1]);
        // Cuts off the enter and the exit; the range around twenty allows for where the steps fall
        // against the plank's edges.
        var stays = events[1..^1];
        Assert.InRange(stays.Length, 17, 21);
        Assert.All(stays, e => Assert.Equal("trigger stay Plank", e));
        Assert.Equal(events.Length, atPlank.Events.Count);
        Assert.Equal("trigger enter Runner", atPlank.Events[0]);
        Assert.Equal(6f, runner.Velocity.X, 0.0001f);
        // From x = -3 at 6 per second for 1.5 seconds is 9 units, ending at x = 6; the tolerance
        // is about two steps of travel.
        Assert.Equal(6f, runner.Transform.Position.X, 0.2f);
    }

    public static TheoryData<string> WaysToLeave => new() { "disable collider", "deactivate object", "destroy object" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_collider_that_leaves_the_world_ends_its_contacts_with_an_exit(string way)
    {
        var floor = Build.Floor();
        var runner = Build.Runner("Runner", Vector3.Zero);
        var heard = runner.Recorder();
        // Lets the contact form before it is broken, since an exit can only follow an enter.
        _host.Step(3);
        heard.Take();

        switch (way)
        {
            case "disable collider": floor.Enabled = false; break;
            case "deactivate object": floor.SceneObject.SetActive(false); break;
            default: SceneObject.Destroy(floor.SceneObject); break;
        }
        _host.Step(30);

        // Destruction waits for the end of the frame, so one more stay may come first.
        var events = heard.Take();
        // The exit must be the last event of all 30 steps, so nothing may be reported once the
        // floor has gone.
        Assert.Equal("exit Floor", events[^1]);
        Assert.All(events[..^1], e => Assert.Equal("stay Floor", e));
        Assert.True(runner.Transform.Position.Y < -0.5f);
        Assert.Equal(0, _host.Physics.ContactCount);
    }

    public static TheoryData<string> WaysToRemoveABystander => new() { "destroy object", "disable body", "disable collider" };

    [Theory]
    [MemberData(nameof(WaysToRemoveABystander))]
    public void Removing_an_unrelated_body_leaves_the_pairs_still_touching_in_stay(string way)
    {
        // The bystander comes first, so taking it out reorders the world's lists under the others.
        var bystander = Build.Runner("Bystander", new Vector3(3, 0, 0));
        Build.Floor();
        // Two capsules of radius 0.5 with centres 1 apart just touch, and both stand on the floor,
        // so either one has two contacts. The bystander at x = 3 reaches only to 2.5 and touches
        // neither.
        var left = Build.Runner("Left", new Vector3(-0.5f, 0, 0)).Recorder();
        var right = Build.Runner("Right", new Vector3(0.5f, 0, 0)).Recorder();
        _host.Step(3);
        left.Take();
        right.Take();

        switch (way)
        {
            case "destroy object": SceneObject.Destroy(bystander.SceneObject); break;
            case "disable body": bystander.Enabled = false; break;
            default: bystander.GetComponent<CapsuleCollider>()!.Enabled = false; break;
        }
        for (var frame = 0; frame < 5; frame++)
        {
            _host.Step();
            // Sorted, because the order of the two pairs is not what is tested; an extra exit or
            // enter would still break the match.
            Assert.Equal(new[] { "stay Floor", "stay Right" }, left.Take().Order());
            Assert.Equal(new[] { "stay Floor", "stay Left" }, right.Take().Order());
        }
    }

    [Fact]
    public void A_trigger_shown_again_is_entered_again()
    {
        var plank = Build.Box("Plank", new Vector3(0, 0.5f, 0), Vector3.One);
        plank.IsTrigger = true;
        var runner = Build.Runner("Runner", Vector3.Zero);
        // Keeps the runner in place inside the plank, as there is no floor to hold it.
        runner.IsKinematic = true;
        var heard = runner.Recorder();
        _host.Step(2);
        Assert.Equal(new[] { "trigger enter Plank", "trigger stay Plank" }, heard.Take());

        plank.SceneObject.SetActive(false);
        _host.Step(2);
        // Two steps give one exit, so the second step after hiding must stay silent.
        Assert.Equal(new[] { "trigger exit Plank" }, heard.Take());

        plank.SceneObject.SetActive(true);
        _host.Step();
        Assert.Equal(new[] { "trigger enter Plank" }, heard.Take());
    }

    [Fact]
    public void A_failing_callback_is_reported_and_the_others_still_hear_of_the_contact()
    {
        // Lets Step return with the error collected in FrameErrors instead of ending the test with
        // the handler's exception.
        _host.ThrowOnComponentError = false;
        var floor = Build.Floor().Recorder();
        var runner = Build.Runner("Runner", Vector3.Zero);
        // Added ahead of the recorder on the same object, so a throw that cut the round of calls
        // short could leave the recorder empty.
        var failing = runner.AddComponent<FailingContact>();
        var heard = runner.Recorder();

        _host.Step();

        Assert.Contains(_host.FrameErrors, e => e.Component == failing);
        Assert.Equal(new[] { "enter Runner" }, floor.Events);
        Assert.Equal(new[] { "enter Floor" }, heard.Events);
    }

    private sealed class FailingContact : Component
    {
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("contact handler failed");
    }
}
