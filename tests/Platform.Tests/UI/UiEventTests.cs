/*
 * Pins down what happens when listeners of a UiEvent throw: the remaining listeners still run, and
 * the failures surface afterwards. Where they surface depends on who raises the event. For a
 * Button or Toggle tapped through the host they are collected in FrameErrors against that control,
 * while a direct Invoke throws them at its caller. The last test also holds Invoke to zero
 * allocations once it has been called before.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class UiEventTests : IDisposable
{
    private readonly UiScene _ui = new();

    /// <summary>
    /// With this off, a component's failure is left in FrameErrors for the tests to read instead of
    /// being thrown out of the tap.
    /// </summary>
    public UiEventTests() => _ui.Host.ThrowOnComponentError = false;

    public void Dispose() => _ui.Dispose();

    public static TheoryData<string> Controls => new() { "button", "toggle" };

    /// <summary>
    /// Runs once per control kind, because Button and Toggle raise different events, one without an
    /// argument and one with the new value.
    /// </summary>
    [Theory]
    [MemberData(nameof(Controls))]
    public void A_failing_listener_is_reported_and_the_listeners_after_it_still_run(string kind)
    {
        var heard = new List<string>();
        var image = UiScene.Add<Image>(_ui.Root, "Control", new Vector2(200, 80));
        Platform.Scene.Component control;
        if (kind == "button")
        {
            var button = image.SceneObject.AddComponent<Button>();
            button.OnClick.AddListener(() => heard.Add("first"));
            button.OnClick.AddListener(() => throw new InvalidOperationException("listener failed"));
            button.OnClick.AddListener(() => heard.Add("third"));
            control = button;
        }
        else
        {
            var toggle = image.SceneObject.AddComponent<Toggle>();
            toggle.OnValueChanged.AddListener(_ => heard.Add("first"));
            // The failing listener is registered between two good ones, so "third" is heard only
            // if the event carries on past the exception.
            toggle.OnValueChanged.AddListener(_ => throw new InvalidOperationException("listener failed"));
            toggle.OnValueChanged.AddListener(_ => heard.Add("third"));
            control = toggle;
        }
        _ui.Host.Step();

        _ui.Host.Tap("Control");

        Assert.Equal(new[] { "first", "third" }, heard);
        var (component, error) = Assert.Single(_ui.Host.FrameErrors);
        Assert.Same(control, component);
        Assert.Equal("listener failed", error.Message);
    }

    [Fact]
    public void Each_failing_click_listener_is_reported_on_its_own()
    {
        var clicks = new List<string>();
        // The helper registers its own listener first, which adds the button's name; that is why
        // "Btn_Start" comes before "last" in the expected clicks.
        var button = UiScene.Button(_ui.Root, "Btn_Start", new Vector2(200, 80), Vector2.Zero, clicks);
        button.OnClick.AddListener(() => throw new InvalidOperationException("one"));
        button.OnClick.AddListener(() => throw new ArgumentException("two"));
        button.OnClick.AddListener(() => clicks.Add("last"));
        _ui.Host.Step();

        _ui.Host.Tap("Btn_Start");

        Assert.Equal(new[] { "Btn_Start", "last" }, clicks);
        // Errors are kept in listener order, one entry per failure, and not merged into one
        // AggregateException as a direct Invoke does.
        Assert.Equal(new[] { "one", "two" }, _ui.Host.FrameErrors.Select(e => e.Error.Message));
        Assert.All(_ui.Host.FrameErrors, e => Assert.Same(button, e.Component));
    }

    [Fact]
    public void An_event_outside_a_control_runs_every_listener_then_hands_the_failures_to_its_caller()
    {
        var heard = new List<string>();
        var single = new UiEvent<int>();
        single.AddListener(_ => throw new InvalidOperationException("one"));
        single.AddListener(v => heard.Add("after " + v));

        // A single failure reaches the caller as its own type, unwrapped, and only after the later
        // listener has heard the 7.
        var error = Assert.Throws<InvalidOperationException>(() => single.Invoke(7));
        Assert.Equal("one", error.Message);
        Assert.Equal(new[] { "after 7" }, heard);

        var twice = new UiEvent();
        twice.AddListener(() => throw new InvalidOperationException("one"));
        twice.AddListener(() => throw new ArgumentException("two"));
        twice.AddListener(() => heard.Add("last"));

        // Two or more failures are wrapped in one AggregateException, with the inner exceptions in
        // the order the listeners were added.
        var both = Assert.Throws<AggregateException>(twice.Invoke);
        Assert.Equal(new[] { "one", "two" }, both.InnerExceptions.Select(e => e.Message));
        Assert.Equal("last", heard[^1]);
    }

    [Fact]
    public void Invoking_allocates_nothing()
    {
        var count = 0;
        var click = new UiEvent();
        click.AddListener(() => count++);
        var changed = new UiEvent<float>();
        changed.AddListener(v => count += (int)v);
        // One call of each event before measuring keeps first-call costs out of the measurement.
        // These calls add 2 to the count, and the loop's 100 rounds add 2 each, giving 202.
        click.Invoke();
        changed.Invoke(1);

        // The counter covers only the current thread, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            click.Invoke();
            changed.Invoke(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(202, count);
    }
}
