/*
 * Steers by comparing the runner's heading with the direction to the current path point, ignoring
 * height. The target index only moves forward and stops at the last point, so a new path needs a
 * new component.
 */
using System.Numerics;
using Platform.Scene;

namespace Kelva.Bench.Race;

/// <summary>Turns the player's runner towards the next point of the course path, one drag per frame, as a thumb would.</summary>
public sealed class PathSteering : Component
{
    private int _target;

    protected override void Update()
    {
        var player = SceneMgr.MPlayer;
        if (!CommonData.GameStart || player == null || player.IsDead || player.IsFinish) return;
        var path = SceneMgr.Instance.MovePath;
        if (path.Count == 0) return;
        var here = player.Transform.Position;
        while (_target < path.Count - 1 && Flat(path[_target].Position - here).Length() < 2.5f) _target++;

        var to = Flat(path[_target].Position - here);
        var forward = Flat(player.Transform.Forward);
        var delta = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(forward.X, forward.Z)) * (180f / MathF.PI);
        // Wraps the difference into -180 up to 180 for the shorter way round: 350 becomes 890 %
        // 360 - 180 = -10. Adding 540 keeps the remainder's operand positive.
        delta = (delta + 540f) % 360f - 180f;
        var perDrag = Host.Clock.DeltaTime * Player.SteerRate;
        // Guards the division below when no time has passed.
        if (perDrag <= 0) return;
        var turn = Math.Clamp(delta, -30 * perDrag, 30 * perDrag);
        // The clamp keeps this at 30 or less, so the squared amount handed over is at most 900.
        var root = MathF.Abs(turn) / perDrag;
        player.DirHandler(MathF.Sign(turn), root * root);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
