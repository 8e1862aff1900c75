using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;

namespace Tarnwick.Combat;

// Push boxes: monsters standing inside when the effect starts are shoved out along the nearest push point's
// forward; blocking projectiles use the same boxes to stop others.
public sealed partial class CEffect
{
    private readonly List<CEntity> m_lstPushCandidates = new();

    public bool IsCrashedPushBoxCollider(Vector3 vPos)
    {
        foreach (var box in m_lstPushBox)
            if (box.IsAlive() && box.Bounds.Contains(vPos)) return true;
        return false;
    }

    /// <summary>The push point nearest to the position; on a tie the later one. None without push points.</summary>
    public Transform? GetPushNearPointTr(Vector3 vEntityPos)
    {
        if (m_lstPushPoint.Count == 0) return null;
        var best = m_lstPushPoint[0];
        var bestDistance = 1000000f;
        foreach (var point in m_lstPushPoint)
        {
            var d = Vector3.Distance(point.Position, vEntityPos);
            if (d > bestDistance) continue;
            bestDistance = d;
            best = point;
        }
        return best;
    }

    public void InitPushEntity()
    {
        if (m_lstPushBox.Count == 0 || m_pManager?.Registry is not { } registry) return;
        m_lstPushCandidates.Clear();
        registry.GetEntityList(CCharacterEnum.E_Class.eMonster, true, m_lstPushCandidates);
        foreach (var monster in m_lstPushCandidates)
        {
            if (monster.EntityMove is not { } move || !IsCrashedPushBoxCollider(monster.Position)) continue;
            if (GetPushNearPointTr(monster.Position) is { } point) move.SetBlockPushed(point);
        }
        m_lstPushCandidates.Clear();
    }
}
