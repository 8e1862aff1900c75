/*
 * Checks how units get their health, attack, speed and options from design rows and from the state
 * of the battle. The constructor writes a few rows with easily traced numbers, Battle loads them
 * into a new BattleFixture, and each test then queues its random floats, sets the context and
 * calls InitAbility on a unit. The order matters, because InitAbility reads the mode, floor, main
 * unit and equipped pet as they are at that moment. Results land in three places that the tests
 * read: the unit's own ability and options, the party's options, and the player's record.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using Tarnwick.TestSupport;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Data;

namespace Tarnwick.Tests.Entity;

/// <summary>Stats built from small design files: a hunter with its level, items, leader ability and passive; monsters by floor and wave; a pet.</summary>
public sealed class AbilityBuildTests : IDisposable
{
    /// <summary>
    /// Keys shared by the rows written in the constructor and the infos built in the tests; the two
    /// sides must agree or the lookups find no row.
    /// </summary>
    private const int Hunter = 1001, Leader = 1002, Monster = 2001, Boss = 2201, Pet = 4001, Passive = 100150, Active = 100101;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own data folder
    /// and log.
    /// </summary>
    private readonly DataFixture _data = new();

    /// <summary>
    /// Writes the files only; nothing is loaded until a test calls Battle. Cells not named here get
    /// the plain value of their column.
    /// </summary>
    public AbilityBuildTests()
    {
        Write(DCharacter.Schema, "Character",
            Cells(Hunter, "ClassType", "ePlayer", "RacialType", "eKnight", "BaseAbilityType", "eHpPer", "BaseAbilityValue", "10", "BaseHp", "1000", "BasePow", "50", "BaseSpeed", "3,4"),
            Cells(Leader, "ClassType", "ePlayer", "RacialType", "eMage", "BaseAbilityType", "eCriticalPer", "BaseAbilityValue", "7", "BaseHp", "800", "BasePow", "60", "BaseSpeed", "3,4"),
            Cells(Monster, "ClassType", "eMonster", "RacialType", "eNormal", "BaseAbilityType", "eNone", "BaseHp", "500", "BasePow", "20", "BaseSpeed", "2,2", "Exp", "7"),
            Cells(Boss, "ClassType", "eMonster", "RacialType", "eBoss", "BaseAbilityType", "eNone", "BaseHp", "500", "BasePow", "20", "BaseSpeed", "2,2"),
            Cells(Pet, "ClassType", "ePet", "RacialType", "eLowPet", "BaseAbilityType", "eNone", "BaseHp", "500", "BasePow", "40", "BaseSpeed", "5"));
        // Only level 2 has a row, which lets another test use level 9 as a missing one.
        Write(DCharacterLevelUpInfo.Schema, "CharacterLevelUpInfo", Cells(Hunter, "Level", "2", "MaxHpPer", "300", "AtkPower", "25"));
        Write(DItem.Schema, "Item", Cells(20101, "ItemAbilityType", "eHealPoint", "BaseAbility", "150"), Cells(20105, "ItemAbilityType", "eCriticalPer", "BaseAbility", "5"));
        // The upgrade is added to the item's base value: 150 + 50 = 200 health for item 20101 at
        // level 1, and 5 + 1 = 6 critical for item 20105 at level 0.
        Write(DItemUpgrade.Schema, "ItemUpgrade", Cells(20101, "Level", "1", "AddAbilityValue", "50"), Cells(20105, "Level", "0", "AddAbilityValue", "1"));
        Write(DPassiveSkillLevelUp.Schema, "PassiveSkillLevelUp", Cells(Passive, "SkillLevel", "1", "SkLvValue", "8", "OptionEntityType", "eHpRegenPer"));
        // Ties the passive to the hunter's code and puts it in the team category; its value is
        // later found in the party's options.
        Write(DSkillBase.Schema, "SkillBase", Cells(Hunter, "SkillCode", $"{Passive}", "SkillType", "ePassive", "PassiveCategoryType", "eTeam"));
        // Keyed by floor 3, while the spawn row below is keyed by wave 4. The ratios differ, so a
        // monster scaled by the wrong row gives a wrong number.
        Write(DDungeonData.Schema, "DungeonData", Cells(3, "HpRatio", "2", "DmgRatio", "1.5", "BossHpRatio", "4"));
        Write(DMonsterSpawnData.Schema, "MonsterSpawnData", Cells(4, "HpRatio", "3", "DmgRatio", "2"));
        Write(DDropItemTypeData.Schema, "DropItemTypeData", Cells(10004), Cells(10005));
    }

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_hunter_adds_its_level_items_and_leader_ability_and_hands_its_skills_on()
    {
        var battle = Battle();
        var unit = battle.Hunter();
        // Fixes the random draw for the speed, which the hunter's row allows between 3 and 4.
        battle.Random.Floats(3.5f);

        unit.Ability.InitAbility(battle.Context, HunterInfo(level: 2));

        Assert.Equal(1650f, unit.Ability.MaxHp, 3); // (1000 + 300 + 200) × 1.1
        Assert.Equal(unit.Ability.MaxHp, unit.Ability.Hp);
        // Base 50 plus the 25 of the level row.
        Assert.Equal(75f, unit.Ability.AttackPower);
        Assert.Equal(3.5f, unit.Ability.BaseMoveSpeed);
        // The closed third item of HunterInfo adds nothing, and the passive's 8 goes to the party
        // instead of the unit.
        Assert.Equal(6f, unit.Options.GetValue(E_OptionEntity.eCriticlaPer));
        Assert.Equal(8f, battle.Party.GetValue(E_OptionEntity.eHpRegenPer));
        // Of the two skills in the info, only the active one is handed on as an auto skill.
        Assert.Equal([(Active, 1)], unit.AutoSkills);
        Assert.Same(unit, unit.Options.OwnerEntity);
    }

    [Fact]
    public void A_hunter_built_under_a_leader_takes_the_leader_s_ability_and_an_equipped_Emptiness_stone_turns_it_off()
    {
        var battle = Battle();
        var leader = battle.Hunter();
        // One float for each of the three hunters built in this test.
        battle.Random.Floats(3f, 3f, 3f);
        leader.Ability.InitAbility(battle.Context, HunterInfo(level: 2, code: Leader));
        // Set after the leader is built and before the next hunter is, since InitAbility takes the
        // leader's ability from the registry.
        battle.Registry.MainUnit = leader;

        var unit = battle.Hunter();
        unit.Ability.InitAbility(battle.Context, HunterInfo(level: 2));
        // 1000 + 300 + 200 without the 10 percent: under a leader, the leader's base ability
        // counts in place of the hunter's own.
        Assert.Equal(1500f, unit.Ability.MaxHp, 3);
        Assert.Equal(6f + 7f, unit.Options.GetValue(E_OptionEntity.eCriticlaPer));

        // The stone is looked at when a unit is built, so a new hunter is needed to see its
        // effect.
        battle.Context.Player.m_listGuardianStoneInfo!.Add(new CGuardianStoneInfo { m_eGuardianStoneType = E_GuardianStoneType.eEmptiness, m_isEquip = true, m_isOpen = true });
        var other = battle.Hunter();
        other.Ability.InitAbility(battle.Context, HunterInfo(level: 2));
        // Only the items' 6 is left; the leader's 7 is gone.
        Assert.Equal(6f, other.Options.GetValue(E_OptionEntity.eCriticlaPer));
    }

    [Fact]
    public void Missing_level_item_and_passive_rows_are_logged_and_add_nothing()
    {
        var battle = Battle();
        var unit = battle.Hunter();
        battle.Random.Floats(3f);
        var info = HunterInfo(level: 9);
        // The design files have no item 20999, so this open item can only be logged.
        info.m_listEquipItem!.Add(new CEquipItem { m_generalTypeCode = 20999, m_isOpen = true, m_itemAbilityType = E_ItemAbilityType.eAttackPower });
        // Index 0 is the passive, which HunterInfo adds first; its only level row is for level 1.
        info.m_lstPlayerSKill![0].m_nSkillLevel = 5;

        unit.Ability.InitAbility(battle.Context, info);

        Assert.Equal(1320f, unit.Ability.MaxHp, 3); // (1000 + 200) × 1.1
        // The base value alone, as neither the level row nor the unknown item adds to it.
        Assert.Equal(50f, unit.Ability.AttackPower);
        Assert.Equal(0f, battle.Party.GetValue(E_OptionEntity.eHpRegenPer));
        var errors = _data.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        Assert.Contains(errors, m => m.Contains("no CharacterLevelUpInfo row for level 9", StringComparison.Ordinal));
        Assert.Contains(errors, m => m.Contains("item 20999", StringComparison.Ordinal));
        Assert.Contains($"pSkillInfo.m_nGeneralSkillTypeCode = {Passive}, pSkillInfo.m_nSkillLevel = 5", errors);
    }

    /// <summary>
    /// On floor 3 a monster has 500 × 2 = 1000 health and 20 × 1.5 = 30 attack. A boss multiplies
    /// its health by BossHpRatio as well, 500 × 2 × 4 = 4000, but not its attack. In wave 4 the
    /// result is 500 × 3 = 1500 and 20 × 2 = 40. In the lobby neither row applies and both values
    /// are 0.
    /// </summary>
    [Theory]
    [InlineData(E_InGameMode.eDevilTower, Monster, 1000f, 30f)]
    [InlineData(E_InGameMode.eDevilTower, Boss, 4000f, 30f)]
    [InlineData(E_InGameMode.eDefence, Monster, 1500f, 40f)]
    [InlineData(E_InGameMode.eLobby, Monster, 0f, 0f)]
    public void A_monster_scales_by_its_floor_or_wave(E_InGameMode mode, int code, float maxHp, float attack)
    {
        var battle = Battle();
        battle.Context.Mode = mode;
        // Wave and floor are both set in every case, so the mode alone decides which row is used.
        battle.Context.Wave = 4;
        battle.Context.Player.m_lastPlayDungeon = 3;
        var unit = battle.Monster();
        battle.Random.Floats(2f);

        unit.Ability.InitAbility(battle.Context, new CCharacterInfo { m_nPlayerGeneralTypeCode = code });

        Assert.Equal(maxHp, unit.Ability.MaxHp, 3);
        Assert.Equal(attack, unit.Ability.AttackPower, 3);
    }

    [Fact]
    public void Party_health_decreases_on_monsters_stop_at_minus_90_and_a_missing_floor_is_logged()
    {
        var battle = Battle();
        battle.Context.Player.m_lastPlayDungeon = 3;
        battle.Party.AddOption(E_OptionEntity.eNormalMaxHPDecreasePer, 0, -50);
        battle.Party.AddOption(E_OptionEntity.eEnemyHpDecreasePer, 0, -60);
        var unit = battle.Monster();
        battle.Random.Floats(2f, 2f);
        unit.Ability.InitAbility(battle.Context, new CCharacterInfo { m_nPlayerGeneralTypeCode = Monster });
        // The two decreases add up to -110 and stop at -90, so a tenth of the floor's 500 × 2 =
        // 1000 health is left.
        Assert.Equal(-90f, unit.Ability.MaxHpPer);
        Assert.Equal(100f, unit.Ability.MaxHp, 3);

        // Floor 99 has no row. The monster then ends up with 0 health instead of its unscaled 500,
        // and the error names the floor.
        battle.Context.Player.m_lastPlayDungeon = 99;
        var lost = battle.Monster();
        lost.Ability.InitAbility(battle.Context, new CCharacterInfo { m_nPlayerGeneralTypeCode = Monster });
        Assert.Equal(0f, lost.Ability.MaxHp);
        Assert.Contains(_data.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no DungeonData row for floor 99", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pet_has_1_health_and_its_options_reach_the_party_raising_health_with_max_health()
    {
        var battle = Battle();
        var hunter = battle.Hunter();
        battle.Random.Floats(3f, 5f);
        hunter.Ability.InitAbility(battle.Context, HunterInfo(level: 2));
        // Set below the maximum of 1650, so that a rise by the gained amount can be told from a
        // refill.
        hunter.Ability.Hp = 1000f;
        // The pet's random options are read from the registry, so they must be there before the
        // pet is built.
        battle.Registry.EquippedPet = new CPetBaseInfo
        {
            m_listPetRandomOptionInfo =
            [
                new() { m_eRandomOptionType = E_RandomOptionType.eReviveTimeDecrease, m_randomOptionVaue = 10 },
                new() { m_eRandomOptionType = E_RandomOptionType.eHealPoint, m_randomOptionVaue = 20 },
            ],
        };
        var pet = battle.Pet();

        pet.Ability.InitAbility(battle.Context, new CCharacterInfo { m_nPlayerGeneralTypeCode = Pet });

        // The 500 of the pet's row is not used for its health, while its attack does come from the
        // row.
        Assert.Equal(1f, pet.Ability.MaxHp);
        Assert.Equal(40f, pet.Ability.AttackPower);
        // The option is stored as a positive 10 and reaches the party as -10.
        Assert.Equal(-10f, battle.Party.GetValue(E_OptionEntity.eReviveTimeDecreasePer));
        // The percentages are added before multiplying: 10 of the hunter's own and 20 of the pet
        // make 1500 × 1.3 = 1950, not 1650 × 1.2 = 1980.
        Assert.Equal(1500f * 1.3f, hunter.Ability.MaxHp, 2);
        // Current health rises by the same 300 points as the maximum, from 1000 to 1300.
        Assert.Equal(1000f + 1500f * 0.2f, hunter.Ability.Hp, 2);
        Assert.Equal(5f, pet.Ability.BaseMoveSpeed); // one speed value: logged, and that value is used
    }

    [Fact]
    public void Move_speed_adds_own_and_party_percentages_stops_at_minus_90_and_reports_30_percent_once()
    {
        var battle = Battle();
        battle.Debug.m_strSpeedAchievementId = "fast";
        var hunter = battle.Hunter();
        battle.Random.Floats(4f);
        hunter.Ability.InitAbility(battle.Context, HunterInfo(level: 2));
        hunter.Options.AddOption(E_OptionEntity.eMoveSpeedPer, 0, 20);
        battle.Party.AddOption(E_OptionEntity.eMoveSpeedPer, 0, 15);

        // 20 of its own and 15 of the party make 35 percent: 4 × 1.35 = 5.4. This is above the 30
        // percent that earns the achievement.
        Assert.Equal(5.4f, hunter.Ability.MoveLengthPerSec(battle.Context), 3);
        // The repeated call shows that the achievement is reported only the first time.
        Assert.Equal(5.4f, hunter.Ability.MoveLengthPerSec(battle.Context), 3);
        Assert.Equal(["fast"], battle.Registry.Achievements);

        hunter.Options.AddOption(E_OptionEntity.eMoveSpeedPer, 0, -200);
        // 20 + 15 - 200 = -165 stops at -90, so the unit keeps a tenth of its speed, 4 × 0.1 =
        // 0.4.
        Assert.Equal(0.4f, hunter.Ability.MoveLengthPerSec(battle.Context), 3);
    }

    [Fact]
    public void A_hunter_counts_its_pickups_and_its_run_into_the_battle_and_the_record()
    {
        var battle = Battle();
        var player = battle.Context.Player;
        player.m_longestRun = 40;
        var unit = battle.Hunter();
        battle.Random.Floats(3f);
        unit.Ability.InitAbility(battle.Context, HunterInfo(level: 2));

        unit.Ability.AddDropItem(battle.Context, 10005, 2);
        unit.Ability.AddDropItem(battle.Context, 10004, 1);
        // 99999 has no DropItemTypeData row, unlike the two codes before it.
        unit.Ability.AddDropItem(battle.Context, 99999, 1);
        unit.Ability.AddMoveLength(battle.Context, 30);
        unit.Ability.AddMoveLength(battle.Context, 20);

        Assert.Equal((2, 1, 0), (unit.Ability.GetDropItemCount(10005), unit.Ability.GetDropItemCount(10004), unit.Ability.GetDropItemCount(99999)));
        // 2 + 1 + 1: the unknown code has no count of its own but still goes into the player's
        // running total.
        Assert.Equal(4, player.m_cumulativeDropItemCount);
        Assert.Equal([10005], unit.PickedUp);
        // The run of 30 + 20 = 50 passes the old record of 40, which then follows it.
        Assert.Equal((50, 50L), (unit.Ability.MoveLength, player.m_longestRun));
    }

    /// <summary>
    /// Loads the files as they are now, so rows a test wants to add must be written before this
    /// call.
    /// </summary>
    private BattleFixture Battle() => new(_data.Load());

    /// <summary>
    /// Builds a hunter with two open items, one closed one, a passive and an active skill. Tests
    /// change single entries afterwards and rely on the order in which they are added here.
    /// </summary>
    private static CCharacterInfo HunterInfo(int level, int code = Hunter)
    {
        var info = CCharacterInfo.Create();
        info.m_nPlayerGeneralTypeCode = code;
        info.m_level = level;
        info.m_listEquipItem!.Add(new CEquipItem { m_generalTypeCode = 20101, m_itemLevel = 1, m_isOpen = true, m_itemAbilityType = E_ItemAbilityType.eHealPoint });
        info.m_listEquipItem.Add(new CEquipItem { m_generalTypeCode = 20105, m_itemLevel = 0, m_isOpen = true, m_itemAbilityType = E_ItemAbilityType.eCriticalPer });
        // Same as the first item but not open; if it counted, the maximum health in the tests
        // would be 200 higher before percentages.
        info.m_listEquipItem.Add(new CEquipItem { m_generalTypeCode = 20101, m_itemLevel = 1, m_isOpen = false, m_itemAbilityType = E_ItemAbilityType.eHealPoint });
        info.m_lstPlayerSKill!.Add(new CSkillInfo { m_nGeneralSkillTypeCode = Passive, m_nSkillLevel = 1, m_skillType = CSkillEnum.E_SkillType.ePassive });
        info.m_lstPlayerSKill.Add(new CSkillInfo { m_nGeneralSkillTypeCode = Active, m_nSkillLevel = 1, m_skillType = CSkillEnum.E_SkillType.eActive });
        return info;
    }

    /// <summary>
    /// The cells are a flat list of column name and value in turn.
    /// </summary>
    private static (int Key, string[] Cells) Cells(int key, params string[] cells) => (key, cells);

    /// <summary>Rows of a file: every column a plain valid value, then the named cells.</summary>
    private void Write(ISchema schema, string file, params (int Key, string[] Cells)[] rows) =>
        _data.Write(file, rows.Select(r =>
        {
            var named = new Dictionary<string, string>();
            // Takes the list in pairs. A name left without a value at the end is ignored, and a
            // repeated name keeps its last value.
            for (var i = 0; i + 1 < r.Cells.Length; i += 2) named[r.Cells[i]] = r.Cells[i + 1];
            // Column 0 takes the key even if a cell names it. A name the schema does not have is
            // silently left out, so a misspelt column shows up only as a plain value in the file.
            return string.Join(';', schema.Columns.Select(c => c.Index == 0 ? $"{r.Key}" : named.GetValueOrDefault(c.Name) ?? Plain(c)));
        }).ToArray());

    /// <summary>
    /// Gives a value that the column's kind can be read from, so a test names only the cells it
    /// cares about. Number lists get two entries because a speed range needs two, and an enum gets
    /// its first name.
    /// </summary>
    private static string Plain(CColumn column) => column.Kind switch
    {
        E_ColumnKind.eBool => "false",
        E_ColumnKind.eEnum => Enum.GetNames(column.ValueType)[0],
        E_ColumnKind.eText => "",
        E_ColumnKind.eIntList or E_ColumnKind.eFloatList => "1,1",
        E_ColumnKind.eTextList => "a",
        E_ColumnKind.eVector => "0,0,0",
        _ => "0",
    };
}
