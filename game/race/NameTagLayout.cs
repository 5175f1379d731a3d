using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Platform.UI;
using ToluEngine;

namespace Kelva;

/// <summary>
/// Keeps the runners' name tags readable: one for the race, on the race manager's object; each runner's tag joins
/// it when it is made (<see cref="BaseRole.SerInfo"/>). Every frame, once the runners and the camera have moved
/// (late update), it looks at the tags through the main camera and places them so that none overlaps another on
/// the screen. Tags are placed one after the other, the player's first and then the robots' nearest first, so of
/// two robots the farther one gives way: each tag takes the lowest row above its runner where it fits, moving
/// aside at most so far that its runner stays under it; a tag with no room within <see cref="MaxRow"/> rows fades
/// out. The player's own tag never gives way: the camera rides on the player, whose tag would otherwise climb into
/// the middle of the screen, where the countdown and the plank counts show. A tag that has gone under the water
/// with its runner fades out (the water is drawn see-through).
/// <para>
/// What stands between a tag and the camera hides it where the renderer draws it: a world-space canvas is tested
/// against the depth of the scene its camera drew. What the see-through has faded between the camera and the player
/// hides nothing, so the player's own tag stays in sight.
/// </para>
/// <para>
/// Choices hold against small changes, so runners standing still, or swaying a hair, never make a tag jump: the
/// nearest-first order changes only when a runner is nearer by <see cref="OrderMargin"/>, a tag keeps the side it
/// moved aside to while that side still works, and it comes back down a row only when it clears the tags there by
/// <see cref="ReturnMarginUnits"/> more than it must. Tags glide to their places and fade in a moment; the nearer
/// tag draws over the farther while they pass. Allocates nothing per frame once its tags are known.
/// </para>
/// </summary>
public sealed class NameTagLayout : Component
{
    /// <summary>The plate art behind the name; the stage is built before the UI art, so the runner puts it on.</summary>
    public const string PlateSprite = "UI/Art/name_tag";

    public const string PlateName = "Plate";

    /// <summary>The pointer under the plate; it stays over the runner when the plate moves aside.</summary>
    public const string PointerName = "ArrowImg";

    /// <summary>World units per canvas unit of a tag.</summary>
    public const float TagScale = 0.01f;

    /// <summary>The tag's bottom edge above the runner's feet, when it is in its own place.</summary>
    public const float HomeHeight = 1.9f;

    /// <summary>The tag's height in canvas units: the plate and the pointer under it.</summary>
    public const float TagHeightUnits = 72f;

    /// <summary>Room between the name and the ends of its plate, each side, in canvas units.</summary>
    public const float TextPaddingUnits = 22f;

    public const float MinWidthUnits = 110f;
    public const float MaxWidthUnits = 440f;

    /// <summary>Clear space kept between two tags on the screen, in canvas units of the tag that moves.</summary>
    public const float GapUnits = 6f;

    /// <summary>
    /// How much more than <see cref="GapUnits"/> a tag must clear before it comes down a row. Rows are spaced by
    /// both, so a tag can come down onto the row just over another.
    /// </summary>
    public const float ReturnMarginUnits = 10f;

    /// <summary>How far aside a tag may move, as a share of its width: its runner stays under it.</summary>
    public const float MaxShiftShare = 0.5f;

    /// <summary>How near the plate's end the pointer may come, in canvas units.</summary>
    public const float PointerInsetUnits = 16f;

    /// <summary>How much nearer to the camera (world units) a robot must be before its tag goes first.</summary>
    public const float OrderMargin = 0.5f;

    /// <summary>The highest row a tag is lifted to (row 0 is its own place); beyond it a tag fades out.</summary>
    public const int MaxRow = 5;

    public const float FadeSeconds = 0.2f;

    /// <summary>How fast a tag glides to its place: the share of the way left that it covers is 1 − e^(−rate·t).</summary>
    public const float GlideRate = 14f;

    private readonly List<Slot> _slots = new();

    // Slots in placing order, kept from frame to frame; the placed ones of this frame, in that order.
    private Slot[] _order = new Slot[8];
    private Slot[] _placed = new Slot[8];
    private int _placedCount;

    /// <summary>The race's layout, made on the race manager's object the first time a tag asks for it.</summary>
    public static NameTagLayout Current
    {
        get
        {
            var manager = SceneMgr.Instance.SceneObject;
            return manager.GetComponent<NameTagLayout>() ?? manager.AddComponent<NameTagLayout>();
        }
    }

    /// <summary>How many tags are laid out.</summary>
    public int Count => _slots.Count;

    /// <summary>The width of a tag's plate for a name <paramref name="textWidth"/> canvas units wide.</summary>
    public static float PlateWidth(float textWidth) => Math.Clamp(textWidth + 2 * TextPaddingUnits, MinWidthUnits, MaxWidthUnits);

    /// <summary>Lays out the tag of <paramref name="role"/> from now on (once; again is harmless).</summary>
    public void Add(BaseRole role)
    {
        var info = role.RoleInfoObj;
        if (info == null) return;
        for (var i = 0; i < _slots.Count; i++)
            if (ReferenceEquals(_slots[i].Role, role)) return;
        var canvas = info.GetComponentInChildren<Canvas>(includeInactive: true);
        if (canvas == null) return;
        var pointer = canvas.Transform.GetChildByName(PointerName) as RectTransform;
        var slot = new Slot(role, info.Transform, canvas, canvas.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true), pointer);
        _slots.Add(slot);
        if (_order.Length < _slots.Count)
        {
            Array.Resize(ref _order, _slots.Count * 2);
            Array.Resize(ref _placed, _slots.Count * 2);
        }
        // A newcomer goes last: the first sort puts it in its place.
        _order[_slots.Count - 1] = slot;
    }

    /// <summary>Stops laying out the tag of <paramref name="role"/>, which goes to another runner; it is dropped before the next layout.</summary>
    public void Remove(BaseRole role)
    {
        for (var i = 0; i < _slots.Count; i++)
            if (ReferenceEquals(_slots[i].Role, role)) _slots[i].Released = true;
    }

    /// <summary>The row the tag of <paramref name="role"/> is given (0: its own height), or −1 while it is not to be seen.</summary>
    public int RowOf(BaseRole role)
    {
        for (var i = 0; i < _slots.Count; i++)
            if (ReferenceEquals(_slots[i].Role, role)) return _slots[i].Shown ? _slots[i].Row : -1;
        return -1;
    }

    /// <summary>Where the tags of runners that are going go back once their last frame is laid out.</summary>
    internal NameTags? Tags { get; set; }

    protected override void LateUpdate()
    {
        LayOut();
        // A going runner's tag is laid out in its last frame as it always was, then handed on.
        Tags?.TakeBackRetired(this);
    }

    private void LayOut()
    {
        Forget();
        var camera = Camera.Main;
        if (camera == null || _slots.Count == 0) return;
        var dt = Host.Clock.DeltaTime;
        var up = camera.Transform.Up;
        var right = Vector3.Transform(Vector3.UnitX, camera.Transform.Rotation);
        for (var i = 0; i < _slots.Count; i++) Measure(_slots[i], camera, up);
        SortForPlacing();
        Place();
        for (var i = 0; i < _slots.Count; i++) Show(_order[i], up, right, dt, _slots.Count - i);
    }

    /// <summary>Drops the tags of runners that are gone, keeping the order of the others.</summary>
    private void Forget()
    {
        var kept = 0;
        for (var i = 0; i < _slots.Count; i++)
        {
            var slot = _order[i];
            if (!slot.IsGone) _order[kept++] = slot;
        }
        for (var i = kept; i < _slots.Count; i++) _order[i] = null!;
        for (var i = _slots.Count - 1; i >= 0; i--)
            if (_slots[i].IsGone) _slots.RemoveAt(i);
    }

    /// <summary>Where the tag's own place falls on the screen, and how big the tag is there.</summary>
    private static void Measure(Slot slot, Camera camera, Vector3 up)
    {
        slot.Usable = false;
        if (!slot.Info.SceneObject.ActiveInHierarchy || !slot.CanvasObject.ActiveInHierarchy) return;
        var home = slot.HomeParent.TransformPoint(slot.HomeLocal);
        slot.Home = home;
        var near = camera.WorldToScreenPoint(home);
        slot.Depth = near.Z;
        if (near.Z <= camera.NearClipPlane) return;
        // The tag faces the camera, so steps along the camera's up and right are plain steps on the screen.
        var pixelsPerUnit = camera.WorldToScreenPoint(home + up).Y - near.Y;
        if (!(pixelsPerUnit > 0f)) return;
        var scale = slot.Rect.LossyScale.X;
        var size = slot.Rect.SizeDelta * scale * pixelsPerUnit;
        var pivot = slot.Rect.Pivot;
        slot.PixelsPerUnit = pixelsPerUnit;
        slot.UnitPixels = scale * pixelsPerUnit;
        slot.Min = new Vector2(near.X - pivot.X * size.X, near.Y - pivot.Y * size.Y);
        slot.Max = slot.Min + size;
        slot.RowPixels = (slot.Rect.SizeDelta.Y + GapUnits + ReturnMarginUnits) * slot.UnitPixels;
        slot.MaxShift = size.X * MaxShiftShare;
        slot.Usable = true;
    }

    /// <summary>
    /// Insertion sort of last frame's order: the player's tag first, then a robot's moves ahead of another only when
    /// its runner is nearer by the margin, so two runners at about the same distance keep the order they had.
    /// </summary>
    private void SortForPlacing()
    {
        var n = _slots.Count;
        for (var i = 1; i < n; i++)
        {
            var slot = _order[i];
            var j = i - 1;
            while (j >= 0 && GoesBefore(slot, _order[j]))
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = slot;
        }
    }

    private static bool GoesBefore(Slot a, Slot b)
    {
        if (a.Usable != b.Usable) return a.Usable;
        if (!a.Usable) return false;
        if (a.IsPlayer != b.IsPlayer) return a.IsPlayer;
        return a.Depth < b.Depth - OrderMargin;
    }

    private void Place()
    {
        _placedCount = 0;
        for (var i = 0; i < _slots.Count; i++)
        {
            var slot = _order[i];
            slot.Shown = slot.Usable && slot.Home.Y >= BaseRole.WaterLine && Choose(slot);
            if (slot.Shown) _placed[_placedCount++] = slot;
        }
    }

    /// <summary>
    /// Gives the tag the lowest row where it fits, moved aside as little as it can; but a tag that still fits where
    /// it was keeps that row, and its side, unless a lower row fits with room to spare. False when nothing fits.
    /// </summary>
    private bool Choose(Slot slot)
    {
        var row = slot.Row;
        if (row >= 0 && row <= MaxRow && TryRow(slot, row, GapUnits, slot.MaxShift, slot.Shift, out var shift))
        {
            for (var lower = 0; lower < row; lower++)
            {
                var budget = slot.MaxShift - ReturnMarginUnits * slot.UnitPixels;
                if (TryRow(slot, lower, GapUnits + ReturnMarginUnits, budget, 0f, out var lowerShift))
                    return Keep(slot, lower, lowerShift);
            }
            return Keep(slot, row, shift);
        }
        for (row = 0; row <= MaxRow; row++)
            if (TryRow(slot, row, GapUnits, slot.MaxShift, 0f, out shift))
                return Keep(slot, row, shift);
        return false;
    }

    private static bool Keep(Slot slot, int row, float shift)
    {
        slot.Row = row;
        slot.Shift = shift;
        return true;
    }

    /// <summary>
    /// The smallest move aside, within <paramref name="budget"/> pixels, that keeps the tag at <paramref name="row"/>
    /// <paramref name="gapUnits"/> clear of every tag placed so far. A tag that moved to one side last frame keeps
    /// to it while it fits there, so two near-equal ways never take turns.
    /// </summary>
    private bool TryRow(Slot slot, int row, float gapUnits, float budget, float lastShift, out float shift)
    {
        var gap = gapUnits * slot.UnitPixels;
        var lift = row * slot.RowPixels;
        shift = 0f;
        var best = float.PositiveInfinity;
        if (Fits(slot, lift, 0f, gap)) return true;
        var side = MathF.Sign(lastShift);
        for (var i = 0; i < _placedCount; i++)
        {
            var other = _placed[i];
            if (!OverlapsVertically(slot, lift, other, gap)) continue;
            // Just clear of this tag on its right, or on its left.
            for (var way = -1; way <= 1; way += 2)
            {
                var candidate = way > 0 ? other.Max.X + other.PlacedShift + gap - slot.Min.X : other.Min.X + other.PlacedShift - gap - slot.Max.X;
                if (MathF.Abs(candidate) > budget || !Fits(slot, lift, candidate, gap)) continue;
                var cost = MathF.Abs(candidate) - (side != 0 && MathF.Sign(candidate) == side ? budget : 0f);
                if (cost >= best) continue;
                best = cost;
                shift = candidate;
            }
        }
        return best < float.PositiveInfinity;
    }

    private static bool OverlapsVertically(Slot slot, float lift, Slot other, float gap) =>
        slot.Min.Y + lift < other.Max.Y + other.PlacedLift + gap && other.Min.Y + other.PlacedLift < slot.Max.Y + lift + gap;

    private bool Fits(Slot slot, float lift, float shift, float gap)
    {
        for (var i = 0; i < _placedCount; i++)
        {
            var other = _placed[i];
            if (!OverlapsVertically(slot, lift, other, gap)) continue;
            if (slot.Min.X + shift < other.Max.X + other.PlacedShift + gap && other.Min.X + other.PlacedShift < slot.Max.X + shift + gap)
                return false;
        }
        return true;
    }

    /// <summary>Moves the tag towards its place and its opacity, and draws it over the tags placed after it.</summary>
    private static void Show(Slot slot, Vector3 up, Vector3 right, float dt, int drawRank)
    {
        var shown = slot.Usable && slot.Shown;
        if (shown)
        {
            // Where it is to be, in world units across the camera's view; a tag not yet in sight starts there.
            var lift = slot.Row * slot.RowPixels / slot.PixelsPerUnit;
            var shift = slot.Shift / slot.PixelsPerUnit;
            var appearing = slot.Alpha <= 0f;
            slot.Lift = appearing ? lift : Glide(slot.Lift, lift, dt);
            slot.Across = appearing ? shift : Glide(slot.Across, shift, dt);
        }
        slot.Alpha = MoveTowards(slot.Alpha, shown ? 1f : 0f, dt / FadeSeconds);
        if (slot.Usable)
        {
            var position = slot.Home + up * slot.Lift + right * slot.Across;
            if (slot.Rect.Position != position) slot.Rect.Position = position;
            slot.PointAtRunner();
        }
        slot.SetOpacity(slot.Alpha);
        if (slot.Canvas.SortingOrder != drawRank) slot.Canvas.SortingOrder = drawRank;
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);

    private static float Glide(float value, float target, float dt)
    {
        var next = value + (target - value) * (1f - MathF.Exp(-GlideRate * dt));
        return MathF.Abs(next - target) < 0.001f ? target : next;
    }

    /// <summary>One runner's tag and what the layout decided for it.</summary>
    private sealed class Slot
    {
        private readonly Graphic[] _graphics;
        private readonly RectTransform? _pointer;
        private readonly Vector2 _pointerHome;
        private float _opacity = -1f;

        public Slot(BaseRole role, Transform info, Canvas canvas, Graphic[] graphics, RectTransform? pointer)
        {
            _pointer = pointer;
            _pointerHome = pointer?.AnchoredPosition ?? Vector2.Zero;
            Role = role;
            IsPlayer = role is Player;
            Info = info;
            Canvas = canvas;
            Rect = canvas.RectTransform;
            CanvasObject = canvas.SceneObject;
            HomeParent = Rect.Parent ?? info;
            HomeLocal = Rect.LocalPosition;
            _graphics = graphics;
        }

        public BaseRole Role { get; }
        public bool IsPlayer { get; }
        public Transform Info { get; }
        public Canvas Canvas { get; }
        public RectTransform Rect { get; }
        public SceneObject CanvasObject { get; }

        /// <summary>The tag's own place, as the template put it under its parent.</summary>
        public Transform HomeParent { get; }

        public Vector3 HomeLocal { get; }

        public bool IsGone => Released || Role.IsDestroyed || Info.IsDestroyed || Canvas.IsDestroyed;

        /// <summary>The runner has handed its tag on: the slot goes, the tag is another's.</summary>
        public bool Released;

        // This frame: where the tag's own place is, how far, how big on the screen (pixels, y up).
        public bool Usable;
        public Vector3 Home;
        public float Depth;
        public float PixelsPerUnit;
        public float UnitPixels;
        public float RowPixels;
        public float MaxShift;
        public Vector2 Min;
        public Vector2 Max;

        // Kept between frames: the decision (pixels on the screen) and what is shown of it (world units).
        public bool Shown;
        public int Row = -1;
        public float Shift;
        public float Lift;
        public float Across;
        public float Alpha;

        /// <summary>Where the decision puts the tag this frame, relative to its own place on the screen.</summary>
        public float PlacedLift => Row * RowPixels;

        public float PlacedShift => Shift;

        /// <summary>Keeps the pointer over the runner, however far the plate has moved aside (within the plate).</summary>
        public void PointAtRunner()
        {
            if (_pointer == null) return;
            var scale = Rect.LossyScale.X;
            var reach = MathF.Max(0f, Rect.SizeDelta.X / 2 - PointerInsetUnits);
            var back = scale > 0f ? Math.Clamp(-Across / scale, -reach, reach) : 0f;
            var at = new Vector2(_pointerHome.X + back, _pointerHome.Y);
            if (_pointer.AnchoredPosition != at) _pointer.AnchoredPosition = at;
        }

        /// <summary>Fades every graphic of the tag through its tint; a tag faded out is not drawn at all.</summary>
        public void SetOpacity(float alpha)
        {
            if (alpha == _opacity) return;
            _opacity = alpha;
            var tint = new Color(1f, 1f, 1f, alpha);
            for (var i = 0; i < _graphics.Length; i++) _graphics[i].Tint = tint;
            var drawn = alpha > 0f;
            if (Canvas.Enabled != drawn) Canvas.Enabled = drawn;
        }
    }
}
