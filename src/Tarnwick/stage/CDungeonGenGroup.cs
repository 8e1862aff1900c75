using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Stage;

public enum E_HidenDungeonType
{
    eMonsterGen = 0,
    eItemGen = 1,
}

/// <summary>
/// One content a dungeon volume can bring out: a pack of monsters or a heap of pickups, made by the active gen
/// points of its kind among its descendants. Its pickups are collected as the map steps the volume in use, since
/// the group may sit under that volume, which hides once entered.
/// </summary>
public sealed class CDungeonGenGroup : Behaviour
{
    public CDungeonCollier? m_pParent;
    public E_HidenDungeonType m_eHidenDungeonType;
    public int m_nRandomDungeonIndex = 1;
    public Transform? m_trMonsterGenGroupRoot;
    public List<CHidenDungeonMonsterGenInfo> m_lstHidenDungeonMonsterGenInfo = new();
    public List<CHidenDungeonItemGenInfo> m_lstHidenDungeonItemGenInfo = new();
    public List<int> m_lstEntityKey = new();
    public int m_nLastCount;
    public int m_nMakeCount;
    public bool m_bAllEntityCreated;

    public CDungeonCollier? ParentCollider => m_pParent;
    public bool AllEntityCreated => m_bAllEntityCreated;

    protected override void OnCreate() => FindMonsterGenInfo();

    public void FindMonsterGenInfo()
    {
        m_trMonsterGenGroupRoot = Transform;
        m_lstHidenDungeonMonsterGenInfo.Clear();
        m_lstHidenDungeonItemGenInfo.Clear();
        if (m_eHidenDungeonType == E_HidenDungeonType.eMonsterGen)
            Collect(m_lstHidenDungeonMonsterGenInfo);
        else if (m_eHidenDungeonType == E_HidenDungeonType.eItemGen)
            Collect(m_lstHidenDungeonItemGenInfo);
        m_nLastCount = m_lstHidenDungeonMonsterGenInfo.Count + m_lstHidenDungeonItemGenInfo.Count;
    }

    private void Collect<T>(List<T> into) where T : CHidenDungeonGenInfo
    {
        // A gen point switched off in the file is left out; a hidden volume above the group is not a reason to.
        foreach (var gen in Object.GetAllInChildren<T>())
        {
            if (!gen.Object.ActiveSelf || !gen.Enabled) continue;
            gen.SetParent(this);
            into.Add(gen);
        }
    }

    /// <summary>Brings the content out for the volume; a group without gen points is made (and cleared) at once.</summary>
    public void CreateGen(CDungeonCollier pColl, DRandomDungeonData pResultDungeonData)
    {
        m_pParent = pColl;
        if (m_eHidenDungeonType == E_HidenDungeonType.eMonsterGen)
            foreach (var gen in m_lstHidenDungeonMonsterGenInfo) gen.CreateMonsterEntity();
        else if (m_eHidenDungeonType == E_HidenDungeonType.eItemGen)
            foreach (var gen in m_lstHidenDungeonItemGenInfo) gen.CreateDungeonItem(pResultDungeonData);
        if (m_nMakeCount >= m_nLastCount) m_bAllEntityCreated = true;
    }

    public void AddCreateEntityKey(int nKey) => m_lstEntityKey.Add(nKey);

    /// <summary>A gen point finished making its share.</summary>
    public void MakedCount()
    {
        m_nMakeCount++;
        if (m_nMakeCount >= m_nLastCount) m_bAllEntityCreated = true;
    }

    /// <summary>Monsters: every one it made is gone from the registry or dead. Pickups: at once.</summary>
    public bool IsAllRemoveEntity(CEntityManager pRegistry)
    {
        if (m_eHidenDungeonType != E_HidenDungeonType.eMonsterGen) return true;
        foreach (var key in m_lstEntityKey)
            if (pRegistry.GetClassTypeEntity(E_Class.eMonster, key) is { } unit && unit.IsAliveUnit() && !unit.IsDead) return false;
        return true;
    }
}
