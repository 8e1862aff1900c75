using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Entity;

/// <summary>
/// What the stones and the pet's ultimate ask of the battle, answered by the registry: play state, positions,
/// monsters, gold and gems, the slow, and a hunter's random normal skill through its auto play. The other skills,
/// traps, clones and the ultimate's windows need the battle windows, which are not here yet: those calls do nothing
/// and answer "not done" (none ready, no clone), so no stone counts a use that did not happen.
/// </summary>
public sealed class CRegistryBattle : IGuardianStoneBattle, IUltimateBattle
{
    private readonly CEntityManager m_pRegistry;
    private readonly List<CEntity> m_lstUnits = new();
    private readonly List<CSkill> m_lstSkills = new();

    public CRegistryBattle(CEntityManager pRegistry)
    {
        m_pRegistry = pRegistry;
        Log.Info(this, "the ultimate's skills, traps and clones wait for the battle windows: those calls do nothing in this battle");
    }

    public bool IsInPlay => m_pRegistry.Seams.Scene.PlayState == E_GamePlayState.ePlay;

    public void SetSacrificeUnit(IBattleUnit pUnit) => m_pRegistry.GuadianStone_Sacrifice = pUnit as CEntity;

    public float Distance(IBattleUnit pFrom, IBattleUnit pTo) => Ground(((CEntity)pFrom).Position, ((CEntity)pTo).Position);

    public void MonstersWithin(IBattleUnit pCentre, float fRange, List<IBattleUnit> lstInto)
    {
        lstInto.Clear();
        m_pRegistry.GetEntityList(E_Class.eMonster, bDeadCheck: true, m_lstUnits);
        var centre = ((CEntity)pCentre).Position;
        foreach (var monster in m_lstUnits)
            if (Ground(centre, monster.Position) <= fRange) lstInto.Add(monster);
        m_lstUnits.Clear();
    }

    public void AddRunGold(IBattleUnit pUnit, int nGold)
    {
        m_pRegistry.Seams.Record.AddInGameGold(nGold);
        m_pRegistry.Seams.Windows.ShowGold((CEntity)pUnit, nGold);
    }

    public void AddGems(IBattleUnit pUnit, int nGems) => m_pRegistry.Context?.Player.AddGem(nGems);

    /// <summary>The hunter's normal skills (only those cooling down when asked), one fired at random by its auto play.</summary>
    public bool PlayRandomNormalSkill(IBattleUnit pUnit, bool bCoolingOnly)
    {
        if (pUnit is not CEntity { EntitySkill: { } skills } unit) return false;
        skills.GetCooltimingSkillList(CSkillEnum.E_SkillType.eNormal, bCoolingOnly, m_lstSkills);
        var played = m_lstSkills.Count > 0 && PlayThroughAutoPlay(unit);
        m_lstSkills.Clear();
        return played;
    }

    private bool PlayThroughAutoPlay(CEntity pUnit)
    {
        if (pUnit.PlayerDefenceAI is { } defence) defence.PlayRandomSkill(m_lstSkills);
        else if (pUnit.PlayerAI is { } auto) auto.PlayRandomSkill(m_lstSkills);
        else return false;
        return true;
    }

    /// <summary>A stone's trap at the unit, with no owner: it keeps its file's side.</summary>
    public void CreateTrap(string strTrapName, IBattleUnit pAt, float fSize, float fDamage) =>
        CEntityBuilder.CreateTrap(m_pRegistry, null, strTrapName, ((CEntity)pAt).Position, fDamage, 0f, fSize);
    public bool IsSkillReady(IBattleUnit pUnit, int nSkillCode) => false;
    public bool IsEnemyInSkillRange(IBattleUnit pUnit, int nSkillCode) => false;
    public void StartSkill(IBattleUnit pUnit, int nSkillCode) { }
    public void ClearSkillCoolTime(IBattleUnit pUnit, int nSkillCode) { }
    public void StartSkillCoolTime(IBattleUnit pUnit, int nSkillCode) { }

    public void FillEnemies(List<IBattleUnit> lstInto)
    {
        lstInto.Clear();
        if (m_pRegistry.LiveMainEntity is not { } main) return;
        m_pRegistry.GetEntitySortedListRange(main, main.Position, m_lstUnits);
        foreach (var enemy in m_lstUnits) lstInto.Add(enemy);
        m_lstUnits.Clear();
    }

    public void SetMatrix(IBattleUnit pUnit, float fFactor, float fDuration) => ((CEntity)pUnit).SetMatrix(fFactor, fDuration);

    public void ShowMatrixWindow(float fDuration) { }
    public void ShowDragonFx() { }
    public IBattleUnit? MakeClone(IBattleUnit pMember, int nPositionIndex, float fDummyDuration) => null;
    public void JoinParty(IReadOnlyList<IBattleUnit> lstClones) { }
    public void RefreshUseCount() { }

    private static float Ground(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
