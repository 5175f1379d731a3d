using System.Numerics;
using Platform.Diagnostics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// A clip tied to the bones of one animator: the transform of every track, found once, and room to remember the
/// pose a cross-fade starts from, so playing allocates nothing per frame.
/// </summary>
internal sealed class ClipBinding
{
    private readonly Vector3[] _fromPosition;
    private readonly Quaternion[] _fromRotation;
    private readonly Vector3[] _fromScale;

    public ClipBinding(AnimationClip clip, Transform root)
    {
        Clip = clip;
        Length = clip.EffectiveLength;
        var tracks = clip.Tracks ?? Array.Empty<AnimationTrack>();
        Tracks = tracks;
        Bones = new Transform?[tracks.Length];
        _fromPosition = new Vector3[tracks.Length];
        _fromRotation = new Quaternion[tracks.Length];
        _fromScale = new Vector3[tracks.Length];
        for (var i = 0; i < tracks.Length; i++)
        {
            var path = tracks[i]?.Path ?? "";
            var bone = path.Length == 0 ? root : root.Find(path);
            if (bone == null)
                LogConsole.Write($"Animator on '{root.Name}': clip '{clip.Name}' animates '{path}', which is not below it; that track is skipped.", LogSeverity.Warning);
            Bones[i] = bone;
        }
    }

    public AnimationClip Clip { get; }
    public float Length { get; }
    public AnimationTrack?[] Tracks { get; }
    public Transform?[] Bones { get; }

    /// <summary>Remembers where every bone of this clip stands now, as the start of a cross-fade.</summary>
    public void CapturePose()
    {
        for (var i = 0; i < Bones.Length; i++)
        {
            var bone = Bones[i];
            if (bone == null || bone.IsDestroyed) continue;
            _fromPosition[i] = bone.LocalPosition;
            _fromRotation[i] = bone.LocalRotation;
            _fromScale[i] = bone.LocalScale;
        }
    }

    /// <summary>Poses the bones at a clip time; with a weight below one, blends from the captured pose.</summary>
    public void Apply(float time, float weight)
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
                bone.LocalPosition = blend ? Vector3.Lerp(_fromPosition[i], v, weight) : v;
            }
            if (track.Rotation is { Length: > 0 } rotations)
            {
                var q = Sample(rotations, time);
                bone.LocalRotation = blend ? Quaternion.Slerp(_fromRotation[i], q, weight) : q;
            }
            if (track.Scale is { Length: > 0 } scales)
            {
                var v = Sample(scales, time);
                bone.LocalScale = blend ? Vector3.Lerp(_fromScale[i], v, weight) : v;
            }
        }
    }

    private static Vector3 Sample(Vector3Key[] keys, float time)
    {
        var i = After(keys, time);
        if (i == 0) return keys[0].Value;
        if (i == keys.Length) return keys[^1].Value;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        return span <= 0 ? b.Value : Vector3.Lerp(a.Value, b.Value, (time - a.Time) / span);
    }

    private static Quaternion Sample(RotationKey[] keys, float time)
    {
        var i = After(keys, time);
        if (i == 0) return keys[0].Value;
        if (i == keys.Length) return keys[^1].Value;
        var a = keys[i - 1];
        var b = keys[i];
        var span = b.Time - a.Time;
        return span <= 0 ? b.Value : Quaternion.Slerp(a.Value, b.Value, (time - a.Time) / span);
    }

    /// <summary>The index of the first key later than the time (binary search).</summary>
    private static int After(Vector3Key[] keys, float time)
    {
        int lo = 0, hi = keys.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private static int After(RotationKey[] keys, float time)
    {
        int lo = 0, hi = keys.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
