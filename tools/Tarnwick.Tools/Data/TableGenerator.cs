using Tarnwick.Data;
using Tarnwick.UI.Lobby;

namespace Tarnwick.Tools.Data;

/// <summary>
/// "gen-tables [DIR]": writes the formulaic design files (level rows, defence waves, pet forms and skills,
/// ultimates, potentiality levels) from the hand-written ones beside them. Deterministic: a curve is one edit
/// here and one run.
/// </summary>
public static class TableGenerator
{
    public const int SkillLevels = 20;
    public const int Waves = 500;
    public const int PetSteps = 3;
    public const int GoldItem = 9001;

    private static readonly Dictionary<int, (E_OptionEntity Option, float PerLevel)> Passives = new()
    {
        [100104] = (E_OptionEntity.eDefencePer, 1.5f),
        [100204] = (E_OptionEntity.eAttackPer, 1.5f),
        [100304] = (E_OptionEntity.eCoolTimePer, -0.8f),
        [100404] = (E_OptionEntity.eCriticlaPer, 0.5f),
        [100504] = (E_OptionEntity.eDamageDecreasePer, -0.8f),
        [100604] = (E_OptionEntity.eHpRegenPer, 0.05f),
        [100704] = (E_OptionEntity.eDidPer, 0.2f),
        [100804] = (E_OptionEntity.eHP_AbsorptionPer, 0.3f),
    };

    public static int Run(string folder)
    {
        var data = CTableDataManager.LoadFolder(folder);
        if (data.LoadResult.Error is { } error)
        {
            Console.Error.WriteLine(error.Message);
            return 1;
        }
        HunterLevelRows(data).Save(folder, "CharacterLevelUpInfo");
        ActiveSkillLevels(data).Save(folder, "ActiveSkillLevelUp");
        PassiveSkillLevels(data).Save(folder, "PassiveSkillLevelUp");
        DefenceWaves().Save(folder, "MonsterSpawnData");
        AbilityLevels(data).Save(folder, "AddAbilityLevelGroupData");
        var (forms, skills) = PetRows(data);
        forms.Save(folder, "PetData");
        skills.Save(folder, "PetSkillLevelUp");
        Ultimates().Save(folder, "UltimateData");
        ProgressionGenerator.Write(data, folder);
        CombatContentGenerator.Write(folder);
        Console.WriteLine($"wrote the formulaic tables into {folder}");
        return 0;
    }

    private static IEnumerable<DCharacter> Units(CTableDataManager data, CCharacterEnum.E_Class kind) =>
        data.CharacterTable.GetDictionaryAllData().Values.Where(c => c.ClassType == kind);

    /// <summary>
    /// Levels 0 to 250 in five grades of 50 (the windows show 1 to 50 within a grade). Health and attack grow
    /// steadily; the price grows faster, so late levels are a real goal.
    /// </summary>
    private static RowWriter HunterLevelRows(CTableDataManager data)
    {
        var w = new RowWriter(DCharacterLevelUpInfo.Schema);
        foreach (var hunter in Units(data, CCharacterEnum.E_Class.ePlayer))
            for (var level = 0; level <= CHunterLevelRules.LastLevel; level++)
                w.Row(("CharacterCode", hunter.GeneralTypeCode), ("Level", level), ("Grade", CHunterLevelRules.GradeOf(level)),
                    ("MaxHpPer", (int)(hunter.BaseHp * 0.08f * level + 2 * level * level)),
                    ("AtkPower", (int)(hunter.BasePow * 0.07f * level + 0.25f * level * level)),
                    ("MaterialItemCode", GoldItem), ("Price", LevelPrice(level)));
        return w;
    }

    /// <summary>
    /// The gold of the level after this one: early levels cost one to three floors' gold, so a level-up comes every
    /// few floors in the first days; from level <see cref="FullPriceLevel"/> on the price is 1,000 + 165 × level^1.9,
    /// so the middle and late levels stay a real goal (271 at level 1, about 5,000 at 10, 107,000 at 30, 5.9 million
    /// for the last).
    /// </summary>
    public static int LevelPrice(int level)
    {
        var cheap = 250 + 20 * Math.Pow(level, 2.2);
        var full = 1000 + 165 * Math.Pow(level, 1.9);
        var t = Math.Clamp((double)level / FullPriceLevel, 0, 1);
        return (int)(cheap + (full - cheap) * t * t);
    }

    private const int FullPriceLevel = 25;

    private static IEnumerable<DSkillBase> HunterSkills(CTableDataManager data, bool passive) =>
        Units(data, CCharacterEnum.E_Class.ePlayer)
            .SelectMany(h => data.SkillBaseTable.GetListData(h.GeneralTypeCode) ?? [])
            .Where(s => (s.SkillType == CSkillEnum.E_SkillType.ePassive) == passive);

    private static RowWriter ActiveSkillLevels(CTableDataManager data)
    {
        var w = new RowWriter(DActiveSkillLevelUp.Schema);
        // Level 0 is a skill not learned yet and has no row: the rows run from the first level bought, and a skill
        // at 0 plays its events' own values (the shield's 200 renewed every 5 s, the heal's 25%), which the rows'
        // heal adds to. The shared dash every hunter owns is not levelled, so it has none.
        foreach (var skill in HunterSkills(data, passive: false).Where(s => s.SkillType != CSkillEnum.E_SkillType.eActive))
            for (var level = 1; level <= SkillLevels; level++)
                w.Row(("SkillCode", skill.SkillCode), ("SkillLevel", level), ("Gold", 1500 * level * level),
                    ("SkLvAttPercent", 4f * level), ("SkLvCoolTime", skill.SkillType == CSkillEnum.E_SkillType.eBase ? 0f : -1f * level),
                    ("SkLvProjectileSpeedPer", 1f * level), ("SkLvDuration", 0.05f * level), ("SkLvProjectileCount", level / 5),
                    ("SkLvRange", 0.02f * level), ("ShieldValue", 200 + 40f * level), ("ShieldRecoverySec", 5 + 1f * level),
                    ("HealRecoveryPer", 0.8f * level), ("SpecialState", false));
        return w;
    }

    private static RowWriter PassiveSkillLevels(CTableDataManager data)
    {
        var w = new RowWriter(DPassiveSkillLevelUp.Schema);
        foreach (var skill in HunterSkills(data, passive: true))
        {
            var (option, step) = Passives[skill.SkillCode];
            for (var level = 0; level < SkillLevels; level++)
                w.Row(("SkillCode", skill.SkillCode), ("SkillLevel", level), ("Gold", level == 0 ? 0 : 2000 * level * level),
                    ("SkLvValue", step * (level + 1)), ("OptionEntityType", option), ("TextDescCode", skill.TextDescCode));
        }
        return w;
    }

    /// <summary>
    /// Waves grow in size for the first hundred, then in strength: every 5th wave brings elites, every 10th a boss,
    /// every 50th only bosses. Past wave <see cref="LateWave"/> they grow faster still (<see cref="LateWaveGrowth"/>),
    /// so the last waves ask for a party grown as far as the last floors ask; no run of waves made only of elites,
    /// which stood as a wall the party took weeks to pass. A defence pays every wave up to the one reached, so the
    /// reward ratio grows gently (1 + wave / 250): the late defence does not outpay every other source many times.
    /// </summary>
    private const int LateWave = 250;

    /// <summary>
    /// 1 up to wave <see cref="LateWave"/>, then <see cref="LateWaveStep"/> a wave up to wave <see cref="LastStretch"/>
    /// (about 3.7 times as tough there), then <see cref="LastWaveStep"/> a wave on the base curve of
    /// <see cref="LastStretch"/>, so the last fifty waves keep climbing with the party instead of standing flat
    /// after a steep stretch.
    /// </summary>
    private static float LateWaveGrowth(int wave) => (float)(Math.Pow(LateWaveStep, Math.Clamp(wave, LateWave, LastStretch) - LateWave)
        * Math.Pow(LastWaveStep, Math.Max(0, wave - LastStretch)));

    private const int LastStretch = 450;

    private const double LateWaveStep = 1.0065;

    private const double LastWaveStep = 1.005;

    /// <summary>
    /// Each step of a wave draws its kind from the wave's ranks alike, so eight steps of a boss wave brought a dozen
    /// bosses on average, and a run that starts on such a wave (the best less ten, where the last run fell) met
    /// them before anything else. A boss wave brings <see cref="BossWaveSteps"/> steps; an elite wave eight up to
    /// wave <see cref="EliteFewerFrom"/>, then one less every <see cref="EliteStepWaves"/> waves, four at the least.
    /// </summary>
    private const int BossWaveSteps = 3;

    private static int EliteWaveSteps(int wave) => Math.Clamp(8 - Math.Max(0, wave - EliteFewerFrom) / EliteStepWaves, 4, 8);

    private const int EliteFewerFrom = 200;

    private const int EliteStepWaves = 40;

    /// <summary>
    /// The share of the wave's strength its monsters take (damage, health): an elite or a boss is worth many normal
    /// monsters, so at the full strength those waves stood many times as tough as their neighbours, and the party,
    /// which falls on one and starts its next run on one (the best less ten is again an elite or boss wave), met a
    /// wall of days there instead of a climb. The difficulty is in the smooth curve, not in the spikes.
    /// </summary>
    private static (float Dmg, float Hp) SpikeShare(E_MonsterWaveType type) => type switch
    {
        // The bosses-only waves take the boss waves' share: at more, wave 450 (the first of the last stretch) stood
        // for days on every seed, a run falling there each time it started ten below it. At 0.4 of the health the
        // boss waves 430 and 470 still stood three or four days while the tower stood too, or after its top.
        E_MonsterWaveType.eBoss => (0.7f, 0.33f),
        E_MonsterWaveType.eNormal_Boss => (0.7f, 0.33f),
        E_MonsterWaveType.eNormal_Elite => (0.85f, 0.75f),
        _ => (1f, 1f),
    };

    private static RowWriter DefenceWaves()
    {
        var w = new RowWriter(DMonsterSpawnData.Schema);
        for (var wave = 1; wave <= Waves; wave++)
        {
            var type = wave % 50 == 0 ? E_MonsterWaveType.eBoss
                : wave % 10 == 0 ? E_MonsterWaveType.eNormal_Boss
                : wave % 5 == 0 ? E_MonsterWaveType.eNormal_Elite
                : E_MonsterWaveType.eNormal;
            var batches = type switch
            {
                E_MonsterWaveType.eBoss => 1,
                E_MonsterWaveType.eNormal_Boss => Math.Min(3 + wave / 20, BossWaveSteps),
                E_MonsterWaveType.eNormal_Elite => Math.Min(3 + wave / 20, EliteWaveSteps(wave)),
                _ => Math.Min(3 + wave / 20, 8),
            };
            var late = LateWaveGrowth(wave);
            var curve = Math.Min(wave, LastStretch) - 1;
            var (dmgShare, hpShare) = SpikeShare(type);
            w.Row(("Wave", wave), ("MonsterWaveType", type), ("NextSwapnDelay", Math.Max(1.5f, 4f - wave * 0.005f)),
                ("CreatCount", batches), ("DmgRatio", dmgShare * late * (1f + 0.035f * curve + 0.0001f * curve * curve)),
                ("HpRatio", hpShare * late * (1f + 0.05f * curve + 0.00016f * curve * curve)), ("RewardRatio", 1f + wave / 250f),
                ("Score", 10 + wave), ("WavePointCount", 4), ("WaveRewardPoint", 40 + 6 * wave), ("MonsterReward", 3 + wave / 20));
        }
        return w;
    }

    /// <summary>
    /// The four unique abilities pay the same large step at every level (their cards are rare), unlike the common
    /// ones whose steps grow a quarter a level.
    /// </summary>
    private static readonly Dictionary<int, float> UniqueSteps = new() { [8019] = 15f, [8020] = 15f, [8021] = 10f, [8022] = 15f };

    private static RowWriter AbilityLevels(CTableDataManager data)
    {
        var w = new RowWriter(DAddAbilityLevelGroupData.Schema);
        foreach (var ability in data.AddAbilityLevelUpDataTable.GetDictionaryAllData().Values)
        {
            var unique = UniqueSteps.TryGetValue(ability.AddAbilityLevelGroupCode, out var flat);
            var step = unique ? flat : ability.AbilityOptionType switch
            {
                E_AddAbilityOptionType.eDidPer => 1f,
                E_AddAbilityOptionType.eCriticlaPer or E_AddAbilityOptionType.eEnemyDieHPRecoveryPer => 3f,
                E_AddAbilityOptionType.OneTimeHPDecovery => 30f,
                _ => 6f,
            };
            var total = 0f;
            for (var level = 1; level <= ability.MaxLimitLevel; level++)
            {
                var add = unique ? step : step * (1 + (level - 1) * 0.25f);
                total += add;
                w.Row(("AddAbilityLevelGroupCode", ability.AddAbilityLevelGroupCode), ("Level", level), ("AbilityValue", add),
                    ("CumulativeAbilityValue", total));
            }
        }
        return w;
    }

    /// <summary>
    /// Every family in three steps, one grade each, each grade on its own unit (the family's unit of that grade);
    /// only the first step comes out of boxes, the others by evolving.
    /// </summary>
    private static (RowWriter Forms, RowWriter Skills) PetRows(CTableDataManager data)
    {
        var forms = new RowWriter(DPetData.Schema);
        var skills = new RowWriter(DPetSkillLevelUp.Schema);
        var pets = Units(data, CCharacterEnum.E_Class.ePet).Where(u => DPetData.KindAndGradeOfUnit(u.GeneralTypeCode).Grade == 1).ToList();
        for (var kind = 0; kind < pets.Count; kind++)
        {
            var unit = pets[kind];
            var tier = unit.RacialType switch
            {
                CCharacterEnum.E_RacialType.eLowPet => 1,
                CCharacterEnum.E_RacialType.eMiddlePet => 2,
                CCharacterEnum.E_RacialType.eHight => 3,
                _ => 4,
            };
            var skillCode = 31001 + kind;
            for (var step = 1; step <= PetSteps; step++)
            {
                forms.Row(("GeneralTypeCode", 33000 + kind * 10 + step), ("CharacterTypeCode", unit.GeneralTypeCode + 100 * (step - 1)),
                    ("PetKindType", (E_PetKindType)kind), ("SkillCode", skillCode), ("NameTextKey", unit.TextNameCode),
                    ("UltimateLevel", step), ("Step", step), ("Grade", step), ("Level", 1), ("NeedPromotionCount", step),
                    ("RandomOptCount", Math.Min(step + tier / 2, 3)), ("RandomOptGroupCode", tier), ("GachaItemGroupCode", tier),
                    ("IconImageCode", unit.ImageCharacterIcon), ("BackgroundImageCode", 600000 + tier), ("EyesIndex", kind % 4),
                    ("Rate", step == 1 ? 1f : 0f));
                var power = tier + step;
                skills.Row(("SkillCode", skillCode), ("SkillLevel", step), ("SkLvAttPercent", 60f + 20 * power),
                    ("SkLvCoolTime", -3f * step), ("SkLvDuration", 5f * step), ("Param1", 20f + 10 * power), ("Param2", 1f + 0.5f * step),
                    ("Param3", 3f * power), ("Param4", 8f - step), ("NameTextKey", 41001 + kind), ("DescTextCode", 42001 + kind),
                    ("IconImageCode", 500001 + kind));
            }
        }
        return (forms, skills);
    }

    private static RowWriter Ultimates()
    {
        var w = new RowWriter(DUltimateData.Schema);
        float[] values = [50, 40, 0, 35, 500, 30];
        for (var u = 0; u < 6; u++)
            for (var level = 1; level <= PetSteps; level++)
                w.Row(("GeneralTypeCode", 32001 + u), ("Level", level), ("UltimateType", (E_Ultimate)u), ("NameTextKey", 43001 + u),
                    ("DescTextKey", 43101 + u), ("CoolTime", 60f - 10 * level), ("DurationTime", 4f + level), ("MaxUsableCount", level),
                    ("Param1", values[u] * (1 + 0.3f * (level - 1))), ("IconImageCode", 700001 + u));
        return w;
    }
}
