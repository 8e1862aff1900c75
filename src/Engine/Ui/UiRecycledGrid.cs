using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// A grid of many cells inside a <see cref="UiScrollView"/> that makes rows only for the lines the view shows, plus
/// <see cref="MarginLines"/> above and below, and refills them as the list scrolls: a list of hundreds opens in the
/// time of a screenful. An invisible spacer as big as all the cells gives the scroll view the whole list's extent,
/// so every cell is reachable by dragging.
/// Cells run along a line of <see cref="MaxPerLine"/> from the top left, cell 0 centred on the grid's origin, as a
/// <see cref="UiGrid"/> with its top-left pivot lays them out. Row r of the pool shows the cells whose index leaves r
/// modulo the pool's size, so a scroll by one line refills one line of rows and the rest keep their fill.
/// Usage: <see cref="Show"/> with the template, the cell count and the fill (called whenever a row takes another
/// cell; fill it completely, a reused row keeps what the last fill left); <see cref="Rows"/> lists the rows made, in
/// the order of the cells they show.
/// </summary>
public sealed class UiRecycledGrid : Behaviour
{
    private readonly List<SceneObject> _pool = new();
    private readonly List<int> _shownCell = new();
    private readonly List<SceneObject> _rows = new();
    private SceneObject? _template;
    private Action<SceneObject, int>? _fill;
    private Spacer? _spacer;
    private int _first = -1;

    public float CellWidth { get; set; } = 100f;
    public float CellHeight { get; set; } = 100f;
    public int MaxPerLine { get; set; } = 1;

    /// <summary>Lines made beyond each end of the visible ones, so a drag never shows a cell before it is filled.</summary>
    public int MarginLines { get; set; } = 1;

    /// <summary>Cells in the list.</summary>
    public int Count { get; private set; }

    /// <summary>The rows made, in the order of the cells they show (the first shows <see cref="FirstShown"/>).</summary>
    public IReadOnlyList<SceneObject> Rows => _rows;

    /// <summary>The cell the first made row shows.</summary>
    public int FirstShown => System.Math.Max(0, _first) * PerLine;

    /// <summary>Called after the rows took other cells (a <see cref="Show"/> or a scroll).</summary>
    public event Action? RowsChanged;

    private int PerLine => System.Math.Max(1, MaxPerLine);

    /// <summary>
    /// Shows <paramref name="count"/> cells made from the template (rows made from another template are destroyed),
    /// refilling every made row: the list's contents may have changed.
    /// </summary>
    public void Show(SceneObject template, int count, Action<SceneObject, int> fill)
    {
        if (!ReferenceEquals(template, _template)) DestroyRows();
        (_template, _fill, Count) = (template, fill, System.Math.Max(0, count));
        _pool.RemoveAll(r => r.IsDestroyed);
        for (var i = 0; i < _shownCell.Count; i++) _shownCell[i] = -1;
        SizeSpacer();
        _first = -1;
        Place(FirstVisibleLine());
    }

    /// <summary>The made row showing a cell, or null when that cell has no row now.</summary>
    public SceneObject? RowOf(int cell)
    {
        var r = IndexOf(cell);
        return r >= 0 ? _pool[r] : null;
    }

    protected internal override void OnLateUpdate()
    {
        if (_template is null) return;
        var line = FirstVisibleLine();
        if (line != _first) Place(line);
    }

    private int IndexOf(int cell)
    {
        if (cell < 0 || cell >= Count || _pool.Count == 0) return -1;
        var r = cell % _pool.Count;
        return _shownCell[r] == cell ? r : -1;
    }

    /// <summary>Gives the rows the cells from the line before the visible ones on, making rows the view needs.</summary>
    private void Place(int visibleLine)
    {
        var perLine = PerLine;
        var lines = (Count + perLine - 1) / perLine;
        var first = System.Math.Max(0, System.Math.Min(visibleLine - MarginLines, lines - LinesMade()));
        _first = first;
        var need = System.Math.Min(Count, LinesMade() * perLine);
        while (_pool.Count < need) MakeRow();
        var start = first * perLine;
        var changed = false;
        for (var cell = start; cell < start + _pool.Count; cell++)
        {
            var r = cell % _pool.Count;
            var row = _pool[r];
            if (cell >= Count)
            {
                _shownCell[r] = -1;
                if (row.ActiveSelf) row.SetActive(false);
                changed = true;
                continue;
            }
            if (_shownCell[r] == cell) continue;
            _shownCell[r] = cell;
            var t = row.Transform;
            t.LocalPosition = new Vector3(cell % perLine * CellWidth, -(cell / perLine) * CellHeight, t.LocalPosition.Z);
            if (!row.ActiveSelf) row.SetActive(true);
            _fill?.Invoke(row, cell);
            changed = true;
        }
        if (!changed) return;
        _rows.Clear();
        for (var cell = start; cell < System.Math.Min(Count, start + _pool.Count); cell++) _rows.Add(_pool[cell % _pool.Count]);
        RowsChanged?.Invoke();
    }

    /// <summary>Lines the view shows at once (a partly shown line at each end) plus the margins.</summary>
    private int LinesMade()
    {
        var view = Scroll();
        var height = view?.Panel.ClipSize.Y ?? CellHeight;
        return (int)MathF.Ceiling(height / CellHeight) + 1 + 2 * MarginLines;
    }

    /// <summary>The first line that reaches into the view's clip region, from where the grid sits in the view.</summary>
    private int FirstVisibleLine()
    {
        if (Scroll() is not { } view) return 0;
        // The grid's origin in the view's space: the objects between them only place (and scale) their children.
        var origin = Vector2.Zero;
        var scaleY = 1f;
        for (var o = Object; o is not null && o != view.Object; o = o.Parent)
        {
            var x = UiXform.Identity.Child(o.Transform);
            origin = x.Apply(origin);
            scaleY *= x.Scale.Y;
        }
        var top = view.Panel.ClipRect.YMax;
        var cellHeight = CellHeight * MathF.Abs(scaleY);
        if (cellHeight <= 0) return 0;
        return System.Math.Max(0, (int)MathF.Floor((origin.Y + cellHeight / 2 - top) / cellHeight));
    }

    private UiScrollView? Scroll()
    {
        for (var o = Object.Parent; o is not null; o = o.Parent)
            if (o.Get<UiScrollView>() is { } view) return view;
        return null;
    }

    private void MakeRow()
    {
        var world = Object.World ?? throw new InvalidOperationException("The list is not in a world.");
        var row = world.Instantiate(_template!, Object);
        row.Transform.LocalRotation = Quaternion.Identity;
        row.Transform.LocalScale = Vector3.One;
        _pool.Add(row);
        _shownCell.Add(-1);
    }

    /// <summary>The spacer covers every cell's rectangle, so the scroll view's content reaches the last line.</summary>
    private void SizeSpacer()
    {
        if (_spacer is null || _spacer.Object.IsDestroyed)
        {
            _spacer = Object.AddChild("Extent").Add<Spacer>();
            _spacer.Pivot = Pivot.TopLeft;
        }
        var perLine = PerLine;
        var lines = (Count + perLine - 1) / perLine;
        _spacer.Width = System.Math.Min(Count, perLine) * CellWidth;
        _spacer.Height = lines * CellHeight;
        _spacer.Transform.LocalPosition = new Vector3(-CellWidth / 2, CellHeight / 2, 0);
        _spacer.Object.SetActive(Count > 0);
    }

    private void DestroyRows()
    {
        UiRowPool.DestroyAll(_pool);
        _shownCell.Clear();
        _rows.Clear();
    }

    /// <summary>Takes room in the list's bounds and draws nothing.</summary>
    private sealed class Spacer : Widget
    {
        protected internal override void Draw(UiDrawContext ctx, in UiXform xform, float alpha) { }
    }
}
