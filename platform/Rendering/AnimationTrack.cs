namespace Platform.Rendering;

/// <summary>
/// The keyframes of one bone: its path below the animator's object ("Body/ArmL"; empty for the animator's own
/// object) and keys of local position, rotation and scale, each sorted by time. A channel without keys is left
/// alone by the clip.
/// </summary>
[Serializable]
public sealed class AnimationTrack
{
    public string Path = "";
    public Vector3Key[] Position = Array.Empty<Vector3Key>();
    public RotationKey[] Rotation = Array.Empty<RotationKey>();
    public Vector3Key[] Scale = Array.Empty<Vector3Key>();
}
