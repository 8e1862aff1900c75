/*
 * Builds one template whose fighter holds mutable state in many shapes, instantiates it twice and
 * checks what the copies share. The private types supply those shapes: a back reference, a list
 * inside a struct, a keyed dictionary and a delegate. Template wires them so that one Machine is
 * reachable by several paths. The test first compares references, then changes the first copy and
 * looks for leaks into the second copy and the template.
 */
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Engine.Tests.Scene;

/// <summary>Copies of one template share assets and nothing mutable, however deep the state sits.</summary>
public sealed class TemplateCopyTests
{
    private sealed class Machine
    {
        public int State;
        public Fighter? Owner; // back to the behaviour that holds it
        public readonly List<int> History = new();
    }

    /// <summary>
    /// Copying a struct by value still copies the reference to its list, so the copier has to look
    /// inside value-typed fields too.
    /// </summary>
    private struct Slot
    {
        public List<string> Names;
    }

    private sealed class Fighter : Behaviour
    {
        public Clock Clock = null!;
        public List<Machine> Queue = new();
        public Machine Plain = new();
        public Dictionary<string, Machine> ByName = new(StringComparer.OrdinalIgnoreCase);
        public Slot Slot = new() { Names = new List<string>() };
        public Texture Skin = null!;
        public SceneObject? Spawn; // a template outside the tree
        public Action? OnHit;
        public int Hits;
    }

    private static (SceneObject Template, Fighter Fighter, SceneObject Outside) Template(World world)
    {
        var outside = new SceneObject("shot");
        var template = new SceneObject("fighter");
        var fighter = (Fighter)template.Add(new Fighter { Clock = new Clock(world.Time), Skin = new Texture("skin.png", 4, 4), Spawn = outside });
        fighter.Plain.Owner = fighter;
        fighter.Queue.Add(fighter.Plain); // the same machine reached twice
        fighter.ByName["lead"] = fighter.Plain;
        // A lambda capturing its behaviour, as a window's button handler does.
        var self = fighter;
        // The delegate's target is a closure object holding the fighter, so a copy must get its
        // own closure pointing at itself, or its hits would count on the template.
        fighter.OnHit = () => self.Hits++;
        return (template, fighter, outside);
    }

    [Fact]
    public void A_copy_gets_its_own_clock_list_and_state_objects_and_shares_assets()
    {
        using var f = new HeadlessFixture();
        var (template, original, outside) = Template(f.World);
        var a = f.World.Instantiate(template).Get<Fighter>()!;
        var b = f.World.Instantiate(template).Get<Fighter>()!;

        foreach (var copy in new[] { a, b })
        {
            Assert.NotSame(original.Clock, copy.Clock);
            Assert.Same(f.World.Time, copy.Clock.Parent); // its parent is the world's own clock, not a copy
            Assert.NotSame(original.Queue, copy.Queue);
            Assert.NotSame(original.Plain, copy.Plain);
            Assert.NotSame(original.Slot.Names, copy.Slot.Names);
            Assert.Same(copy, copy.Plain.Owner);
            // The queue entry and Plain must stay one object in the copy, as they were in the
            // template; copying each path separately would split them.
            Assert.Same(copy.Plain, Assert.Single(copy.Queue));
            Assert.Same(copy.Plain, copy.ByName["LEAD"]); // the comparer came along
            Assert.Same(original.Skin, copy.Skin);
            // The spawn object is no child of the template, so the reference is kept as it is.
            Assert.Same(outside, copy.Spawn);
        }
        Assert.NotSame(a.Clock, b.Clock);
        Assert.NotSame(a.Plain, b.Plain);
        Assert.NotSame(a.Plain.History, b.Plain.History);

        a.Clock.Paused = true;
        a.Plain.State = 7;
        a.Plain.History.Add(1);
        a.Slot.Names.Add("x");
        a.OnHit!();
        Assert.False(b.Clock.Paused || original.Clock.Paused);
        Assert.Equal((0, 0), (b.Plain.State, original.Plain.State));
        Assert.Empty(b.Plain.History);
        Assert.Empty(b.Slot.Names);
        Assert.Equal((1, 0, 0), (a.Hits, b.Hits, original.Hits));
    }
}
