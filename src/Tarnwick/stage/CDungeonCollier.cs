using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Stage;

/// <summary>
/// A hidden-dungeon volume: entered while armed, it rolls which of its gen groups to bring out for the floor's
/// band, holds the floor, and opens its out portal once the content is cleared.
/// </summary>
public sealed class CDungeonCollier : Behaviour
{
    public Collider? m_pCollider;

    /// <summary>The gen-group objects, in table-code order (code k + 1 picks entry k).</summary>
    public List<SceneObject> m_lstDungeonGenGroup = new();

    public CDungeonGenGroup? m_pNowGenGroup;
    public bool m_bActivated;
    public bool m_bHitCollider;

    /// <summary>The out-portal object of the volume.</summary>
    public SceneObject? m_objOutPortal;

    public List<CDropItem> m_lstDropItem = new();

    public CPortalGenInfo? OutPortal => m_objOutPortal?.Get<CPortalGenInfo>();
}
