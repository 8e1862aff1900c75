using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Entity;

/// <summary>
/// What the stones and the pet's ultimate ask of the battle, answered by the registry: play state, positions,
/// monsters, gold and gems, traps, the slow, a unit's skills through its skill component (a random normal one
/// through its auto play), the ultimate's clones, and the ultimate's overlay, dragon and button through the
/// battle windows.
/// </summary>
public sealed class CRegistryBattle : IGuardianStoneBattle, IUltimateBattle
{
    private readonly CEntityManager m_pRegistry;
    private readonly List<CEntity> m_lstUnits = new();
    private readonly List<CSkill> m_lstSkills = new();

    // Within this much height of the unit an enemy counts as near for a skill's range.
    private const float SkillRangeHeight = 0.1f;

    public CRegistryBattle(CEntityManager pRegistry) => m_pRegistry = pRegistry;

    public bool IsInPlay => m_pRegistry.Outlets.Scene.PlayState == E_GamePlayState.ePlay;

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
        m_pRegistry.Outlets.Record?.AddInGameGold(nGold);
        m_pRegistry.Outlets.Windows?.ShowGold((CEntity)pUnit, nGold);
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

    public bool IsSkillReady(IBattleUnit pUnit, int nSkillCode) => SkillOf(pUnit, nSkillCode) is { UsableCoolTime: true };

    /// <summary>A living enemy within the skill's usable range on the ground and nearly level with the unit.</summary>
    public bool IsEnemyInSkillRange(IBattleUnit pUnit, int nSkillCode) =>
        SkillOf(pUnit, nSkillCode) is { m_pDSkillBase: { } row } && m_pRegistry.GetNearLengthEnemy((CEntity)pUnit, row.SkillUsableRange, SkillRangeHeight) is not null;

    public void StartSkill(IBattleUnit pUnit, int nSkillCode)
    {
        if (((CEntity)pUnit).EntitySkill?.OnDoAttackSkill(nSkillCode, 0) != true)
            Log.Info(this, "StartSkill: skill " + nSkillCode + " did not start");
    }

    public void ClearSkillCoolTime(IBattleUnit pUnit, int nSkillCode)
    {
        if (SkillOf(pUnit, nSkillCode) is { } skill) skill.CooldownTime = 0f;
    }

    public void StartSkillCoolTime(IBattleUnit pUnit, int nSkillCode) => SkillOf(pUnit, nSkillCode)?.InitApplyCooldown();

    private static CSkill? SkillOf(IBattleUnit pUnit, int nSkillCode) => ((CEntity)pUnit).EntitySkill?.GetSKill(nSkillCode);

    public void FillEnemies(List<IBattleUnit> lstInto)
    {
        lstInto.Clear();
        if (m_pRegistry.LiveMainEntity is not { } main) return;
        m_pRegistry.GetEntitySortedListRange(main, main.Position, m_lstUnits);
        foreach (var enemy in m_lstUnits) lstInto.Add(enemy);
        m_lstUnits.Clear();
    }

    public void SetMatrix(IBattleUnit pUnit, float fFactor, float fDuration) => ((CEntity)pUnit).SetMatrix(fFactor, fDuration);

    public void ShowMatrixWindow(float fDuration) => m_pRegistry.Outlets.Windows?.ShowMatrixFX(fDuration);

    /// <summary>Across the view: the camera's yaw and a quarter turn.</summary>
    public void ShowDragonFx()
    {
        if (m_pRegistry.LiveMainEntity is { } main) m_pRegistry.Outlets.Windows?.ShowDragonFx(main, m_pRegistry.Outlets.Scene.CameraYaw + 90f);
    }

    /// <summary>
    /// A fresh level-1 hunter of the member's code with every skill of its kind, at the main unit's formation slot
    /// of the index, a dummy for the time given (it leaves the party and goes when that runs out), active and filed.
    /// </summary>
    public IBattleUnit? MakeClone(IBattleUnit pMember, int nPositionIndex, float fDummyDuration)
    {
        if (m_pRegistry.Context is not { } ctx || m_pRegistry.LiveMainEntity is not { } main) return null;
        var code = ((CEntity)pMember).PlayerGeneralTypeCode;
        var info = CGameDataManager.GetNewCharacterInfo(code, E_Class.ePlayer);
        info.MakeActiveSkills(E_Class.ePlayer, code, true, ctx.Tables);
        if (CEntityBuilder.CreateEntityPlayer(m_pRegistry, ctx.Tables, info, CEntity.E_Force.eBlue, code, CBattleTemplates.GamePlayer,
                CModelEnum.E_LayersType.e3dLayer) is not { } clone) return null;
        clone.m_nPositioningIndex = nPositionIndex;
        clone.Position = main.GetPositioning(nPositionIndex, m_pRegistry.Outlets.Scene.CameraYaw);
        clone.m_vGroundPositining = clone.Position;
        clone.Transform.Rotation = main.Transform.Rotation;
        clone.SetDummy(fDummyDuration);
        clone.ActivateEntity(m_pRegistry, CEntity.E_State.eIdle1, bAddRegister: true, bParentAttach: true);
        return clone;
    }

    public void JoinParty(IReadOnlyList<IBattleUnit> lstClones)
    {
        foreach (var clone in lstClones) m_pRegistry.AddTeamEntity((CEntity)clone);
    }

    public void RefreshUseCount() => m_pRegistry.Outlets.Windows?.RefreshUltimateUses();

    private static float Ground(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
