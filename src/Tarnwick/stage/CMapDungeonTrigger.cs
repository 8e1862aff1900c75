using Tarnwick.Engine.Scene;

namespace Tarnwick.Stage;

/// <summary>A dungeon trigger under "DungeonTriggers": it only arms its hidden-dungeon volumes when the floor starts.</summary>
public sealed class CMapDungeonTrigger : Behaviour
{
    public Transform? m_trTriggerRoot;
    public readonly List<CDungeonCollier> m_lstChieldCollider = new();

    public IReadOnlyList<CDungeonCollier> ChieldCollider => m_lstChieldCollider;

    protected override void OnCreate()
    {
        m_trTriggerRoot = Transform;
        m_lstChieldCollider.Clear();
        Object.GetAllInChildren(m_lstChieldCollider, includeInactive: false);
    }

    public void ActivateTriggerCollider()
    {
        foreach (var volume in m_lstChieldCollider) volume.Activate(true);
    }
}
