using Platform.Assets;
using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A sprite (or plain colour when it has none) over the rectangle: stretched (simple), with borders kept
/// (sliced), or partly shown (filled: from a side, an edge, or round a corner, edge middle or centre, by
/// <see cref="FillAmount"/> from 0 to 1).
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;
    private Sprite? _overrideSprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Radial360;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _clockwise = true;
    private bool _preserveAspect;
    private bool _fillCenter = true;

    public Sprite? Sprite
    {
        get => _sprite;
        set => Set(ref _sprite, value);
    }

    /// <summary>A sprite shown instead of <see cref="Sprite"/> while set (controls use it for their states).</summary>
    [PrefabIgnore]
    public Sprite? OverrideSprite
    {
        get => _overrideSprite;
        set => Set(ref _overrideSprite, value);
    }

    /// <summary>The sprite drawn: the override when there is one, else the sprite.</summary>
    public Sprite? ActiveSprite => _overrideSprite ?? _sprite;

    public ImageType Type
    {
        get => _type;
        set => Set(ref _type, value);
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => Set(ref _fillMethod, value);
    }

    /// <summary>Where filling starts; what each number means depends on <see cref="FillMethod"/>.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => Set(ref _fillOrigin, value);
    }

    /// <summary>The part shown when filled, 0 to 1 (values outside are clamped).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => Set(ref _fillAmount, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Radial fills turn clockwise (seen on the screen) when true.</summary>
    public bool FillClockwise
    {
        get => _clockwise;
        set => Set(ref _clockwise, value);
    }

    /// <summary>Keeps the sprite's width-to-height ratio, centred in the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => Set(ref _preserveAspect, value);
    }

    /// <summary>Whether a sliced image draws its middle.</summary>
    public bool FillCenter
    {
        get => _fillCenter;
        set => Set(ref _fillCenter, value);
    }

    public override Texture? MainTexture => ActiveSprite?.Texture;

    /// <summary>Sizes the rectangle to the sprite's own size in pixels (nothing without a sprite).</summary>
    public void SetNativeSize()
    {
        if (_sprite == null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = _sprite.Size;
    }

    protected override void OnPopulateMesh(VertexHelper vh, Rect rect)
    {
        var sprite = ActiveSprite;
        var (uvMin, uvMax) = sprite?.Uv ?? (Vector2.Zero, Vector2.One);
        if (_preserveAspect && sprite != null) rect = FitAspect(rect, sprite.Size);
        var color = VertexColor;
        switch (_type)
        {
            case ImageType.Filled:
                ImageMesh.Filled(vh, rect, uvMin, uvMax, color, _fillMethod, _fillOrigin, _fillAmount, _clockwise);
                break;
            case ImageType.Sliced when sprite != null && sprite.Border != Vector4.Zero:
                ImageMesh.Sliced(vh, rect, sprite, color, _fillCenter);
                break;
            default:
                ImageMesh.Quad(vh, rect, uvMin, uvMax, color);
                break;
        }
    }

    private static Rect FitAspect(Rect rect, Vector2 picture)
    {
        if (picture.X <= 0 || picture.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        var aspect = picture.X / picture.Y;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) / 2f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) / 2f, rect.Width, h);
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }
}
