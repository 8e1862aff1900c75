using System.Numerics;
using Tarnwick.Combat;

namespace Tarnwick.Entity;

// The unit's trail of direction arrows: laid by its trail component, cleared as the unit walks past them.
public sealed partial class CEntity
{
    private readonly List<CNavyDirect> m_lstNavyDirect = new();

    public IReadOnlyList<CNavyDirect> NavyDirects => m_lstNavyDirect;

    /// <summary>Replaces the unit's trail with one toward the point, when the unit carries a trail component.</summary>
    public void CreateNavy(Vector3 vTarget, float fCheckRadius)
    {
        RemoveAllNavyDirect();
        Object.Get<CEntityNavyDirectComponent>()?.CreateNavy(vTarget, fCheckRadius);
    }

    public void AddNavyDirect(CNavyDirect pNavy) => m_lstNavyDirect.Add(pNavy);

    public void RemoveNavyDirect(CNavyDirect pNavy)
    {
        m_lstNavyDirect.Remove(pNavy);
        if (pNavy.Object.World is { } world) world.Destroy(pNavy.Object);
    }

    public void RemoveAllNavyDirect()
    {
        foreach (var navy in m_lstNavyDirect)
            if (navy.Object.World is { } world) world.Destroy(navy.Object);
        m_lstNavyDirect.Clear();
    }
}
