using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Entity;

/// <summary>
/// The real unit rules of one battle: stats objects built from the design rows and the player record, option
/// stores with their add and ageing rules, and every hit through the damage formula, all on one battle context.
/// The units' hits, kills, deaths, revives, combos and leader changes reach the guardian stones from here.
/// Every store of the battle draws its entries from one pool, filled here as the battle loads for a full crowd.
/// </summary>
public sealed class CBattleRules
{
    private readonly IGuardianStoneBattle m_pStoneBattle;
    private readonly COptionEntityPool m_pOptionPool = new();

    public CBattleRules(CBattleContext ctx, IGuardianStoneBattle battle)
    {
        Context = ctx;
        m_pStoneBattle = battle;
        m_pOptionPool.Warm(COptionEntityPool.EntriesPerUnit * COptionEntityPool.CrowdUnits);
    }

    public CBattleContext Context { get; }

    /// <summary>
    /// The unit's stats built from its record, in the spare object given when it is the unit's own of this battle
    /// (made ahead or left by its last life), else in a new one.
    /// </summary>
    public CUnitStats MakeAbility(int nEntityKey, CCharacterInfo pInfo, CEntity pOwner, CUnitStats? pSpare = null)
    {
        var stats = pSpare is { } spare && spare.Context == Context && spare.Stats.Owner == pOwner ? spare : MakeSpareAbility(pOwner);
        stats.Stats.Renew(nEntityKey);
        stats.Stats.InitAbility(Context, pInfo);
        return stats;
    }

    /// <summary>An empty stats object for the unit, made ahead of its registration.</summary>
    public CUnitStats MakeSpareAbility(CEntity pOwner) => new(Context, new CAbilityEntity(0, pOwner));

    public COptionStore MakeOptionStore() => new COptionStore(Context, new COptionManager(pPool: m_pOptionPool));

    public COptionStore MakePartyOptionStore() => new COptionStore(Context, new COptionManager(bPartyStore: true, m_pOptionPool));

    public float GetDamagedHp(CEntity? pAttacker, CEntity pDefender, float fAtkDamage, float fAtkPer, CSkillEnum.E_SkillType eSkill) =>
        CDamageFormula.GetDamagedHp(Context, pAttacker, pDefender, fAtkDamage, fAtkPer, out _, out _, eSkill);

    public void OnMonsterDied(CEntity pDying, CEntityManager pRegistry) => CGuardianStoneEvents.OnMonsterDied(Context, m_pStoneBattle, pDying);

    public float ReviveTimeFactor(CEntity pHunter) => 1f + CGuardianStoneBonuses.ReviveWaitPercent(pHunter) / 100f;

    public void OnRevived(CEntity pUnit, CEntityManager pRegistry) => CGuardianStoneEvents.OnRevived(Context, pUnit);

    public void OnHit(CEntity? pAttacker, CEntity pDefender, bool bKilled, CSkillEnum.E_SkillType eSkill)
    {
        if (pAttacker is null || !pAttacker.IsPlayer() || !pDefender.IsMonster()) return;
        if (bKilled) CGuardianStoneEvents.OnPlayerKill(Context, pAttacker);
        else CGuardianStoneEvents.OnHitMonster(Context, pAttacker, pDefender, eSkill);
    }

    public void OnPetHitEffects(CEntityManager pRegistry, CEntity pAttacker, CEntity pDefender, Combat.ICombatEffects pEffects) =>
        Combat.CProjectilePetHit.Apply(Context, pRegistry, pEffects, pAttacker, pDefender);

    public void OnCombo(CEntity pUnit) => CGuardianStoneEvents.OnComboHit(Context, pUnit);

    public void OnComboReset(CEntity pUnit) => CGuardianStoneEvents.OnComboReset(pUnit);

    public void OnLeaderChanged(CEntity pLeader) => CGuardianStoneEvents.OnLeaderChanged(Context, m_pStoneBattle, pLeader);

    public void OnBattleStart() => CGuardianStoneEvents.OnBattleStart(Context);

    public bool HasDashStone(CEntity pUnit) => pUnit.Ability.GetGuadianStoneState(E_GuardianStoneType.eOverwhelmed) is not null;

    public bool PlayDashStone(CEntity pUnit) => pUnit.Ability.GetGuadianStoneState(E_GuardianStoneType.eOverwhelmed)?.PlayEvent(Context) == true;

    public void OnDashed(CEntity pUnit) => CGuardianStoneEvents.OnDashed(Context, m_pStoneBattle, pUnit);
}
