/*
 * Turns a keyed clip into a runner pose by sampling each bone's keys at one time; times outside
 * the keys hold the first or last value.
 */
using System.Numerics;
using Kelva.Tools.Content.Skins;

namespace Kelva.Tools.Content.Preview;

/// <summary>The pose a clip gives at a time, with keys blended linearly (close enough to look at).</summary>
public static class ClipSampler
{
    public static RunnerPose PoseAt(KeyedClip clip, float time)
    {
        var pose = RunnerPose.Neutral;
        // Hips without position keys stay at their rest height, not at zero.
        pose.HipsPosition = clip.Positions.TryGetValue(RigBones.Hips, out var moves) ? Sample(moves, time) : RunnerPose.HipsRest;
        // A bone without keys gets zero rotation.
        Vector3 R(string bone) => clip.Rotations.TryGetValue(bone, out var keys) ? Sample(keys, time) : default;
        return pose with
        {
            Hips = R(RigBones.Hips),
            LegL = R(RigBones.LegL),
            LegR = R(RigBones.LegR),
            Torso = R(RigBones.Torso),
            Head = R(RigBones.Head),
            ArmL = R(RigBones.ArmL),
            ArmR = R(RigBones.ArmR),
        };
    }

    /// <summary>
    /// Keys must be in ascending time and not empty.
    /// </summary>
    private static Vector3 Sample(List<(float Time, Vector3 Value)> keys, float time)
    {
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Count; i++)
        {
            if (time <= keys[i].Time)
            {
                var (t0, a) = keys[i - 1];
                var (t1, b) = keys[i];
                // Here t0 < time <= t1, so the divisor is never zero. Keys at 1 and 3 sampled at
                // 1.5 blend by 0.25.
                return Vector3.Lerp(a, b, (time - t0) / (t1 - t0));
            }
        }

        return keys[^1].Value;
    }
}
