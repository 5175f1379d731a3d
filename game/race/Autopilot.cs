using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scene;

namespace Kelva;

/// <summary>
/// Drives the player's runner the way a finger on the race screen's drag strip would: at most one sideways drag per
/// frame, delivered through <see cref="Drag"/> — on the race screen, its strip's <c>FingerDrag</c>, so the drag takes
/// the strip's own way to the runner; without a screen (race tests), straight to <see cref="Player.DirHandler"/> as
/// the strip would call it. It follows the course path, and when it carries planks it looks for a later waypoint it
/// can reach in a straight line, bridging the water on the way, and heads there instead. The playtest tool, the
/// desktop's autoplay and tests share it.
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>The largest horizontal drag of one frame, in screen units (about 12° of turn per frame).</summary>
    public const float MaxDrag = 900f;

    /// <summary>A waypoint this close (ignoring height) counts as passed.</summary>
    public const float PassDistance = 2.5f;

    private const float SampleStep = 0.5f;
    private const int RecheckFrames = 12;

    /// <summary>How far ahead, and how far to the side of its way, it goes out of its way for a plank.</summary>
    private const float PlankAhead = 7f;
    private const float PlankAside = 2.6f;

    /// <summary>Steers as the drag strip does with a horizontal drag: the sign is the way, the size the strength.</summary>
    private static readonly Action<float> DragDirectly = static dx =>
        SceneMgr.MPlayer?.DirHandler(MathF.Sign(dx), MathF.Abs(dx));

    // The race screen makes a pilot for every race; the course's planks are listed into the last one's list.
    private static List<Plank>? _spareList;

    private List<Plank> _planks = new();
    private SceneObject? _course;
    private int _framesSinceCheck;

    /// <summary>
    /// Delivers one frame's horizontal drag of dx screen units (negative to the left); a screen routes it through its
    /// drag strip. Set it to a delegate made once, not one per frame.
    /// </summary>
    public Action<float> Drag { get; set; } = DragDirectly;

    /// <summary>Index in the course path of the point steered at.</summary>
    public int Target { get; private set; }

    /// <summary>How many times it left the path for a shortcut.</summary>
    public int Shortcuts { get; private set; }

    static Autopilot() => HostStatics.Register(static () => _spareList = null);

    protected override void Awake()
    {
        if (_spareList == null) return;
        _planks = _spareList;
        _spareList = null;
    }

    protected override void OnDestroy()
    {
        _planks.Clear();
        _spareList = _planks;
    }

    protected override void Update()
    {
        var player = SceneMgr.MPlayer;
        if (!CommonData.GameStart || CommonData.GameOver || player == null || player.IsDead || player.IsFinish) return;
        var path = SceneMgr.Instance.MovePath;
        if (path.Count == 0) return;

        var here = player.Transform.Position;
        var advanced = false;
        while (Target < path.Count - 1 && Flat(path[Target].Position - here).Length() < PassDistance)
        {
            Target++;
            advanced = true;
        }
        if (advanced || ++_framesSinceCheck >= RecheckFrames)
        {
            _framesSinceCheck = 0;
            LookForShortcut(player, path, here);
        }
        var aim = path[Target].Position;
        if (!CarriesEnoughFor(player)) aim = NearestPlankOnTheWay(here, aim) ?? aim;
        Steer(player, aim - here);
    }

    /// <summary>Planks are worth a detour until the stack is tall; then the way matters more.</summary>
    private static bool CarriesEnoughFor(Player player) => player.PropCount >= 30;

    /// <summary>The nearest free plank a little ahead, not far off the way to <paramref name="goal"/>.</summary>
    private Vector3? NearestPlankOnTheWay(Vector3 here, Vector3 goal)
    {
        var course = SceneMgr.Instance.LevelObj;
        if (course != _course)
        {
            _course = course;
            _planks.Clear();
            course?.GetComponentsInChildren(_planks, includeInactive: true);
        }
        var way = Flat(goal - here);
        var length = way.Length();
        if (length < 1e-3f) return null;
        way /= length;
        Vector3? best = null;
        var bestAhead = float.MaxValue;
        for (var i = 0; i < _planks.Count; i++)
        {
            var plank = _planks[i];
            if (plank.IsEated || plank.IsDestroyed) continue;
            var to = Flat(plank.Transform.Position - here);
            var ahead = Vector3.Dot(to, way);
            if (ahead < 1.5f || ahead > PlankAhead || ahead > length) continue;
            var aside = (to - way * ahead).Length();
            if (aside > PlankAside || ahead >= bestAhead) continue;
            bestAhead = ahead;
            best = plank.Transform.Position;
        }
        return best;
    }

    private void LookForShortcut(Player player, List<Transform> path, Vector3 here)
    {
        if (player.PropCount < 3 || player.IsJumping || player.IsEscalade) return;
        for (var j = path.Count - 1; j > Target + 1; j--)
        {
            var to = path[j].Position;
            if (Flat(to - here).Length() > 1.33f * player.PropCount + 30f) continue;
            if (!CanCross(here, to, player.PropCount)) continue;
            Target = j;
            Shortcuts++;
            return;
        }
    }

    /// <summary>Whether the straight way to a point crosses no more water than the planks can bridge, with some to spare.</summary>
    private bool CanCross(Vector3 from, Vector3 to, int planks)
    {
        var flat = Flat(to - from);
        var length = flat.Length();
        if (length < 1e-3f) return true;
        var step = flat / length * SampleStep;
        var water = 0f;
        var budget = 1.33f * (planks - 2);
        var at = new Vector3(from.X, 3f, from.Z);
        var physics = Host.Physics;
        for (var d = 0f; d < length; d += SampleStep, at += step)
        {
            if (!physics.Raycast(at, -Vector3.UnitY, out var hit, 10f, ~SCameraTransparent.RunnerLayers, TriggerHits.Ignore)
                || hit.SceneObject.CompareTag(RaceTags.Water))
            {
                water += SampleStep;
                if (water > budget) return false;
            }
        }
        return true;
    }

    private void Steer(Player player, Vector3 toTarget)
    {
        var flat = Flat(toTarget);
        if (flat.LengthSquared() < 1e-6f) return;
        var forward = Flat(player.Transform.Forward);
        var want = MathF.Atan2(flat.X, flat.Z);
        var have = MathF.Atan2(forward.X, forward.Z);
        var delta = (want - have) * (180f / MathF.PI);
        delta = (delta + 540f) % 360f - 180f;

        var dt = Host.Clock.DeltaTime;
        if (dt <= 0) return;
        var perDrag = dt * Player.SteerRate;
        var most = MathF.Sqrt(MaxDrag) * perDrag;
        var turn = Math.Clamp(delta, -most, most);
        if (MathF.Abs(turn) < 0.05f) return;
        var root = MathF.Abs(turn) / perDrag;
        Drag(MathF.Sign(turn) * root * root);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
