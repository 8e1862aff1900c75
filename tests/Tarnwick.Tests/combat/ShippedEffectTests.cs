using Tarnwick.Engine.Logging;
using Tarnwick.Tests.Battle;

namespace Tarnwick.Tests.Combat;

/// <summary>Every shipped effect row, on its shipped template, through a whole use on a unit of the battle.</summary>
public sealed class ShippedEffectTests(SharedTower tower) : IClassFixture<SharedTower>
{
    [Fact]
    public void Every_shipped_effect_loads_starts_on_a_unit_and_goes_back_to_its_pool_without_an_error() => tower.Run(s =>
    {
        using var fx = new EffectUses(s);
        var rows = s.Tables.EffectTable.m_dicTable.Values.ToList();
        var monster = fx.Monster(0, 0);
        var used = new List<Tarnwick.Combat.CEffect>();
        foreach (var row in rows)
        {
            fx.Manager.PrepareEffectLoad(row.Name); // a pet's own are loaded by pets only
            var effect = fx.Activate(row.Name, monster, monster, monster.Transform, duration: 0.5f);
            Assert.True(effect is not null, row.Name);
            used.Add(effect);
        }
        fx.Frames(6);
        Assert.All(used, e => Assert.True(e.IsIdle, e.m_strEffectName));
        Assert.All(used, e => Assert.Contains(e, fx.Manager.GetQueue(e.m_strEffectName)!));
        Assert.Empty(s.Game.Log.Messages(LogLevel.Error));
    });
}
