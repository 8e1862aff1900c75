/*
 * Checks a row pool that fills a grid with copies of a template, hands them out between Begin and
 * End, and reuses them on the next pass. Make builds the fixture, grid and pool, and Build runs
 * one whole pass, so a test compares the lists from successive passes to see which rows were kept,
 * switched off or replaced.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Tests.Ui;

public class RowPoolTests
{
    private static (UiFixture F, UiGrid Grid, UiRowPool Pool, SceneObject Template) Make()
    {
        var f = new UiFixture();
        var grid = f.Make("grid", f.Root.Windows).Add<UiGrid>();
        grid.CellHeight = 10;
        grid.Arrangement = GridArrangement.Vertical;
        var template = new SceneObject("row");
        // A scale other than 1 here makes the later check for scale 1 prove that the pool resets
        // it.
        template.Transform.LocalScale = new Vector3(3, 3, 3);
        return (f, grid, new UiRowPool(grid.Object), template);
    }

    private static List<SceneObject> Build(UiRowPool pool, SceneObject template, int count)
    {
        pool.Begin(template);
        // ToList runs every Next call before End; a lazy query would ask for rows only after the
        // pass had closed.
        var rows = Enumerable.Range(0, count).Select(_ => pool.Next()).ToList();
        pool.End();
        return rows;
    }

    [Theory]
    [InlineData(300, 300, 300)]   // a rebuild of the same list copies nothing
    [InlineData(300, 120, 300)]   // a shorter list switches the rest off
    [InlineData(120, 300, 300)]   // a longer one copies only the rows beyond
    [InlineData(0, 5, 5)]
    public void Rebuilds_reuse_rows_and_copy_the_template_only_for_new_ones(int first, int second, int created)
    {
        var (f, grid, pool, template) = Make();
        using var _ = f;
        var before = Build(pool, template, first);
        var after = Build(pool, template, second);

        Assert.Equal(created, pool.Created);
        Assert.Equal(second, pool.Count);
        // Compares the overlap of the two passes: for 300 then 120 both sides are the first 120
        // rows, and for 0 then 5 both are empty.
        Assert.Equal(before.Take(second), after.Take(first));
        Assert.Equal(second, grid.LaidOutChildren().Count);
        // Each row in use sits in its own cell, in order, at scale 1 whatever the template said.
        for (var i = 0; i < second; i++)
        {
            Assert.Equal(-10f * i, after[i].Transform.LocalPosition.Y);
            Assert.Equal(Vector3.One, after[i].Transform.LocalScale);
        }
        Assert.All(grid.Object.Children.Skip(second), r => Assert.False(r.ActiveSelf));
    }

    [Fact]
    public void A_new_template_or_rows_destroyed_elsewhere_are_never_handed_out()
    {
        var (f, grid, pool, template) = Make();
        using var _ = f;
        var old = Build(pool, template, 3);
        f.World.DestroyNow(old[1]);
        var rebuilt = Build(pool, template, 3);
        Assert.DoesNotContain(rebuilt, r => r.IsDestroyed);
        // The replacement is a fourth copy, yet Created still reads 3, so it counts the rows the
        // pool holds and not the copies ever made.
        Assert.Equal(3, pool.Created);

        pool.Release();
        Assert.Equal((0, 3), (pool.Count, pool.Created));
        Assert.All(rebuilt, r => Assert.False(r.ActiveSelf));

        var other = new SceneObject("other");
        var fresh = Build(pool, other, 2);
        Assert.All(rebuilt, r => Assert.True(r.IsDestroyed || r.Parent is null));
        Assert.Equal(2, pool.Created);
        Assert.All(fresh, r => Assert.StartsWith("other", r.Name));
        Assert.Throws<ArgumentOutOfRangeException>(() => pool[2]);
    }
}
