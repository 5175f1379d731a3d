using Platform.Assets;
using Platform.Hosting;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Mesh"/> at its object's transform with one material per slot. Materials are shared
/// by default (<see cref="SharedMaterial"/>, <see cref="SharedMaterials"/>): every copy of a template holds the
/// template's materials. Reading <see cref="Material"/> or <see cref="Materials"/> gives this renderer its own copy
/// of each shared slot the first time, so changing it changes no other renderer; assigning a material through
/// either property shares that object on purpose. The list of enabled renderers keeps room for every renderer made
/// and not destroyed, so switching pooled or hidden ones on mid-run allocates nothing.
/// </summary>
public sealed class MeshRenderer : Component, IRenewable
{
    private static readonly List<MeshRenderer> EnabledRenderers = new();
    private static int _awakeCount;
    private Material?[] _materials = Array.Empty<Material?>();
    private bool[] _owned = Array.Empty<bool>();
    private int _enabledSlot = -1;

    // The slot arrays of a renewed renderer, filled again by the next assignment of as many slots.
    private Material?[]? _spareMaterials;
    private bool[]? _spareOwned;

    static MeshRenderer() => HostStatics.Register(Reset);

    public Mesh? Mesh { get; set; }

    /// <summary>Every enabled renderer, in no particular order (the renderer still checks layers and cameras).</summary>
    public static IReadOnlyList<MeshRenderer> AllRenderers => EnabledRenderers;

    /// <summary>The materials by slot, shared with whoever else holds them (a copy of the array); setting copies the array given.</summary>
    [PrefabCopiesValue]
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            if (value == null || value.Length == 0)
            {
                _materials = Array.Empty<Material?>();
                _owned = Array.Empty<bool>();
                return;
            }
            if (_spareMaterials != null && _spareMaterials.Length == value.Length && _spareOwned != null)
            {
                // A renewed renderer takes its old arrays back rather than making new ones.
                _materials = _spareMaterials;
                _owned = _spareOwned;
                Array.Clear(_owned);
            }
            else
            {
                _materials = new Material?[value.Length];
                _owned = new bool[value.Length];
            }
            _spareMaterials = null;
            _spareOwned = null;
            Array.Copy(value, _materials, value.Length);
        }
    }

    /// <summary>The material of slot 0 as it is, shared; setting it shares the given material.</summary>
    [PrefabIgnore]
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => SetSlot(0, value, owned: false);
    }

    /// <summary>This renderer's own material of slot 0, copied from the shared one on first use.</summary>
    [PrefabIgnore]
    public Material? Material
    {
        get => OwnSlot(0);
        set => SetSlot(0, value, owned: true);
    }

    /// <summary>This renderer's own materials, each copied from the shared one on first use (a new array each call).</summary>
    [PrefabIgnore]
    public Material?[] Materials
    {
        get
        {
            OwnMaterials();
            return (Material?[])_materials.Clone();
        }
        set
        {
            SharedMaterials = value;
            for (var i = 0; i < _owned.Length; i++) _owned[i] = true;
        }
    }

    public int MaterialCount => _materials.Length;

    /// <summary>The material of a slot as it is, without copying or allocating (for the renderer).</summary>
    public Material? GetSharedMaterial(int slot) => _materials[slot];

    protected override void Awake() => EnabledRenderers.EnsureCapacity(++_awakeCount);

    // A renderer of a host that is gone may come here after the reset: the count only sizes the list.
    protected override void OnDestroy() => _awakeCount = Math.Max(0, _awakeCount - 1);

    private static void Reset()
    {
        EnabledRenderers.Clear();
        _awakeCount = 0;
    }

    protected override void OnEnable()
    {
        _enabledSlot = EnabledRenderers.Count;
        EnabledRenderers.Add(this);
    }

    /// <summary>Swaps the last renderer into this one's place, so levels of thousands switch on and off in constant time.</summary>
    protected override void OnDisable()
    {
        var slot = _enabledSlot;
        _enabledSlot = -1;
        // A renderer of a host that is gone may hold a slot of the current one's list: leave that list alone.
        if (slot < 0 || slot >= EnabledRenderers.Count || EnabledRenderers[slot] != this) return;
        var last = EnabledRenderers[^1];
        EnabledRenderers[slot] = last;
        last._enabledSlot = slot;
        EnabledRenderers.RemoveAt(EnabledRenderers.Count - 1);
    }

    /// <summary>Gives this renderer its own copy of every shared slot, as reading <see cref="Materials"/> does, without an array.</summary>
    public void OwnMaterials()
    {
        for (var i = 0; i < _materials.Length; i++) OwnSlot(i);
    }

    /// <summary>Whether slot <paramref name="slot"/> holds this renderer's own material rather than a shared one.</summary>
    public bool OwnsMaterial(int slot) => slot < _owned.Length && _owned[slot];

    void IRenewable.Renew()
    {
        Mesh = null;
        if (_materials.Length > 0)
        {
            Array.Clear(_materials);
            _spareMaterials = _materials;
            _spareOwned = _owned;
        }
        _materials = Array.Empty<Material?>();
        _owned = Array.Empty<bool>();
        _enabledSlot = -1;
    }

    private Material? OwnSlot(int slot)
    {
        if (slot >= _materials.Length) return null;
        var current = _materials[slot];
        if (current != null && !_owned[slot])
        {
            current = current.Clone();
            _materials[slot] = current;
            _owned[slot] = true;
        }
        return current;
    }

    private void SetSlot(int slot, Material? material, bool owned)
    {
        if (slot >= _materials.Length)
        {
            if (material == null) return;
            Array.Resize(ref _materials, slot + 1);
            Array.Resize(ref _owned, slot + 1);
        }
        _materials[slot] = material;
        _owned[slot] = owned;
    }
}
