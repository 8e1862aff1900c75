/*
 * Measures how many bytes the test's thread allocates in each of 300 battle frames and expects
 * none. A party of eight, a pet and sixty monsters are set up with timed options running and auto
 * play switched off, then warmed up before counting starts. Each measured frame also makes three
 * registry queries, so their cost is counted with the battle's own.
 */
using Tarnwick.Data;
using Tarnwick.Framework;
using static Tarnwick.Entity.CEntity;

namespace Tarnwick.Tests.Entity;

public sealed class UnitFrameAllocationTests
{
    [Fact]
    public void Steady_frames_of_a_party_a_pet_and_sixty_monsters_on_the_real_rules_allocate_nothing()
    {
        using var battle = new RuleBattleFixture();
        var leader = battle.Hunter(1001);
        battle.Scene.MainEntity = leader;
        for (var i = 0; i < 7; i++) battle.Hunter(1002 + i, x: -1f - i);
        battle.Registry.SetEquipPet(battle.Pet(4001), 0f);
        var monsters = new List<Tarnwick.Entity.CEntity>();
        for (var code = 2001; code <= 2006; code++) battle.Registry.CreateMonsterEntity(leader, code, 10, 3f, 12f, monsters);
        Assert.Equal(60, monsters.Count);
        for (var i = 0; i < monsters.Count; i++)
        {
            // Every third monster runs, 20 of the 60, so moving and standing units are both
            // measured.
            if (i % 3 == 0) monsters[i].ChangeState(E_State.eRun, 0);
            monsters[i].Options.AddOption(E_OptionEntity.eAttackPer, 1000f, 5f); // timed entries age every frame
        }
        foreach (var hunter in battle.Registry.TeamEntity)
        {
            hunter.Options.AddOption(E_OptionEntity.eHpRegenPer, 0f, 1f); // regeneration ticks each second
            // Half health leaves room for regeneration, which the last assertion relies on.
            hunter.Ability.Hp = hunter.Ability.MaxHp / 2;
        }
        battle.Context.Registry.PartyOptions.AddOption(E_OptionEntity.eAttackPer, 1000f, 3f);
        // The units' own frame: their auto play fights, so no frame of it is like the last; it is left out here.
        foreach (var unit in battle.Registry.TeamEntity) unit.SetAutoPlayEnabled(false);
        foreach (var monster in monsters) monster.SetAutoPlayEnabled(false);
        battle.Registry.EquipPetEntity?.SetAutoPlayEnabled(false);
        // Room for 128 entries is reserved up front, so filling the list with these units doesn't
        // make it grow inside a measured frame.
        var list = new List<Tarnwick.Entity.CEntity>(128);
        battle.Frames(30); // warm-up: every pool and list at its size
        var allocating = new List<string>();
        for (var frame = 0; frame < 300; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            battle.Registry.GetNearEnemy(leader, true, null);
            battle.Registry.GetEntitySortedListRange(leader, leader.Position, list);
            battle.Registry.GetHighHealthRatePlayer();
            battle.Frames(1);
            // The counter is cumulative for this thread, hence the difference. The report text is
            // built after this reading and so isn't charged to a frame.
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) allocating.Add($"#{frame} {bytes} B");
        }
        Assert.True(allocating.Count == 0, "frames that allocated: " + string.Join(", ", allocating.Take(12)));
        Assert.Equal(E_GamePlayState.ePlay, battle.PlayState);
        Assert.True(leader.Ability.Hp > leader.Ability.MaxHp / 2); // the stats timers ran
    }
}
