/*
 * Gives each modifier a fixed number, running from 0 to 59 without a gap, with eNone outside that
 * range at -1. Other enums reuse some of these names under different numbers, so a conversion has
 * to map member to member instead of casting: eCriticlaPer is 29 here but 2 in
 * E_AddAbilityOptionType.
 */
namespace Tarnwick;

/// <summary>Every percentage and flag modifier a unit or the party can hold.</summary>
public enum E_OptionEntity
{
    /// <summary>
    /// A variable left at its default of 0 means eMoveSpeedPer, so "no modifier" has to be set
    /// explicitly.
    /// </summary>
    eNone = -1,
    eMoveSpeedPer = 0, eAttackPer = 1, eHP_AbsorptionPer = 2, eRangePer = 3, eCoolTimePer = 4, eActiveCoolTimePer = 5,
    eFiringSpeedPer = 6, eRecoveryShieldPer = 7, eStartLevel = 8, eDidPer = 9, eBuffaloAdd = 10, eMoveCount = 11,
    eProjectileCount = 12, eImmortalTime = 13, eExperiencePer = 14, eHpRegenPer = 15, eReviveTimeDecreasePer = 16,
    eGoldGetPer = 17, eItemHpPer = 18, eSkillDurationTimePer = 19, eParty_InvincibilityPer = 20, eDamageDecreasePer = 21,
    eParty_ItemHpPer = 22, eEnemyAttackDecreasePer = 23, eDamageReplectionPer = 24, eStopStateAttackPer = 25,
    eSpecialSkillUseAble = 26, eDefencePower = 27, eDefencePer = 28, eCriticlaPer = 29, eNormalAttackDecreasePer = 30,
    /// <summary>
    /// From eNormalAttackDecreasePer = 30 to eEliteCoolTimeDecreasePer = 37 the values come in
    /// pairs, the normal rank even and its elite twin one higher.
    /// </summary>
    eEliteAttackDecreasePer = 31, eNormalMaxHPDecreasePer = 32, eEliteMaxHPDecreasePer = 33, eNormalMoveSpeedDecreasePer = 34,
    eEliteMoveSpeedDecreasePer = 35, eNormalCoolTimeDecreasePer = 36, eEliteCoolTimeDecreasePer = 37, eDamageEventPerSec = 38,
    ePlayerBuff = 39, eProjectile_MoveSpeedPer = 40, eProjectile_IceState = 41, eProjectile_Stun = 42,
    eSkillEvent_DemonWhispering = 43, eSkillEvent_DamagePer = 44, eGuadianStone_DamagePer = 45, eGuadianStone_CoolTimePer = 46,
    eGuadianStone_Immortal = 47, eGuadianStone_DuctilityImmortal = 48, eGuadianStone_MyselfDashCoolDown = 49,
    eGuadianStone_TeamDashCoolDown = 50, eGuadianStone_LefeTeamCoolDown = 51, eGuadianStone_ElitDeadBuf = 52,
    eGuadianStone_GoldPer = 53, eGuadianStone_AngryAtkPer = 54, eGuadianStone_DoubleEdgedAtkPer = 55,
    eGuadianStone_DoubleEdgedDmgPer = 56, eEnemyMoveSpeedDecreasePer = 57, eEnemyHpDecreasePer = 58, eSkillLifeTimePer = 59,
}
