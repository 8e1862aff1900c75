/*
 * Checks where tables and grids put their children and what state a child made from a template
 * starts in. The layouts are run by calling Reposition directly, so no frames are needed and the
 * positions can be read straight afterwards. Y grows upwards, so later rows have lower values.
 */
using System.Numerics;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Tests.Ui;

public class LayoutTests
{
    [Fact]
    public void Table_stacks_rows_by_scaled_height_and_a_folded_row_takes_none()
    {
        using var f = new UiFixture();
        var table = f.Make("table", f.Root.Windows).Add<UiTable>();
        table.Spacing = new Vector2(0, 10);
        var a = f.MakeWidget<UiRectangle>("a", table.Object, 0, 0, 200, 40);
        var folded = f.MakeWidget<UiRectangle>("folded", table.Object, 0, 0, 200, 80);
        // A y scale of 0 folds the row. It must take neither height nor spacing, so the row after
        // it starts at -50 as well.
        folded.Transform.LocalScale = new Vector3(1, 0, 1);
        var half = f.MakeWidget<UiRectangle>("half", table.Object, 0, 0, 200, 60);
        half.Transform.LocalScale = new Vector3(1, 0.5f, 1);
        var last = f.MakeWidget<UiRectangle>("last", table.Object, 0, 0, 200, 20);
        table.Reposition();

        // Centre-pivot rows: each row's top sits where the one above ended, plus the spacing.
        Assert.Equal(new Vector3(100, -20, 0), a.Transform.LocalPosition);
        Assert.Equal(-50f, folded.Transform.LocalPosition.Y);   // where the next row starts; it adds nothing
        // The height is 60 × 0.5 = 30, so the centre lies 15 below the row's top at -50.
        Assert.Equal(-50f - 15f, half.Transform.LocalPosition.Y);
        Assert.Equal(-50f - 30f - 10f - 10f, last.Transform.LocalPosition.Y);

        // Unfolding the row pushes the rows below it down.
        folded.Transform.LocalScale = Vector3.One;
        table.Reposition();
        // At full scale the row takes 80 plus 10 of spacing, so the next one starts at -140 and
        // its centre moves from -65 to -155.
        Assert.Equal(-50f - 80f - 10f - 15f, half.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Grid_fills_fixed_cells_in_creation_order_and_skips_hidden_children()
    {
        using var f = new UiFixture();
        var grid = f.Make("grid", f.Root.Windows).Add<UiGrid>();
        grid.CellWidth = 50;
        grid.CellHeight = 30;
        grid.MaxPerLine = 2;
        // The children start far away at (999, 999), so an expected position can only come from
        // the layout.
        var items = Enumerable.Range(0, 4).Select(i => f.Make($"i{i}", grid.Object, 999, 999)).ToList();
        // The hidden child leaves no gap: the third item takes the second cell and the fourth
        // starts the next line.
        items[1].SetActive(false);
        grid.Reposition();

        Assert.Equal(new Vector3(0, 0, 0), items[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(50, 0, 0), items[2].Transform.LocalPosition);
        Assert.Equal(new Vector3(0, -30, 0), items[3].Transform.LocalPosition);

        // The shown items reach from (0, 0) to (50, -30). Centring takes away half of that, (25,
        // -15), so the first moves to (-25, 15).
        grid.Pivot = Pivot.Center;
        grid.Reposition();
        Assert.Equal(new Vector3(-25, 15, 0), items[0].Transform.LocalPosition);
    }

    [LogsErrors("UiTools")]
    [Fact]
    public void Children_made_from_a_template_sit_at_the_origin_unrotated_unscaled_on_the_parents_layer()
    {
        using var f = new UiFixture();
        var template = new Tarnwick.Engine.Scene.SceneObject("slot");
        // Position, scale, rotation and layer all differ from the expected results, so anything
        // carried over from the template would show.
        template.Transform.LocalPosition = new Vector3(5, 6, 7);
        template.Transform.LocalScale = new Vector3(3, 3, 3);
        template.Transform.LocalEuler = new Vector3(0, 45, 0);
        template.AddChild("icon").Layer = 3;
        var parent = f.Make("grid", f.Root.Windows);
        parent.Layer = 5;

        var copy = UiTools.AddChild(parent, template)!;

        Assert.Same(parent, copy.Parent);
        Assert.Equal(Vector3.Zero, copy.Transform.LocalPosition);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, copy.Transform.LocalRotation);
        Assert.All(copy.SelfAndDescendants(), o => Assert.Equal(5, o.Layer));
        Assert.Null(UiTools.AddChild(parent, null));
        Assert.True(f.Headless.Log.Contains("without a template"));
    }
}
