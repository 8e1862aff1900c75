using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

public enum GridArrangement { Horizontal, Vertical }

/// <summary>
/// Lays its children out in fixed cells, in child (creation) order: along a row (or a column) until
/// <see cref="MaxPerLine"/>, then the next. The pivot says which corner of the block sits on the grid's origin.
/// </summary>
public sealed class UiGrid : Behaviour
{
    public float CellWidth { get; set; } = 100f;
    public float CellHeight { get; set; } = 100f;
    public GridArrangement Arrangement { get; set; } = GridArrangement.Horizontal;

    /// <summary>Cells in a row (horizontal) or column (vertical) before the next starts; 0 for one line.</summary>
    public int MaxPerLine { get; set; }

    public Pivot Pivot { get; set; } = Pivot.TopLeft;

    /// <summary>Inactive children keep no cell.</summary>
    public bool HideInactive { get; set; } = true;

    /// <summary>Set to lay out again in this frame's late update.</summary>
    public bool RepositionNow { get; set; }

    protected internal override void OnStart() => Reposition();

    protected internal override void OnLateUpdate()
    {
        if (!RepositionNow) return;
        RepositionNow = false;
        Reposition();
    }

    public List<SceneObject> LaidOutChildren() => Object.Children.Where(IsLaidOut).ToList();

    private bool IsLaidOut(SceneObject child) => !child.IsDestroyed && (!HideInactive || child.ActiveSelf);

    /// <summary>Lays the children out now; walks them in place, so a list refilled in play lays out allocation-free.</summary>
    public void Reposition()
    {
        var children = Object.Children;
        var count = 0;
        for (var c = 0; c < children.Count; c++)
            if (IsLaidOut(children[c])) count++;
        if (count == 0) return;
        var perLine = MaxPerLine > 0 ? MaxPerLine : count;
        var lines = (count + perLine - 1) / perLine;
        var (cols, rows) = Arrangement == GridArrangement.Horizontal
            ? (System.Math.Min(perLine, count), lines)
            : (lines, System.Math.Min(perLine, count));
        var f = Pivots.Fraction(Pivot);
        var origin = new Vector2(-(cols - 1) * CellWidth * f.X, (rows - 1) * CellHeight * (1 - f.Y));
        var i = 0;
        for (var c = 0; c < children.Count; c++)
        {
            if (!IsLaidOut(children[c])) continue;
            var (col, row) = Arrangement == GridArrangement.Horizontal ? (i % perLine, i / perLine) : (i / perLine, i % perLine);
            var t = children[c].Transform;
            t.LocalPosition = new Vector3(origin.X + col * CellWidth, origin.Y - row * CellHeight, t.LocalPosition.Z);
            i++;
        }
    }
}

/// <summary>
/// Lays its children out in rows (and columns) sized by each child's bounds times its scale, in child order,
/// from the top-left: a row at scale y 0 takes no height, so folded rows close up.
/// </summary>
public sealed class UiTable : Behaviour
{
    /// <summary>Children per row; 1 for a list, 0 for everything in one row.</summary>
    public int Columns { get; set; } = 1;

    /// <summary>Gap between rows (y) and columns (x) that have any size.</summary>
    public Vector2 Spacing { get; set; }

    public bool HideInactive { get; set; } = true;

    public bool RepositionNow { get; set; }

    /// <summary>Height of the laid-out block, in the table's space.</summary>
    public float ContentHeight { get; private set; }

    protected internal override void OnStart() => Reposition();

    protected internal override void OnLateUpdate()
    {
        if (!RepositionNow) return;
        RepositionNow = false;
        Reposition();
    }

    public void Reposition()
    {
        var items = Object.Children.Where(c => !c.IsDestroyed && (!HideInactive || c.ActiveSelf)).ToList();
        var perRow = Columns > 0 ? Columns : System.Math.Max(1, items.Count);
        var rows = (items.Count + perRow - 1) / perRow;
        var colWidths = new float[perRow];
        var rowHeights = new float[rows];
        var bounds = new Math.Rect[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            bounds[i] = UiBounds.Of(items[i]) ?? default;
            var size = UiBounds.ScaledSize(items[i]);
            colWidths[i % perRow] = MathF.Max(colWidths[i % perRow], size.X);
            rowHeights[i / perRow] = MathF.Max(rowHeights[i / perRow], size.Y);
        }
        var y = 0f;
        for (var r = 0; r < rows; r++)
        {
            var x = 0f;
            for (var c = 0; c < perRow && r * perRow + c < items.Count; c++)
            {
                var i = r * perRow + c;
                var t = items[i].Transform;
                var s = t.LocalScale;
                // Put the child's scaled bounds' top-left corner on the cell's.
                var left = s.X >= 0 ? bounds[i].X * s.X : bounds[i].XMax * s.X;
                var top = s.Y >= 0 ? bounds[i].YMax * s.Y : bounds[i].Y * s.Y;
                t.LocalPosition = new System.Numerics.Vector3(x - left, y - top, t.LocalPosition.Z);
                if (colWidths[c] > 0) x += colWidths[c] + Spacing.X;
            }
            if (rowHeights[r] > 0) y -= rowHeights[r] + Spacing.Y;
        }
        ContentHeight = rows == 0 ? 0 : MathF.Max(0, -y - (rowHeights.Any(h => h > 0) ? Spacing.Y : 0));
    }
}
