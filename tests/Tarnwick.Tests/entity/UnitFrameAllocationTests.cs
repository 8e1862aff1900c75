using Tarnwick.Framework;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Tests.Entity;

public sealed class UnitFrameAllocationTests
{
    [Fact]
    public void Steady_frames_of_a_party_and_sixty_monsters_allocate_nothing()
    {
        using var battle = new UnitBattleFixture();
        var leader = battle.Unit(1001);
        battle.Scene.MainEntity = leader;
        for (var i = 0; i < 7; i++) battle.Unit(1002 + i % 7, x: -i);
        for (var i = 0; i < 60; i++)
        {
            var monster = battle.Unit(2001 + i % 6, x: 3f + i % 10, z: i / 10f);
            if (i % 3 == 0) monster.ChangeState(E_State.eRun, 0);
        }
        var list = new List<Tarnwick.Entity.CEntity>(128);
        battle.Frames(30); // warm-up: every pool and list at its size
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 300; frame++)
        {
            battle.Registry.GetNearEnemy(leader, true, null);
            battle.Registry.GetEntitySortedListRange(leader, leader.Position, list);
            battle.Registry.GetHighHealthRatePlayer();
            battle.Game.Host.RunFrame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(E_GamePlayState.ePlay, battle.Scene.PlayState);
    }
}
