/*
 * Calls CDungeonPickup.SetItemEffect directly on a freshly built drop, without a dungeon around
 * it, and compares the record in memory with the saved one. Currencies go into the player's record
 * and are saved at once, whereas gold only adds to the battle's running total and triggers no
 * save.
 */
using Tarnwick.Entity;
using Tarnwick.Player;
using Tarnwick.Stage;
using Tarnwick.Tests.Entity;

namespace Tarnwick.Tests.Stage;

/// <summary>What a hidden dungeon's pickup pays the leader's record.</summary>
public sealed class DungeonPickupTests
{
    [Theory]
    [InlineData(E_DropItemType.eGem)]
    [InlineData(E_DropItemType.eMagicSpell)]
    [InlineData(E_DropItemType.eNicrium)]
    [InlineData(E_DropItemType.eZolium)]
    public void A_currency_pickup_pays_its_whole_value_and_saves_at_once(E_DropItemType eKind)
    {
        using var battle = new RuleBattleFixture();
        var leader = battle.Hunter(1001);
        battle.Scene.MainEntity = leader;
        // The last arm stands for eZolium, so another currency added to the theory needs its own
        // arm or it would read the wrong field.
        int Owned(PlayerInfo p) => eKind switch
        {
            E_DropItemType.eGem => p.m_gem,
            E_DropItemType.eMagicSpell => p.m_magicSpell,
            E_DropItemType.eNicrium => p.m_nicrium,
            _ => p.m_zolium,
        };
        var before = Owned(battle.Record);

        // The value 3.9 pays 3: the fraction is dropped, not rounded.
        CDungeonPickup.SetItemEffect(battle.Context, battle.Registry, leader, new CDungeonDrop(CEntityBuilder.CreateDropItem(battle.Registry, eKind, leader.Position)!, 3.9f));

        Assert.Equal(before + 3, Owned(battle.Record));
        Assert.Equal(before + 3, Owned(battle.Game.SavedRecord()!));
    }

    /// <summary>
    /// With a 50 % option, 30 gold becomes 30 * 1.5 = 45.
    /// </summary>
    [Theory]
    [InlineData(0f, 30)]
    [InlineData(50f, 45)]
    public void Gold_is_the_value_raised_by_the_partys_gold_option_and_waits_for_the_result(float fGoldPer, int nGold)
    {
        using var battle = new RuleBattleFixture();
        var leader = battle.Hunter(1001);
        battle.Scene.MainEntity = leader;
        if (fGoldPer > 0) battle.Context.Registry.PartyOptions.AddOption(E_OptionEntity.eGoldGetPer, 0f, fGoldPer);
        // Null when nothing has been saved yet; the last check then proves that there is still no
        // save.
        var savedGems = battle.Game.SavedRecord()?.m_gem;
        battle.Record.m_gem += 7; // unsaved: only a save would put it on disk

        CDungeonPickup.SetItemEffect(battle.Context, battle.Registry, leader, new CDungeonDrop(CEntityBuilder.CreateDropItem(battle.Registry, E_DropItemType.eGoldItem, leader.Position)!, 30f));

        Assert.Equal(nGold, battle.Data.m_nInGameGetGold);
        Assert.Equal(savedGems, battle.Game.SavedRecord()?.m_gem);
    }
}
