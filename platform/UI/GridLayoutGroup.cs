using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Places the active children of its object in a grid of equal cells: <see cref="CellSize"/> apart by
/// <see cref="Spacing"/>, inside the padding, filled row by row (or column by column) from the start corner, the
/// whole grid aligned in the rectangle by <see cref="ChildAlignment"/>. The children's rectangles are set
/// (anchored at the top-left, sized to the cell) whenever the layout runs: every <c>LateUpdate</c>, and on
/// <see cref="SetLayoutNow"/>.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    private readonly List<RectTransform> _cells = new();

    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public Padding Padding { get; set; }
    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    /// <summary>Whether cells fill rows first (horizontal) or columns first (vertical).</summary>
    public Axis StartAxis { get; set; } = Axis.Horizontal;

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;
    public int ConstraintCount { get; set; } = 2;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The size the grid needs for its children: cells, spacing and padding.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            Collect();
            var (columns, rows) = Shape(_cells.Count);
            return GridSize(columns, rows) + new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
        }
    }

    public void SetLayoutNow()
    {
        Collect();
        var n = _cells.Count;
        if (n == 0) return;
        var (columns, rows) = Shape(n);
        var rect = RectTransform.Rect;
        var size = GridSize(columns, rows);
        var inner = new Vector2(rect.Width - Padding.Left - Padding.Right, rect.Height - Padding.Top - Padding.Bottom);
        var alignX = (int)ChildAlignment % 3 * 0.5f;
        var alignY = (int)ChildAlignment / 3 * 0.5f;
        // Offsets of the grid's top-left corner from the rectangle's top-left corner (y downwards).
        var startX = Padding.Left + (inner.X - size.X) * alignX;
        var startY = Padding.Top + (inner.Y - size.Y) * alignY;
        var flipX = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var flipY = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        for (var i = 0; i < n; i++)
        {
            int column, row;
            if (StartAxis == Axis.Horizontal)
            {
                column = i % columns;
                row = i / columns;
            }
            else
            {
                row = i % rows;
                column = i / rows;
            }
            if (flipX) column = columns - 1 - column;
            if (flipY) row = rows - 1 - row;
            var x = startX + column * (CellSize.X + Spacing.X);
            var y = startY + row * (CellSize.Y + Spacing.Y);
            var cell = _cells[i];
            var topLeft = new Vector2(0, 1);
            if (cell.AnchorMin != topLeft) cell.AnchorMin = topLeft;
            if (cell.AnchorMax != topLeft) cell.AnchorMax = topLeft;
            if (cell.SizeDelta != CellSize) cell.SizeDelta = CellSize;
            var position = new Vector2(x + CellSize.X * cell.Pivot.X, -(y + CellSize.Y * (1f - cell.Pivot.Y)));
            if (cell.AnchoredPosition != position) cell.AnchoredPosition = position;
        }
        _cells.Clear();
    }

    protected override void Awake() => SceneObject.UseTransform<RectTransform>();

    protected override void LateUpdate() => SetLayoutNow();

    private void Collect()
    {
        _cells.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf && children[i] is RectTransform rt) _cells.Add(rt);
    }

    private (int Columns, int Rows) Shape(int n)
    {
        if (n == 0) return (0, 0);
        int columns, rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = Math.Max(1, ConstraintCount);
                rows = (n + columns - 1) / columns;
                break;
            case GridConstraint.FixedRowCount:
                rows = Math.Max(1, ConstraintCount);
                columns = (n + rows - 1) / rows;
                break;
            default:
                var rect = RectTransform.Rect;
                if (StartAxis == Axis.Horizontal)
                {
                    columns = Fit(rect.Width - Padding.Left - Padding.Right, CellSize.X, Spacing.X);
                    rows = (n + columns - 1) / columns;
                }
                else
                {
                    rows = Fit(rect.Height - Padding.Top - Padding.Bottom, CellSize.Y, Spacing.Y);
                    columns = (n + rows - 1) / rows;
                }
                break;
        }
        return (columns, rows);
    }

    private static int Fit(float length, float cell, float spacing) =>
        cell + spacing <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((length + spacing + 1e-3f) / (cell + spacing)));

    private Vector2 GridSize(int columns, int rows) => new(
        columns * CellSize.X + Math.Max(0, columns - 1) * Spacing.X,
        rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
}
