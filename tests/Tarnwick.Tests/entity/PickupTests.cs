/*
 * Checks what drop items do when collected and how they leave the floor. The effect tests make an
 * item and hand it straight to the registry's SetItemEffect, then read the gold, health,
 * invincibility and pickup counts. The lifetime tests file items with the registry and let battle
 * frames draw, collect or expire them. Most tests name the scene's main hunter first, because
 * effects and pet pickups depend on it, and dice results must be queued before the call that rolls
 * them.
 */
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Entity;

namespace Tarnwick.Tests.Entity;

public sealed class PickupTests
{
    /// <summary>
    /// Applies the effect directly, with no AddDropItem, magnet or touch check in between, so a
    /// failing effect test points at the effect and not at movement or reach.
    /// </summary>
    private static CDropItem Touch(RuleBattleFixture battle, CEntity main, E_DropItemType kind)
    {
        var item = CEntityBuilder.CreateDropItem(battle.Registry, kind, main.Position)!;
        battle.Registry.SetItemEffect(item);
        return item;
    }

    /// <summary>
    /// Gold is (5 + roll) × (1 + option / 100) with the fraction cut off, not rounded: 7 × 1.5 =
    /// 10.5 gives 10. The pickup count goes up by one however much gold was gained.
    /// </summary>
    [Theory]
    [InlineData(0f, 2, 7)]
    [InlineData(50f, 2, 10)] // 7 × 1.5, whole part
    [InlineData(50f, 0, 7)]  // 5 × 1.5 = 7.5
    public void Gold_is_five_and_a_roll_raised_by_the_partys_gold_option(float goldPer, int roll, int gold)
    {
        using var battle = new RuleBattleFixture();
        var main = battle.Hunter(1001);
        battle.Scene.MainEntity = main;
        // A duration of 0 makes the option permanent, so it can't run out before the pickup.
        if (goldPer > 0) battle.Context.Registry.PartyOptions.AddOption(E_OptionEntity.eGoldGetPer, 0f, goldPer);
        battle.Dice.Ints(roll);
        Touch(battle, main, E_DropItemType.eGoldItem);
        Assert.Equal(gold, battle.Data.m_nInGameGetGold);
        Assert.Equal(1, main.Ability.GetDropItemCount(CEntityManager.GoldPickupCode));
    }

    /// <summary>
    /// The bonus is added to the base share, not multiplied with it: 0.33 + 0.30 = 0.63 of max
    /// health. With 80 the sum is 1.13, which is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.33f)]
    [InlineData(30f, 0.63f)]
    [InlineData(80f, 1f)] // 113 % is held at the whole of max health
    public void A_health_pickup_heals_a_third_and_the_hunters_own_bonus_at_most_all(float itemHpPer, float healedShare)
    {
        using var battle = new RuleBattleFixture();
        var main = battle.Hunter(1001);
        battle.Scene.MainEntity = main;
        if (itemHpPer > 0) main.Options.AddOption(E_OptionEntity.eItemHpPer, 0f, itemHpPer);
        var max = main.Ability.MaxHp;
        // Health starts just above 0, so the hunter is still alive and health divided by max
        // health is in effect the healed share.
        main.Ability.Hp = 0.0001f;
        Touch(battle, main, E_DropItemType.eHpItem);
        Assert.Equal(healedShare, main.Ability.Hp / max, 3);
        Assert.Equal(1, main.Ability.GetDropItemCount(CEntityManager.HpPickupCode));
    }

    /// <summary>
    /// A member's share is the base third times the party store's percentage plus its own. In the
    /// second row the carrier gets 0.33 × (10 + 50) / 100 = 0.198 and the others 0.33 × 10 / 100 =
    /// 0.033.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 0.165f, 0f)]      // only the member carrying it heals, by its own share
    [InlineData(10f, 50f, 0.198f, 0.033f)] // a party-store entry alone still heals everyone
    [InlineData(20f, 0f, 0.066f, 0.066f)]
    public void Under_the_party_heal_option_a_health_pickup_heals_the_party_by_each_members_share(float partyPer, float carrierPer,
        float carrierShare, float othersShare)
    {
        using var battle = new RuleBattleFixture();
        var main = battle.Hunter(1001);
        var carrier = battle.Hunter(1002);
        var other = battle.Hunter(1003);
        battle.Scene.MainEntity = main;
        if (partyPer > 0) battle.Context.Registry.PartyOptions.AddOption(E_OptionEntity.eParty_ItemHpPer, 0f, partyPer);
        if (carrierPer > 0) carrier.Options.AddOption(E_OptionEntity.eParty_ItemHpPer, 0f, carrierPer);
        // The amount is tiny so that it switches the party heal on without showing in the results,
        // which are compared to one decimal.
        if (partyPer == 0) main.Options.AddOption(E_OptionEntity.eParty_ItemHpPer, 0f, 0.0001f); // the main hunter's own entry calls the party heal
        foreach (var unit in new[] { main, carrier, other }) unit.Ability.Hp = 1f;
        Touch(battle, main, E_DropItemType.eHpItem);
        Assert.Equal(1f + carrier.Ability.MaxHp * carrierShare, carrier.Ability.Hp, 1);
        Assert.Equal(1f + other.Ability.MaxHp * othersShare, other.Ability.Hp, 1);
    }

    /// <summary>
    /// A frame is 0.1 s here, so 51 frames just pass the 5 s. Under the party option the length is
    /// 40 % of 5 s, which is 2 s, and 21 frames pass that.
    /// </summary>
    [Fact]
    public void An_invincibility_pickup_covers_the_main_hunter_five_seconds_or_the_party_under_its_option()
    {
        using var battle = new RuleBattleFixture();
        // The host's floor has no drop rows (it drops nothing by itself), so the battle window's pickup counter finds none.
        battle.Game.ExpectError("pDropItemData == null");
        var main = battle.Hunter(1001);
        var other = battle.Hunter(1002);
        battle.Scene.MainEntity = main;
        Touch(battle, main, E_DropItemType.eInvincibleItem);
        Assert.True(main.Ability.IsInvincible);
        Assert.False(other.Ability.IsInvincible);
        Assert.Equal(1, main.Ability.GetDropItemCount(CEntityManager.InvincibleablePickupCode));
        battle.Frames(51);
        Assert.False(main.Ability.IsInvincible);

        battle.Context.Registry.PartyOptions.AddOption(E_OptionEntity.eParty_InvincibilityPer, 0f, 40f); // 2 s for everyone, from the party store alone
        Touch(battle, main, E_DropItemType.eInvincibleItem);
        Assert.True(main.Ability.IsInvincible && other.Ability.IsInvincible);
        battle.Frames(21);
        Assert.False(main.Ability.IsInvincible || other.Ability.IsInvincible);
    }

    /// <summary>
    /// Follows two pet pickups to their two ends. The first lies 6 units away, outside a magnet
    /// reach of 3 but inside 8, and is pulled in and collected. The second lies 20 units away and
    /// is left until its lifetime is over.
    /// </summary>
    [Fact]
    public void The_pets_pickup_is_drawn_to_the_hunter_by_the_magnet_collected_on_touch_and_a_stale_one_goes()
    {
        using var battle = new RuleBattleFixture();
        var main = battle.Hunter(1001);
        battle.Scene.MainEntity = main;
        battle.Dice.Ints(0); // gold
        battle.Registry.CreateDropItem(new Vector3(6, 0, 0));
        var item = Assert.Single(battle.Registry.DropItems);
        Assert.True(item.m_bIsPetItem);
        Assert.Equal(E_DropItemType.eGoldItem, item.m_eDropItemType);

        battle.Registry.SetMgnetInLengthDropItem(main.Position, 3f);
        Assert.False(item.m_bMagnetState); // out of reach
        battle.Registry.SetMgnetInLengthDropItem(main.Position, 8f);
        battle.Frames(10);
        Assert.DoesNotContain(item, battle.Registry.DropItems); // the floor's own drops may lie about meanwhile
        // Five is the least a gold pickup gives, so the check holds whatever the amount's roll
        // was.
        Assert.True(battle.Data.m_nInGameGetGold >= 5);

        battle.Dice.Ints(1);
        battle.Registry.CreateDropItem(new Vector3(20, 0, 0));
        // New items are appended, so the last one is the one just made, even if other drops lie on
        // the floor.
        var stale = battle.Registry.DropItems[^1];
        // Ten frames make a second, and two extra frames cover rounding at the end of the
        // lifetime. The pickup count below then shows that the item lapsed and was not collected.
        battle.Frames((int)(CDropItem.LifeSeconds * 10) + 2);
        Assert.DoesNotContain(stale, battle.Registry.DropItems);
        Assert.Equal(0, main.Ability.GetDropItemCount(CEntityManager.HpPickupCode));
    }

    /// <summary>
    /// This item is built by CEntityBuilder and filed with AddDropItem, not made by the registry's
    /// CreateDropItem, which marks pet items. It lies right on the hunter for five frames, yet no
    /// gold is gained. Its lifetime still runs, so the registry must remove it in the end.
    /// </summary>
    [Fact]
    public void A_stage_pickup_filed_with_the_registry_is_left_to_the_stage_on_touch_but_goes_at_its_time()
    {
        using var battle = new RuleBattleFixture();
        var main = battle.Hunter(1001);
        battle.Scene.MainEntity = main;
        var item = CEntityBuilder.CreateDropItem(battle.Registry, E_DropItemType.eGoldItem, main.Position)!;
        // The handle is taken while the item is live, so the test can ask afterwards whether the
        // claim on it was given up and not just its place in the list.
        var claim = item.Handle;
        battle.Registry.AddDropItem(item);
        battle.Frames(5);
        Assert.Single(battle.Registry.DropItems, d => d == item);
        Assert.Equal(0, battle.Data.m_nInGameGetGold);
        battle.Frames((int)(CDropItem.LifeSeconds * 10));
        Assert.DoesNotContain(item, battle.Registry.DropItems);
        Assert.False(claim.IsHeld);
    }

    /// <summary>
    /// A late call after teardown must return quietly: with no main hunter to collect it, an item
    /// would be left behind in an emptied registry.
    /// </summary>
    [Fact]
    public void Without_a_main_hunter_the_pet_makes_no_pickup()
    {
        using var battle = new RuleBattleFixture();
        // The scene's teardown takes the main hunter away; a kill's roll coming after it makes nothing.
        battle.Registry.ClearEntity();
        battle.Registry.CreateDropItem(Vector3.Zero);
        Assert.Empty(battle.Registry.DropItems);
    }
}
