using System.Numerics;
using Raylib_cs;

namespace Kelva.Desktop.Rendering;

/// <summary>One camera as the renderer draws it this frame, in world (left-handed) terms.</summary>
public struct CameraView
{
    public Vector3 Position;
    public Quaternion Rotation;
    public bool Orthographic;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView;

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize;

    public float Near;
    public float Far;
    public CameraClear Clear;
    public Color Background;
    public int CullingMask;

    public readonly Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public readonly Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public readonly bool Sees(int layer) => (CullingMask & (1 << (layer & 31))) != 0;
}
