using Tarnwick.Engine.Math;
using Tarnwick.Engine.Physics;
using Tarnwick.Entity;

namespace Tarnwick.Framework;

// What the pointer touches in the map: the ground and the monsters, through the world camera.
public sealed partial class CMapEntity
{
    public const float PickDistance = 1000f;

    private static readonly Func<CEntity, bool> s_fnLivingRed = e => e.ForceType == CEntity.E_Force.eRed && !e.IsDead;
    private readonly List<RaycastHit> m_lstPickHits = new();
    private RaycastHit m_pTerrainRaycastHit;

    /// <summary>The ground hit of the last terrain pick that found ground.</summary>
    public RaycastHit TerrainRaycastHit => m_pTerrainRaycastHit;

    /// <summary>The ray from the world camera through the pointer; none without a camera.</summary>
    public Ray? GetRay() => CCameraMng.Get?.m_MainCamera is { } camera ? camera.PointerRay(World.Input) : null;

    /// <summary>The first living red unit under the pointer, or none; dead or friendly units under it are passed over.</summary>
    public CEntity? IsMonsterPicking() =>
        GetRay() is { } ray ? World.Physics.RaycastOwner(ray, PickDistance, Layers.MaskOf(Layers.Monster), m_lstPickHits, s_fnLivingRed) : null;

    /// <summary>Whether ground lies under the pointer; the hit is kept in <see cref="TerrainRaycastHit"/>.</summary>
    public bool IsTerrainPicking()
    {
        if (GetRay() is not { } ray) return false;
        if (!World.Physics.Raycast(ray, out var hit, PickDistance, Layers.MaskOf(Layers.Terrain))) return false;
        m_pTerrainRaycastHit = hit;
        return true;
    }
}
