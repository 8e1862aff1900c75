using Tarnwick.Engine.Scene;

namespace Tarnwick.Stage;

// The area's hidden-dungeon out portals: every portal of the area that is not an entry portal.
public sealed partial class CMapAreaContent
{
    public readonly List<CPortalGenInfo> m_lstOutPortal = new();

    partial void GatherOutPortals()
    {
        m_lstOutPortal.Clear();
        foreach (var portal in Object.GetAllInChildren<CPortalGenInfo>())
            if (!portal.m_bInPortal) m_lstOutPortal.Add(portal);
    }

    /// <summary>Every out portal pauses (the party just came in through an entry portal).</summary>
    public void SetStopOutPortal()
    {
        foreach (var portal in m_lstOutPortal)
            if (portal.IsAlive()) portal.StopPortal();
    }
}
