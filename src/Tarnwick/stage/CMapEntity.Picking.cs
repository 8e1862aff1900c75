using Tarnwick.Engine.Math;
using Tarnwick.Engine.Physics;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

// What the pointer touches in the map, through the world camera: the ground, a wall, the hits of a layer, a monster.
public sealed partial class CMapEntity
{
    public const float PickDistance = 1000f;

    private static readonly Func<CEntity, bool> s_fnLivingRed = e => e.ForceType == CEntity.E_Force.eRed && !e.IsDead;
    private readonly List<RaycastHit> m_lstPickHits = new();
    private RaycastHit m_pTerrainRaycastHit;
    private RaycastHit m_pWallHit;

    /// <summary>The ground hit of the last terrain pick that found ground.</summary>
    public RaycastHit TerrainRaycastHit => m_pTerrainRaycastHit;

    /// <summary>The wall hit of the last wall pick that found a wall.</summary>
    public RaycastHit WallRaycastHit => m_pWallHit;

    /// <summary>The ray from the world camera through the pointer; none without a camera.</summary>
    public Ray? GetRay() => CCameraMng.Get?.m_MainCamera is { } camera ? camera.PointerRay(World.Input) : null;

    /// <summary>The first living red unit under the pointer, or none; dead or friendly units under it are passed over.</summary>
    public CEntity? IsMonsterPicking() =>
        GetRay() is { } ray ? World.Physics.RaycastOwner(ray, PickDistance, GetLayMask(E_LayMask.eMonster), m_lstPickHits, s_fnLivingRed) : null;

    /// <summary>Whether ground lies under the pointer; the hit is kept in <see cref="TerrainRaycastHit"/>.</summary>
    public bool IsTerrainPicking() => Pick(E_LayMask.eTerrain, ref m_pTerrainRaycastHit);

    /// <summary>Whether a wall lies under the pointer; the hit is kept in <see cref="WallRaycastHit"/>.</summary>
    public bool IsWallPicking() => Pick(E_LayMask.eWall, ref m_pWallHit);

    /// <summary>Every hit of the pointer ray on that layer, in the engine's order; the list is the map's own, refilled by the next call.</summary>
    public IReadOnlyList<RaycastHit> GetMaskRaycasts(E_LayMask eLayMask)
    {
        m_lstPickHits.Clear();
        if (GetRay() is { } ray) World.Physics.RaycastAll(ray, m_lstPickHits, PickDistance, GetLayMask(eLayMask));
        return m_lstPickHits;
    }

    private bool Pick(E_LayMask eLayMask, ref RaycastHit pHit)
    {
        if (GetRay() is not { } ray || !World.Physics.Raycast(ray, out var hit, PickDistance, GetLayMask(eLayMask))) return false;
        pHit = hit;
        return true;
    }
}
