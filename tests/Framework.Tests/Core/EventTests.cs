/*
 * Pins down the Event bus on a fresh instance per test: a table from key to a list of delegates,
 * run in the order they were added. Listeners append to a shared list of calls, so order and early
 * stops show up there, while refusals show up in the log. Much of what is fixed here is edge
 * behaviour that callers depend on, such as emptied keys that linger, exact argument types and
 * changes made during a dispatch.
 */
using ToluEngine;

namespace Framework.Tests.Core;

[Collection(HostCollection.Name)]
public sealed class EventTests : IDisposable
{
    private readonly LogCapture _log = new();
    private readonly Event _bus = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _log.Dispose();

    private void First() => _calls.Add("first");
    private void Second() => _calls.Add("second");
    private void Flag(bool value) => _calls.Add("flag " + value);

    [Fact]
    public void Dispatch_under_a_key_never_added_warns_and_calls_nothing()
    {
        _bus.Dispatch("GameAddScore");
        Assert.Equal(new[] { LogCapture.Warning("This event key is not exist: GameAddScore") }, _log.Texts);
    }

    /// <summary>
    /// A key has three states: with listeners, present with an empty list, and gone. Dispatch is
    /// silent for an empty list and warns only when the key is gone, and it takes a second removal
    /// to get from the one to the other.
    /// </summary>
    [Fact]
    public void Removing_the_last_listener_keeps_the_key_until_the_next_removal_under_it()
    {
        _bus.AddListener("k", First);
        _bus.RemvoeListener("k", First);
        _bus.Dispatch("k");
        Assert.Empty(_log.Texts);
        Assert.Empty(_calls);
        Assert.Empty(_bus.EventBuffer["k"]);

        // Any listener that is not absent drops the emptied key, without looking for itself.
        _bus.RemvoeListener("k", Second);
        Assert.False(_bus.EventBuffer.ContainsKey("k"));
        Assert.Empty(_log.Texts);

        _bus.Dispatch("k");
        Assert.Equal(new[] { LogCapture.Warning("This event key is not exist: k") }, _log.Texts);
    }

    /// <summary>
    /// Removal takes the earliest equal entry, so first, second, first becomes second, first.
    /// </summary>
    [Fact]
    public void A_listener_added_twice_runs_twice_and_one_removal_leaves_one()
    {
        _bus.AddListener("k", First);
        _bus.AddListener("k", Second);
        _bus.AddListener("k", First);
        _bus.Dispatch("k");
        Assert.Equal(new[] { "first", "second", "first" }, _calls);

        _calls.Clear();
        _bus.RemvoeListener("k", First);
        _bus.Dispatch("k");
        Assert.Equal(new[] { "second", "first" }, _calls);
    }

    /// <summary>
    /// Each use of mine.Record makes a new delegate, but delegates with the same method and target
    /// are equal, so the removal works. The other recorder differs in target, and the two lambdas
    /// are separate methods even though their text is the same.
    /// </summary>
    [Fact]
    public void Listeners_are_equal_by_function_and_object_so_a_new_closure_removes_nothing()
    {
        var other = new Recorder();
        var mine = new Recorder();
        _bus.AddListener("k", mine.Record);
        _bus.AddListener("k", other.Record);
        _bus.AddListener("k", () => _calls.Add("closure"));

        _bus.RemvoeListener("k", new Action(mine.Record));
        _bus.RemvoeListener("k", () => _calls.Add("closure"));
        _bus.Dispatch("k");

        Assert.Equal(0, mine.Count);
        Assert.Equal(1, other.Count);
        Assert.Equal(new[] { "closure" }, _calls);
        Assert.Empty(_log.Texts);
    }

    /// <summary>
    /// The string built at run time is a different object from the literal "kk", and 7 is boxed
    /// anew when a key is an object, so a comparison by reference would miss both.
    /// </summary>
    [Fact]
    public void Keys_compare_by_value()
    {
        _bus.AddListener(new string('k', 2), First);
        _bus.Dispatch("kk");
        _bus.AddListener(7, Second);
        _bus.Dispatch(7);
        Assert.Equal(new[] { "first", "second" }, _calls);
    }

    /// <summary>
    /// Types are checked listener by listener during the walk, not up front. Without an argument,
    /// First runs before Flag fails the cast; with a bool, First itself fails and nothing runs.
    /// </summary>
    [Fact]
    public void A_dispatch_stops_at_the_first_listener_of_another_shape()
    {
        _bus.AddListener("k", First);
        _bus.AddListener<bool>("k", Flag);

        Assert.Throws<InvalidCastException>(() => _bus.Dispatch("k"));
        Assert.Equal(new[] { "first" }, _calls);

        _calls.Clear();
        Assert.Throws<InvalidCastException>(() => _bus.Dispatch("k", true));
        Assert.Empty(_calls);
    }

    /// <summary>
    /// The type arguments of the dispatch must match the delegate exactly. An array reaches only an
    /// EventHandler and is not spread over typed parameters.
    /// </summary>
    [Fact]
    public void Typed_dispatches_pass_their_arguments_in_order_and_check_every_type()
    {
        var seen = new List<string>();
        _bus.AddListener<int, string>("two", (a, b) => seen.Add($"{a} {b}"));
        _bus.AddListener<int, string, bool>("three", (a, b, c) => seen.Add($"{a} {b} {c}"));
        _bus.AddListener<int, string, bool, double>("four", (a, b, c, d) => seen.Add($"{a} {b} {c} {d}"));
        _bus.AddListener("array", new Event.EventHandler(args => seen.Add(string.Join(" ", args))));

        _bus.Dispatch("two", 1, "x");
        _bus.Dispatch("three", 1, "x", true);
        _bus.Dispatch("four", 1, "x", true, 2.5);
        _bus.Dispatch("array", new object[] { 1, "x" });

        Assert.Equal(new[] { "1 x", "1 x True", "1 x True 2.5", "1 x" }, seen);
        Assert.Throws<InvalidCastException>(() => _bus.Dispatch("two", "x", 1));
        // 2.5f is a float and the listener takes a double; there is no numeric conversion.
        Assert.Throws<InvalidCastException>(() => _bus.Dispatch("four", 1, "x", true, 2.5f));
        Assert.Throws<InvalidCastException>(() => _bus.Dispatch("two", new object[] { 1, "x" }));
        // A single int looks for a listener that takes an int; it is not wrapped in an array for
        // the EventHandler.
        Assert.Throws<InvalidCastException>(() => _bus.Dispatch("array", 1));
    }

    /// <summary>
    /// The exception reaches the caller as thrown: Assert.Throws accepts the exact type only, so a
    /// wrapper would fail here.
    /// </summary>
    [Fact]
    public void A_failing_listener_fails_the_dispatch_and_the_rest_do_not_run()
    {
        _bus.AddListener("k", First);
        _bus.AddListener("k", () => throw new TimeoutException("listener failed"));
        _bus.AddListener("k", Second);

        var error = Assert.Throws<TimeoutException>(() => _bus.Dispatch("k"));
        Assert.Equal("listener failed", error.Message);
        Assert.Equal(new[] { "first" }, _calls);
    }

    /// <summary>
    /// A refused add must not create the key, and a null removal stays silent even though "k" does
    /// not exist. Only a real listener under an unknown key gets the warning.
    /// </summary>
    [Fact]
    public void Absent_listeners_are_refused_on_add_and_ignored_on_remove()
    {
        _bus.AddListener("k", (Action?)null);
        _bus.RemvoeListener("k", (Action?)null);
        _bus.RemvoeListener("never", First);

        Assert.Equal(new[]
        {
            LogCapture.Error("Add Listener Is Null...k"),
            LogCapture.Warning("The Key Is Non-Exist In Delegate List...never"),
        }, _log.Texts);
        Assert.Empty(_bus.EventBuffer);
    }

    /// <summary>
    /// The cast to Delegate picks the overload that takes a delegate of any shape, and this is the
    /// one that writes the line.
    /// </summary>
    [Fact]
    public void The_any_shape_removal_writes_a_critical_line_then_removes()
    {
        Action<bool> flag = Flag;
        _bus.AddListener("k", flag);
        _bus.RemvoeListener("k", (Delegate)flag);
        _bus.Dispatch("k", true);
        Assert.Empty(_calls);
        Assert.Equal(new[] { LogCapture.Critical("RemvoeListener key: k") }, _log.Texts);
    }

    /// <summary>What the first of two listeners under "k" does to the bus while "k" is dispatched.</summary>
    public static TheoryData<string, bool> ChangesDuringDispatch => new()
    {
        { "add under the same key", true },
        { "remove a present listener", true },
        { "remove a listener that is not there", false },
        { "remove the key from the table", false },
        { "add under another key", false },
    };

    /// <summary>
    /// The changing listener finishes first, then the dispatch throws, so Second does not run. What
    /// counts is whether the list being walked was altered: removing First finds no match, removing
    /// the key only detaches the list, and another key has a list of its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesDuringDispatch))]
    public void A_listener_that_changes_its_key_fails_the_dispatch_once_it_returns(string change, bool fails)
    {
        _bus.AddListener("k", () =>
        {
            _calls.Add("change");
            switch (change)
            {
                case "add under the same key": _bus.AddListener("k", First); break;
                case "remove a present listener": _bus.RemvoeListener("k", Second); break;
                case "remove a listener that is not there": _bus.RemvoeListener("k", First); break;
                case "remove the key from the table": _bus.EventBuffer.Remove("k"); break;
                default: _bus.AddListener("other", First); break;
            }
        });
        _bus.AddListener("k", Second);

        if (fails)
        {
            Assert.Throws<InvalidOperationException>(() => _bus.Dispatch("k"));
            Assert.Equal(new[] { "change" }, _calls);
        }
        else
        {
            _bus.Dispatch("k");
            Assert.Equal(new[] { "change", "second" }, _calls);
        }
    }

    /// <summary>
    /// The second listener is also the last, so the check has to happen when the walk moves past
    /// the end. The added entry is not rolled back: three listeners remain, and Second has not run.
    /// </summary>
    [Fact]
    public void The_change_is_caught_after_the_last_listener_too_and_stands()
    {
        _bus.AddListener("k", First);
        _bus.AddListener("k", () => _bus.AddListener("k", Second));

        Assert.Throws<InvalidOperationException>(() => _bus.Dispatch("k"));
        Assert.Equal(new[] { "first" }, _calls);
        Assert.Equal(3, _bus.EventBuffer["k"].Count);
    }

    /// <summary>
    /// Guards against boxing of arguments and against new delegates or arrays per dispatch; any of
    /// them would show up as allocated bytes.
    /// </summary>
    [Fact]
    public void Dispatching_to_registered_listeners_allocates_nothing()
    {
        var total = 0;
        _bus.AddListener("GameAddScore", () => total++);
        _bus.AddListener<bool>("GameOver", finished => total += finished ? 1 : 0);
        _bus.AddListener<int, float, bool, long>("four", (a, b, c, d) => total += a);
        // Warm-up rounds, so that one-time costs of the first calls fall outside the measurement.
        for (var i = 0; i < 100; i++) DispatchAll();

        // The counter covers this thread alone, so work on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++) DispatchAll();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each round adds 1 for the score, 1 for true and 1 for the first argument of "four":
        // 10,100 rounds times 3 is 30,300, which proves that the listeners really ran.
        Assert.Equal(30_300, total);

        void DispatchAll()
        {
            _bus.Dispatch("GameAddScore");
            _bus.Dispatch("GameOver", true);
            _bus.Dispatch("four", 1, 2f, true, 3L);
        }
    }
}
