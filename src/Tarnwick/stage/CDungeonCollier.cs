using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Stage;

/// <summary>A pickup a dungeon content placed (the volume's claim on it), with what it is worth.</summary>
public readonly record struct CDungeonDrop(CPickupHandle m_pClaim, float m_fItemValue)
{
    /// <summary>A claim on the pickup as it is out now.</summary>
    public CDungeonDrop(CDropItem pItem, float fItemValue) : this(pItem.Handle, fItemValue) { }

    public CDropItem m_pItem => m_pClaim.Item;
}

/// <summary>
/// A hidden-dungeon volume: entered while armed, it rolls which of its gen groups to bring out for the floor's
/// band, holds the floor, and opens its out portal once the content is cleared.
/// </summary>
public sealed class CDungeonCollier : Behaviour, ITriggerListener
{
    public Collider? m_pCollider;

    /// <summary>The contents, in table-code order (code k + 1 picks entry k).</summary>
    public List<CDungeonGenGroup> m_lstDungeonGenGroup = new();

    public CDungeonGenGroup? m_pNowGenGroup;
    public bool m_bActivated;
    public bool m_bHitCollider;

    /// <summary>The out-portal object of the volume.</summary>
    public SceneObject? m_objOutPortal;

    public List<CDungeonDrop> m_lstDropItem = new();

    private bool m_bColliderSearched;

    public CPortalGenInfo? OutPortal => m_objOutPortal.IsAlive() ? m_objOutPortal.Get<CPortalGenInfo>() : null;

    /// <summary>The gen group a table code names, or none.</summary>
    public CDungeonGenGroup? GenGroup(int nGeneralTypeCode) =>
        nGeneralTypeCode >= 1 && nGeneralTypeCode <= m_lstDungeonGenGroup.Count && m_lstDungeonGenGroup[nGeneralTypeCode - 1].IsAlive()
            ? m_lstDungeonGenGroup[nGeneralTypeCode - 1]
            : null;

    protected override void OnCreate()
    {
        Object.Layer = Layers.Trigger;
        OutPortal?.Object.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (!m_bColliderSearched) FindCollider();
    }

    public void FindCollider()
    {
        m_bColliderSearched = true;
        m_pCollider = Object.Get<Collider>();
        if (m_pCollider is null)
        {
            Log.Error(this, "Trigger has not Collider component. name = " + Name);
            return;
        }
        m_pCollider.IsTrigger = true;
    }

    /// <summary>Arms (shown) or disarms (hidden) the volume.</summary>
    public void Activate(bool bActive)
    {
        m_bActivated = bActive;
        Object.SetActive(bActive);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!m_bActivated) return;
        if (CMapEntity.Above(this) is not { Registry: { Context: { } ctx } registry } map)
        {
            Log.Error(this, "a dungeon volume was entered with no map or battle rules above it");
            return;
        }
        var floor = registry.Outlets.Scene.LastPlayDungeon;
        Enter(map, ctx.Random.Range(0, CDungeonRoll.RollRange), ctx.Tables.RandomDungeonDataTable.GetListData(CDungeonRoll.Band(floor)));
    }

    /// <summary>
    /// The roll picks the content; the volume disarms, the map holds the floor and the content comes out. A
    /// content without monsters opens the way out at once; a roll naming no gen group gives an empty content.
    /// </summary>
    public void Enter(CMapEntity pMap, int nRoll, IReadOnlyList<DRandomDungeonData>? lstRow)
    {
        var row = CDungeonRoll.Pick(lstRow, nRoll);
        m_pNowGenGroup = row is null ? null : GenGroup(row.GeneralTypeCode);
        if (m_pNowGenGroup is null)
            Log.Error(this, $"no gen group for the hidden-dungeon roll {nRoll} (code {row?.GeneralTypeCode.ToString() ?? "none"}); the dungeon is empty");
        Activate(false);
        m_bHitCollider = true;
        pMap.SetHidenDungeonCollider(this);
        if (m_pNowGenGroup is not null && row is not null) m_pNowGenGroup.CreateGen(this, row);
        if (m_pNowGenGroup?.m_eHidenDungeonType != E_HidenDungeonType.eMonsterGen) ReSetDungeonCollider();
        pMap.Registry?.Outlets.Record?.AddDailyMission(E_MissionType.eCumulativeRandomDungeonCount);
    }

    public void AddDropItem(CDropItem pDropItem, float fItemValue) => m_lstDropItem.Add(new CDungeonDrop(pDropItem, fItemValue));

    /// <summary>Re-arms the volume and opens its out portal (once its pause is over); the volume itself stays hidden until the portal is used.</summary>
    public void ReSetDungeonCollider()
    {
        if (m_bActivated) return;
        if (OutPortal is { } portal)
        {
            portal.SetDungeonCollider(this);
            portal.Open();
        }
        if (m_pCollider is not null) m_pCollider.IsTrigger = true;
        m_bActivated = true;
        m_bHitCollider = false;
    }

    /// <summary>The content is done: never while the boss is out, not before every gen point has made its share.</summary>
    public bool IsAllRemoveEntity()
    {
        if (CMapEntity.Above(this)?.Registry is not { } registry || registry.Outlets.Scene.IsFullGauge) return false;
        if (m_pNowGenGroup is null) return true;
        if (!m_pNowGenGroup.AllEntityCreated)
        {
            Log.Info(this, "m_pNowGenGroup.AllEntityCreated = False");
            return false;
        }
        return m_pNowGenGroup.IsAllRemoveEntity(registry);
    }

    /// <summary>Destroys the pickups left behind.</summary>
    public void ReleaseItem()
    {
        var registry = CMapEntity.Above(this)?.Registry;
        foreach (var drop in m_lstDropItem) registry?.ReleaseDropItem(drop.m_pClaim);
        m_lstDropItem.Clear();
    }

    /// <summary>The leader collects what it touches (the pet's items excepted); the touched ones go.</summary>
    public void Update_DropItemCrash()
    {
        if (CMapEntity.Above(this)?.Registry is not { } registry || registry.LiveMainEntity is not { } leader) return;
        for (var i = m_lstDropItem.Count - 1; i >= 0; i--)
        {
            var drop = m_lstDropItem[i];
            if (!drop.m_pClaim.IsHeld)
            {
                m_lstDropItem.RemoveAt(i);
                continue;
            }
            if (drop.m_pItem.m_bIsPetItem || !drop.m_pItem.IsCrash(leader)) continue;
            CDungeonPickup.SetItemEffect(registry.BattleContext, registry, leader, drop);
            m_lstDropItem.RemoveAt(i);
            registry.ReleaseDropItem(drop.m_pClaim);
        }
    }

    /// <summary>Pickups whose life ran out go.</summary>
    public void Update_OverTimecheck()
    {
        var registry = CMapEntity.Above(this)?.Registry;
        for (var i = m_lstDropItem.Count - 1; i >= 0; i--)
        {
            var claim = m_lstDropItem[i].m_pClaim;
            if (claim.IsHeld && !claim.Item.IsOverTime) continue;
            m_lstDropItem.RemoveAt(i);
            registry?.ReleaseDropItem(claim);
        }
    }
}
