using Tarnwick.Engine.Scene;

namespace Tarnwick.Stage;

/// <summary>
/// A group of spawn points under a monster root: started by the root, it has finished once every point found at
/// creation has reported. A group without points counts as finished from its first frame.
/// </summary>
public sealed class CMonsterGenGroup : Behaviour
{
    public Transform? m_trMonsterGenGroupRoot;
    public readonly List<CMonsterGenInfo> m_lstMonsterGenInfo = new();
    public bool m_bStart;
    public bool m_bAllMonsterCreated;
    public int m_nLastCount;
    public int m_nMakeCount;

    public bool StartGenGroup { get => m_bStart; set => m_bStart = value; }
    public bool AllMonsterCreated => m_bAllMonsterCreated;

    protected override void OnCreate()
    {
        m_trMonsterGenGroupRoot = Transform;
        m_lstMonsterGenInfo.Clear();
        foreach (var point in Object.GetAllInChildren<CMonsterGenInfo>(includeInactive: false))
        {
            point.SetParent(this);
            m_lstMonsterGenInfo.Add(point);
        }
        m_nLastCount = m_lstMonsterGenInfo.Count;
    }

    /// <summary>Every point creates or starts its delay, in list order.</summary>
    public void CreateStartMonster(CMonsterRoots pRoots)
    {
        m_bStart = true;
        foreach (var point in m_lstMonsterGenInfo) point.CreateMonster(pRoots);
    }

    public void MakedCount()
    {
        m_nMakeCount++;
        if (m_nMakeCount >= m_nLastCount) m_bAllMonsterCreated = true;
    }

    public void ResetMonsterGenGroup()
    {
        m_nMakeCount = 0;
        m_bStart = false;
        m_bAllMonsterCreated = false;
    }

    /// <summary>Started or not, a full count marks the group done.</summary>
    protected override void OnUpdate()
    {
        if (m_nMakeCount >= m_nLastCount) m_bAllMonsterCreated = true;
    }
}
