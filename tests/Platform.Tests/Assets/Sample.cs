/*
 * Supplies data shapes for prefab tests: plain and flags enums, a serializable class and struct,
 * and a component whose members range over scalars, vectors, collections, nested data, assets and
 * scene references.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Audio;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Assets;

public enum Gait
{
    Walk,
    Run,
    Swim,
}

/// <summary>
/// Each name is its own bit, so Left | Right gives 3, a value without a name.
/// </summary>
[Flags]
public enum Marks
{
    None = 0,
    Left = 1,
    Right = 2,
}

[Serializable]
public sealed class Settings
{
    public int Lives = 3;
    public string Title = "";
    public List<int> Scores = new();
}

[Serializable]
public struct Waypoint
{
    public Vector3 Point;
    public float Wait;
}

/// <summary>A component with a member of every kind the prefab format carries, and some it leaves out.</summary>
public sealed class Sample : Component
{
    /// <summary>
    /// Private but marked for the prefab; Secret and SetSecret let a test read and write it without
    /// reflection.
    /// </summary>
    [PrefabField] private int _secret;

    public int Count;
    public long Big;
    public byte Small;
    public float Speed = 1f;
    public double Precise;
    public bool Flag;
    public string? Label = "";
    public Gait Gait;
    public Marks Marks;
    public Vector2 Size;
    public Vector3 Offset;
    public Vector4 Extra;
    public Quaternion Turn = Quaternion.Identity;
    public Color Tint = Color.White;
    public float[] Weights = Array.Empty<float>();
    public List<string> Names = new();
    public Waypoint[] Route = Array.Empty<Waypoint>();
    public Settings Settings = new();
    /// <summary>
    /// Starts as null, unlike Settings above, so a fresh Sample shows both an absent and a present
    /// nested object.
    /// </summary>
    public Settings? Optional;
    public Texture? Picture;
    public AudioClip? Sound;
    public Material? Paint;
    public Prefab? Spawn;
    public Mesh? Shape;
    public SceneObject? Target;
    public Transform? Anchor;
    public MeshRenderer? Body;
    public Sample? Partner;
    public TextAsset? Notes { get; set; }

    // Not carried: a delegate, a read-only property, an ignored field.
    public Action? Callback;
    [PrefabIgnore] public int Skipped;
    /// <summary>
    /// Worked out from Count at each read, so a Count of 4 gives 8 and nothing is stored.
    /// </summary>
    public int Doubled => Count * 2;

    public int Secret => _secret;
    public void SetSecret(int value) => _secret = value;
}
