using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Stage;

/// <summary>
/// A trigger of an area: its volumes wake monster roots, and once those have run all their groups and no monster
/// is left on the floor (with every volume entered, for the all-volumes kind) it clears on the next frame: its
/// linked obstacles open and it stops for good. The area's last trigger keeps its obstacles closed. It runs only
/// while the battle plays and the boss is not up; its volumes' re-arm countdowns run with it.
/// </summary>
public sealed class CMapTrigger : Behaviour
{
    public enum E_TriggerPlayState { eNotPlay = 0, eStartPlay = 1, eClearPlay = 2 }

    public enum E_WantedClearType { eAllTriggerMonsterKill = 0, eColliderLinkMonsterKill = 1 }

    public Transform? m_trTriggerRoot;
    public readonly List<CTriggerCollider> m_lstChieldCollider = new();
    public readonly List<CObstacle> m_lstAllObjtacle = new();
    public bool m_bCleared;
    public bool m_bUpdate = true;
    public E_WantedClearType m_WantedClearType = E_WantedClearType.eColliderLinkMonsterKill;
    public bool m_bLastTrigger;
    public readonly List<CMonsterRoots> m_lstPlayMonsterRoots = new();
    public E_TriggerPlayState m_eTriggerPlayState = E_TriggerPlayState.eNotPlay;
    public bool m_bAddMonsterRoot;
    private CEntityManager? m_pRegistry;
    private readonly List<CEntity> m_lstLiving = new();

    /// <summary>A hunter's accepted entry into one of the trigger's volumes, after its roots were taken.</summary>
    public event Action<CMapTrigger, CTriggerCollider>? Entered;

    /// <summary>The trigger cleared and stopped; its obstacles open, except the last trigger's.</summary>
    public event Action<CMapTrigger>? Cleared;

    public IReadOnlyList<CTriggerCollider> ChieldCollider => m_lstChieldCollider;

    protected override void OnCreate()
    {
        m_trTriggerRoot = Transform;
        m_lstChieldCollider.Clear();
        Object.GetAllInChildren(m_lstChieldCollider, includeInactive: false);
        m_lstAllObjtacle.Clear();
        Object.GetAllInChildren(m_lstAllObjtacle, includeInactive: false);
    }

    protected override void OnStart() => NotLinkedObstacleShow();

    /// <summary>Shows every obstacle of the trigger that no volume lists: those stand from the start.</summary>
    public void NotLinkedObstacleShow()
    {
        foreach (var obstacle in m_lstAllObjtacle)
            if (!IsLinkedObstacle(obstacle)) obstacle.Object.SetActive(true);
    }

    public bool IsLinkedObstacle(CObstacle pObstacle)
    {
        foreach (var volume in m_lstChieldCollider)
            if (volume.m_lstObjsacle.Contains(pObstacle)) return true;
        return false;
    }

    /// <summary>Shows an obstacle the first time a volume closes it.</summary>
    public static void ShowObstacle(CObstacle pObstacle)
    {
        if (pObstacle.m_bOpened) return;
        pObstacle.m_bOpened = true;
        pObstacle.Object.SetActive(true);
    }

    public void ActivateTriggerCollider()
    {
        foreach (var volume in m_lstChieldCollider) volume.Activate(true);
    }

    /// <summary>A volume was entered: the trigger starts and runs every root not yet started.</summary>
    public void ActivateTrigger(List<CMonsterRoots> lstPlayMonsterRoots, CTriggerCollider pEntered)
    {
        if (m_eTriggerPlayState == E_TriggerPlayState.eNotPlay) m_eTriggerPlayState = E_TriggerPlayState.eStartPlay;
        if (m_lstPlayMonsterRoots.Count > 0) m_bAddMonsterRoot = true;
        foreach (var root in lstPlayMonsterRoots)
        {
            m_lstPlayMonsterRoots.Add(root);
            if (!root.CreateStart) root.CreateMonsterGroup();
        }
        Entered?.Invoke(this, pEntered);
    }

    public bool IsAllColliderHit()
    {
        foreach (var volume in m_lstChieldCollider)
            if (!volume.IsHitCollider) return false;
        return true;
    }

    /// <summary>No living monster anywhere on the floor, and every woken root has made all its groups.</summary>
    public bool IsClearMonster()
    {
        if (Registry is not { } registry) return false;
        registry.GetEntityList(E_Class.eMonster, true, m_lstLiving);
        var none = m_lstLiving.Count == 0;
        m_lstLiving.Clear();
        if (!none) return false;
        foreach (var root in m_lstPlayMonsterRoots)
            if (!root.AllMaked) return false;
        return true;
    }

    public void ClearTrigger()
    {
        if (m_bLastTrigger) return;
        foreach (var volume in m_lstChieldCollider) volume.HideObstatcles();
        m_eTriggerPlayState = E_TriggerPlayState.eClearPlay;
    }

    private CEntityManager? Registry => m_pRegistry.IsAlive() ? m_pRegistry : m_pRegistry = CStageBattle.Registry(this);

    protected override void OnUpdate()
    {
        if (!m_bUpdate || !CStageBattle.IsRunning(Registry)) return;
        if (m_bCleared)
        {
            m_bCleared = false;
            ClearTrigger();
            m_bUpdate = false;
            Cleared?.Invoke(this);
            return;
        }
        var delta = CStageBattle.DeltaTime(this);
        foreach (var volume in m_lstChieldCollider) volume.Update_UseableTriggerCheck(delta);
        if (m_eTriggerPlayState != E_TriggerPlayState.eStartPlay) return;
        var entered = m_WantedClearType != E_WantedClearType.eAllTriggerMonsterKill || IsAllColliderHit();
        if (entered && IsClearMonster()) m_bCleared = true;
    }
}
