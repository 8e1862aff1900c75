using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Entity;

// The picking steps a skill's targeting step polls each frame while it owns the input: a monster, a ground point,
// a direction set by dragging, or a dragged path of ground points.
public sealed partial class CEntityInputComponent
{
    public const int DefaultDragPickMaxCount = 10;

    private bool m_bStartTerrainPicking = true;
    private List<Vector3>? m_lstPickDrag;
    private readonly List<Behaviour> m_lstDragPickEffect = new();
    private bool m_bDragPickClickAble = true;
    private float m_fDragPickTimeCheck = 0.2f;
    private float m_fDragPickTick;
    private float m_fDragPickAbleLength;
    private int m_nDragPickMaxCount = DefaultDragPickMaxCount;

    /// <summary>The points of the current drag pick, while one is collected.</summary>
    public IReadOnlyList<Vector3>? PickDrag => m_lstPickDrag;

    /// <summary>A drag pick has been started and not yet ended.</summary>
    public bool IsTerrainPickingStarted => m_bStartTerrainPicking;

    /// <summary>On a press this frame, the monster under the pointer; else none.</summary>
    public CEntity? UpdateNotyDelayTargetPicking() =>
        PointerInput.GetMouseButtonDown(0) ? Map?.IsMonsterPicking() : null;

    /// <summary>On a press this frame over ground: true and the ground point; else false and zero.</summary>
    public bool UpdateNotyDelayTerrainPicking(out Vector3 vPoint)
    {
        vPoint = Vector3.Zero;
        if (!PointerInput.GetMouseButtonDown(0) || !TryGround(out var ground)) return false;
        vPoint = ground;
        return true;
    }

    /// <summary>
    /// Over ground: the point under the pointer, the marker turned from the owner towards it while the button is
    /// held; true on the frame the button is released. Without ground under the pointer: false and zero.
    /// </summary>
    public bool UpdateNotyDelayDirectDragClickUp(out Vector3 vPoint, Transform? trMarker, Vector3 vOwnerPosition)
    {
        vPoint = Vector3.Zero;
        if (!TryGround(out var ground)) return false;
        vPoint = ground;
        var input = PointerInput;
        if (input.GetMouseButton(0))
        {
            var flat = new Vector3(ground.X - vOwnerPosition.X, 0f, ground.Z - vOwnerPosition.Z);
            if (trMarker is not null && flat != Vector3.Zero)
                trMarker.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(flat.X, flat.Z));
        }
        return input.GetMouseButtonUp(0);
    }

    /// <summary>Starts a drag pick: no points yet, one allowed at once, the interval, spacing and most points given.</summary>
    public void InitTerrainDragNoty(float fCheckTime, float fNextPickLength, int nMaxCount)
    {
        m_bStartTerrainPicking = true;
        m_lstPickDrag = null;
        m_bDragPickClickAble = true;
        m_fDragPickTick = 0f;
        m_fDragPickTimeCheck = fCheckTime;
        m_fDragPickAbleLength = fNextPickLength;
        m_nDragPickMaxCount = nMaxCount;
    }

    /// <summary>One frame of a drag pick within the range of the centre; the finished path, or none while it goes on.</summary>
    public List<Vector3>? UpdateNotyDelayTerrainDragPicking(Vector3 vCenter, float fSkillRange)
    {
        if (!m_bDragPickClickAble)
        {
            m_fDragPickTick += World.Time.DeltaTime;
            if (m_fDragPickTick >= m_fDragPickTimeCheck)
            {
                m_fDragPickTick -= m_fDragPickTimeCheck;
                m_bDragPickClickAble = true;
            }
        }
        var held = PointerInput.GetMouseButton(0);
        if (held && m_bDragPickClickAble && TryGround(out var point) && IsDragCandidate(point, vCenter, fSkillRange))
        {
            m_bDragPickClickAble = false;
            m_lstPickDrag ??= new List<Vector3>();
            if (m_lstPickDrag.Count < m_nDragPickMaxCount)
            {
                m_lstPickDrag.Add(point);
                if (m_pOwner is not null && m_pPickMarkers.ShowAt(PickPointEffect, m_pOwner, point, 0f) is { } marker) m_lstDragPickEffect.Add(marker);
            }
            if (m_lstPickDrag.Count >= m_nDragPickMaxCount)
            {
                Log.Info(this, "m_lstPickDrag.Count >= m_nDragPickMaxCount : m_lstPickDrag.Count = " + m_lstPickDrag.Count);
                return m_lstPickDrag;
            }
        }
        return !held && m_lstPickDrag is { Count: > 0 } ? m_lstPickDrag : null;
    }

    private bool IsDragCandidate(Vector3 vPoint, Vector3 vCenter, float fSkillRange)
    {
        if (FlatDistance(vPoint, vCenter) > fSkillRange) return false;
        return m_lstPickDrag is not { Count: > 0 } || FlatDistance(vPoint, m_lstPickDrag[^1]) >= m_fDragPickAbleLength;
    }

    /// <summary>Ends the targeting state and releases every drag marker.</summary>
    public void RemoveDragEffect()
    {
        m_bNotyState = false;
        m_bStartTerrainPicking = false;
        foreach (var marker in m_lstDragPickEffect)
            if (marker.IsAlive()) m_pPickMarkers.Release(marker);
        m_lstDragPickEffect.Clear();
    }

    private bool TryGround(out Vector3 vGround)
    {
        vGround = Vector3.Zero;
        if (Map is not { } map || !map.IsTerrainPicking()) return false;
        vGround = map.TerrainRaycastHit.Point;
        return true;
    }

    public static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
