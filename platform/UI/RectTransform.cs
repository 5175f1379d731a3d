using Platform.Assets;
using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// The placement of a user-interface element: a rectangle inside its parent's rectangle, given by anchors (fractions
/// of the parent rectangle), a pivot (fraction of its own rectangle), the pivot's offset from the anchor point
/// (<see cref="AnchoredPosition"/>) and how much larger than the anchor rectangle it is (<see cref="SizeDelta"/>).
/// A scene object switches to it with <c>SceneObject.UseTransform&lt;RectTransform&gt;()</c>; graphics and canvases
/// do so in their creation step.
/// <para>
/// The anchored position is the truth; the local position of the underlying transform follows it, and is brought
/// in line whenever the rectangle is read or changed. Code that moves the element through its local or world
/// position is respected: the next read turns the move into a new anchored position. A new parent keeps the local
/// position and derives the anchored position from it.
/// </para>
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);

    private bool _synced;
    private Transform? _syncedParent;
    private Vector2 _appliedLocal;

    /// <summary>Lower-left anchor, as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { Sync(); _anchorMin = value; Changed(); }
    }

    /// <summary>Upper-right anchor, as fractions of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { Sync(); _anchorMax = value; Changed(); }
    }

    /// <summary>The point the rectangle is placed and rotated by, as fractions of its own size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { Sync(); _pivot = value; Changed(); }
    }

    /// <summary>Where the pivot lies relative to the anchor point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); _anchoredPosition = value; Changed(); }
    }

    /// <summary>The anchored position with the local depth as third component.</summary>
    [PrefabIgnore]
    public Vector3 AnchoredPosition3D
    {
        get { Sync(); return new Vector3(_anchoredPosition, LocalPosition.Z); }
        set
        {
            Sync();
            _anchoredPosition = new Vector2(value.X, value.Y);
            var local = LocalPosition;
            if (local.Z != value.Z) LocalPosition = local with { Z = value.Z };
            _appliedLocal = new Vector2(LocalPosition.X, LocalPosition.Y);
            Changed();
        }
    }

    /// <summary>The size beyond the anchor rectangle; with both anchors at one point it is the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { Sync(); _sizeDelta = value; Changed(); }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    [PrefabIgnore]
    public Vector2 OffsetMin
    {
        get { Sync(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            Sync();
            var offset = value - (_anchoredPosition - _sizeDelta * _pivot);
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Changed();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    [PrefabIgnore]
    public Vector2 OffsetMax
    {
        get { Sync(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            Sync();
            var offset = value - (_anchoredPosition + _sizeDelta * (Vector2.One - _pivot));
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Changed();
        }
    }

    /// <summary>The rectangle's size: the anchor rectangle's size plus the size delta.</summary>
    public Vector2 Size => ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>The rectangle in the element's own space (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Sync();
        var parent = ParentSize();
        var i = (int)axis;
        var delta = _sizeDelta;
        if (i == 0) delta.X = size - parent.X * (_anchorMax.X - _anchorMin.X);
        else delta.Y = size - parent.Y * (_anchorMax.Y - _anchorMin.Y);
        _sizeDelta = delta;
        Changed();
    }

    /// <summary>Stretches the element over its parent's whole rectangle.</summary>
    public void Stretch()
    {
        Sync();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Changed();
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are written; pass a span of at least four.", nameof(corners));
        SyncChain();
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m);
    }

    /// <summary>The canvas this element is drawn by (the nearest enabled one above it), or none.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = this; t != null; t = t.Parent)
            {
                var canvas = t.SceneObject.GetComponent<Canvas>();
                if (canvas != null && canvas.Enabled) return canvas;
            }
            return null;
        }
    }

    /// <summary>
    /// The axis-aligned bounds of the element on the screen, in pixels with the origin bottom-left; an empty
    /// rectangle at the origin when it lies under no canvas.
    /// </summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = Canvas?.RootCanvas;
            if (canvas == null) return default;
            canvas.RefreshLayout();
            Span<Vector3> corners = stackalloc Vector3[4];
            GetWorldCorners(corners);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = 0; i < 4; i++)
            {
                var p = canvas.WorldToScreenPoint(corners[i]);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The local point of this element under a screen point; false when the screen point cannot reach it.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = default;
        var canvas = Canvas?.RootCanvas;
        if (canvas == null) return false;
        canvas.RefreshLayout();
        SyncChain();
        if (!canvas.ScreenPointToWorld(screenPoint, this, out var world)) return false;
        var local = InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocalPoint(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>Brings this element and everything below it in line with their anchors.</summary>
    public void ForceUpdateRectTransforms()
    {
        SyncChain();
        SyncChildren();
    }

    internal void SyncChain()
    {
        if (Parent is RectTransform parent) parent.SyncChain();
        Sync();
    }

    private Vector2 ParentSize() => Parent is RectTransform parent ? parent.Size : Vector2.Zero;

    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform parent) return Vector2.Zero;
        var parentRect = parent.Rect;
        return parentRect.Position + parentRect.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
    }

    /// <summary>
    /// Takes in moves made through the local position since the last look, then puts the local position where the
    /// anchors and the anchored position say.
    /// </summary>
    private void Sync()
    {
        var reference = AnchorReference();
        var local = LocalPosition;
        var localXY = new Vector2(local.X, local.Y);
        if (!_synced || !ReferenceEquals(Parent, _syncedParent))
        {
            _anchoredPosition = localXY - reference;
            _synced = true;
            _syncedParent = Parent;
        }
        else if (localXY != _appliedLocal)
        {
            _anchoredPosition += localXY - _appliedLocal;
        }
        var wanted = reference + _anchoredPosition;
        if (wanted != localXY) LocalPosition = new Vector3(wanted, local.Z);
        _appliedLocal = wanted;
    }

    private void Changed()
    {
        Sync();
        SyncChildren();
        LayoutVersion++;
    }

    /// <summary>Grows whenever this element's anchors, pivot, size or position were set.</summary>
    public int LayoutVersion { get; private set; }

    private void SyncChildren()
    {
        var children = Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child) continue;
            child.Sync();
            child.SyncChildren();
        }
    }
}
