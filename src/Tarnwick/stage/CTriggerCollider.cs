using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Stage;

/// <summary>
/// A trigger volume of a trigger. Hidden while disarmed; armed (shown) when the floor starts; a hunter of the party walking in wakes the volume's
/// monster roots that are not yet awake, shows the volume's obstacles and disarms it, unless the floor is over its
/// monster cap or the boss is up. It re-arms after its re-arm time of running trigger time, resetting its roots so
/// the next entry wakes them again. Re-arming shows the volume again, so a hunter still standing inside enters it
/// afresh.
/// </summary>
public sealed class CTriggerCollider : Behaviour, ITriggerListener
{
    public const float DefaultResetTime = 45f;

    public CMapTrigger? m_pOwnerTrigger;
    public readonly List<CObstacle> m_lstObjsacle = new();
    public Collider? m_pCollider;
    public bool m_bActivated;
    public bool m_bIsUsedAutoSearch;
    public readonly List<CMonsterRoots> m_lstMonsterRoots = new();
    public int m_nMonsterRootsIndex;
    public bool m_bHitCollider;
    public bool IsHidden;
    public float m_fResetTick;
    public float m_fResetTime = DefaultResetTime;

    /// <summary>The nodes the area file links: obstacles and roots, resolved to their behaviours when the volume is created.</summary>
    public readonly List<SceneObject> m_lstObstacleNode = new();
    public readonly List<SceneObject> m_lstMonsterRootNode = new();

    private bool m_bColliderLooked;
    private readonly List<CMonsterRoots> m_lstWoken = new();

    public bool IsHitCollider => m_bHitCollider;
    public bool ActivatedCollider => m_bActivated;
    public bool IsUsedAutoSearch { get => m_bIsUsedAutoSearch; set => m_bIsUsedAutoSearch = value; }

    protected override void OnCreate()
    {
        Resolve(m_lstObstacleNode, m_lstObjsacle);
        Resolve(m_lstMonsterRootNode, m_lstMonsterRoots);
        m_pOwnerTrigger = Object.Parent?.Get<CMapTrigger>();
        if (m_pOwnerTrigger is null) Log.Error(this, "Parent has not KeshTrigger component. name = " + Object.Name);
        Object.Layer = Layers.Trigger;
        // Disarmed, and so hidden, until the floor starts: arming shows it, so a hunter already inside enters then.
        Object.SetActive(false);
        // Only the party's units meet trigger volumes; the entry itself keeps to its hunters.
        World.Physics.SetLayerCollisionMask(Layers.Trigger, Layers.MaskOf(Layers.Player));
    }

    protected override void OnEnable()
    {
        if (m_bColliderLooked) return;
        m_bColliderLooked = true;
        m_pCollider = Object.Get<Collider>();
        if (m_pCollider is null) Log.Error(this, "Trigger has not Collider component. name = " + Object.Name);
        else m_pCollider.IsTrigger = true;
    }

    private static void Resolve<T>(List<SceneObject> lstNode, List<T> lstInto) where T : Behaviour
    {
        lstInto.Clear();
        foreach (var node in lstNode)
            if (node.Get<T>() is { } b) lstInto.Add(b);
    }

    public void Activate(bool bActive)
    {
        m_bActivated = bActive;
        Object.SetActive(bActive);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.GetInParent<CEntity>() is not { ClassType: E_Class.ePlayer } || CStageBattle.Registry(this) is not { } registry) return;
        if (registry.Outlets.AutoPlay.IsAutoMode && !m_bIsUsedAutoSearch)
        {
            m_bIsUsedAutoSearch = true;
            registry.Outlets.Scene.MainEntity?.PlayerAI?.SetArrideTrigger();
        }
        if (registry.IsFloorMaxMonsterOver() || !m_bActivated || registry.Outlets.Scene.IsFullGauge) return;
        var woken = m_lstWoken;
        woken.Clear();
        foreach (var root in m_lstMonsterRoots)
        {
            if (root.Actived) continue;
            root.Actived = true;
            woken.Add(root);
        }
        m_pOwnerTrigger?.ActivateTrigger(woken, this);
        Activate(false);
        foreach (var obstacle in m_lstObjsacle) CMapTrigger.ShowObstacle(obstacle);
        m_bHitCollider = true;
    }

    /// <summary>Counts the disarmed time of a running trigger and re-arms once it reaches the re-arm time.</summary>
    public void Update_UseableTriggerCheck(float fDeltaTime)
    {
        if (m_bActivated) return;
        m_fResetTick += fDeltaTime;
        if (m_fResetTick < m_fResetTime) return;
        m_fResetTick = 0f;
        ResetTrigger();
    }

    public void ResetTrigger()
    {
        if (m_pCollider is not null) m_pCollider.IsTrigger = true;
        Activate(true);
        m_nMonsterRootsIndex = 0;
        m_bHitCollider = false;
        foreach (var root in m_lstMonsterRoots) root.ReSetToots();
    }

    /// <summary>The trigger cleared: its obstacles open and the volume stays off.</summary>
    public void HideObstatcles()
    {
        foreach (var obstacle in m_lstObjsacle) obstacle.Hide();
        Activate(false);
    }
}
