using System.Numerics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>A keyframe of a local rotation (written as Euler degrees in prefab and clip files).</summary>
[Serializable]
public struct RotationKey : IKeyframe
{
    public float Time;
    public Quaternion Value;

    public RotationKey(float time, Quaternion value)
    {
        Time = time;
        Value = value;
    }

    readonly float IKeyframe.KeyTime => Time;

    public RotationKey(float time, Vector3 eulerDegrees) : this(time, Euler.ToQuaternion(eulerDegrees))
    {
    }
}
