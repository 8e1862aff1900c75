using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Entity;

/// <summary>
/// The real unit rules of one battle: stats objects built from the design rows and the player record, option
/// stores with their add and ageing rules, and every hit through the damage formula, all on one battle context.
/// Guardian-stone reactions to deaths and revives belong to the stones and are neutral until they land.
/// </summary>
public sealed class CBattleRules(CBattleContext ctx) : IUnitRules
{
    public CBattleContext Context { get; } = ctx;

    public IUnitAbility MakeAbility(int nEntityKey, CCharacterInfo pInfo, CEntity pOwner)
    {
        var stats = new CAbilityEntity(nEntityKey, pOwner);
        stats.InitAbility(Context, pInfo);
        return new CUnitStats(Context, stats);
    }

    public IOptionStore MakeOptionStore() => new COptionStore(Context, new COptionManager());

    public IOptionStore MakePartyOptionStore() => new COptionStore(Context, new COptionManager(bPartyStore: true));

    public float GetDamagedHp(CEntity? pAttacker, CEntity pDefender, float fAtkDamage, float fAtkPer) =>
        CDamageFormula.GetDamagedHp(Context, pAttacker, pDefender, fAtkDamage, fAtkPer, out _, out _, CSkillEnum.E_SkillType.eBase);

    public void OnMonsterDied(CEntity pDying, CEntityManager pRegistry) { }

    public float ReviveTimeFactor(CEntity pHunter) => 1f;

    public void OnRevived(CEntity pUnit, CEntityManager pRegistry) { }
}
