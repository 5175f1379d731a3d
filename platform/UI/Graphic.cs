using Platform.Assets;
using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Something the canvas draws: a rectangle with a colour that builds a mesh of its own (an image, a text). Its
/// mesh is built when it is asked for after a change (of colour, content, size, or a mesh effect), so a graphic
/// that nobody draws costs nothing. <see cref="RaycastTarget"/> decides whether the pointer can hit it.
/// The tint is a multiplier that controls (buttons) set for their states; it is applied when drawing.
/// </summary>
public abstract class Graphic : Component
{
    private readonly VertexHelper _mesh = new();
    private readonly List<IMeshModifier> _modifiers = new();
    private Color _color = Color.White;
    private bool _dirty = true;
    private Rect _builtRect;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The colour's alpha, on its own.</summary>
    [PrefabIgnore]
    public float Alpha
    {
        get => _color.A;
        set => Color = _color with { A = value };
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier of <see cref="Color"/> applied at drawing; controls set it for their states.</summary>
    [PrefabIgnore]
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour the graphic shows: its colour times its tint.</summary>
    public Color DrawColor => _color * Tint;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The canvas that draws this graphic, or none.</summary>
    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>Grows each time the mesh is rebuilt (renderers use it to keep derived data).</summary>
    public int MeshVersion { get; private set; }

    /// <summary>The mesh in the graphic's own space, rebuilt first when something changed.</summary>
    public VertexHelper Mesh
    {
        get
        {
            var rect = RectTransform.Rect;
            if (_dirty || rect != _builtRect) Rebuild(rect);
            return _mesh;
        }
    }

    /// <summary>Asks for the mesh to be built afresh before it is next drawn.</summary>
    public void SetVerticesDirty() => _dirty = true;

    /// <summary>Sets the tint at once; <paramref name="duration"/> is accepted for symmetry and not animated.</summary>
    public void CrossFadeColor(Color target, float duration) => Tint = target;

    /// <summary>The texture the mesh's texture coordinates refer to; none draws in plain colour.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>Whether a screen point lies on this graphic (inside its rectangle by default).</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ContainsScreenPoint(screenPoint);

    /// <summary>Fills the mesh for the rectangle <paramref name="rect"/> (the graphic's own space).</summary>
    protected abstract void OnPopulateMesh(VertexHelper vh, Rect rect);

    protected override void Awake() => SceneObject.UseTransform<RectTransform>();

    protected override void OnEnable() => SetVerticesDirty();

    /// <summary>Puts the colour's bytes on a vertex colour, as a mesh's base colour.</summary>
    protected Color32 VertexColor => Color32.From(_color);

    private void Rebuild(Rect rect)
    {
        _mesh.Clear();
        OnPopulateMesh(_mesh, rect);
        _modifiers.Clear();
        SceneObject.GetComponents(_modifiers);
        for (var i = 0; i < _modifiers.Count; i++)
            if (_modifiers[i] is Component { IsActiveAndEnabled: true }) _modifiers[i].ModifyMesh(_mesh);
        _modifiers.Clear();
        _builtRect = rect;
        _dirty = false;
        MeshVersion++;
    }
}
