using System.Numerics;

namespace Platform.Rendering;

/// <summary>Where the bones of the clip being faded into stood when the fade began, by track; one per animator, sized for its longest clip.</summary>
internal sealed class BonePose
{
    public Vector3[] Position { get; private set; } = Array.Empty<Vector3>();
    public Quaternion[] Rotation { get; private set; } = Array.Empty<Quaternion>();
    public Vector3[] Scale { get; private set; } = Array.Empty<Vector3>();

    /// <summary>Makes room for a clip of <paramref name="tracks"/> tracks, keeping nothing captured before.</summary>
    public void Fit(int tracks)
    {
        if (Position.Length >= tracks) return;
        Position = new Vector3[tracks];
        Rotation = new Quaternion[tracks];
        Scale = new Vector3[tracks];
    }
}
