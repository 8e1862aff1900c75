/*
 * Checks the upgrade rules of CSmithyRules on a small item table written by the test, without
 * opening a window. Start writes the tables, starts the fixture and only then shapes the leader's
 * record; Upgrade runs the rule on that record. The tests compare the returned outcome with the
 * gold, nicrium and item level left in the same objects, since the rule changes them in place. The
 * later tests of levels, badges and text keys call plain lookups and need no Start.
 */
using Tarnwick.Data;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Lobby;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Ui.Lobby;

public sealed class SmithyRuleTests : IDisposable
{
    private const int Sword = 20101, Ring = 20105, GoldCode = 9001, Ore = 9004;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no gold or item level
    /// carries over from one case to the next.
    /// </summary>
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The sword has levels 0..6, each step costing 100 gold and 2 nicrium; the ring's level 0 asks gold only.
    /// The leader 1001 holds both, open, at the given levels.
    /// </summary>
    private (PlayerInfo P, CCharacterInfo Hunter, CEquipItem Sword, CEquipItem Ring) Start(int swordLevel, int gold = 1000, int ore = 10)
    {
        _f.SmallTables();
        _f.Table<DItem>("Item",
            [("GeneralTypeCode", Sword), ("EquipType", "eWeapon"), ("ItemAbilityType", "eAttackPower"), ("BaseAbility", 5)],
            [("GeneralTypeCode", Ring), ("EquipType", "eRing"), ("ItemAbilityType", "eCriticalPer")],
            [("GeneralTypeCode", GoldCode), ("EquipType", "eGold")], [("GeneralTypeCode", Ore), ("EquipType", "eNicrium")]);
        // The added value is four times the level, so level 2 adds 8 and level 6 adds 24. The row
        // of level 6 carries prices too, so a refusal there comes from the level and not from a
        // missing price.
        _f.Table<DItemUpgrade>("ItemUpgrade", Enumerable.Range(0, 7).Select(l => new (string, object)[]
            {
                ("GroupItemCode", Sword), ("Level", l), ("ItemAbilityType", "eAttackPower"), ("AddAbilityValue", l * 4),
                ("NeedPrice1Type", GoldCode), ("NeedPrice1", 100), ("NeedPrice2Type", Ore), ("NeedPrice2", 2),
            }).ToArray());
        // Appending keeps the sword's rows. The ring ends at level 1, and its level 0 names a
        // first price but no second one, which the refusal test relies on.
        _f.AppendTable<DItemUpgrade>("ItemUpgrade",
            [("GroupItemCode", Ring), ("Level", 0), ("ItemAbilityType", "eCriticalPer"), ("NeedPrice1Type", GoldCode), ("NeedPrice1", 10)],
            [("GroupItemCode", Ring), ("Level", 1), ("ItemAbilityType", "eCriticalPer")]);
        _f.Start();
        var p = _f.Record;
        var hunter = p.FindCharacterByTypeCode(1001)!;
        hunter.m_isOpen = true;
        // The order matters: the returned tuple takes the sword from index 0 and the ring from
        // index 1. The ring is given no level and so starts at 0.
        hunter.m_listEquipItem = [new() { m_generalTypeCode = Sword, m_equipType = eEquipType.eWeapon, m_itemLevel = swordLevel, m_isOpen = true },
            new() { m_generalTypeCode = Ring, m_equipType = eEquipType.eRing, m_isOpen = true }];
        p.m_gold = gold;
        p.m_nicrium = ore;
        return (p, hunter, hunter.m_listEquipItem[0], hunter.m_listEquipItem[1]);
    }

    private CItemUpgradeOutcome Upgrade(PlayerInfo p, CCharacterInfo h, CEquipItem item, bool free = false) =>
        CSmithyRules.Upgrade(p, h, item, free, _f.Context.Tables, CSmithyRules.Owns(_f.Manager!));

    /// <summary>
    /// The two eCannotPay rows fall short in one price each: 99 of 100 gold, then 1 of 2 nicrium.
    /// In the second the gold stays at 1000, so both prices must be checked before either is taken.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 10, E_ItemUpgradeResult.eDone, 900, 8, 1)]
    [InlineData(0, 99, 10, E_ItemUpgradeResult.eCannotPay, 99, 10, 0)]
    [InlineData(0, 1000, 1, E_ItemUpgradeResult.eCannotPay, 1000, 1, 0)]
    [InlineData(5, 1000, 10, E_ItemUpgradeResult.eDone, 900, 8, 6)] // one below the last level still goes up
    [InlineData(6, 1000, 10, E_ItemUpgradeResult.eLastLevel, 1000, 10, 6)]
    public void An_upgrade_takes_both_prices_once_or_nothing(int level, int gold, int ore, E_ItemUpgradeResult result, int goldAfter, int oreAfter, int levelAfter)
    {
        var (p, h, sword, _) = Start(level, gold, ore);
        Assert.Equal(result, Upgrade(p, h, sword).Result);
        Assert.Equal((goldAfter, oreAfter, levelAfter), (p.m_gold, p.m_nicrium, sword.m_itemLevel));
    }

    [Fact]
    public void A_locked_item_and_an_item_with_one_price_are_refused_and_never_light_the_dot()
    {
        var (p, h, sword, ring) = Start(0);
        var owns = CSmithyRules.Owns(_f.Manager!);
        sword.m_isOpen = false;
        Assert.Equal(E_ItemUpgradeResult.eLocked, Upgrade(p, h, sword).Result);
        // The ring asks 10 gold and the record holds 1000, so it is the absent second price that
        // refuses the upgrade.
        Assert.Equal(E_ItemUpgradeResult.eCannotPay, Upgrade(p, h, ring).Result);
        Assert.Equal((1000, 0, 0), (p.m_gold, sword.m_itemLevel, ring.m_itemLevel));
        // With the sword locked and the ring not payable, the hunter has nothing to upgrade.
        // Opening the sword is the one change before the answer turns true.
        Assert.False(CSmithyRules.HasPayableUpgrade(h, _f.Context.Tables, owns));
        sword.m_isOpen = true;
        Assert.True(CSmithyRules.HasPayableUpgrade(h, _f.Context.Tables, owns));
    }

    [Fact]
    public void The_tutorial_upgrade_is_free_but_stops_at_the_last_level()
    {
        // Level 5 is one below the last, and an empty purse proves that the first free upgrade
        // skips the price. The second still meets the level limit.
        var (p, h, sword, _) = Start(5, gold: 0, ore: 0);
        Assert.Equal(E_ItemUpgradeResult.eDone, Upgrade(p, h, sword, free: true).Result);
        Assert.Equal(E_ItemUpgradeResult.eLastLevel, Upgrade(p, h, sword, free: true).Result);
        Assert.Equal((0, 0, 6), (p.m_gold, p.m_nicrium, sword.m_itemLevel));
    }

    /// <summary>
    /// The level given is the one before the upgrade: 3 goes to 4 without a refit, 4 goes to 5 with
    /// one. The stored value follows the new level, so from 4 it is 5 * 4 = 20.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void Every_fifth_level_refits_the_weapon_and_stores_the_new_added_value(int level, bool refit)
    {
        var (p, h, sword, _) = Start(level);
        var outcome = Upgrade(p, h, sword);
        Assert.Equal(refit, outcome.Refit);
        Assert.Equal((level + 1) * 4f, sword.m_addAbilityValue);
    }

    [Fact]
    public void Reaching_the_last_level_earns_the_item_achievements_in_order()
    {
        var (p, h, sword, ring) = Start(4);
        Assert.Equal([E_GoogleAchievement.eItemLevelUp], Upgrade(p, h, sword).Achievements);
        // Level 1 is the ring's last row, so when the sword then goes from 5 to 6 both items are
        // at their end and the third achievement is due as well.
        ring.m_itemLevel = 1;
        Assert.Equal([E_GoogleAchievement.eItemLevelUp, E_GoogleAchievement.eItemMaxLevel, E_GoogleAchievement.eAllItemMaxLevel], Upgrade(p, h, sword).Achievements);
    }

    /// <summary>
    /// The rows fit fifty levels to a grade: 51 in grade 2 is 51 - 50 = 1, and 260 in grade 6 is
    /// 260 - 250 = 10.
    /// </summary>
    [Theory]
    [InlineData(51, 2, 1, 10503002)]
    [InlineData(12, 1, 12, 10503001)]
    [InlineData(260, 6, 10, 10503001)] // a grade without its own badge shows the first
    public void The_shown_level_counts_from_1_again_in_each_grade(int level, int grade, int shown, int badge)
    {
        Assert.Equal(shown, CSmithyRules.ShownLevel(level, grade));
        Assert.Equal(badge, CSmithyRules.GradeBadge(grade));
    }

    [Theory]
    [InlineData(E_BaseAbilityType.eSKillCoolTimePer, 2923)]
    [InlineData(E_BaseAbilityType.eItemHpPer, 2262)]
    [InlineData(E_BaseAbilityType.eGoldPer, null)]
    public void Leader_abilities_name_their_texts(E_BaseAbilityType type, int? key) => Assert.Equal(key, CSmithyRules.LeaderAbilityKey(type));

    /// <summary>
    /// The last two codes differ from known ones in a single place and must give null rather than a
    /// neighbour's text.
    /// </summary>
    [Theory]
    [InlineData(100117001, 2901)]
    [InlineData(100817001, 2908)]
    [InlineData(100917001, null)]
    [InlineData(100117002, null)]
    public void Base_skills_name_their_texts(int code, int? key) => Assert.Equal(key, CSmithyRules.BaseSkillKey(code));

    [Fact]
    public void A_locked_item_gives_no_value_and_an_open_one_its_base_plus_the_level()
    {
        var (_, _, sword, _) = Start(2);
        var tables = _f.Context.Tables;
        // The base ability 5 comes from the item row and 8 from the upgrade row of level 2.
        Assert.Equal(5f + 8f, CSmithyRules.ValueAt(sword, 2, tables));
        sword.m_isOpen = false;
        Assert.Equal(0f, CSmithyRules.ValueAt(sword, 2, tables));
        Assert.Equal(2817, CSmithyRules.AbilityTextKey(E_ItemAbilityType.eCoolTimeDecrease));
        Assert.Null(CSmithyRules.AbilityTextKey(E_ItemAbilityType.eNone));
    }
}
