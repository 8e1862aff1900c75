namespace Tarnwick.Entity;

/// <summary>
/// What the guardian stones ask of the battle beyond the rules' context: whether play runs, unit positions,
/// skills, traps and the run's currencies. The battle scene implements it; tests drive the stones with a fake.
/// </summary>
public interface IGuardianStoneBattle
{
    /// <summary>The battle is in play; the stones' timers stand still otherwise (the ability-choice pause included).</summary>
    bool IsInPlay { get; }

    /// <summary>Makes the unit the registry's sacrifice unit.</summary>
    void SetSacrificeUnit(IBattleUnit pUnit);

    /// <summary>The ground distance between two units.</summary>
    float Distance(IBattleUnit pFrom, IBattleUnit pTo);

    /// <summary>Fills the list with the living monsters within the range of the unit (the list is cleared first).</summary>
    void MonstersWithin(IBattleUnit pCentre, float fRange, List<IBattleUnit> lstInto);

    /// <summary>The unit's auto-play plays one of its normal skills at random; only those cooling down when asked. False when none.</summary>
    bool PlayRandomNormalSkill(IBattleUnit pUnit, bool bCoolingOnly);

    /// <summary>A trap of that name at the unit's position, without owner.</summary>
    void CreateTrap(string strTrapName, IBattleUnit pAt, float fSize, float fDamage);

    /// <summary>Gold for the run, with its "Gold!" number over the unit and the gold mission.</summary>
    void AddRunGold(IBattleUnit pUnit, int nGold);

    /// <summary>Gems for the player, with a "Gem!" number over the unit.</summary>
    void AddGems(IBattleUnit pUnit, int nGems);

    /// <summary>The unit has the skill and it is ready by its cool time.</summary>
    bool IsSkillReady(IBattleUnit pUnit, int nSkillCode);

    /// <summary>An enemy lies within the skill's usable range of the unit.</summary>
    bool IsEnemyInSkillRange(IBattleUnit pUnit, int nSkillCode);

    /// <summary>The unit starts the skill.</summary>
    void StartSkill(IBattleUnit pUnit, int nSkillCode);

    /// <summary>The skill's remaining cool time becomes 0.</summary>
    void ClearSkillCoolTime(IBattleUnit pUnit, int nSkillCode);

    /// <summary>The skill's cool-down starts.</summary>
    void StartSkillCoolTime(IBattleUnit pUnit, int nSkillCode);
}
