using System.Numerics;

namespace Kelva.Tools.Content.Skins;

/// <summary>
/// Where every bone of a runner stands at one moment: the hips' position and turn, and the turn of each limb
/// (Euler degrees). On a hanging limb a negative x swings it forward, a positive z swings it towards +x; on the
/// torso a positive x leans it forward.
/// </summary>
public record struct RunnerPose(
    Vector3 HipsPosition,
    Vector3 Hips,
    Vector3 LegL,
    Vector3 LegR,
    Vector3 Torso,
    Vector3 Head,
    Vector3 ArmL,
    Vector3 ArmR)
{
    public static readonly Vector3 HipsRest = new(0, 0.56f, 0);

    /// <summary>Standing straight, arms slightly away from the body.</summary>
    public static RunnerPose Neutral => new(HipsRest, default, default, default, default, default, new Vector3(0, 0, -5), new Vector3(0, 0, 5));

    public Vector3 Rotation(string bone) => bone switch
    {
        RigBones.Hips => Hips,
        RigBones.LegL => LegL,
        RigBones.LegR => LegR,
        RigBones.Torso => Torso,
        RigBones.Head => Head,
        RigBones.ArmL => ArmL,
        RigBones.ArmR => ArmR,
        _ => throw new ArgumentException($"'{bone}' is not a bone of the runner rig."),
    };

    public static RunnerPose Lerp(RunnerPose a, RunnerPose b, float t) => new(
        Vector3.Lerp(a.HipsPosition, b.HipsPosition, t),
        Vector3.Lerp(a.Hips, b.Hips, t),
        Vector3.Lerp(a.LegL, b.LegL, t),
        Vector3.Lerp(a.LegR, b.LegR, t),
        Vector3.Lerp(a.Torso, b.Torso, t),
        Vector3.Lerp(a.Head, b.Head, t),
        Vector3.Lerp(a.ArmL, b.ArmL, t),
        Vector3.Lerp(a.ArmR, b.ArmR, t));
}
