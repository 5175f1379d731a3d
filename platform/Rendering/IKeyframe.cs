namespace Platform.Rendering;

/// <summary>A keyframe of any value: its time in seconds into the clip, for finding the keys around a moment.</summary>
internal interface IKeyframe
{
    float KeyTime { get; }
}
