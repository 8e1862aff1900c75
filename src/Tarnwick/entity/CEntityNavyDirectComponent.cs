using System.Numerics;
using Tarnwick.Combat;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Scene;
using Tarnwick.Framework;

namespace Tarnwick.Entity;

/// <summary>
/// Lays a trail of arrows one unit apart along the walking path from the unit to a point (a straight line when no
/// path can be found), each on the ground and facing along the way; the first three of the first stretch are
/// left out, under the unit's feet. Arrows within the radius of the target keep their height unsnapped.
/// </summary>
public sealed class CEntityNavyDirectComponent : CEntityOwner
{
    private NavPath m_pPath = null!;
    private Transform m_trCache = null!;
    private Vector3 m_TargetPosition;
    private float m_fCheckRadius;
    private List<Vector3> m_lstPoint = null!;

    /// <summary>Where the markers go; the world's root when none is given.</summary>
    public SceneObject? m_pEtcRoot;

    public Vector3 TargetPosition => m_TargetPosition;

    protected override void OnCreate()
    {
        m_trCache = Transform;
        base.OnCreate();
        m_pPath = new NavPath();
        m_lstPoint = new List<Vector3>();
    }

    public void CreateNavy(Vector3 vTarget, float fCheckRadius)
    {
        if (m_pOwner is null) return;
        m_TargetPosition = vTarget;
        m_fCheckRadius = fCheckRadius;
        m_lstPoint.Clear();
        if (World.Navigation.CalculatePath(m_trCache.Position, vTarget, m_pPath)) m_lstPoint.AddRange(m_pPath.Corners);
        else
        {
            m_lstPoint.Add(m_trCache.Position);
            m_lstPoint.Add(vTarget);
        }
        var template = World.Resources.Load<SceneObject>(CNavyDirect.TemplatePath);
        if (template is null) return;
        CNavyDirect? previous = null;
        var start = m_lstPoint[0];
        for (var i = 1; i < m_lstPoint.Count; i++)
        {
            var segment = m_lstPoint[i] - start;
            var n = (int)segment.Length();
            if (n == 0)
            {
                start = m_lstPoint[i];
                continue;
            }
            var direction = Vector3.Normalize(segment);
            for (var j = i == 1 ? 3 : 0; j < n; j++)
            {
                var p = start + direction * j;
                var ground = p;
                if (Vector3.Distance(p, vTarget) > fCheckRadius && !CMapEntity.TryGetLandPosition(World.Physics, p, out ground)) continue;
                previous = PlaceMarker(template, ground, direction, previous);
            }
            start += direction * n;
        }
    }

    private CNavyDirect? PlaceMarker(SceneObject template, Vector3 vGround, Vector3 vDirection, CNavyDirect? pPrevious)
    {
        var marker = World.Instantiate(template, m_pEtcRoot).Get<CNavyDirect>();
        if (marker is null) return pPrevious;
        marker.SetOwnerEntity(m_pOwner);
        pPrevious?.SetKeshNextNavy(marker);
        marker.SetKeshOldNavy(pPrevious);
        m_pOwner!.AddNavyDirect(marker);
        marker.Transform.Position = vGround;
        var ahead = vGround + vDirection;
        if (CMapEntity.TryGetLandPosition(World.Physics, ahead, out var aheadGround)) ahead = aheadGround;
        marker.Transform.Rotation = Angles.LookRotation(ahead - vGround);
        return marker;
    }
}
