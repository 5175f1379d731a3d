using System.Numerics;
using Platform.Diagnostics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// A clip tied to the bones of one animator: the transform of every track, found once, so playing allocates
/// nothing per frame. The pose a cross-fade starts from is kept in the animator's <see cref="BonePose"/>, one for
/// all its clips, as only the clip faded into uses it. Tracks whose bone is missing are told about when the clip is
/// first played, not when it is tied ahead of use.
/// </summary>
internal sealed class ClipBinding
{
    private bool _missingReported;

    public ClipBinding(AnimationClip clip, Transform root)
    {
        Clip = clip;
        Length = clip.EffectiveLength;
        var tracks = clip.Tracks ?? Array.Empty<AnimationTrack>();
        Tracks = tracks;
        Bones = new Transform?[tracks.Length];
        for (var i = 0; i < tracks.Length; i++)
        {
            var path = tracks[i]?.Path ?? "";
            Bones[i] = path.Length == 0 ? root : root.Find(path);
        }
    }

    /// <summary>Logs, the first time only, each track whose bone is not below the animator; those tracks are skipped.</summary>
    public void ReportMissingBones(Transform root)
    {
        if (_missingReported) return;
        _missingReported = true;
        for (var i = 0; i < Bones.Length; i++)
            if (Bones[i] == null)
                LogConsole.Write($"Animator on '{root.Name}': clip '{Clip.Name}' animates '{Tracks[i]?.Path ?? ""}', which is not below it; that track is skipped.", LogSeverity.Warning);
    }

    public AnimationClip Clip { get; }
    public float Length { get; }
    public AnimationTrack?[] Tracks { get; }
    public Transform?[] Bones { get; }

    /// <summary>Remembers in <paramref name="from"/> where every bone of this clip stands now, as the start of a cross-fade.</summary>
    public void CapturePose(BonePose from)
    {
        for (var i = 0; i < Bones.Length; i++)
        {
            var bone = Bones[i];
            if (bone == null || bone.IsDestroyed) continue;
            from.Position[i] = bone.LocalPosition;
            from.Rotation[i] = bone.LocalRotation;
            from.Scale[i] = bone.LocalScale;
        }
    }

    /// <summary>Poses the bones at a clip time; with a weight below one, blends from the pose captured in <paramref name="from"/>.</summary>
    public void Apply(float time, float weight, BonePose from)
    {
        var blend = weight < 1f;
        for (var i = 0; i < Bones.Length; i++)
        {
            var bone = Bones[i];
            var track = Tracks[i];
            if (bone == null || track == null || bone.IsDestroyed) continue;
            if (track.Position is { Length: > 0 } positions)
            {
                var v = Sample(positions, time);
                bone.LocalPosition = blend ? Vector3.Lerp(from.Position[i], v, weight) : v;
            }
            if (track.Rotation is { Length: > 0 } rotations)
            {
                var q = Sample(rotations, time);
                bone.LocalRotation = blend ? Quaternion.Slerp(from.Rotation[i], q, weight) : q;
            }
            if (track.Scale is { Length: > 0 } scales)
            {
                var v = Sample(scales, time);
                bone.LocalScale = blend ? Vector3.Lerp(from.Scale[i], v, weight) : v;
            }
        }
    }

    private static Vector3 Sample(Vector3Key[] keys, float time)
    {
        var i = Bracket(keys, time, out var t);
        return t < 0 ? keys[i].Value : Vector3.Lerp(keys[i - 1].Value, keys[i].Value, t);
    }

    private static Quaternion Sample(RotationKey[] keys, float time)
    {
        var i = Bracket(keys, time, out var t);
        return t < 0 ? keys[i].Value : Quaternion.Slerp(keys[i - 1].Value, keys[i].Value, t);
    }

    /// <summary>
    /// The key at or after the time (binary search) and how far the time lies from the key before it (0–1); the
    /// fraction is negative when the time is outside the keys or on a zero-length step, and the key alone holds.
    /// </summary>
    private static int Bracket<T>(T[] keys, float time, out float t) where T : struct, IKeyframe
    {
        int lo = 0, hi = keys.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].KeyTime <= time) lo = mid + 1;
            else hi = mid;
        }
        t = -1;
        if (lo == 0) return 0;
        if (lo == keys.Length) return keys.Length - 1;
        var span = keys[lo].KeyTime - keys[lo - 1].KeyTime;
        if (span > 0) t = (time - keys[lo - 1].KeyTime) / span;
        return lo;
    }
}
