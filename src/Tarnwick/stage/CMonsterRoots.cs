using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Stage;

/// <summary>
/// A monster root: woken by a trigger volume, it runs its groups one after another. The next group starts only
/// once the running one has finished creating and every monster the root made since the last change is dead or
/// gone; after the last group the root is done. A volume's re-arm resets it, so the next entry runs it again while
/// its old monsters stay on the floor.
/// </summary>
public sealed class CMonsterRoots : Behaviour
{
    public bool m_bActived;
    public bool m_bMaked;
    public bool m_bCreateStart;
    public readonly List<CMonsterGenGroup> m_lstMonsterGenGroup = new();
    public int m_nNowGenGroupIndex;
    public CMonsterGenGroup? m_pCreatedMonstrGenGroup;
    public readonly List<int> m_lstCreateEntityKey = new();
    private CEntityManager? m_pRegistry;

    public bool Actived { get => m_bActived; set => m_bActived = value; }
    public bool AllMaked { get => m_bMaked; set => m_bMaked = value; }
    public bool CreateStart { get => m_bCreateStart; set => m_bCreateStart = value; }
    public int CreateMonsterLifeCount => m_lstCreateEntityKey.Count;

    protected override void OnCreate()
    {
        m_lstMonsterGenGroup.Clear();
        Object.GetAllInChildren(m_lstMonsterGenGroup, includeInactive: false);
    }

    /// <summary>Starts the next group when the running one allows it, or ends the root.</summary>
    public void CreateMonsterGroup()
    {
        if (m_lstMonsterGenGroup.Count == 0)
        {
            Done();
            return;
        }
        if (m_pCreatedMonstrGenGroup is { } running)
        {
            if (!running.AllMonsterCreated) return;
            if (m_nNowGenGroupIndex >= m_lstMonsterGenGroup.Count)
            {
                Done();
                return;
            }
        }
        if (m_nNowGenGroupIndex < m_lstMonsterGenGroup.Count)
        {
            var group = m_lstMonsterGenGroup[m_nNowGenGroupIndex++];
            if (group.StartGenGroup) return;
            m_pCreatedMonstrGenGroup = group;
            m_bCreateStart = true;
            group.CreateStartMonster(this);
            return;
        }
        if (m_pCreatedMonstrGenGroup is null) Done();
    }

    private void Done()
    {
        m_pCreatedMonstrGenGroup = null;
        m_bMaked = true;
    }

    public void AddEntityKey(int nEntitykey) => m_lstCreateEntityKey.Add(nEntitykey);

    /// <summary>With none of the running group's monsters left, the next group (or the end) comes.</summary>
    public void CheckEntitys()
    {
        var registry = m_pRegistry.IsAlive() ? m_pRegistry : m_pRegistry = CStageBattle.Registry(this);
        var alive = 0;
        foreach (var key in m_lstCreateEntityKey)
            if (registry?.GetClassTypeEntity(E_Class.eMonster, key) is { IsDead: false }) alive++;
        if (alive > 0) return;
        m_pCreatedMonstrGenGroup = null;
        m_lstCreateEntityKey.Clear();
        CreateMonsterGroup();
    }

    /// <summary>Asleep again with every group idle; the key list and waiting spawn points are left as they are.</summary>
    public void ReSetToots()
    {
        m_bCreateStart = false;
        m_bActived = false;
        m_bMaked = false;
        m_nNowGenGroupIndex = 0;
        m_pCreatedMonstrGenGroup = null;
        foreach (var group in m_lstMonsterGenGroup) group.ResetMonsterGenGroup();
    }

    /// <summary>Whatever the play state: a finished group is followed up as soon as its monsters are gone.</summary>
    protected override void OnUpdate()
    {
        if (m_pCreatedMonstrGenGroup is { AllMonsterCreated: true }) CheckEntitys();
    }
}
