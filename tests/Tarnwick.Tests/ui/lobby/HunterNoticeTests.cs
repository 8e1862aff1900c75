/*
 * Checks when the hunter dot shows, and which pass steps the two shared filters pick. The
 * constructor fills small tables, starts the fixture and empties the gold and nicrium; each dot
 * case then replaces the record's hunters with one built by the Hunter helper, sets the balances
 * and asks CHunterNotice.Check. That helper's defaults give an open hunter at its last level, so
 * the dot can come only from what a case adds. The pass cases need no record: they hand a lone
 * step to both filters.
 */
using Tarnwick.Data;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Lobby;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.CSkillEnum;

namespace Tarnwick.Tests.Ui.Lobby;

/// <summary>
/// The hunter dot's four tests over one hunter and small tables: buying, a level paid in its row's currency, an
/// item upgrade that needs both prices, a skill level below 10. The shared filters choose the passes and skills.
/// </summary>
public sealed class HunterNoticeTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public HunterNoticeTests()
    {
        _f.SmallTables();
        // This price applies to a hunter not yet open: 500 gold shows the dot and 499 does not.
        _f.Table<DCharacter>("Character", [("GeneralTypeCode", 1001), ("ClassType", "ePlayer"), ("IsOpen", "true"), ("Price", 500)]);
        // Prices in the other tables name their currency by these codes, so a price row whose code
        // is missing here could not be matched to a balance.
        _f.Table<DItem>("Item",
            [("GeneralTypeCode", 9001), ("EquipType", "eGold")], [("GeneralTypeCode", 9004), ("EquipType", "eNicrium")],
            [("GeneralTypeCode", 9006), ("EquipType", "eAuto")], [("GeneralTypeCode", 20101), ("EquipType", "eWeapon")]);
        // Level 0 costs gold, 1 nicrium, 2 auto tickets (no balance), 3 is the last.
        _f.Table<DCharacterLevelUpInfo>("CharacterLevelUpInfo",
            [("CharacterCode", 1001), ("Level", 0), ("MaterialItemCode", 9001), ("Price", 200)],
            [("CharacterCode", 1001), ("Level", 1), ("MaterialItemCode", 9004), ("Price", 7)],
            [("CharacterCode", 1001), ("Level", 2), ("MaterialItemCode", 9006), ("Price", 0)],
            [("CharacterCode", 1001), ("Level", 3), ("MaterialItemCode", 9001), ("Price", 0)]);
        // Level 0 asks gold and nicrium; level 1 gold only.
        _f.Table<DItemUpgrade>("ItemUpgrade",
            [("GroupItemCode", 20101), ("Level", 0), ("NeedPrice1Type", 9001), ("NeedPrice1", 300), ("NeedPrice2Type", 9004), ("NeedPrice2", 2)],
            [("GroupItemCode", 20101), ("Level", 1), ("NeedPrice1Type", 9001), ("NeedPrice1", 1), ("NeedPrice2Type", 0), ("NeedPrice2", 0)]);
        // A row is looked up by the level to be reached: a skill at 9 needs row 10. Row 11 is
        // there so that a skill at 10 with 1000 gold is refused by the level limit and not for
        // want of a row.
        _f.Table<DActiveSkillLevelUp>("ActiveSkillLevelUp",
            [("SkillCode", 100102), ("SkillLevel", 10), ("Gold", 50)], [("SkillCode", 100102), ("SkillLevel", 11), ("Gold", 50)]);
        _f.Table<DPassiveSkillLevelUp>("PassiveSkillLevelUp", [("SkillCode", 100104), ("SkillLevel", 1), ("Gold", 50)]);
        _f.Start();
        (_f.Record.m_gold, _f.Record.m_nicrium) = (0, 0);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Level 3 is the last in the table above, so by default no level-up is on offer to light the
    /// dot.
    /// </summary>
    private static CCharacterInfo Hunter(bool open = true, int level = 3, CSkillInfo? skill = null, CEquipItem? item = null)
    {
        var h = CCharacterInfo.Create();
        (h.m_nPlayerGeneralTypeCode, h.m_isOpen, h.m_level) = (1001, open, level);
        if (skill is not null) h.m_lstPlayerSKill!.Add(skill);
        if (item is not null) h.m_listEquipItem!.Add(item);
        return h;
    }

    /// <summary>
    /// The default code is the one with active rows; a passive skill has to pass 100104, whose only
    /// row is level 1.
    /// </summary>
    private static CSkillInfo Skill(E_SkillType type, int level, int code = 100102) => new() { m_nGeneralSkillTypeCode = code, m_skillType = type, m_nSkillLevel = level };

    /// <summary>
    /// The item level picks the upgrade row: 0 asks two prices, 1 asks one, and higher levels have
    /// no row.
    /// </summary>
    private static CEquipItem Weapon(int level, bool open = true) => new() { m_generalTypeCode = 20101, m_itemLevel = level, m_isOpen = open, m_equipType = eEquipType.eWeapon };

    /// <summary>
    /// The amounts sit at a price or one short of it where the price decides, and well above it
    /// where something else must refuse. The nicrium level has 1000 gold but 6 of 7 nicrium, so
    /// gold must not stand in for it. The last case has 60 gold: enough for the skill's 50 but not
    /// for the hunter's 500, so a dot would mean that a locked hunter's skills were counted.
    /// </summary>
    public static TheoryData<string, CCharacterInfo, int, int, bool> Cases => new()
    {
        { "a locked hunter the gold buys", Hunter(open: false), 500, 0, true },
        { "a locked hunter short of gold", Hunter(open: false), 499, 0, false },
        { "a gold level the gold pays", Hunter(level: 0), 200, 0, true },
        { "a gold level short of gold", Hunter(level: 0), 199, 0, false },
        { "a nicrium level the nicrium pays", Hunter(level: 1), 0, 7, true },
        { "a nicrium level with gold only", Hunter(level: 1), 1000, 6, false },
        { "a level paid in tickets, which no balance pays", Hunter(level: 2), 1000, 1000, false },
        { "the last level", Hunter(level: 3), 1000, 1000, false },
        { "an item upgrade with both prices paid", Hunter(item: Weapon(0)), 300, 2, true },
        { "an item upgrade short of its second price", Hunter(item: Weapon(0)), 300, 1, false },
        { "an item not yet opened", Hunter(item: Weapon(0, open: false)), 300, 2, false },
        { "an item upgrade with one price kind", Hunter(item: Weapon(1)), 1000, 1000, false },
        { "an active skill at 9 with its next level paid", Hunter(skill: Skill(E_SkillType.eNormal, 9)), 50, 0, true },
        { "an active skill at 10", Hunter(skill: Skill(E_SkillType.eNormal, 10)), 1000, 0, false },
        { "a passive skill at 0 with its next level paid", Hunter(skill: Skill(E_SkillType.ePassive, 0, 100104)), 50, 0, true },
        { "a passive skill with its next level short", Hunter(skill: Skill(E_SkillType.ePassive, 0, 100104)), 49, 0, false },
        { "a base skill", Hunter(skill: Skill(E_SkillType.eBase, 9)), 1000, 0, false },
        { "an active-kind skill", Hunter(skill: Skill(E_SkillType.eActive, 9)), 1000, 0, false },
        { "a special skill", Hunter(skill: Skill(E_SkillType.eSpecial, 9)), 1000, 0, false },
        { "a locked hunter with an affordable skill", Hunter(open: false, skill: Skill(E_SkillType.eNormal, 9)), 60, 0, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_hunter_dot_shows_for_what_the_balances_pay(string what, CCharacterInfo hunter, int gold, int nicrium, bool dot)
    {
        var p = _f.Record;
        p.m_lstMainCharacter = [hunter];
        (p.m_gold, p.m_nicrium) = (gold, nicrium);
        // Assert.True is used instead of Assert.Equal because it takes a message, so a failure
        // names its case.
        Assert.True(dot == CHunterNotice.Check(_f.Manager!), what);
    }

    [LogsErrors("CHunterNotice")]
    [Fact]
    public void A_hunter_without_rows_logs_and_counts_as_nothing_due()
    {
        // The stranger is locked and has no Character row to give a buying price; the levelless
        // hunter is open but has no level rows.
        var stranger = Hunter(open: false);
        stranger.m_nPlayerGeneralTypeCode = 7777;
        var levelless = Hunter(level: 0);
        levelless.m_nPlayerGeneralTypeCode = 7778;
        // The third hunter's weapon is at level 5, past the upgrade rows 0 and 1. It stands last,
        // so its log entry also shows that the missing rows before it did not end the check.
        _f.Record.m_lstMainCharacter = [stranger, levelless, Hunter(item: Weapon(5))];
        // With this much gold a missing dot cannot be put down to a price.
        _f.Record.m_gold = 1_000_000;
        Assert.False(CHunterNotice.Check(_f.Manager!));
        Assert.Contains(_f.Log.Messages(), m => m.Contains("pCharacterData == null", StringComparison.Ordinal));
        Assert.Contains(_f.Log.Messages(), m => m.Contains("pItemUpgrade == null", StringComparison.Ordinal));
    }

    public static TheoryData<bool, E_VeldrunPassType, bool, bool> PassCases => new()
    {
        // claimed, track, free-track filter picks, paid-track filter picks
        { false, E_VeldrunPassType.eNormalPass, true, false },
        { false, E_VeldrunPassType.eHunterPass, false, true },
        { true, E_VeldrunPassType.eNormalPass, false, false },
        { true, E_VeldrunPassType.eHunterPass, false, false },
    };

    [Theory]
    [MemberData(nameof(PassCases))]
    public void The_pass_filters_pick_unclaimed_steps_of_their_own_track(bool claimed, E_VeldrunPassType track, bool free, bool paid)
    {
        // A need of 0 points leaves only the claim and the track to tell the cases apart.
        var step = new CVeldrunPassInfo { m_checkReceipt = claimed, m_eVeldrunPassType = track, m_needRankingPoint = 0 };
        Assert.Equal((free, paid), (CNoticeFilters.FreeTrackUnclaimed(step), CNoticeFilters.PaidTrackUnclaimed(step)));
    }
}
