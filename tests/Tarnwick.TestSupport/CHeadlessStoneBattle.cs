/*
 * Answers a stone rule's questions from values a test sets beforehand and keeps what the rule did
 * in lists and totals to assert on afterwards. Skill cool-downs feed back: starting one puts the
 * code in CoolingSkills, and IsSkillReady is false until it leaves. No time passes here, so only
 * ClearSkillCoolTime or the test itself ends a cool-down.
 */
using Tarnwick.Entity;

namespace Tarnwick.TestSupport;

/// <summary>The battle as the stones see it, without a scene: distances, nearby monsters and skill readiness set by hand, the rest recorded.</summary>
public sealed class CHeadlessStoneBattle(CHeadlessRegistry registry) : IGuardianStoneBattle
{
    public bool IsInPlay { get; set; } = true;
    public float NextDistance { get; set; }
    public List<IBattleUnit> Near { get; } = new();
    public List<(IBattleUnit Unit, bool CoolingOnly)> NormalSkills { get; } = new();
    public List<(string Name, float Size, float Damage)> Traps { get; } = new();
    public int Gold { get; private set; }
    public int Gems { get; private set; }
    public bool EnemyInRange { get; set; }
    public HashSet<int> CoolingSkills { get; } = new();
    public List<int> Started { get; } = new();
    public List<int> CoolDowns { get; } = new();

    /// <summary>
    /// Kept in the registry handed to the constructor, so a test looks for it there.
    /// </summary>
    public void SetSacrificeUnit(IBattleUnit pUnit) => registry.SacrificeUnit = pUnit;
    public float Distance(IBattleUnit pFrom, IBattleUnit pTo) => NextDistance;
    /// <summary>
    /// Centre and range are ignored. Near must not be passed as lstInto, since the clear would
    /// empty it before the copy.
    /// </summary>
    public void MonstersWithin(IBattleUnit pCentre, float fRange, List<IBattleUnit> lstInto) { lstInto.Clear(); lstInto.AddRange(Near); }
    public bool PlayRandomNormalSkill(IBattleUnit pUnit, bool bCoolingOnly) { NormalSkills.Add((pUnit, bCoolingOnly)); return true; }
    public void CreateTrap(string strTrapName, IBattleUnit pAt, float fSize, float fDamage) => Traps.Add((strTrapName, fSize, fDamage));
    public void AddRunGold(IBattleUnit pUnit, int nGold) => Gold += nGold;
    public void AddGems(IBattleUnit pUnit, int nGems) => Gems += nGems;
    public bool IsSkillReady(IBattleUnit pUnit, int nSkillCode) => !CoolingSkills.Contains(nSkillCode);
    public bool IsEnemyInSkillRange(IBattleUnit pUnit, int nSkillCode) => EnemyInRange;
    public void StartSkill(IBattleUnit pUnit, int nSkillCode) => Started.Add(nSkillCode);
    public void ClearSkillCoolTime(IBattleUnit pUnit, int nSkillCode) => CoolingSkills.Remove(nSkillCode);
    /// <summary>
    /// The set holds a code once, the list every start: skill 7 started twice gives one cooling
    /// entry and two CoolDowns.
    /// </summary>
    public void StartSkillCoolTime(IBattleUnit pUnit, int nSkillCode) { CoolingSkills.Add(nSkillCode); CoolDowns.Add(nSkillCode); }
}
