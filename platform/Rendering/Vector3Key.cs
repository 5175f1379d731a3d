using System.Numerics;

namespace Platform.Rendering;

/// <summary>A keyframe of a position or a scale: the value a bone has at a time (seconds into the clip).</summary>
[Serializable]
public struct Vector3Key : IKeyframe
{
    public float Time;
    public Vector3 Value;

    public Vector3Key(float time, Vector3 value)
    {
        Time = time;
        Value = value;
    }

    readonly float IKeyframe.KeyTime => Time;
}
