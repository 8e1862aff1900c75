using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// The rows a list window makes from one template under its <see cref="UiGrid"/> or <see cref="UiTable"/>, kept
/// between rebuilds: a rebuild takes the rows it needs in order, reusing the ones made before and copying the
/// template only for rows beyond them; the rows left over are switched off (so the grid gives them no cell).
/// A long list rebuilt after every popup thus copies its template once per row for the window's life.
/// Usage, per rebuild: <see cref="Begin"/>, one <see cref="Next"/> per row (fill it completely: a reused row keeps
/// whatever the last fill left), then <see cref="End"/>, which lays the list out.
/// </summary>
public sealed class UiRowPool
{
    private readonly SceneObject _parent;
    private readonly List<SceneObject> _rows = new();
    private SceneObject? _template;
    private int _used;

    public UiRowPool(SceneObject parent) => _parent = parent;

    /// <summary>Rows taken since the last <see cref="Begin"/>, in order.</summary>
    public int Count => _used;

    /// <summary>Every row the pool has made, used or switched off.</summary>
    public int Created => _rows.Count;

    public SceneObject this[int index] =>
        index >= 0 && index < _used ? _rows[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Starts a rebuild from the template; rows made from another template are destroyed first.</summary>
    public void Begin(SceneObject template)
    {
        if (!ReferenceEquals(template, _template)) Clear();
        _template = template;
        _used = 0;
        // Rows destroyed from outside (a window tearing its list down) are forgotten, never handed out again.
        _rows.RemoveAll(r => r.IsDestroyed);
    }

    /// <summary>The next row, switched on at the list's origin with no rotation and scale 1.</summary>
    public SceneObject Next()
    {
        if (_template is null) throw new InvalidOperationException("Begin the rebuild with a template first.");
        SceneObject row;
        if (_used < _rows.Count) row = _rows[_used];
        else
        {
            row = (_parent.World ?? throw new InvalidOperationException("The list is not in a world.")).Instantiate(_template, _parent);
            _rows.Add(row);
        }
        _used++;
        row.SetSiblingIndex(_used - 1);
        var t = row.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        if (!row.ActiveSelf) row.SetActive(true);
        return row;
    }

    /// <summary>Empties the list without a rebuild: every row is switched off and kept for the next one.</summary>
    public void Release()
    {
        _used = 0;
        End();
    }

    /// <summary>Ends a rebuild: rows not taken are switched off and the list is laid out now.</summary>
    public void End()
    {
        for (var i = _used; i < _rows.Count; i++)
            if (_rows[i].ActiveSelf) _rows[i].SetActive(false);
        _parent.Get<UiGrid>()?.Reposition();
        _parent.Get<UiTable>()?.Reposition();
    }

    /// <summary>Destroys every row the pool made.</summary>
    public void Clear()
    {
        DestroyAll(_rows);
        _used = 0;
    }

    /// <summary>Takes every row off its list and destroys it, and empties the list (rows destroyed already are skipped).</summary>
    internal static void DestroyAll(List<SceneObject> rows)
    {
        foreach (var row in rows)
            if (!row.IsDestroyed)
            {
                row.SetParent(null);
                row.World?.Destroy(row);
            }
        rows.Clear();
    }
}
