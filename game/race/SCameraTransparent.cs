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
/// leaves out the runner layers, and the trigger sits on a layer runners pass through.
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
        AddComponent<BoxCollider>().IsTrigger = true;
    }

    protected override void Update()
    {
        if (_transform == null || _player == null || _currentRends == null || _lastRends == null) return;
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

    protected override void OnTriggerEnter(Collider other) => SetAlpha(other.Transform, true);

    protected override void OnTriggerStay(Collider other) => SetAlpha(other.Transform, true);

    protected override void OnTriggerExit(Collider other) => SetAlpha(other.Transform, false);

    protected override void OnDestroy() => EventControl.RemvoeListener(this);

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
                _ = rend.Materials;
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
}
