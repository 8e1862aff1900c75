using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;

namespace Tarnwick.Combat;

/// <summary>
/// Fires one projectile at its start (one per dragged point for a click-points spawn); at the active moment the
/// projectiles it fired become active. Base of the multi-shot kind, which fires a counted series.
/// </summary>
public class CSkillEventCreateProjectile : CTimeEvent
{
    protected readonly DSkill m_pDSkill;
    protected readonly DSkillBase? m_pDSkillBase;
    protected readonly CTableDataManager m_pTables;
    protected DProjectile? m_pDprojectileData;
    // Room for the one shot made with the unit (a series sizes it for its count): the first cast mid-floor would grow it.
    protected readonly List<CProjectile> m_lstCreatedProjectile = new(1);
    protected readonly string m_strProjectileKey;
    protected readonly float m_fAngle;
    protected readonly string m_strSocket;

    public CSkillEventCreateProjectile(CEntity pOwner, DSkill pDSkill, DSkillEvent row, CTableDataManager pTables)
        : base(pOwner, row.SkillEventStartTime, row.SkillEventDuration)
    {
        m_pDSkill = pDSkill;
        m_pTables = pTables;
        m_pDSkillBase = CSkillEventBuilder.BaseRow(pOwner, pDSkill, pTables);
        m_fStartAfterActiveTime = row.SkillEventStartAfterActiveTime;
        m_strProjectileKey = row.SkillEventParam1;
        m_fAngle = CSkillEventValue.Float(row, row.SkillEventParam2, "SkillEventParam2");
        m_fParam4 = CSkillEventValue.Float(row, row.SkillEventParam4, "SkillEventParam4");
        m_strSocket = row.Socket;
        Prepare();
    }

    public DSkill DSkill => m_pDSkill;
    public DSkillBase? DSkillBase => m_pDSkillBase;
    public string ProjectileKey => m_strProjectileKey;
    public float Angle => m_fAngle;
    public string Socket => m_strSocket;
    public IReadOnlyList<CProjectile> CreatedProjectiles => m_lstCreatedProjectile;

    /// <summary>Loads the projectile and the effects it shows ahead, so the first shot costs no load.</summary>
    private void Prepare()
    {
        m_pOwneEntity.ProjectileManager?.PrepareProjectileLoad(m_pOwneEntity, m_strProjectileKey, m_pDSkill);
        if (m_pTables.ProjectileTable.GetData(m_strProjectileKey) is not { } row || m_pOwneEntity.EffectManager is not { } effects) return;
        effects.PrepareEffectLoadToCap(row.BodyEffect);
        effects.PrepareEffectLoadToCap(row.HitEffect);
        effects.PrepareEffectLoadToCap(row.ActiveTimeEffect);
        if (row.OptionCrateTimeType == CProjectileEnum.E_OptionCreateType.eTargetHitTime && row.OptionKey == E_OptionEntity.eProjectile_Stun)
            effects.PrepareEffectLoadToCap(CProjectile.StunEffect);
    }

    protected override void Start()
    {
        m_lstCreatedProjectile.Clear();
        m_pDprojectileData = m_pTables.ProjectileTable.GetData(m_strProjectileKey);
        if (m_pDprojectileData is null)
        {
            Log.Error(this, "projectileData == null");
            return;
        }
        FireAtPoints(m_fAngle, null);
    }

    protected override void ActiveEvent()
    {
        foreach (var projectile in m_lstCreatedProjectile)
            if (!projectile.ActiveProjectile) projectile.ActiveProjectile = true;
    }

    /// <summary>One shot: at each dragged point for a click-points spawn (the points are then used up), else at the zero point.</summary>
    protected void FireAtPoints(float fAngle, CEntity? pTarget)
    {
        if (m_pDprojectileData!.SpawnType == CProjectileEnum.E_AttacthType.eClickPoints)
        {
            foreach (var point in m_pOwneEntity.DragPoint) Fire(point, fAngle, pTarget);
            m_pOwneEntity.DragPoint.Clear();
            return;
        }
        Fire(Vector3.Zero, fAngle, pTarget);
    }

    private void Fire(Vector3 vPoint, float fAngle, CEntity? pTarget)
    {
        var projectile = m_pOwneEntity.ProjectileManager?.GenerateProjcetile(m_strProjectileKey, m_pOwneEntity, true);
        if (projectile is null) return;
        projectile.HitReturnDuration = m_pDprojectileData!.HitReturnDuration;
        projectile.SetupProjectile(m_pOwneEntity, m_pDSkillBase, LevelRow(), m_pDSkillBase?.SkillAttackPer ?? 0f, m_fStartAfterActiveTime,
            m_pDSkill.SkillRange, fAngle, m_strSocket, vPoint, false, pTarget, false);
        projectile.Activate();
        m_lstCreatedProjectile.Add(projectile);
    }

    /// <summary>The level row of the owner's skill of this code at its level now, if any.</summary>
    protected DActiveSkillLevelUp? LevelRow() =>
        m_pOwneEntity.EntitySkill?.GetSKill(m_pDSkill.SkillGeneralTypeCode) is { } skill
            ? m_pTables.ActiveSkillLevelUpTable.GetData(skill.m_nSkillGeneralTypeCode, skill.m_nSkillLevel)
            : null;
}
