using Tarnwick.Combat;
using Tarnwick.Engine.Logging;
using Tarnwick.Tests.Entity;

namespace Tarnwick.Tests.Combat;

/// <summary>Every shipped effect row, on its shipped template, through a whole use.</summary>
public sealed class ShippedEffectTests(ShippedTables shipped) : IClassFixture<ShippedTables>
{
    [Fact]
    public void Every_shipped_effect_loads_starts_on_a_unit_and_goes_back_to_its_pool_without_an_error()
    {
        var rows = shipped.Tables.EffectTable.m_dicTable.Values.ToList();
        using var f = new EffectFixture(shipped, rows.Select(r => $"{r.Name};{r.EffectLifeTime};{r.Resource};;{r.MaxLimitCount};{r.EffectLoadType}").ToArray());
        var monster = f.Monster(0, 0);
        var used = new List<CEffect>();
        foreach (var row in rows)
        {
            f.Manager.PrepareEffectLoad(row.Name);
            var fx = f.Activate(row.Name, monster, monster, monster.Transform, duration: 0.5f);
            Assert.True(fx is not null, row.Name);
            used.Add(fx);
        }
        f.Frames(6);
        Assert.All(used, fx => Assert.True(fx.IsIdle, fx.m_strEffectName));
        Assert.All(rows, r => Assert.Single(f.Manager.GetQueue(r.Name)!));
        // The unit's own build asks for the game's root, which this fixture has not: only the effects' errors count.
        Assert.DoesNotContain(f.Battle.Game.Log.Entries, e => e.Level == LogLevel.Error && e.Sender.StartsWith("CEffect", StringComparison.Ordinal));
    }
}
