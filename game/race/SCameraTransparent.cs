using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using ToluEngine;

namespace Kelva;

/// <summary>
/// Keeps the runner in sight: every frame a ray from the camera towards its parent node (the rig on the player's
/// runner) fades every object it passes through to a see-through tint, until the ray no longer passes through it.
/// Objects touching the camera's own trigger box are faded while they touch it. Runners are never faded: the ray
/// leaves out the runner layers, and the trigger sits on a layer runners pass through. The physics layer turns boxes
/// about the vertical only and a camera looks down, so the trigger box sits on an upright object beside the camera,
/// the <see cref="SeeThroughProbe"/>, which follows the camera and hands its contacts on.
/// </summary>
public sealed class SCameraTransparent : Component
{
    /// <summary>The runner layers (player and robots), which the ray does not look at.</summary>
    public const int RunnerLayers = ((1 << (SceneMgr.RobotLayer + SceneMgr.RobotCount)) - 1) & ~((1 << SceneMgr.PlayerLayer) - 1);

    // Renderers of past courses are forgotten once this many have been faded.
    private const int OwnedPruneCount = 512;

    private readonly List<RaycastHit> _hits = new();
    private readonly List<MeshRenderer> _subtree = new();
    private readonly HashSet<MeshRenderer> _owned = new();
    private Transform? _transform;
    private Transform? _player;
    private Transform? _probe;
    private List<MeshRenderer>? _currentRends;
    private List<MeshRenderer>? _lastRends;

    /// <summary>The tint of faded materials, (112, 124, 174, 61) in bytes.</summary>
    public Color color { get; set; } = Color.FromBytes(112, 124, 174, 61);

    /// <summary>Share of the distance to the target the ray covers, in percent.</summary>
    public float DistancePercent { get; set; } = 95f;

    /// <summary>Added to the parent's position to give the ray's target.</summary>
    public Vector3 RayOffset { get; set; }

    /// <summary>The shader of faded materials; the transparent lit shader when the author leaves it empty.</summary>
    public ShaderKind? TranShader { get; set; }

    /// <summary>The shader that restores materials; the opaque lit shader when the author leaves it empty.</summary>
    public ShaderKind? OrginShader { get; set; }

    /// <summary>Renderers the ray passed through in the previous frame (faded now).</summary>
    public IReadOnlyList<MeshRenderer> LastRends => _lastRends ?? (IReadOnlyList<MeshRenderer>)Array.Empty<MeshRenderer>();

    protected override void Awake()
    {
        TranShader ??= ShaderLookup.Find(nameof(ShaderKind.TransparentLit));
        OrginShader ??= ShaderLookup.Find(nameof(ShaderKind.OpaqueLit));
    }

    protected override void Start()
    {
        _transform = Transform;
        _player = Transform.Parent;
        _currentRends = new List<MeshRenderer>();
        _lastRends = new List<MeshRenderer>();
        // Beside the camera under the same parent, not under the camera: the camera's tilt would reach the box in
        // the frames its own tweens turn it, between this update and the physics step.
        var probe = new SceneObject(SeeThroughProbe.ObjectName) { Layer = SceneObject.Layer };
        if (_player != null) probe.Transform.SetParent(_player, false);
        _probe = probe.Transform;
        FollowWithProbe();
        probe.AddComponent<BoxCollider>().IsTrigger = true;
        probe.AddComponent<SeeThroughProbe>().Camera = this;
    }

    protected override void Update()
    {
        if (_transform == null || _player == null || _currentRends == null || _lastRends == null) return;
        FollowWithProbe();
        var from = _transform.Position;
        var d = _player.Position + RayOffset - from;
        var reach = d.Length() * DistancePercent / 100f;
        Host.Physics.RaycastAll(from, d, _hits, reach, PhysicsWorld.AllLayers & ~RunnerLayers);
        for (var i = 0; i < _hits.Count; i++)
        {
            var node = _hits[i].Transform;
            SetAlpha(node, true);
            var own = node.SceneObject.GetComponent<MeshRenderer>();
            if (own != null && !_currentRends.Contains(own)) _currentRends.Add(own);
        }

        for (var i = _lastRends.Count - 1; i >= 0; i--)
        {
            var rend = _lastRends[i];
            if (_currentRends.Contains(rend)) continue;
            if (!rend.IsDestroyed) SetAlpha(rend.Transform, false);
            else _owned.Remove(rend);
            _lastRends.RemoveAt(i);
        }
        _lastRends.Clear();
        _lastRends.AddRange(_currentRends);
        _currentRends.Clear();
    }

    /// <summary>
    /// Lets go of the renderers of a course being pulled down: its objects may come back in the next course, filled
    /// from the template again with the shared materials, and must be faded there as new ones.
    /// </summary>
    public void Forget(SceneObject course)
    {
        _subtree.Clear();
        course.GetComponentsInChildren(_subtree, includeInactive: true);
        for (var i = 0; i < _subtree.Count; i++)
        {
            var rend = _subtree[i];
            if (!_owned.Remove(rend)) continue;
            _lastRends?.Remove(rend);
            _currentRends?.Remove(rend);
        }
        _subtree.Clear();
    }

    /// <summary>An object has started or goes on touching the camera's trigger box.</summary>
    internal void OnProbeTouch(Collider other) => SetAlpha(other.Transform, true);

    /// <summary>An object no longer touches the camera's trigger box.</summary>
    internal void OnProbeLeave(Collider other) => SetAlpha(other.Transform, false);

    protected override void OnDestroy()
    {
        EventControl.RemvoeListener(this);
        if (_probe != null) SceneObject.Destroy(_probe.SceneObject);
    }

    /// <summary>Fades (or restores) every material of every mesh renderer in the subtree of <paramref name="t"/>.</summary>
    public void SetAlpha(Transform t, bool alpha)
    {
        _subtree.Clear();
        t.SceneObject.GetComponentsInChildren(_subtree, includeInactive: true);
        for (var i = 0; i < _subtree.Count; i++)
        {
            var rend = _subtree[i];
            // A renderer's own copies are made once; later passes change them in place without allocating.
            if (_owned.Add(rend))
            {
                rend.OwnMaterials();
                if (_owned.Count > OwnedPruneCount) _owned.RemoveWhere(static r => r.IsDestroyed);
            }
            for (var slot = 0; slot < rend.MaterialCount; slot++)
            {
                var material = rend.GetSharedMaterial(slot);
                if (material == null) continue;
                material.Color = alpha ? color : Color.White;
                material.Shader = (alpha ? TranShader : OrginShader) ?? material.Shader;
            }
        }
    }

    /// <summary>The probe takes the camera's place and heading, standing upright.</summary>
    private void FollowWithProbe()
    {
        if (_probe == null) return;
        var forward = Transform.Forward;
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
        if (_probe.Rotation != upright) _probe.Rotation = upright;
        var at = Transform.Position;
        if (_probe.Position != at) _probe.Position = at;
    }
}
