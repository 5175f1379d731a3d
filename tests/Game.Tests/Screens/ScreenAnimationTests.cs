/*
 * Checks motion by recording a value after each frame and reading times and positions from that
 * track. A test opens a template or a bare node on an AnimStage, starts the animation, lets Track
 * step the host, and looks up moments through FrameAt or, for coins, through Flight. Expected
 * times are therefore good to one frame. The last test compares allocations with those of a bare
 * host given the same presses.
 */
using System.Numerics;
using Game.Tests.Race;
using Kelva;
using Platform.Hosting;
using Platform.Randomness;
using Platform.Scene;
using Platform.UI;

namespace Game.Tests.Screens;

/// <summary>The coin shower, the pressed look of buttons and the tween presets, watched frame by frame as a player sees them.</summary>
[Collection(HostCollection.Name)]
public sealed class ScreenAnimationTests
{
    /// <summary>
    /// The length of one frame in seconds. It widens the time windows, since a change only becomes
    /// visible at a frame, and turns seconds into track indexes.
    /// </summary>
    private const double Frame = HeadlessHost.FrameSeconds;

    // Scatter ranges wide enough on a pixel canvas to tell the sides apart.
    private const float ScatterX = 150f;
    /// <summary>
    /// Both ranges must equal _offsetX and _offsetY in ShowerTemplate, because the scatter test
    /// draws the same numbers again from them.
    /// </summary>
    private const float ScatterY = 75f;

    /// <summary>
    /// The two spots differ in x and y, so a coin's direction tells where it is heading. Their
    /// middle is (380, 725).
    /// </summary>
    private static readonly Vector3 ShowerAt = new(200, 300, 0);
    private static readonly Vector3 CounterAt = new(560, 1150, 0);

    /// <summary>
    /// COINS is replaced by the coin nodes. The shower starts inactive so that it and the counter
    /// can be put in place before showing it sets the coins off.
    /// </summary>
    private const string ShowerTemplate = """
        {
          "transform": { "type": "RectTransform" },
          "children": [
            { "name": "CoinAnim", "active": false, "transform": { "type": "RectTransform" },
              "components": [ { "type": "CoinScreenAnim", "fields": { "TrTarget": "../Lab_Coin", "_offsetX": 150, "_offsetY": 75 } } ],
              "children": [ COINS ] },
            { "name": "Lab_Coin", "transform": { "type": "RectTransform" } }
          ]
        }
        """;

    /// <summary>
    /// KIND is replaced by the component's type name. The face rests 8 above the middle and goes to
    /// 8 below it, so the two states cannot be mixed up; it takes no raycasts, which leaves the
    /// press to the button.
    /// </summary>
    private const string ButtonTemplate = """
        {
          "transform": { "type": "RectTransform", "fields": { "SizeDelta": [240, 90] } },
          "components": [
            { "type": "Platform.UI.Image" },
            { "type": "Platform.UI.Button" },
            { "type": "KIND", "fields": { "MoveImg": "Face", "TargetPosition": [0, -8, 0] } }
          ],
          "children": [
            { "name": "Face", "transform": { "type": "RectTransform", "position": [0, 8, 0], "fields": { "SizeDelta": [240, 90] } },
              "components": [ { "type": "Platform.UI.Image", "fields": { "RaycastTarget": false } } ] }
          ]
        }
        """;

    /// <summary>
    /// Coins go in two groups of five, 0.1 seconds apart: children 0 and 5 start at 0.1, children 4
    /// and 9 at 0.5. The turn comes 0.5 after the start, give or take 0.1, so child 0 turns between
    /// 0.5 and 0.7. A flight of 0.7 then brings it in between 1.2 and 1.4.
    /// </summary>
    [Theory]
    // child, starts moving, turns to the counter between, arrives between (seconds after the shower is shown)
    [InlineData(0, 0.1, 0.5, 0.7, 1.2, 1.4)]
    [InlineData(4, 0.5, 0.9, 1.1, 1.6, 1.8)]
    [InlineData(5, 0.1, 0.5, 0.7, 1.2, 1.4)]
    [InlineData(9, 0.5, 0.9, 1.1, 1.6, 1.8)]
    public void A_coin_sets_off_on_its_turn_turns_to_the_counter_in_its_window_and_lands_there_a_flight_later(
        int child, double starts, double turnsFrom, double turnsTo, double arrivesFrom, double arrivesTo)
    {
        var turns = new List<double>();
        // One seed gives one turn per coin. Twelve are needed to show that the turns spread over
        // more than half of their 0.2-second window.
        for (var seed = 1; seed <= 12; seed++)
        {
            using var stage = new AnimStage(seed);
            var (shower, _) = OpenShower(stage);
            var coin = shower.Transform.GetChild(child);
            shower.SetActive(true);
            var track = stage.Track(2.0, () => (coin.Position, coin.SceneObject.ActiveSelf));

            var flight = Flight.Of(track, ShowerAt, CounterAt);
            // One frame is allowed on top, as the track only sees the state after a step; the tiny
            // extra covers rounding.
            Assert.InRange(flight.SetOff, starts, starts + Frame + 1e-9);
            Assert.InRange(flight.Turn, turnsFrom, turnsTo + Frame + 1e-9);
            Assert.InRange(flight.Arrival, arrivesFrom, arrivesTo + Frame + 1e-9);
            Assert.Equal(0.7, flight.Arrival - flight.Turn, 1e-6);
            Assert.Equal(CounterAt, track[^1].Value.Position);
            // A coin that has landed is hidden, and Flight uses this as the sign of arrival.
            Assert.False(track[^1].Value.ActiveSelf);
            turns.Add(flight.Turn);
        }
        // The turn is jittered, not fixed.
        Assert.True(turns.Max() - turns.Min() > 0.1, string.Join(", ", turns));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void The_two_groups_scatter_to_mirror_image_sides_of_the_middle_point(int seed)
    {
        using var stage = new AnimStage();
        var (shower, anim) = OpenShower(stage);
        // Both sides come from the engine's seeded service, each coin drawing its scatter and then its turn jitter.
        stage.Host.Random.Reseed(seed);
        // A second service with the same seed foretells what the shower will draw. It only stays
        // in step if the draws are made in the same order and number as the shower makes them.
        var draws = new RandomService(seed);
        var middle = (ShowerAt + CounterAt) / 2;
        var offsets = new Vector3[10];
        for (var i = 0; i < 10; i++)
        {
            offsets[i] = new Vector3(draws.Range(-ScatterX, ScatterX), draws.Range(-ScatterY, ScatterY), 0);
            // The jitter is drawn and dropped. Without this the next coin's x would be compared
            // with this coin's jitter.
            draws.Range(-0.1f, 0.1f);
        }

        shower.SetActive(true);
        Assert.Equal(middle, anim.TmpCoinPoint);
        var coins = Enumerable.Range(0, 10).Select(i => shower.Transform.GetChild(i)).ToArray();
        var track = stage.Track(1.0, () => coins.Select(c => c.Position).ToArray());

        for (var i = 0; i < 10; i++)
        {
            // A coin's first stretch heads for its scatter point.
            var moved = track.First(s => s.Value[i] != ShowerAt).Value[i] - ShowerAt;
            // Coins 0 to 4 add their offset to the middle and 5 to 9 subtract it. An offset of
            // (100, 50) would send a coin of the first group to (480, 775) and one of the second
            // to (280, 675).
            var side = i < 5 ? 1f : -1f;
            var scatter = middle + side * offsets[i];
            Assert.True(Aligned(moved, scatter - ShowerAt), $"coin {i} heads for {ShowerAt + moved}, not towards {scatter}");
            // Also rules out the mirrored point, so a direction that happened to suit both sides
            // could not pass.
            Assert.False(Aligned(moved, middle - side * offsets[i] - ShowerAt), $"coin {i} heads for the other side");
        }
    }

    [Fact]
    public void Showing_the_shower_again_puts_every_coin_back_at_its_start_and_plays_it_again()
    {
        using var stage = new AnimStage();
        var (shower, _) = OpenShower(stage);
        shower.SetActive(true);
        stage.Host.RunFor(2.0);
        var coins = Enumerable.Range(0, 10).Select(i => shower.Transform.GetChild(i).SceneObject).ToArray();
        Assert.All(coins, c => Assert.False(c.ActiveSelf));

        shower.SetActive(false);
        shower.SetActive(true);
        // Read before a frame has run, so the reset has to happen in the activation itself.
        Assert.All(coins, c => Assert.True(c.ActiveSelf && c.Transform.Position == ShowerAt));
        stage.Host.RunFor(2.0);
        Assert.All(coins, c => Assert.True(!c.ActiveSelf && c.Transform.Position == CounterAt));
    }

    /// <summary>
    /// Two classes share the name ButtonAnim, one of them in the global namespace. The template's
    /// type name must pick the right one, and the global one derives from the engine's, which is
    /// why both are found through the engine type.
    /// </summary>
    [Theory]
    [InlineData("ButtonAnim", typeof(global::ButtonAnim))]
    [InlineData("ToluEngine.ButtonAnim", typeof(ToluEngine.ButtonAnim))]
    public void A_held_button_shows_its_face_pressed_and_any_release_puts_it_back(string kind, Type expected)
    {
        using var stage = new AnimStage();
        var button = stage.Open(ButtonTemplate.Replace("KIND", kind), "Btn_Start");
        Assert.Equal(expected, button.GetComponent<ToluEngine.ButtonAnim>()!.GetType());
        var face = button.Transform.Find("Face")!;
        var rest = new Vector3(0, 8, 0);
        var pressed = new Vector3(0, -8, 0);
        stage.Host.Step();
        var centre = stage.Host.ScreenCenterOf(button);

        stage.Host.Script.Press(centre);
        stage.Host.Step();
        Assert.Equal(pressed, face.LocalPosition);
        // Sliding off the button keeps it held until the finger lifts.
        stage.Host.Script.MoveTo(centre + new Vector2(300, 500));
        stage.Host.Step();
        Assert.Equal(pressed, face.LocalPosition);
        stage.Host.Script.Release();
        stage.Host.Step();
        Assert.Equal(rest, face.LocalPosition);

        stage.Host.Tap(button);
        Assert.Equal(rest, face.LocalPosition);
        stage.Host.DragFrom(button, new Vector2(-200, 600));
        Assert.Equal(rest, face.LocalPosition);
        // Pressed once more after the drag, to show that a release elsewhere leaves the button
        // usable.
        stage.Host.Script.Press(centre);
        stage.Host.Step();
        Assert.Equal(pressed, face.LocalPosition);
    }

    /// <summary>
    /// The holding presets add up their parts: 0.6 for coming and going plus 1 for holding makes
    /// 1.6. The enlarged node is therefore full at 0.3, still full at 1.25 and gone at 1.6.
    /// EnlargeAndShrink spends half its 0.4 growing, so it peaks at 0.2 and is halfway back, at
    /// 1.1, by 0.3.
    /// </summary>
    public static TheoryData<string, Action<Transform, Action>, double, (double Time, float Scale)[], bool> Pops => new()
    {
        // preset, call, its length, scales at times (0: right after the call), whether the node starts shown
        { "EnlargeAndShrink", (tr, cb) => AnimMgr.EnlargeAndShrink(tr, 1.2f, 0.4f, cb), 0.4, [(0, 1f), (0.2, 1.2f), (0.3, 1.1f), (0.4, 1f)], true },
        { "Enlarge", (tr, cb) => AnimMgr.Enlarge(tr, 1.5f, 0.6f, cb), 0.6, [(0, 0f), (0.6, 1.5f)], true },
        {
            "EnlargeAndCancleByOver", (tr, cb) => AnimMgr.EnlargeAndCancleByOver(tr, 1.5f, 0.6f, 1f, cb), 1.6,
            [(0, 0f), (0.3, 1.5f), (0.8, 1.5f), (1.25, 1.5f), (1.6, 0f)], true
        },
        // Shown for its course, then hidden again.
        { "ShowAndHideByOver", (tr, cb) => AnimMgr.ShowAndHideByOver(tr, 0.6f, 1f, cb), 1.6, [(0, 0.5f), (0.3, 1f), (1.3, 1f), (1.6, 1f)], false },
    };

    [Theory]
    [MemberData(nameof(Pops))]
    public void A_pop_preset_runs_its_course_then_calls_back_once(
        string preset, Action<Transform, Action> call, double length, (double Time, float Scale)[] scales, bool startsShown)
    {
        using var stage = new AnimStage();
        var node = stage.Node(preset, new Vector2(360, 640));
        // Neither 0 nor 1, so a preset that sets its own starting scale shows it in the value read
        // right after the call.
        node.LocalScale = new Vector3(0.5f);
        node.SceneObject.SetActive(startsShown);
        var calls = 0;

        call(node, () => calls++);
        var atCall = node.LocalScale;
        // Runs a second past the end, so that a repeated callback would be caught.
        var track = stage.Track(length + 1, () => (node.LocalScale, node.SceneObject.ActiveSelf, calls));

        var near = new Vector3Comparer(1e-4f);
        // Time 0 lies before the track's first entry, where FrameAt would give -1, so the value
        // read at the call is used.
        foreach (var (time, scale) in scales)
            Assert.Equal(new Vector3(scale), time == 0 ? atCall : track[FrameAt(time)].Value.LocalScale, near);
        var end = FrameAt(length);
        // The callback must come on the very frame the preset ends: none one frame earlier, one on
        // it, and still one at the end of the track.
        Assert.Equal(0, track[end - 1].Value.calls);
        Assert.Equal(1, track[end].Value.calls);
        Assert.Equal(1, track[^1].Value.calls);
        Assert.True(track[end - 1].Value.ActiveSelf);
        Assert.Equal(startsShown, track[^1].Value.ActiveSelf);
    }

    /// <summary>
    /// The readers are shifted so that both values rest at 0: a scale of 1.5 reads as 0.5.
    /// </summary>
    public static TheoryData<string, Action<Transform>, Func<Transform, float>, float> Rounds => new()
    {
        // preset, call, the value it moves, where that value peaks (from 0)
        { "ScaleTimeLoops", tr => AnimMgr.ScaleTimeLoops(tr, 1.5f, 0.5f, null), tr => tr.LocalScale.X - 1f, 0.5f },
        { "RotateLoops", tr => AnimMgr.RotateLoops(tr, 20f, 0.5f, null), tr => ZDegrees(tr.Rotation), 20f },
    };

    /// <summary>
    /// A pulse takes 0.5 up and 0.5 down. After the 3-second wait the peaks fall at 3.5, 4.5 and
    /// 5.5, the round ends at 6, and the next wait runs to 9, which puts its first peak at 9.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rounds))]
    public void A_round_preset_waits_3_s_pulses_three_times_and_starts_over(
        string preset, Action<Transform> call, Func<Transform, float> value, float peak)
    {
        using var stage = new AnimStage();
        var node = stage.Node(preset, new Vector2(360, 640));
        // Scale and turn are set off their resting values, so the zero read after the call shows
        // that the preset resets the node.
        node.LocalScale = new Vector3(2f);
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);

        call(node);
        Assert.Equal(0f, value(node), 4);
        var track = stage.Track(10.0, () => value(node));

        var peaks = track.Where(s => MathF.Abs(s.Value - peak) < 1e-3f).Select(s => Math.Round(s.Time, 3)).ToArray();
        Assert.Equal([3.5, 4.5, 5.5, 9.5], peaks);
        // Still while waiting, before the first round and between rounds.
        Assert.All(track.Where(s => s.Time <= 3.0 + 1e-9 || (s.Time >= 6.0 - 1e-9 && s.Time <= 9.0 + 1e-9)),
            s => Assert.Equal(0f, s.Value, 3));
        // Halfway up the first pulse the value is half its peak, 0.25 for the scale and 10 degrees
        // for the turn, so the rise is even.
        Assert.Equal(peak / 2, track[FrameAt(3.25)].Value, 2);
    }

    [Fact]
    public void A_looping_preset_stops_what_the_node_was_doing_and_pulses_for_ever()
    {
        using var stage = new AnimStage();
        var node = stage.Node("Icon", new Vector2(360, 640));
        var popped = 0;
        AnimMgr.EnlargeAndShrink(node, 1.2f, 0.4f, () => popped++);
        stage.Host.RunFor(0.1);

        AnimMgr.ScaleLoops(node, 1.3f, 0.5f, null);
        Assert.Equal(Vector3.One, node.LocalScale);
        var track = stage.Track(20.0, () => node.LocalScale.X);

        // The pop was cut off 0.1 seconds into its 0.4, and its callback must not run later
        // either.
        Assert.Equal(0, popped);
        // Twenty seconds hold 40 passes of half a second: the odd ones end enlarged, the even ones
        // back at 1.
        for (var pass = 1; pass <= 40; pass++)
            Assert.Equal(pass % 2 == 1 ? 1.3f : 1f, track[FrameAt(pass * 0.5)].Value, 4);
    }

    [Fact]
    public void Buttons_and_looping_presets_allocate_nothing_per_frame_once_running()
    {
        using var stage = new AnimStage();
        var button = stage.Open(ButtonTemplate.Replace("KIND", "ButtonAnim"), "Btn_Start");
        var (shower, _) = OpenShower(stage);
        shower.SetActive(true);
        AnimMgr.ScaleLoops(stage.Node("Pulse", new Vector2(100, 100)), 1.2f, 0.5f, null);
        AnimMgr.ScaleTimeLoops(stage.Node("Beat", new Vector2(200, 100)), 1.2f, 0.25f, null);
        AnimMgr.RotateLoops(stage.Node("Wiggle", new Vector2(300, 100)), 15f, 0.25f, null);
        stage.Host.Step();
        var centre = stage.Host.ScreenCenterOf(button);
        // Past the shower and through one restart of the rounds, so every list has its size.
        Play(stage.Host, centre);
        var withAnims = Measure(stage.Host, centre);

        // Scripting the presses may allocate too, so a host with nothing opened on it sets the
        // baseline. It gets the same warm-up before being measured.
        using var bare = new HeadlessHost(new HostOptions { ScreenWidth = 720, ScreenHeight = 1280 });
        Play(bare, centre);
        var scriptOnly = Measure(bare, centre);

        // Both take the same scripted presses; whatever the pieces added would show as a difference.
        Assert.Equal(scriptOnly, withAnims);

        static long Measure(HeadlessHost host, Vector2 centre)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Play(host, centre);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        static void Play(HeadlessHost host, Vector2 centre)
        {
            for (var i = 0; i < 6; i++)
            {
                host.Script.Press(centre).Wait(20).Release().Wait(60);
                host.Script.Drag(centre, new Vector2(0, 500), frames: 10).Wait(60);
            }
            while (host.Script.Pending > 0) host.Step();
        }
    }

    /// <summary>
    /// Entry 0 is the state after the first step, so ten frames' worth of seconds gives index 9.
    /// Rounding guards against a quotient that falls just short of a whole number.
    /// </summary>
    private static int FrameAt(double seconds) => (int)Math.Round(seconds / Frame) - 1;

    /// <summary>The signed turn about z of a rotation that turns about z only, in degrees.</summary>
    private static float ZDegrees(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;

    /// <summary>Same way within a twentieth of a pixel over the length of the screen.</summary>
    private static bool Aligned(Vector3 a, Vector3 b)
    {
        // The signed angle comes from the cross and dot products of x and y; z is ignored.
        // Opposite directions give half a turn and fail, but a zero vector gives 0 and passes, so
        // callers must leave out steps without movement.
        double ax = a.X, ay = a.Y, bx = b.X, by = b.Y;
        var angle = Math.Atan2(ax * by - ay * bx, ax * bx + ay * by);
        return Math.Abs(angle) < 4e-5;
    }

    /// <summary>
    /// Returns the shower still hidden, with ten hidden coins and both ends in place; the caller
    /// shows it to begin. The positions have to be set before that, since the middle point is
    /// worked out from them.
    /// </summary>
    private static (SceneObject Shower, CoinScreenAnim Anim) OpenShower(AnimStage stage)
    {
        var coins = string.Join(", ", Enumerable.Repeat("""{ "name": "Coin", "active": false, "transform": { "type": "RectTransform" } }""", 10));
        var panel = stage.Open(ShowerTemplate.Replace("COINS", coins), "CoinsPanel");
        var shower = panel.Transform.Find("CoinAnim")!.SceneObject;
        shower.Transform.Position = ShowerAt;
        panel.Transform.Find("Lab_Coin")!.Position = CounterAt;
        return (shower, shower.GetComponent<CoinScreenAnim>()!);
    }

    /// <summary>When a coin set off, turned to the counter and arrived, read from its track.</summary>
    private readonly record struct Flight(double SetOff, double Turn, double Arrival)
    {
        /// <summary>
        /// The track must contain a movement and a hidden frame, or the search throws. The coin
        /// also has to be visible from the first entry, or its arrival would be read too early.
        /// </summary>
        public static Flight Of(List<(double Time, (Vector3 Position, bool ActiveSelf) Value)> track, Vector3 start, Vector3 dest)
        {
            var setOff = track.First(s => s.Value.Position != start).Time;
            var arrival = track.First(s => !s.Value.ActiveSelf).Time;
            // The turn is the last frame before the coin's first step straight at the counter.
            var turn = double.NaN;
            for (var i = 1; i < track.Count; i++)
            {
                var step = track[i].Value.Position - track[i - 1].Value.Position;
                // Resting frames are skipped first, because Aligned would accept a step of zero
                // length as heading for the counter.
                if (step == Vector3.Zero || !Aligned(step, dest - track[i - 1].Value.Position)) continue;
                turn = track[i - 1].Time;
                break;
            }
            // If no step headed for the counter, the turn is still NaN and falls outside the range
            // the test allows.
            return new Flight(setOff, turn, arrival);
        }
    }
}
