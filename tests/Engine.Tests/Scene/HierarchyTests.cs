/*
 * Checks how the object tree is walked and searched: the order of children and components, moving
 * siblings, and lookup by path or by plain name. The tests share one small labelled tree, built
 * anew in a fresh world each time, and read the labels back in the order a query returns them. No
 * frames are run, so changes to the tree must show at once.
 */
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Scene;

public class HierarchyTests
{
    private sealed class Tagged : Behaviour
    {
        public string Label = "";
    }

    /// <summary>root[a[a1, a2], b[b1]] with a Tagged on every object, labelled with its name.</summary>
    private static SceneObject Tree(World world)
    {
        var root = world.Create("root");
        var a = root.AddChild("a");
        a.AddChild("a1");
        a.AddChild("a2");
        root.AddChild("b").AddChild("b1");
        foreach (var o in root.SelfAndDescendants()) o.Add(new Tagged { Label = o.Name });
        return root;
    }

    [Fact]
    public void Children_and_components_come_in_child_order_depth_first()
    {
        using var f = new HeadlessFixture();
        var root = Tree(f.World);
        Assert.Equal(["a", "b"], root.Children.Select(c => c.Name));
        Assert.Equal(["root", "a", "a1", "a2", "b", "b1"], root.GetAllInChildren<Tagged>().Select(t => t.Label));
        Assert.Equal("root", root.GetInChildren<Tagged>()!.Label);

        // Moves "a" behind "b"; its own children travel with it and keep their order.
        root.FindChild("a")!.SetSiblingIndex(1);
        Assert.Equal(["root", "b", "b1", "a", "a1", "a2"], root.GetAllInChildren<Tagged>().Select(t => t.Label));
        // Only "b" is switched off, but "b1" below it drops out of the active-only query too.
        root.FindChild("b")!.SetActive(false);
        Assert.Equal(["root", "a", "a1", "a2"], root.GetAllInChildren<Tagged>(includeInactive: false).Select(t => t.Label));
        Assert.Equal("a1", root.FindChild("a/a1")!.Get<Tagged>()!.Label);
        // Carries no Tagged itself, so the search has to climb to "a1" for one.
        var bare = root.FindChild("a/a1")!.AddChild("bare");
        Assert.Equal("a1", bare.GetInParent<Tagged>()!.Label);
    }

    /// <summary>
    /// World.Find takes a name, not a path, so "a/a1" finds nothing although FindChild would
    /// resolve it. An empty path stands for the root and null for no match.
    /// </summary>
    [Theory]
    [InlineData("root", "")]
    [InlineData("a2", "a/a2")]
    [InlineData("b1", "b/b1")]
    [InlineData("missing", null)]
    [InlineData("a/a1", null)]
    public void Find_looks_everywhere_by_plain_name(string name, string? path)
    {
        using var f = new HeadlessFixture();
        var root = Tree(f.World);
        var found = f.World.Find(name);
        Assert.Same(path is null ? null : path == "" ? root : root.FindChild(path), found);
    }

    [Fact]
    public void Find_skips_inactive_and_destroyed_objects()
    {
        using var f = new HeadlessFixture();
        var root = Tree(f.World);
        // "a1" stays switched on itself; it is skipped because its parent is off.
        root.FindChild("a")!.SetActive(false);
        Assert.Null(f.World.Find("a1"));
        f.World.DestroyNow(root.FindChild("b"));
        Assert.Null(f.World.Find("b1"));
        Assert.Null(root.FindChild("b"));
    }
}
