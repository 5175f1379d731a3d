/*
 * Checks how anchors, pivot, size delta and anchored position combine into a rectangle, and which
 * of these values hold still when something else changes. Children hang under one 400 by 200
 * parent with a centred pivot, so parent space runs from -200 to 200 and from -100 to 100. No test
 * steps the host: positions and sizes must be right as soon as they are read. Comparisons that go
 * through computed corners or world positions mostly use a small tolerance.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Scene;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection(HostCollection.Name)]
public sealed class RectTransformTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the host exists before the first
    /// SceneObject is made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly RectTransform _parent;

    public RectTransformTests()
    {
        _parent = new SceneObject("parent").UseTransform<RectTransform>();
        _parent.SizeDelta = new Vector2(400, 200);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The size is the anchor span times the parent's size plus the size delta, and the pivot point
    /// sits at the anchor plus the anchored position. In the third row the anchor is the top-left
    /// corner (-200, 100); adding (5, -5) puts the rectangle's top-left at (-195, 95), and 50 by 50
    /// takes its lower-left to (-195, 45). In the second row the full span of 400 less 20 gives
    /// 380, from -190 to 190.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> lower-left corner, upper-right corner (parent space)
        { new(0.5f), new(0.5f), new(0.5f), new(10, 20), new(100, 50), new(-40, -5), new(60, 45) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -20), new(-190, -90), new(190, 90) },
        { new(0, 1), new(0, 1), new(0, 1), new(5, -5), new(50, 50), new(-195, 45), new(-145, 95) },
        { new(0, 0.5f), new(1, 0.5f), new(0.5f), Vector2.Zero, new(0, 30), new(-200, -15), new(200, 15) },
        { new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(30, 40), new(160, -90), new(190, -50) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_offsets_place_the_rectangle_in_its_parent(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Vector2 lowerLeft, Vector2 upperRight)
    {
        var child = Child(anchorMin, anchorMax, pivot, position, sizeDelta);

        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right.
        AssertNear(lowerLeft, corners[0]);
        AssertNear(upperRight, corners[2]);
        AssertNear(upperRight - lowerLeft, child.Size);
    }

    [Fact]
    public void Resizing_the_parent_keeps_anchored_positions_and_moves_anchored_corners()
    {
        var stretched = Child(Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -20));
        var topRight = Child(Vector2.One, Vector2.One, Vector2.One, new(-5, -5), new(40, 40));

        _parent.SizeDelta = new Vector2(600, 300);

        Assert.Equal(new Vector2(580, 280), stretched.Size);
        Assert.Equal(new Vector2(-5, -5), topRight.AnchoredPosition);
        // The parent's corner moves to (300, 150) and the offset of -5 stays. Position is the
        // pivot, here the child's own top-right corner.
        AssertNear(new Vector2(295, 145), topRight.Position);
    }

    [Fact]
    public void Moves_through_the_local_or_world_position_become_the_anchored_position()
    {
        var child = Child(new(0, 0), new(0, 0), new(0.5f), new(50, 50), new(20, 20));
        // The anchor is the parent's lower-left corner (-200, -100), so an offset of 50 gives
        // (-150, -50).
        Assert.Equal(new Vector3(-150, -50, 0), child.LocalPosition);

        child.LocalPosition += new Vector3(10, 0, 0);
        Assert.Equal(new Vector2(60, 50), child.AnchoredPosition);

        _parent.Position = new Vector3(1000, 0, 0);
        child.Position = new Vector3(1000, 0, 0);
        // Child and parent share a world position, so the local position is 0 and the offset from
        // the corner is (200, 100).
        Assert.Equal(new Vector2(200, 100), child.AnchoredPosition);
        _parent.SizeDelta = new Vector2(200, 100);
        // With the smaller parent the corner is (-100, -50). Adding the kept offset (200, 100)
        // gives (100, 50), and the parent's 1000 makes it 1100.
        AssertNear(new Vector2(1100, 50), child.Position);
    }

    [Fact]
    public void A_new_parent_keeps_the_local_position_and_the_offsets_follow_it()
    {
        var child = Child(new(0.5f), new(0.5f), new(0.5f), new(30, 0), new(10, 10));
        var other = new SceneObject("other").UseTransform<RectTransform>();
        other.SizeDelta = new Vector2(100, 100);
        other.Pivot = Vector2.Zero;

        child.SetParent(other, false);

        Assert.Equal(new Vector3(30, 0, 0), child.LocalPosition);
        // With its pivot at zero the new parent spans 0 to 100, so its centre anchor is (50, 50).
        // Local (30, 0) less that is (-20, -50).
        Assert.Equal(new Vector2(-20, -50), child.AnchoredPosition);
    }

    private RectTransform Child(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var child = new SceneObject("child").UseTransform<RectTransform>();
        // Reparenting keeps the local position and recalculates the offsets, so the offsets are
        // assigned only afterwards.
        child.SetParent(_parent, false);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = position;
        return child;
    }

    private static void AssertNear(Vector2 expected, Vector3 actual) => AssertNear(expected, new Vector2(actual.X, actual.Y));

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Allows a distance below 0.001 for float rounding.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
