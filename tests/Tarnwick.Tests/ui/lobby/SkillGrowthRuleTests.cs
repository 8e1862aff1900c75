/*
 * Tests the skill growth rules without a window, on small tables written for each test. Start
 * writes the tables, starts the fixture and sets the gold; Skill then picks a skill of hunter 1001
 * from the record and sets its level. The rules read the level rows through the fixture's context,
 * and LevelUp also receives Save, which only counts its calls. Start must therefore come before
 * Skill, and gold, level and save count together show whether a purchase happened exactly once or
 * not at all.
 */
using Tarnwick.Data;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Lobby;
using static Tarnwick.CSkillEnum;

namespace Tarnwick.Tests.Ui.Lobby;

public sealed class SkillGrowthRuleTests : IDisposable
{
    /// <summary>
    /// Three kinds of skill data: rows starting at level 1, rows starting at level 0, and no rows.
    /// </summary>
    private const int Active = 100102, Passive = 100104, Bare = 100105;
    private readonly PlayerFixture _f = new();
    /// <summary>
    /// The test framework creates a new instance for each case, so the count starts at zero every
    /// time.
    /// </summary>
    private int _saves;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Hunter 1001: active skill 100102 with levels 1..5 (gold 100 per level, attack 10 per level, the cool time
    /// only from level 3), passive 100104 with levels 0..5, and 100105 without level rows.
    /// </summary>
    private PlayerInfo Start(int gold = 1000)
    {
        _f.SmallTables();
        _f.Table<DSkillBase>("SkillBase",
            [("PlayerCode", 1001), ("SkillCode", 100101), ("SkillType", "eBase")],
            [("PlayerCode", 1001), ("SkillCode", Active), ("SkillType", "eNormal")],
            [("PlayerCode", 1001), ("SkillCode", Passive), ("SkillType", "ePassive")],
            [("PlayerCode", 1001), ("SkillCode", Bare), ("SkillType", "eNormal")]);
        // A row holds the price of reaching its level, so level 3 costs 300 and gives attack 30
        // and cool time −3. The cool time is zero at levels 1 and 2, which lets the effect lines
        // be tested for leaving out zeros.
        _f.Table<DActiveSkillLevelUp>("ActiveSkillLevelUp", Enumerable.Range(1, 5).Select(l => new (string, object)[]
            { ("SkillCode", Active), ("SkillLevel", l), ("Gold", l * 100), ("SkLvAttPercent", l * 10), ("SkLvCoolTime", l >= 3 ? -l : 0) }).ToArray());
        // Level 0 has a row of its own with price 0, so a skill at level 0 must be charged from
        // row 1, which is 50.
        _f.Table<DPassiveSkillLevelUp>("PassiveSkillLevelUp", Enumerable.Range(0, 6).Select(l => new (string, object)[]
            { ("SkillCode", Passive), ("SkillLevel", l), ("Gold", l * 50), ("SkLvValue", l * 1.5f), ("TextDescCode", 700104) }).ToArray());
        _f.Table<DTextData>("TextPopup",
            [("TextKey", 2601), ("TextEnglish", "Attack {0}%")], [("TextKey", 2602), ("TextEnglish", "Cool {0}%")],
            [("TextKey", 700104), ("TextEnglish", "Armour +{0}")]);
        _f.Start();
        var p = _f.Record;
        p.m_gold = gold;
        return p;
    }

    private CSkillInfo Skill(int code, int level = 0)
    {
        // This is the record's own skill object, so setting its level changes what the rules see.
        // A code the hunter lacks fails here at once.
        var s = _f.Record.FindCharacterByTypeCode(1001)!.m_lstPlayerSKill!.Find(k => k.m_nGeneralSkillTypeCode == code)!;
        s.m_nSkillLevel = level;
        return s;
    }

    private CSaveResult Save()
    {
        _saves++;
        return CSaveResult.Ok;
    }

    /// <summary>
    /// The price comes from the row after the current level: active level 4 costs 500. The passive
    /// skill has six rows but five stars, because its level 0 row is no step to buy. A finished
    /// skill has a null price, not zero.
    /// </summary>
    [Theory]
    [InlineData(Active, 0, 5, false, 100)]
    [InlineData(Active, 4, 5, false, 500)]
    [InlineData(Active, 5, 5, true, null)]
    [InlineData(Passive, 0, 5, false, 50)]
    [InlineData(Passive, 5, 5, true, null)]
    [InlineData(Bare, 0, 0, true, null)] // no rows: finished, nothing to buy
    public void Stars_maximum_and_price_follow_the_level_rows(int code, int level, int frames, bool max, int? price)
    {
        // Looking up a skill without rows logs this error, so it is announced before the rules
        // run.
        if (code == Bare) _f.ExpectError("listActiveSkillLevelUp == null");
        Start();
        var skill = Skill(code, level);
        var tables = _f.Context.Tables;
        Assert.Equal(frames, CSkillGrowthRules.StarFrames(skill, tables));
        Assert.Equal(max, CSkillGrowthRules.IsMaxLevel(skill, tables));
        Assert.Equal(price, CSkillGrowthRules.NextPrice(skill, tables));
    }

    [Fact]
    public void Effect_lines_skip_zero_values_and_carry_the_green_increase_against_the_older_level()
    {
        Start();
        var tables = _f.Context.Tables;
        var active = Skill(Active, 0);
        Assert.Empty(CSkillGrowthRules.EffectLines(active, 0, null, tables));
        Assert.Equal(["Attack 10%"], CSkillGrowthRules.EffectLines(active, 1, null, tables));
        // The increase is the difference between the two rows: attack 30 − 20 = 10 and cool time
        // −3 − 0 = −3. A falling value keeps its minus sign behind the plus.
        Assert.Equal(["Attack 30% [08E000]+(10)[-]", "Cool -3% [08E000]+(-3)[-]"], CSkillGrowthRules.EffectLines(active, 3, 2, tables));
        Assert.Equal(["Armour +3"], CSkillGrowthRules.EffectLines(Skill(Passive), 2, null, tables));
        // There is no row for level 6, so the result is empty even though the older level exists.
        Assert.Empty(CSkillGrowthRules.EffectLines(active, 6, 5, tables));
    }

    /// <summary>
    /// The player agrees to a level and a price, and both must still hold when the tap is handled.
    /// At level 1 a tap made for level 0 is stale, so a double tap cannot buy two levels. At level
    /// 5 the answer is the maximum although a price of 100 was shown, and 99 gold falls one short
    /// of 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 1000, E_SkillLevelUpResult.eDone, 900, 1)]
    [InlineData(0, 0, 100, 99, E_SkillLevelUpResult.eNotEnoughGold, 99, 0)]
    [InlineData(5, 5, 100, 1000, E_SkillLevelUpResult.eMaxLevel, 1000, 5)]
    [InlineData(1, 0, 100, 1000, E_SkillLevelUpResult.eStale, 1000, 1)] // a second tap on what was shown for level 0
    [InlineData(0, 0, 50, 1000, E_SkillLevelUpResult.eStale, 1000, 0)] // the shown price is not the price now
    public void A_level_up_pays_the_shown_price_once_and_saves_once(int level, int shownLevel, int shownPrice, int gold,
        E_SkillLevelUpResult result, int goldAfter, int levelAfter)
    {
        var p = Start(gold);
        var skill = Skill(Active, level);
        Assert.Equal(result, CSkillGrowthRules.LevelUp(p, skill, shownLevel, shownPrice, _f.Context, Save));
        Assert.Equal(goldAfter, p.m_gold);
        Assert.Equal(levelAfter, skill.m_nSkillLevel);
        Assert.Equal(result == E_SkillLevelUpResult.eDone ? 1 : 0, _saves);
    }

    [LogsErrors("CSkillGrowthRules")]
    [Fact]
    public void A_level_whose_row_is_missing_is_refused_and_charges_nothing()
    {
        var p = Start();
        // A gap in the rows: level 3 is missing, so level 2 cannot be raised although the skill is not finished.
        _f.Manager!.m_pTableData = CTableDataManager.LoadFolder(WriteGap());
        var skill = Skill(Active, 2);
        // 300 is what level 3 would cost by the same rule, and 1000 gold covers it, so the missing
        // row is the only reason left to refuse.
        Assert.Equal(E_SkillLevelUpResult.eNoNextLevel, CSkillGrowthRules.LevelUp(p, skill, 2, 300, _f.Context, Save));
        Assert.Equal((1000, 2, 0), (p.m_gold, skill.m_nSkillLevel, _saves));
        Assert.Contains(_f.Log.Entries, e => e.Message == "pActiveSkillLevelUpData == null");
    }

    /// <summary>
    /// Writes the active skill's rows again without level 3 and returns the folder to load them
    /// from.
    /// </summary>
    private string WriteGap()
    {
        _f.Table<DActiveSkillLevelUp>("ActiveSkillLevelUp", new[] { 1, 2, 4, 5 }.Select(l => new (string, object)[]
            { ("SkillCode", Active), ("SkillLevel", l), ("Gold", l * 100) }).ToArray());
        return Path.Combine(_f.DataFolder, "tables");
    }

    /// <summary>
    /// Both skills get the same level. At level 0 the next levels cost 100 and 50, so 49 pays for
    /// neither. In the last case the gold is ample, so lack of it cannot be why the dot stays dark.
    /// </summary>
    [Theory]
    [InlineData(0, 100, true)]
    [InlineData(0, 49, false)] // the passive's 50 is the cheapest level
    [InlineData(10, 100000, false)] // skills at level 10 and above are left out
    public void The_skill_dot_lights_for_an_affordable_level_below_ten(int level, int gold, bool lit)
    {
        Start(gold);
        Skill(Active, level);
        Skill(Passive, level);
        Assert.Equal(lit, CSkillGrowthRules.HasAffordableLevelUp(_f.Record.FindCharacterByTypeCode(1001), gold, _f.Context.Tables));
    }
}
