namespace Platform.Rendering;

/// <summary>
/// One animation state of an <see cref="Animator"/>, played by its <see cref="Name"/> ("idle2", "running", …):
/// keyframe tracks of bones, a length in seconds and whether it loops. Loaded from a clip file (.anim) or written
/// inside a prefab; shared by every animator that plays it.
/// </summary>
public sealed class AnimationClip
{
    public string Name { get; set; } = "";

    /// <summary>Length in seconds; zero means the time of the last key.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; } = true;
    public AnimationTrack[] Tracks { get; set; } = Array.Empty<AnimationTrack>();

    /// <summary>The length the animator plays: <see cref="Length"/>, or the last key's time when that is zero.</summary>
    public float EffectiveLength
    {
        get
        {
            if (Length > 0) return Length;
            var last = 0f;
            foreach (var track in Tracks)
            {
                if (track == null) continue;
                last = MathF.Max(last, LastTime(track.Position));
                last = MathF.Max(last, LastTime(track.Rotation));
                last = MathF.Max(last, LastTime(track.Scale));
            }
            return last;
        }
    }

    public override string ToString() => Name;

    private static float LastTime(Vector3Key[]? keys) => keys is { Length: > 0 } ? keys[^1].Time : 0f;
    private static float LastTime(RotationKey[]? keys) => keys is { Length: > 0 } ? keys[^1].Time : 0f;
}
