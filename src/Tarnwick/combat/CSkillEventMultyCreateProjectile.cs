using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;

namespace Tarnwick.Combat;

/// <summary>
/// Fires a series: P3 shots plus the level row's and the owner's extra shots (each addend truncated), all at
/// once, or one every P4 seconds of owner time. Aimed shots take the nearest enemies not yet aimed at in this run,
/// then a random angle within ±P2; the evenly spread kind fans them over the full circle. Shots of an interval
/// series that fall due after the event has ended (attack speed above 1) are not fired.
/// </summary>
public sealed class CSkillEventMultyCreateProjectile : CSkillEventCreateProjectile
{
    private readonly int m_nFirstCount;
    private readonly bool m_bLevelAngleType;
    private readonly List<CEntity> m_lstAppliedTarget = new();
    private readonly List<CEntity> m_lstNear = new();
    private readonly List<float> m_lstShotAngle = new();
    private int m_nCreateCount;
    private int m_nNowCreatedCount;
    private float m_fCreateTick;
    private float m_fCreateCheckTime;
    private float m_fLevelAngele;

    public CSkillEventMultyCreateProjectile(CEntity pOwner, DSkill pDSkill, DSkillEvent row, CTableDataManager pTables, bool bLevelAngleType)
        : base(pOwner, pDSkill, row, pTables)
    {
        m_nFirstCount = CSkillEventValue.Int(row, row.SkillEventParam3, "SkillEventParam3");
        m_bLevelAngleType = bLevelAngleType;
        // Room for the row's series, made with the unit; only extra shots from levels and options grow it later.
        var room = Math.Max(m_nFirstCount, 1);
        m_lstCreatedProjectile.EnsureCapacity(room);
        m_lstAppliedTarget.EnsureCapacity(room);
        m_lstShotAngle.EnsureCapacity(room);
    }

    public int CreateCount => m_nCreateCount;
    public bool LevelAngleType => m_bLevelAngleType;
    public int CreatedCount => m_nNowCreatedCount;

    /// <summary>The angle each shot of this run was fired at, in order, and the enemies aimed at.</summary>
    public IReadOnlyList<float> ShotAngles => m_lstShotAngle;

    public IReadOnlyList<CEntity> AimedTargets => m_lstAppliedTarget;

    protected override void Start()
    {
        m_lstCreatedProjectile.Clear();
        m_lstAppliedTarget.Clear();
        m_lstShotAngle.Clear();
        m_fLevelAngele = 0f;
        m_pDprojectileData = m_pTables.ProjectileTable.GetData(m_strProjectileKey);
        m_nCreateCount = ShotCount();
        m_nNowCreatedCount = 0;
        m_fCreateTick = 0f;
        m_fCreateCheckTime = m_fParam4;
        // No shots is no shots, with or without an interval (a first shot would aim at 360 / 0 degrees).
        if (m_nCreateCount <= 0) return;
        if (m_fCreateCheckTime != 0f)
        {
            m_fDuration = m_fCreateCheckTime * m_nCreateCount;
            CreateOne();
            return;
        }
        for (var i = 0; i < m_nCreateCount; i++) CreateOne();
    }

    /// <summary>P3, plus the integer parts of the level row's extra shots and of the owner's options 10 and 12.</summary>
    public int ShotCount()
    {
        var count = m_nFirstCount + (int)(LevelRow()?.SkLvProjectileCount ?? 0f);
        if (m_pOwneEntity.OptionsOrNone is { } options)
        {
            if (options.IsOptionEntity(E_OptionEntity.eBuffaloAdd)) count += (int)options.GetValue(E_OptionEntity.eBuffaloAdd);
            if (options.IsOptionEntity(E_OptionEntity.eProjectileCount)) count += (int)options.GetValue(E_OptionEntity.eProjectileCount);
        }
        return count;
    }

    protected override void OnUpdate()
    {
        if (m_fCreateCheckTime == 0f || m_nNowCreatedCount >= m_nCreateCount) return;
        m_fCreateTick += m_pOwneEntity.GetTimeDelta();
        if (m_fCreateTick < m_fCreateCheckTime) return;
        m_fCreateTick -= m_fCreateCheckTime;
        CreateOne();
    }

    protected override void ActiveEvent()
    {
        foreach (var projectile in m_lstCreatedProjectile) projectile.ActiveProjectile = true;
    }

    private void CreateOne()
    {
        if (m_pDprojectileData is null)
        {
            Log.Error(this, "projectileData == null");
            return;
        }
        CEntity? target = null;
        float angle;
        if (m_bLevelAngleType)
        {
            angle = m_fLevelAngele = 360f / m_nCreateCount * m_nNowCreatedCount;
        }
        else if (NextTarget() is { } enemy)
        {
            target = enemy;
            m_lstAppliedTarget.Add(enemy);
            angle = Heading(enemy.Position - m_pOwneEntity.Position) - Heading(m_pOwneEntity.NowForward);
        }
        else
        {
            angle = m_fAngle != 0f && m_pOwneEntity.Registry?.Context is { } ctx ? ctx.Random.Range(-m_fAngle, m_fAngle) : 0f;
        }
        FireAtPoints(angle, target);
        m_lstShotAngle.Add(angle);
        m_nNowCreatedCount++;
    }

    /// <summary>The nearest living enemy not yet aimed at in this run.</summary>
    private CEntity? NextTarget()
    {
        if (m_pOwneEntity.Registry is not { } registry) return null;
        registry.GetEntitySortedListRange(m_pOwneEntity, m_pOwneEntity.Position, m_lstNear);
        foreach (var enemy in m_lstNear)
            if (!m_lstAppliedTarget.Contains(enemy)) return enemy;
        return null;
    }

    /// <summary>The yaw of a vector's level part, in degrees (0 along +z, growing towards +x).</summary>
    public static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;
}
