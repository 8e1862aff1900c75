using Tarnwick.Engine.Scene;

namespace Tarnwick.Stage;

public enum E_HidenDungeonType
{
    eMonsterGen = 0,
    eItemGen = 1,
}

/// <summary>
/// One content a dungeon volume can bring out: a pack of monsters or a heap of pickups, made by the gen points
/// among its descendants.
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
}
