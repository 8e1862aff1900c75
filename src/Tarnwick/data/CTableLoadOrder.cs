/*
 * Drives how the table data manager creates and fills its tables. The manager first makes one
 * table per name in Tables, then walks Files and has the named table load each file, so a table
 * exists before its first file is read. The names are joined to the manager's properties by
 * reflection, so a misspelt one is not caught by the compiler. A bad cell ends the load at its
 * file, leaving the files after it in the list unread.
 */
namespace Tarnwick.Data;

/// <summary>
/// The design files in the one order they load, each with the table (the manager's property named
/// "&lt;Table&gt;Table") it fills, and the tables in their order of creation. Both lists are fixed: a new row
/// class lands by declaring its table property, never by editing these lists.
/// </summary>
public static class CTableLoadOrder
{
    /// <summary>
    /// Several files may fill one table: the thirteen text files all load into the single TextData
    /// instance. Their order matters there, because a later row replaces an earlier one with the
    /// same key. Each table named here must also stand in Tables, since the manager indexes its
    /// dictionary by that name and a missing key throws.
    /// </summary>
    public static readonly IReadOnlyList<(string File, string Table)> Files =
    [
        ("TextPopup", "TextData"), ("TextDesc", "TextData"), ("TextSkill", "TextData"), ("TextEmblem", "TextData"),
        ("TextItemName", "TextData"), ("TextItemDesc", "TextData"), ("TextMission", "TextData"), ("TextShop", "TextData"),
        ("TextTutorial", "TextData"), ("TextPetName", "TextData"), ("TextPetSkillName", "TextData"),
        ("TextPetSkillDesc", "TextData"), ("TextUltimate", "TextData"),
        ("UI", "UI"), ("Item", "Item"), ("ItemUpgrade", "ItemUpgrade"), ("Image", "Image"), ("Prefab", "Prefab"),
        ("SoundClip", "SoundClip"), ("Map", "Map"), ("MapTrigger", "MapTrigger"), ("RandomDungeonData", "RandomDungeonData"),
        ("DungeonData", "DungeonData"), ("Character", "Character"), ("CharacterLevelUpInfo", "CharacterLevelUpInfo"),
        ("ActionEvent", "ActionEvent"), ("SkillBase", "SkillBase"), ("ActiveSkillLevelUp", "ActiveSkillLevelUp"),
        ("PassiveSkillLevelUp", "PassiveSkillLevelUp"), ("Skill", "Skill"), ("SkillEvent", "SkillEvent"),
        ("Projectile", "Projectile"), ("ProjectileEvent", "ProjectileEvent"), ("Effect", "Effect"),
        ("CameraShake", "CameraShake"), ("MonsterSpawnData", "MonsterSpawnData"), ("GuardianStoneData", "GuardianStoneData"),
        ("MoreGameData", "MoreGameData"), ("DropItemData", "DropItemData"), ("PaymentStore", "PaymentStore"),
        ("ShopPackage", "ShopPackage"), ("PeddlerPackage", "PeddlerPackage"), ("PeddlerStore", "PeddlerStore"),
        ("SimpleStore", "SimpleStore"), ("DropItemTypeData", "DropItemTypeData"), ("AchievementData", "AchievementData"),
        ("MissionData", "MissionData"), ("MissionRewardGroup", "MissionRewardGroup"), ("EmblemLevelData", "EmblemLevelData"),
        ("GoogleAchievement", "GoogleAchievement"), ("GoogleLeaderboard", "GoogleLeaderboard"), ("DefaultValue", "DefaultValue"),
        ("AttendanceBase", "AttendanceBase"), ("AttendanceWeekGroup", "AttendanceWeekGroup"),
        ("AttendanceRewardGroup", "AttendanceRewardGroup"), ("ContinuationAttendanceData", "ContinuationAttendanceData"),
        ("VeldrunPassData", "VeldrunPassData"), ("HunterPassRewardGroup", "HunterPassRewardGroup"), ("RouletteData", "RouletteData"),
        ("TimeRewardData", "TimeRewardData"), ("AddAbilityLevelUpData", "AddAbilityLevelUpData"),
        ("AddAbilityLevelGroupData", "AddAbilityLevelGroupData"), ("TutorialData", "TutorialData"), ("PetData", "PetData"),
        ("PetSkillLevelUp", "PetSkillLevelUp"), ("PetRandomOptionGroup", "PetRandomOptionGroup"),
        ("PaymentPetGacha", "PaymentPetGacha"), ("PetGachaGroup", "PetGachaGroup"), ("HunterStore", "HunterStore"),
        ("UltimateData", "UltimateData"), ("PatchRewardValue", "PatchRewardValue"),
    ];

    /// <summary>
    /// Names must be unique, because the manager builds a dictionary from them and a duplicate key
    /// throws. "Item" is matched to the public property ItemTable; a name without such a property
    /// gets a CPendingTable instead, so its file still has a table to load into. This order differs
    /// from that of Files at DungeonData and RandomDungeonData, so neither list can be derived from
    /// the other.
    /// </summary>
    public static readonly IReadOnlyList<string> Tables =
    [
        "TextData", "UI", "Item", "ItemUpgrade", "Image", "Prefab", "SoundClip", "Map", "MapTrigger", "DungeonData",
        "RandomDungeonData", "Character", "CharacterLevelUpInfo", "ActionEvent", "SkillBase", "ActiveSkillLevelUp",
        "PassiveSkillLevelUp", "Skill", "SkillEvent", "Projectile", "ProjectileEvent", "Effect", "CameraShake",
        "MonsterSpawnData", "GuardianStoneData", "MoreGameData", "DropItemData", "PaymentStore", "ShopPackage",
        "PeddlerPackage", "PeddlerStore", "SimpleStore", "DropItemTypeData", "AchievementData", "MissionData",
        "MissionRewardGroup", "EmblemLevelData", "GoogleAchievement", "GoogleLeaderboard", "DefaultValue", "AttendanceBase",
        "AttendanceWeekGroup", "AttendanceRewardGroup", "ContinuationAttendanceData", "VeldrunPassData",
        "HunterPassRewardGroup", "RouletteData", "TimeRewardData", "AddAbilityLevelUpData", "AddAbilityLevelGroupData",
        "TutorialData", "PetData", "PetSkillLevelUp", "PetRandomOptionGroup", "PaymentPetGacha", "PetGachaGroup",
        "HunterStore", "UltimateData", "PatchRewardValue",
    ];
}
