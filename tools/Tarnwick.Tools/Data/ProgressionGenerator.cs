using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.UI.Lobby;
using Race = Tarnwick.CCharacterEnum.E_RacialType;
using Slot = Tarnwick.CCharacterEnum.eEquipType;

namespace Tarnwick.Tools.Data;

/// <summary>
/// The progression curves: tower floors, the item catalogue with its upgrade levels and names, emblem levels,
/// achievement chains, the two passes and the compensation bands. Each curve is one formula here.
/// </summary>
public static class ProgressionGenerator
{
    public const int Gold = 9001, Gem = 9002, MagicSpell = 9003, Nicrium = 9004, Zolium = 9005, AutoTicket = 9006, TowerKey = 9007;
    public const int UpgradeLevels = 30;
    public const int EmblemLevels = 35;
    public const int PassSteps = 30;

    private static readonly (int Code, Slot Kind, int Icon)[] Balances =
    [
        (Gold, Slot.eGold, 801001), (Gem, Slot.eGem, 801002), (MagicSpell, Slot.eMagicSpell, 801003), (Nicrium, Slot.eNicrium, 801004),
        (Zolium, Slot.eZolium, 801005), (AutoTicket, Slot.eAuto, 801006), (TowerKey, Slot.eKey, 801007),
    ];

    /// <summary>Per slot: the stat, its base value, its gain per upgrade level and the hunter level that opens it.</summary>
    private static readonly (Slot Slot, E_ItemAbilityType Stat, float Base, float PerLevel, int OpenLevel)[] Slots =
    [
        (Slot.eWeapon, E_ItemAbilityType.eAttackPower, 12, 4, 1), (Slot.eArmor, E_ItemAbilityType.eDefencePower, 8, 2.5f, 1),
        (Slot.eHead, E_ItemAbilityType.eHealPoint, 60, 22, 5), (Slot.eShoes, E_ItemAbilityType.eMoveSpeedPer, 2, 0.3f, 10),
        (Slot.eRing, E_ItemAbilityType.eCriticalPer, 1.5f, 0.25f, 15), (Slot.eNecklace, E_ItemAbilityType.eEnemyKillVampPer, 0.5f, 0.1f, 20),
        (Slot.eEarring, E_ItemAbilityType.eCoolTimeDecrease, 1, 0.2f, 30),
    ];

    public static void Write(CTableDataManager data, string folder)
    {
        var races = data.CharacterTable.GetDictionaryAllData().Values
            .Where(c => c.ClassType == CCharacterEnum.E_Class.ePlayer).Select(c => c.RacialType).Distinct().ToList();
        Items(races).Save(folder, "Item");
        Upgrades(races).Save(folder, "ItemUpgrade");
        ItemNames(races).Save(folder, "TextItemName");
        Floors().Save(folder, "DungeonData");
        Emblems().Save(folder, "EmblemLevelData");
        EmblemNames().Save(folder, "TextEmblem");
        Achievements().Save(folder, "AchievementData");
        var (steps, groups) = Passes();
        steps.Save(folder, "VeldrunPassData");
        groups.Save(folder, "HunterPassRewardGroup");
        Compensation().Save(folder, "PatchRewardValue");
    }

    public static int EquipmentCode(Race race, Slot slot) => 20000 + ((int)race + 1) * 100 + (int)slot;

    private static RowWriter Items(List<Race> races)
    {
        var w = new RowWriter(DItem.Schema);
        foreach (var (code, kind, icon) in Balances)
            ItemRow(w, code, 20000 + code % 10, 0, Race.eNone, kind, 0, E_ItemAbilityType.eNone, 0, icon);
        foreach (var race in races)
            foreach (var s in Slots)
            {
                var code = EquipmentCode(race, s.Slot);
                ItemRow(w, code, code, 1, race, s.Slot, s.OpenLevel, s.Stat, s.Base, 802000 + (int)s.Slot);
            }
        return w;
    }

    private static void ItemRow(RowWriter w, int code, int name, int grade, Race race, Slot kind, int open, E_ItemAbilityType stat,
        float value, int icon) =>
        w.Row(("GeneralTypeCode", code), ("NameTextKey", name), ("DescTextCode", 0), ("RequiredClass", race), ("Grade", grade),
            ("ItemGroup", (int)kind), ("EquipType", kind), ("OpenLevel", open), ("UpgradeEnable", grade), ("UpgradeLimit", grade * UpgradeLevels),
            ("ItemAbilityType", stat), ("BaseAbility", value), ("ItemStack", grade == 0 ? 1 : 0), ("IconImageCode", icon),
            ("PartModelCode", 0), ("SubPartModelCode", 0));

    /// <summary>Value grows linearly; gold grows with the square of the level and nicrium joins at a slower pace.</summary>
    private static RowWriter Upgrades(List<Race> races)
    {
        var w = new RowWriter(DItemUpgrade.Schema);
        foreach (var race in races)
            foreach (var s in Slots)
                for (var level = 0; level <= UpgradeLevels; level++)
                    w.Row(("GroupItemCode", EquipmentCode(race, s.Slot)), ("Level", level), ("ItemAbilityType", s.Stat),
                        ("AddAbilityValue", s.PerLevel * level), ("NeedPrice1Type", Gold), ("NeedPrice1", 300 + 120 * level * level),
                        ("NeedPrice2Type", Nicrium), ("NeedPrice2", 1 + level / 3 + level * level / 40), ("IconImageCode", 0),
                        ("PartModelCode", s.Slot == Slot.eWeapon ? CUnitFigures.WeaponPartCode(CHunterLook.Of(race).Weapon) : 0));
        return w;
    }

    private static readonly Dictionary<Race, string[]> RaceWords = new()
    {
        [Race.eKnight] = ["기사", "Knight's", "Ksatria", "骑士", "騎士"],
        [Race.eWarrior] = ["전사", "Warrior's", "Pejuang", "战士", "戰士"],
        [Race.eMage] = ["마법사", "Mage's", "Penyihir", "法师", "法師"],
        [Race.eArcher] = ["궁수", "Archer's", "Pemanah", "弓手", "弓手"],
        [Race.ePaladin] = ["성기사", "Paladin's", "Paladin", "圣骑士", "聖騎士"],
        [Race.ePriests] = ["사제", "Priest's", "Pendeta", "祭司", "祭司"],
        [Race.eDraonHunter] = ["용사냥꾼", "Dragon Hunter's", "Pemburu Naga", "猎龙者", "獵龍者"],
        [Race.eLucifer] = ["타락천사", "Fallen One's", "Malaikat Jatuh", "堕天使", "墮天使"],
    };

    private static readonly Dictionary<Slot, string[]> SlotWords = new()
    {
        [Slot.eWeapon] = ["무기", "Weapon", "Senjata", "武器", "武器"],
        [Slot.eArmor] = ["갑옷", "Armor", "Zirah", "铠甲", "鎧甲"],
        [Slot.eHead] = ["투구", "Helm", "Helm", "头盔", "頭盔"],
        [Slot.eShoes] = ["장화", "Boots", "Sepatu Bot", "长靴", "長靴"],
        [Slot.eRing] = ["반지", "Ring", "Cincin", "戒指", "戒指"],
        [Slot.eNecklace] = ["목걸이", "Necklace", "Kalung", "项链", "項鍊"],
        [Slot.eEarring] = ["귀걸이", "Earring", "Anting", "耳环", "耳環"],
    };

    private static readonly string[][] BalanceNames =
    [
        ["골드", "Gold", "Emas", "金币", "金幣"], ["보석", "Gems", "Permata", "宝石", "寶石"],
        ["마법서", "Magic Spell", "Buku Sihir", "魔法书", "魔法書"], ["니크리움", "Nicrium", "Nicrium", "尼克锂", "尼克鋰"],
        ["졸리움", "Zolium", "Zolium", "佐利姆", "佐利姆"], ["자동 사냥권", "Auto-play Ticket", "Tiket Otomatis", "自动战斗券", "自動戰鬥券"],
        ["탑 열쇠", "Tower Key", "Kunci Menara", "塔之钥匙", "塔之鑰匙"],
    ];

    private static RowWriter ItemNames(List<Race> races)
    {
        var w = new RowWriter(DTextData.Schema);
        for (var i = 0; i < Balances.Length; i++) TextRow(w, 20000 + Balances[i].Code % 10, BalanceNames[i]);
        foreach (var race in races)
            foreach (var s in Slots)
            {
                var r = RaceWords[race];
                var n = SlotWords[s.Slot];
                TextRow(w, EquipmentCode(race, s.Slot),
                    [$"{r[0]}의 {n[0]}", $"{r[1]} {n[1]}", $"{n[2]} {r[2]}", $"{r[3]}{n[3]}", $"{r[4]}{n[4]}"]);
            }
        return w;
    }

    private static void TextRow(RowWriter w, int key, string[] t) =>
        w.Row(("TextKey", key), ("TextKorean", t[0]), ("TextEnglish", t[1]), ("TextIndonesian", t[2]), ("TextChinese", t[3]),
            ("TextTaiwanese", t[4]));

    /// <summary>
    /// Monsters grow about 2.2% a floor with a step every ten floors, then gently (<see cref="FloorGrowth"/>), so floor 200's are about 80 times floor 1's,
    /// which a party grown to its last levels and items still beats; bosses get tougher faster (up to floor <see cref="LateFloor"/>'s); gold grows 3% a floor.
    /// Every tenth floor is a milestone with more gold and one more ability choice. The gauge grows 1.8% a floor up
    /// to floor <see cref="GaugeFloor"/> and stays there: higher, the last floors asked for nearly every monster of the
    /// map, and even the fully grown party lost one of them now and then. The first ten floors' bosses
    /// grow from a twentieth of that toughness to all of it (<see cref="EarlyBossShare"/>), so a new account's lone
    /// leader beats the first ones within the clock.
    /// </summary>
    private static RowWriter Floors()
    {
        var w = new RowWriter(DDungeonData.Schema);
        for (var floor = 1; floor <= CWorldCodes.FloorCount; floor++)
        {
            var growth = FloorGrowth(floor);
            var milestone = floor % 10 == 0;
            w.Row(("StageIndex", floor), ("DmgRatio", (float)(0.8 * growth)), ("HpRatio", (float)(1.0 * growth)),
                ("BossHpRatio", (float)((4 + Math.Min(floor, LateFloor) / 40.0) * EarlyBossShare(floor))), ("RewardRatio", milestone ? 2f : 1f + floor % 10 * 0.05f),
                ("RewardPoint", (int)(400 * Math.Pow(1.03, floor - 1))), ("AddAbilityCount", 3 + (milestone ? 1 : 0) + floor / 50),
                ("NameTextKey", 0), ("ClearMaxExp", (float)Math.Round(120 * Math.Pow(1.018, Math.Min(floor, GaugeFloor) - 1))));
        }
        return w;
    }

    /// <summary>
    /// 2.2% a floor and a 3% step every ten floors up to floor <see cref="LateFloor"/>, then 0.1% a floor without steps:
    /// the last floors come after the defence's last wave, when its income is gone, so they climb on gently (at 0.25%,
    /// the fully grown party lost one of them on one seed in three).
    /// </summary>
    private static double FloorGrowth(int floor)
    {
        var early = Math.Min(floor, LateFloor);
        return Math.Pow(1.022, early - 1) * (1 + 0.03 * ((early - 1) / 10)) * Math.Pow(1.001, floor - early);
    }

    private const int LateFloor = 180;

    /// <summary>
    /// The gauge stops growing ten floors before the monsters do: on the floors past it the daily party filled the
    /// gauge after 100–250 of the 300 s and lost to the clock with the boss still standing, day after day.
    /// </summary>
    private const int GaugeFloor = 170;

    /// <summary>A twentieth on floor 1, growing slowly at first and reaching all of it on floor 10.</summary>
    private static double EarlyBossShare(int floor)
    {
        var t = Math.Min(1.0, (floor - 1) / 9.0);
        return 0.05 + 0.95 * t * t;
    }

    private static RowWriter Emblems()
    {
        var w = new RowWriter(DEmblemLevelData.Schema);
        var start = 0;
        for (var level = 1; level <= EmblemLevels; level++)
        {
            var need = 50 + 25 * (level - 1) + 5 * (level - 1) * (level - 1);
            w.Row(("Level", level), ("NowAccumulateExperience", start), ("NeedExperienceToNextLevel", need),
                ("NameTextKey", 26000 + (level - 1) / 5 + 1), ("IconImageCode", 804000 + (level - 1) / 5 + 1));
            start += need;
        }
        return w;
    }

    private static readonly string[][] EmblemRanks =
    [
        ["청동 문장", "Bronze Crest", "Lambang Perunggu", "青铜徽章", "青銅徽章"], ["은 문장", "Silver Crest", "Lambang Perak", "白银徽章", "白銀徽章"],
        ["금 문장", "Gold Crest", "Lambang Emas", "黄金徽章", "黃金徽章"], ["백금 문장", "Platinum Crest", "Lambang Platina", "白金徽章", "白金徽章"],
        ["다이아 문장", "Diamond Crest", "Lambang Berlian", "钻石徽章", "鑽石徽章"], ["마스터 문장", "Master Crest", "Lambang Master", "大师徽章", "大師徽章"],
        ["전설 문장", "Legend Crest", "Lambang Legenda", "传说徽章", "傳說徽章"],
    ];

    private static RowWriter EmblemNames()
    {
        var w = new RowWriter(DTextData.Schema);
        for (var i = 0; i < EmblemRanks.Length; i++) TextRow(w, 26001 + i, EmblemRanks[i]);
        return w;
    }

    /// <summary>Each counter's chain: its first target, the factor between steps, the number of steps and the points each pays.</summary>
    private static IEnumerable<(E_AchievementType Type, int First, double Factor, int Steps)> Chains()
    {
        yield return (E_AchievementType.eCumulativeEnemyKillCount, 100, 3, 6);
        yield return (E_AchievementType.eCumulativeBossKillCount, 5, 3, 5);
        yield return (E_AchievementType.eCumulativeEliteKillCount, 20, 3, 5);
        yield return (E_AchievementType.eCumulativeAcquisitionDropItemCount, 30, 3, 5);
        yield return (E_AchievementType.eTotalCumulativeMoveDistance, 5000, 4, 5);
        for (var t = E_AchievementType.eCumulativeKnightKillCount; t <= E_AchievementType.eCumulativeLuciferKillCount; t++)
            yield return (t, 50, 4, 4);
        for (var t = E_AchievementType.eAchieveKnightLevelCount; t <= E_AchievementType.eAchieveLuciferLevelCount; t++)
            yield return (t, CHunterLevelRules.LevelsPerGrade, 1, CHunterLevelRules.Grades);
        yield return (E_AchievementType.eCumulativePlayTime, 3600, 3, 5);
        yield return (E_AchievementType.eCumulativeADCount, 5, 3, 4);
    }

    /// <summary>
    /// Hunter-level chains run one tier per grade: tier t shows level - t × 50 + 50, so every step asks for the 50
    /// levels of its grade and the last asks for the last level.
    /// </summary>
    private static RowWriter Achievements()
    {
        var w = new RowWriter(DAchievementData.Schema);
        var code = 60001;
        var later = new List<(E_AchievementType Type, int Target, int Grade, int Steps)>();
        foreach (var (type, first, factor, steps) in Chains())
        {
            var levels = type is >= E_AchievementType.eAchieveKnightLevelCount and <= E_AchievementType.eAchieveLuciferLevelCount;
            for (var grade = 1; grade <= steps; grade++)
            {
                var target = levels ? first : (int)(first * Math.Pow(factor, grade - 1));
                // The hunter-level chains had three tiers once; the tiers added since take codes after every chain,
                // so a saved line keeps the code it was copied with.
                if (levels && grade > FirstLevelTiers) later.Add((type, target, grade, steps));
                else AchievementRow(w, code++, type, target, grade, steps, levels);
            }
        }
        foreach (var (type, target, grade, steps) in later) AchievementRow(w, code++, type, target, grade, steps, levels: true);
        return w;
    }

    private const int FirstLevelTiers = 3;

    private static void AchievementRow(RowWriter w, int code, E_AchievementType type, int target, int grade, int steps, bool levels) =>
        w.Row(("GeneralTypeCode", code), ("NameTextKey", 25000 + (int)type), ("Grade", grade), ("Tier", levels ? grade : 0),
            ("AchievementType", type), ("BaseCondition", target), ("Reward", 10 * grade + 5 * (grade - 1) * (grade - 1)),
            ("IconImageCode", 805000 + (int)type), ("IsLast", grade == steps));

    /// <summary>The free track pays currencies step by step; the paid track pays a bundle per step, richer every fifth.</summary>
    private static (RowWriter Steps, RowWriter Groups) Passes()
    {
        var steps = new RowWriter(DVeldrunPassData.Schema);
        var groups = new RowWriter(DHunterPassRewardGroup.Schema);
        int[] freeCycle = [Gold, Gem, MagicSpell, Gold, Nicrium];
        for (var step = 1; step <= PassSteps; step++)
        {
            var item = freeCycle[(step - 1) % freeCycle.Length];
            var count = item switch { Gold => 2000 * step, Gem => 20 + 2 * step, MagicSpell => 5 + step / 2, _ => 3 + step / 3 };
            steps.Row(("GeneralTypeCode", 70000 + step), ("VeldrunPassType", E_VeldrunPassType.eNormalPass), ("RewardItemCode", item),
                ("RewardCount", count), ("NeedRankingPoint", PassPoints(step)), ("AddRewardCount", count / 10 + 1));
        }
        for (var step = 1; step <= PassSteps; step++)
        {
            var group = 71000 + step;
            var rich = step % 5 == 0 ? 2 : 1;
            steps.Row(("GeneralTypeCode", 70100 + step), ("VeldrunPassType", E_VeldrunPassType.eHunterPass), ("RewardItemCode", 0),
                ("RewardCount", group), ("NeedRankingPoint", PassPoints(step)), ("AddRewardCount", 0));
            groups.Row(("RewardGroupCode", group), ("RewardItemCode", Gem), ("RewardItemCount", (40 + 4 * step) * rich), ("AddRewardCount", 5 + step / 2));
            groups.Row(("RewardGroupCode", group), ("RewardItemCode", Gold), ("RewardItemCount", 5000 * step * rich), ("AddRewardCount", 500 * step));
            if (rich > 1)
                groups.Row(("RewardGroupCode", group), ("RewardItemCode", Zolium), ("RewardItemCount", 10 * step), ("AddRewardCount", step));
        }
        return (steps, groups);
    }

    private static int PassPoints(int step) => 2000 * step + 150 * step * step;

    /// <summary>An older save gets currencies by how far it climbed: one band per 20 floors.</summary>
    private static RowWriter Compensation()
    {
        var w = new RowWriter(DPatchRewardValue.Schema);
        for (var band = 0; band <= (CWorldCodes.FloorCount - 1) / 20; band++)
        {
            w.Row(("RewardGroupIndex", band), ("RewardKind", E_RewardKind.eGold), ("Value", 20000 * (band + 1)));
            w.Row(("RewardGroupIndex", band), ("RewardKind", E_RewardKind.eGem), ("Value", 100 + 50 * band));
            w.Row(("RewardGroupIndex", band), ("RewardKind", E_RewardKind.eBook), ("Value", 10 + 5 * band));
            w.Row(("RewardGroupIndex", band), ("RewardKind", E_RewardKind.eNicriumI), ("Value", 5 + 5 * band));
            w.Row(("RewardGroupIndex", band), ("RewardKind", E_RewardKind.eZolium), ("Value", 20 + 10 * band));
        }
        return w;
    }
}
