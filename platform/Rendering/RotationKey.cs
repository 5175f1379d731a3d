using System.Numerics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>A keyframe of a local rotation (written as Euler degrees in prefab and clip files).</summary>
[Serializable]
public struct RotationKey
{
    public float Time;
    public Quaternion Value;

    public RotationKey(float time, Quaternion value)
    {
        Time = time;
        Value = value;
    }

    public RotationKey(float time, Vector3 eulerDegrees) : this(time, Euler.ToQuaternion(eulerDegrees))
    {
    }
}
