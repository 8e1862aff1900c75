using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Effects;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Combat;

/// <summary>
/// One pooled projectile or hit volume of a skill. Its creator takes it from the pools, runs
/// <see cref="SetupProjectile"/> (owner, skill rows, damage percent, placement) and then <see cref="Activate"/>;
/// from then on it runs itself in the late frame phase, on its owner's clock, in this order: pause test, lingering,
/// start delay, owner test, elapsed time, its events, turning, motion, the owner's death in mid-step, the hit pass,
/// and the release check. Lingering (the last-remove state) keeps it visible, still and harmless for
/// <c>LastRemoveTime</c> seconds. Its release frees every effect it holds and hands it back to the pools.
/// A row whose life or travel time is 0 never divides by it: no motion, and the life ends at the first check.
/// </summary>
public sealed partial class CProjectile : Behaviour
{
    public const float DefaultLastRemoveTime = 0.2f;
    public const float ArcBaseHeight = 3f;

    private Transform m_trCached = null!;
    private CProjectileManager m_pManager = null!;
    private int m_nProjectileIndex = 1;
    private bool m_bActiveProjectile = true;
    private CEntity? m_pOwneEntity;
    private DProjectile m_pDProjectile = null!;
    private DActiveSkillLevelUp? m_pDActiveSkillLevelUP;
    private string m_strPeojectileKey = "";
    private bool m_bLastRemoveState;
    private float m_fLastRemoveTick;
    private float m_fLastRemoveTime = DefaultLastRemoveTime;
    private DSkillBase? m_pDSkillBase;
    private float m_fSkillDamagePer;
    private float m_fSkillDamage;
    private float m_fSkillRange;
    private float m_fShapeSize = 1f;
    private float m_fShapeInStartSize;
    private float m_fAngle;
    private bool m_bHitProjectil;
    private float m_fStartDelay;
    private float m_fStartDelayTick;
    private float m_fElapsedTime;
    private float m_fAppliedTargetResetTime;
    private bool m_bReturnMoveState;
    private int m_nFrameTickCount;
    private int m_nPierceCount;
    private bool m_bCrashNotRemove;
    private readonly List<CEntity> m_lstAppliedTarget = new();
    private readonly List<CProjectileEvent> m_lstProjectileEvent = new();
    private float m_fLastContinuousProcessTime;
    private float m_fCrashCheckRepeatTick;
    private CEntity? m_pTarget;
    private string m_strSocket = "";
    private CEntity? m_pNearEnemy;
    private float m_fRoateToSpeed;
    private Vector3 m_vArckSkillStartPosition, m_vArckSkillTartetPosition, m_vArcSkillFirstForward;
    private float m_vArcSkillBaseHeight = ArcBaseHeight;
    private float m_vArcSkillAddHeight;
    private bool m_bArcProjectileReleaseState;
    private bool m_bCollisionUpdate;

    /// <summary>In flight: set at activation, cleared at release.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Idle in its key's queue.</summary>
    internal bool IsQueued { get; set; }

    /// <summary>The life rule never ends it (the row's not-remove flag).</summary>
    public bool IsNotRemove { get; private set; }

    public DProjectile DProjectile => m_pDProjectile;
    public string ProjectileKey => m_strPeojectileKey;
    public CEntity? Owner => m_pOwneEntity.IsAliveUnit() ? m_pOwneEntity : null;
    public Vector3 ProjectilePosition => m_trCached.Position;
    public Vector3 ProjectileForward => m_trCached.Forward;
    public int ProjectileIndex => m_nProjectileIndex;
    public float ElapsedTime => m_fElapsedTime;
    public bool IsLastRemoveState => m_bLastRemoveState;
    public bool IsArmed => m_bActiveProjectile;
    public float SkillDamage => m_fSkillDamage;
    public float SkillDamagePer => m_fSkillDamagePer;
    public float SkillRange => m_fSkillRange;
    public float ShapeSize => m_fShapeSize;
    public CEntity? NearEnemy => m_pNearEnemy;
    public CEntity? Target => m_pTarget;
    public IReadOnlyList<CEntity> AppliedTargets => m_lstAppliedTarget;
    public IReadOnlyList<CProjectileEvent> Events => m_lstProjectileEvent;
    public CProjectileManager Manager => m_pManager;

    /// <summary>Hit-recovery seconds handed to a unit this projectile puts into the hit state.</summary>
    public float HitReturnDuration { get => m_fHitReturnDuration; set => m_fHitReturnDuration = value; }

    private float m_fHitReturnDuration;

    protected override void OnCreate() => m_trCached = Transform;

    /// <summary>Binds a freshly made object to its pools and row; the owner is the one it was made for.</summary>
    internal void InitializeObject(CProjectileManager pManager, DProjectile pRow, CEntity? pOwner)
    {
        m_pManager = pManager;
        m_pDProjectile = pRow;
        m_strPeojectileKey = pRow.ProjectileNameKey;
        m_pOwneEntity = pOwner;
        m_arrTrails = Object.GetAllInChildren<TrailRenderer>().ToArray();
    }

    // A reused object must not draw a streak from where its last flight ended.
    private TrailRenderer[] m_arrTrails = [];

    private void ClearTrails()
    {
        foreach (var trail in m_arrTrails) trail.Clear();
    }
}
