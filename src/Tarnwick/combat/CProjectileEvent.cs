using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Combat;

/// <summary>
/// One timed moment of a projectile's flight: idle until the flight time reaches its start, then <see cref="Start"/>
/// and <see cref="EventTick"/> that frame; <see cref="Process"/> each later frame until start + duration, then
/// <see cref="End"/> (so End runs one frame after Start at the earliest, a duration of 0 too). Built once with the
/// projectile object; at each activation it is reset and re-bound to the carrier's current owner, skill and range,
/// so a pooled object reused by another unit fires its events for that unit.
/// </summary>
public class CProjectileEvent
{
    protected CProjectile m_pProjectile = null!;
    protected float m_fEventStartTime;
    protected float m_fEventDuration;
    private bool m_bEventStarted;
    private bool m_bEventFinished;

    public bool IsStarted => m_bEventStarted;
    public bool IsFinished => m_bEventFinished;
    public float StartTime => m_fEventStartTime;

    internal void Build(CProjectile pProjectile, DProjectileEvent pRow)
    {
        m_pProjectile = pProjectile;
        m_fEventStartTime = pRow.StartTime;
        m_fEventDuration = pRow.Duration;
    }

    /// <summary>Not started, not finished, bound to the carrier's current activation.</summary>
    public void Initialize()
    {
        m_bEventStarted = false;
        m_bEventFinished = false;
        Bind();
    }

    public void Update(float fElapsedTime)
    {
        if (m_bEventFinished) return;
        if (!m_bEventStarted)
        {
            if (fElapsedTime < m_fEventStartTime) return;
            m_bEventStarted = true;
            Start();
            if (!m_bEventFinished) EventTick();
            return;
        }
        Process();
        if (fElapsedTime < m_fEventStartTime + m_fEventDuration) return;
        m_bEventFinished = true;
        End();
    }

    /// <summary>Gives up: finished without its End.</summary>
    protected void Finish() => m_bEventFinished = true;

    protected virtual void Bind() { }
    protected virtual void Start() { }
    protected virtual void EventTick() { }
    protected virtual void End() { }
    protected virtual void Process() { }
}

public sealed class CProjectileEventPlaySound(string strSoundKey) : CProjectileEvent
{
    private readonly string m_strSoundKey = strSoundKey;

    protected override void Start() => CSoundManager.Get?.PlaySound(m_pProjectile.ProjectilePosition, m_strSoundKey);
}

public sealed class CProjectileEventShakeCamera(string strShakeEventKey) : CProjectileEvent
{
    private readonly string m_strShakeEventKey = strShakeEventKey;

    protected override void Start() => CProjectileCamera.Shake(m_pProjectile.Manager.Tables, m_strShakeEventKey);
}

/// <summary>An effect riding on the projectile for the event's duration (0 unlimited, below 0 the effect's own life).</summary>
public sealed class CProjectileEventPlayEffect(string strEffectKey) : CProjectileEvent
{
    private readonly string m_strEffectKey = strEffectKey;
    private ICombatEffect? m_pEffect;
    private CEntity? m_pEffectOwner;

    protected override void Bind()
    {
        m_pEffectOwner = m_pProjectile.Owner;
        m_pEffect = null;
    }

    protected override void Start()
    {
        m_pEffect = m_pProjectile.Manager.Effects?.ActivateEffect(m_strEffectKey, m_pEffectOwner, null, m_pProjectile.Transform, m_fEventDuration, 1f,
            bOwnerDeathCheck: true);
        if (m_pEffect is null)
        {
            Finish();
            return;
        }
        if (m_fEventDuration != 0f && m_pEffect.LifeTime > m_fEventStartTime + m_fEventDuration) m_pEffect.LifeTime = m_fEventStartTime + m_fEventDuration;
    }

    protected override void End()
    {
        if (m_pEffect is null) return;
        var rowLife = m_pProjectile.Manager.Tables?.EffectTable.GetData(m_strEffectKey)?.EffectLifeTime ?? 0f;
        if (m_fEventDuration >= rowLife)
        {
            m_pEffect.ReleaseEffect();
            m_pEffect = null;
        }
    }
}

/// <summary>A child projectile launched from the carrier's position, for the carrier's owner and skill.</summary>
public sealed class CProjectileEventCreateProjectile(string strProjectileKey, float fAngle) : CProjectileEvent
{
    private readonly string m_strProjectileKey = strProjectileKey;
    private readonly float m_fAngle = fAngle;
    private readonly string m_strSocket = "";
    private CEntity? m_pOwneEntity;
    private DSkillBase? m_pDSkillBase;
    private float m_fSkillRange;
    private CProjectile? m_pCreatedProjectile;
    private int m_nCreatedIndex;

    protected override void Bind()
    {
        m_pOwneEntity = m_pProjectile.Owner;
        m_pDSkillBase = m_pProjectile.SkillBase;
        m_fSkillRange = m_pProjectile.SkillRange;
        m_pCreatedProjectile = null;
    }

    protected override void Start()
    {
        var manager = m_pProjectile.Manager;
        var row = manager.Tables?.ProjectileTable.GetData(m_strProjectileKey);
        if (row is null)
        {
            Log.Error(m_pProjectile, "projectileData == null");
            return;
        }
        if (!m_pOwneEntity.IsAliveUnit()) return;
        var child = manager.GenerateProjcetile(m_strProjectileKey, m_pOwneEntity, bMakeIndex: true);
        if (child is null) return;
        child.HitReturnDuration = row.HitReturnDuration;
        child.SetupProjectile(m_pOwneEntity, m_pDSkillBase, null, m_pDSkillBase?.SkillAttackPer ?? 0f, 0f, m_fSkillRange, m_fAngle, m_strSocket,
            m_pProjectile.ProjectilePosition, bCrashNotRemove: false, pTarget: null, bHitProjectile: false);
        child.Activate();
        m_pCreatedProjectile = child;
        m_nCreatedIndex = child.ProjectileIndex;
    }

    protected override void End()
    {
        var child = m_pCreatedProjectile;
        m_pCreatedProjectile = null;
        if (child is null || m_fEventDuration < child.DProjectile.LifeTime) return;
        // Only the flight this event launched: a child since released and reused carries another index.
        if (child.IsActive && child.ProjectileIndex == m_nCreatedIndex) child.ReleaseProjectile();
    }
}

/// <summary>Marks a moment of the flight; does nothing.</summary>
public sealed class CProjectileEventActivateDetection : CProjectileEvent;
