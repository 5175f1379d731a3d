/*
 * Builds the runners' animation states once, when the class is first used, as KeyedClip data that
 * ClipFactory can turn into engine clips. Looping motions are functions from a phase to a
 * RunnerPose, which Cycle samples evenly; Jump and Pickup list their poses by hand. Both routes
 * end in Keyed, which splits whole poses into keys per bone and drops repeated keys for bones that
 * stay still. Angles are Euler degrees, and a negative X turn swings a hanging arm or leg
 * forwards.
 */
using System.Numerics;
using Kelva.Tools.Content.Procedural;

namespace Kelva.Tools.Content.Skins;

/// <summary>
/// The twelve animation states every runner model plays. Cycles are written as functions of the phase and
/// sampled at even steps, the first and last key equal so the loop closes; one-off moves are a few key poses.
/// Every clip keys every bone, so whichever state played before leaves nothing behind.
/// </summary>
public static class RunnerClips
{
    /// <summary>
    /// Twelve steps give 13 keys. Raising it smooths the cycles but enlarges each moving track.
    /// </summary>
    private const int Samples = 12;

    /// <summary>
    /// ModelFactory starts the animator in "idle2", so that name has to stay in step with its
    /// DefaultState. Only the jump does not loop.
    /// </summary>
    public static IReadOnlyList<KeyedClip> All { get; } =
    [
        Cycle("idle2", 2f, IdleStanding),
        Cycle("running", 0.5f, Running),
        Cycle("running_carrying", 0.5f, RunningCarrying),
        Cycle("depose", 0.4f, Depose),
        Cycle("escalade", 0.6f, Escalade),
        Jump(),
        Cycle("walk", 1f, Walk),
        Cycle("dance", 1.6f, Dance),
        Cycle("defeated", 2f, Defeated),
        Cycle("idle", 3f, IdleLooking),
        Cycle("wave", 1f, Wave),
        Pickup(),
    ];

    private static RunnerPose IdleStanding(double p)
    {
        var breath = (float)S(p);
        var pose = RunnerPose.Neutral;
        pose.HipsPosition = RunnerPose.HipsRest + new Vector3(0, 0.008f * breath, 0);
        pose.Torso = new Vector3(2 + (1.5f * breath), 0, 0);
        pose.Head = new Vector3(-1.5f * breath, 0, 0);
        pose.ArmL = new Vector3(0, 0, -5 - (2 * breath));
        pose.ArmR = new Vector3(0, 0, 5 + (2 * breath));
        return pose;
    }

    private static RunnerPose IdleLooking(double p)
    {
        // Three breaths fit into one look left and right. The remainder brings the phase back
        // below 1, for example 0.5 * 3 % 1 = 0.5.
        var pose = IdleStanding(p * 3 % 1);
        // Replaces only the Y turn, so the nod of the breathing in X is kept.
        pose.Head = pose.Head with { Y = 22 * (float)S(p) };
        return pose;
    }

    private static RunnerPose Running(double p)
    {
        var stride = (float)S(p);
        // (1 - C(2p)) / 2 runs from 0 to 1 twice a cycle, so the hips rise once per step, highest
        // at phases 0.25 and 0.75 when the legs are furthest apart. Each arm swings against the
        // leg on its side, and the head's Y turn takes back the torso's.
        return new RunnerPose(
            RunnerPose.HipsRest + new Vector3(0, 0.05f * (float)(1 - C(2 * p)) / 2, 0),
            new Vector3(0, -5 * stride, 0),
            new Vector3(45 * stride, 0, 0),
            new Vector3(-45 * stride, 0, 0),
            new Vector3(12, 8 * stride, 0),
            new Vector3(-6, -8 * stride, 0),
            new Vector3(-50 * stride, 0, -8),
            new Vector3(50 * stride, 0, 8));
    }

    private static RunnerPose RunningCarrying(double p)
    {
        // Legs and hips come from Running; torso, head and arms are replaced so that the load
        // stays in front. Both arms get the same bob and move together between -82 and -74
        // degrees.
        var pose = Running(p);
        var bob = 4 * (float)S(2 * p);
        pose.Torso = new Vector3(5, 0, 0);
        pose.Head = new Vector3(-4, 0, 0);
        pose.ArmL = new Vector3(-78 + bob, 0, -12);
        pose.ArmR = new Vector3(-78 + bob, 0, 12);
        return pose;
    }

    private static RunnerPose Depose(double p)
    {
        var stride = (float)S(p);
        // A stooped, shorter run: the hips move between 0.03 below rest and rest, and the arms
        // stay forward, from -52 to -28 degrees.
        return new RunnerPose(
            RunnerPose.HipsRest + new Vector3(0, -0.03f + (0.03f * (float)(1 - C(2 * p)) / 2), 0),
            default,
            new Vector3(35 * stride, 0, 0),
            new Vector3(-35 * stride, 0, 0),
            new Vector3(24, 0, 0),
            new Vector3(-18, 0, 0),
            new Vector3(-40 - (12 * stride), 0, -10),
            new Vector3(-40 + (12 * stride), 0, 10));
    }

    private static RunnerPose Escalade(double p)
    {
        var reach = (float)S(p);
        // Arm and leg of one side reach together. At reach 1 the right arm is at -185 and the
        // right leg at -60, while the left ones are at -115 and 0; half a cycle later they swap.
        return new RunnerPose(
            RunnerPose.HipsRest + new Vector3(0, 0.03f * (float)S(2 * p), 0),
            default,
            new Vector3(-30 + (30 * reach), 0, 0),
            new Vector3(-30 - (30 * reach), 0, 0),
            new Vector3(6, 0, 0),
            new Vector3(-20, 0, 0),
            new Vector3(-150 + (35 * reach), 0, -8),
            new Vector3(-150 - (35 * reach), 0, 8));
    }

    private static RunnerPose Walk(double p)
    {
        var stride = (float)S(p);
        var pose = RunnerPose.Neutral;
        pose.HipsPosition = RunnerPose.HipsRest + new Vector3(0, 0.015f * (float)(1 - C(2 * p)) / 2, 0);
        pose.Hips = new Vector3(0, -4 * stride, 0);
        pose.LegL = new Vector3(22 * stride, 0, 0);
        pose.LegR = new Vector3(-22 * stride, 0, 0);
        pose.Torso = new Vector3(3, 4 * stride, 0);
        pose.ArmL = new Vector3(-22 * stride, 0, -5);
        pose.ArmR = new Vector3(22 * stride, 0, 5);
        return pose;
    }

    private static RunnerPose Dance(double p)
    {
        // Hips and legs follow one sway per cycle, the arms two. The legs take turns lifting: at
        // sway 1 the left is at -20 and the right at 0.
        var sway = (float)S(p);
        var wave = (float)S(2 * p);
        return new RunnerPose(
            RunnerPose.HipsRest + new Vector3(0.06f * sway, 0.03f * (float)(1 - C(2 * p)) / 2, 0),
            new Vector3(0, 20 * sway, 0),
            new Vector3(-20 * (0.5f + (0.5f * sway)), 0, -4),
            new Vector3(-20 * (0.5f - (0.5f * sway)), 0, 4),
            new Vector3(0, 0, -6 * sway),
            new Vector3(0, 0, 10 * sway),
            new Vector3(0, 0, -150 + (20 * wave)),
            new Vector3(0, 0, 150 + (20 * wave)));
    }

    private static RunnerPose Defeated(double p)
    {
        var slow = (float)S(p);
        // Only the Y turns of torso and head depend on the phase. The rest is constant, so Keyed
        // stores a single key for the limbs and the hips.
        return new RunnerPose(
            RunnerPose.HipsRest + new Vector3(0, -0.02f, 0),
            default,
            new Vector3(-3, 0, 0),
            new Vector3(3, 0, 0),
            new Vector3(20, 3 * slow, 0),
            new Vector3(30, 12 * slow, 0),
            new Vector3(-8, 0, 4),
            new Vector3(-8, 0, -4));
    }

    private static RunnerPose Wave(double p)
    {
        var pose = IdleStanding(p);
        pose.Torso = new Vector3(2, 0, -4);
        pose.Head = new Vector3(0, 8, 6);
        // Two waves per cycle, between 130 and 170 degrees. Hips and left arm keep the breathing
        // of IdleStanding.
        pose.ArmR = new Vector3(-10, 0, 150 + (20 * (float)S(2 * p)));
        return pose;
    }

    private static KeyedClip Jump()
    {
        var set = RunnerPose.Neutral;
        var crouch = RunnerPose.Neutral with
        {
            HipsPosition = RunnerPose.HipsRest + new Vector3(0, -0.06f, 0),
            LegL = new Vector3(-25, 0, 0),
            LegR = new Vector3(-10, 0, 0),
            Torso = new Vector3(18, 0, 0),
            ArmL = new Vector3(30, 0, -10),
            ArmR = new Vector3(30, 0, 10),
        };
        var air = RunnerPose.Neutral with
        {
            LegL = new Vector3(-45, 0, 0),
            LegR = new Vector3(20, 0, 0),
            Torso = new Vector3(6, 0, 0),
            Head = new Vector3(-8, 0, 0),
            ArmL = new Vector3(-160, 0, -20),
            ArmR = new Vector3(-160, 0, 20),
        };
        // The last pose only relaxes the legs. As the clip does not loop, it need not match the
        // first.
        return Keyed("jump", 0.6f, loop: false, (0f, set), (0.08f, crouch), (0.25f, air), (0.6f, air with { LegL = new Vector3(-30, 0, 0), LegR = new Vector3(10, 0, 0) }));
    }

    private static KeyedClip Pickup()
    {
        var stand = RunnerPose.Neutral;
        var bend = RunnerPose.Neutral with
        {
            HipsPosition = RunnerPose.HipsRest + new Vector3(0, -0.12f, 0),
            LegL = new Vector3(-25, 0, 0),
            LegR = new Vector3(-25, 0, 0),
            Torso = new Vector3(65, 0, 0),
            Head = new Vector3(-30, 0, 0),
            ArmL = new Vector3(-40, 0, -6),
            ArmR = new Vector3(-40, 0, 6),
        };
        var hold = RunnerPose.Neutral with
        {
            Torso = new Vector3(-4, 0, 0),
            ArmL = new Vector3(-85, 0, -12),
            ArmR = new Vector3(-85, 0, 12),
        };
        // Bend and hold are each keyed twice so that the pose rests, for 0.25 s and 0.2 s.
        // Standing at both ends closes the loop.
        return Keyed("pickup", 1.5f, loop: true, (0f, stand), (0.4f, bend), (0.65f, bend), (1.05f, hold), (1.25f, hold), (1.5f, stand));
    }

    /// <summary>
    /// Samples a pose function over one cycle. The function must repeat with period 1, or the
    /// closing key will jump. For a 0.5 s clip, key 3 lies at 0.125 s with phase 0.25.
    /// </summary>
    private static KeyedClip Cycle(string name, float seconds, Func<double, RunnerPose> pose)
    {
        var keys = new (float, RunnerPose)[Samples + 1];
        for (var i = 0; i <= Samples; i++)
        {
            // The last sample is the phase-0 pose again, so the loop closes exactly.
            keys[i] = (seconds * i / Samples, pose(i == Samples ? 0 : i / (double)Samples));
        }

        return Keyed(name, seconds, loop: true, keys);
    }

    /// <summary>
    /// Keys must rise strictly in time and stay within 0 and seconds; otherwise KeyedClip throws,
    /// and the class fails to initialise.
    /// </summary>
    private static KeyedClip Keyed(string name, float seconds, bool loop, params (float Time, RunnerPose Pose)[] keys)
    {
        var clip = new KeyedClip(name, seconds, loop);
        foreach (var bone in RigBones.All)
        {
            var same = true;
            foreach (var (_, pose) in keys)
            {
                // Comparing with the first pose is enough to find out whether all are equal. The
                // match is exact, so the slightest movement keeps the full set of keys.
                same &= pose.Rotation(bone) == keys[0].Pose.Rotation(bone);
            }

            foreach (var (time, pose) in keys)
            {
                var e = pose.Rotation(bone);
                clip.Turn(bone, time, e.X, e.Y, e.Z);
                if (same)
                {
                    break; // one key holds a still bone
                }
            }
        }

        // The same reduction for the hips' position, the only bone position a pose carries into
        // the clip.
        var still = true;
        foreach (var (_, pose) in keys)
        {
            still &= pose.HipsPosition == keys[0].Pose.HipsPosition;
        }

        foreach (var (time, pose) in keys)
        {
            clip.Move(RigBones.Hips, time, pose.HipsPosition);
            if (still)
            {
                break;
            }
        }

        return clip;
    }

    /// <summary>
    /// Sine of a phase counted in whole turns: 0 gives 0 and 0.25 gives 1. Passing 2 * p doubles
    /// the rate within a cycle.
    /// </summary>
    private static double S(double phase) => DetMath.Sin(DetMath.TwoPi * phase);

    private static double C(double phase) => DetMath.Cos(DetMath.TwoPi * phase);
}
