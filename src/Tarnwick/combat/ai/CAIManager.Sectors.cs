using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Entity;
using Tarnwick.Framework;

namespace Tarnwick.Combat;

// The flight search: the circle round the owner is 36 sectors of 10°, sector i heading 10·i degrees from the
// forward axis (positive turns right). A sector is closed by an enemy along it or by a 3-unit point the owner
// cannot reach; each open one weighs 1 + the open sectors among its five neighbours either side, and the owner
// flees along the heaviest (the first in index order among equals). With every sector closed the answer is the
// zero vector and the hunter stays where it is: there is no direction worth taking, and none is made up.
public sealed partial class CAIManager
{
    public const int SectorCount = 36;
    public const float SectorDegrees = 10f;
    public const float SectorProbeLength = 3f;
    public const float LastSafeLength = 6f;
    public const float RandomSafeLength = 2.5f;
    public const int SectorNeighbours = 5;
    public const int SafeZoneEnemyCount = 10;

    private readonly Dictionary<int, CSafeRadianInfo> m_dicSafeRadianInfo = new();
    private readonly List<CEntity> m_lstSortedEnemy = new();
    private bool m_bSidePosition;
    private bool m_bNoSafeLogged;
    private Vector3 m_vLastSafeDir;

    public IReadOnlyDictionary<int, CSafeRadianInfo> SafeRadianInfo => m_dicSafeRadianInfo;
    public bool SidePosition => m_bSidePosition;
    public Vector3 LastSafeDir => m_vLastSafeDir;

    private void BuildSectors()
    {
        for (var i = 0; i < SectorCount; i++)
        {
            var sector = new CSafeRadianInfo { m_nCheckRadian = (int)(SectorDegrees * i) };
            sector.m_fSafeDir = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, sector.m_nCheckRadian * MathF.PI / 180f));
            sector.InitializeSafeRadian(i);
            m_dicSafeRadianInfo[i] = sector;
        }
    }

    public void InitSafeRadianInfo()
    {
        for (var i = 0; i < SectorCount; i++) m_dicSafeRadianInfo[i].m_bSafeZone = true;
    }

    public void SetEnemyRadian(int nRadian)
    {
        if (!m_dicSafeRadianInfo.TryGetValue(nRadian, out var sector))
        {
            LogError(this, "m_dicSafeRadianInfo.ContainsKey(nRadian) == false : nRadian = " + nRadian);
            return;
        }
        sector.m_bSafeZone = false;
    }

    /// <summary>The sector index of a direction: its yaw in whole degrees from 0 to 359, by tens.</summary>
    public static int SectorOf(Vector3 vDirection)
    {
        var degrees = MathF.Atan2(vDirection.X, vDirection.Z) * 180f / MathF.PI;
        if (degrees < 0f) degrees += 360f;
        return (int)degrees / (int)SectorDegrees % SectorCount;
    }

    /// <summary>Closes the open sectors whose 3-unit point cannot be reached, weighs the rest and picks the flight direction.</summary>
    public Vector3 CheckMoveAbleMap()
    {
        m_vLastSafeDir = Vector3.Zero;
        m_bSidePosition = false;
        var from = m_pOwner.Position;
        var open = 0;
        for (var i = 0; i < SectorCount; i++)
        {
            var sector = m_dicSafeRadianInfo[i];
            if (sector.m_bSafeZone && !IsReachable(from + sector.m_fSafeDir * SectorProbeLength))
            {
                sector.m_bSafeZone = false;
                m_bSidePosition = true;
            }
            if (sector.m_bSafeZone) open++;
        }
        for (var i = 0; i < SectorCount; i++)
        {
            var sector = m_dicSafeRadianInfo[i];
            sector.m_fSafeGravity = sector.m_bSafeZone ? 1f + OpenNeighbours(i) : 0f;
        }
        if (open == 0)
        {
            // A cornered hunter searches every frame: the dead end, a moment of play, is noted once, when it begins.
            if (!m_bNoSafeLogged) Log.Debug(this, "no safe sector around the hunter: it stays where it is");
            m_bNoSafeLogged = true;
            return Vector3.Zero;
        }
        m_bNoSafeLogged = false;
        var result = GetGravitySafeMap();
        if (m_bSidePosition && IsReachable(from + m_vLastSafeDir)) result = m_vLastSafeDir;
        return result;
    }

    private int OpenNeighbours(int nIndex)
    {
        var count = 0;
        for (var k = 1; k <= SectorNeighbours; k++)
        {
            if (m_dicSafeRadianInfo[(nIndex + k) % SectorCount].m_bSafeZone) count++;
            if (m_dicSafeRadianInfo[(nIndex - k + SectorCount) % SectorCount].m_bSafeZone) count++;
        }
        return count;
    }

    /// <summary>The heaviest open sector's direction × 3 (the first among equals); it is kept × 6 as the last direction.</summary>
    public Vector3 GetGravitySafeMap()
    {
        CSafeRadianInfo? best = null;
        for (var i = 0; i < SectorCount; i++)
        {
            var sector = m_dicSafeRadianInfo[i];
            if (sector.m_bSafeZone && (best is null || sector.m_fSafeGravity > best.m_fSafeGravity)) best = sector;
        }
        if (best is null) return Vector3.Zero;
        m_vLastSafeDir = best.m_fSafeDir * LastSafeLength;
        return best.m_fSafeDir * SectorProbeLength;
    }

    /// <summary>A uniformly drawn open sector's flat direction × 2.5; zero when none is open.</summary>
    public Vector3 GetRandomSafeMap()
    {
        var open = 0;
        for (var i = 0; i < SectorCount; i++)
            if (m_dicSafeRadianInfo[i].m_bSafeZone) open++;
        if (open == 0) return Vector3.Zero;
        var pick = Random.Range(0, open);
        for (var i = 0; i < SectorCount; i++)
        {
            var sector = m_dicSafeRadianInfo[i];
            if (!sector.m_bSafeZone || pick-- > 0) continue;
            var flat = new Vector3(sector.m_fSafeDir.X, 0f, sector.m_fSafeDir.Z);
            return flat * RandomSafeLength;
        }
        return Vector3.Zero;
    }

    /// <summary>Where to flee (see <see cref="TryGetSafeZone"/>), or the zero vector when there is nowhere.</summary>
    public Vector3 GetSafeZone() => TryGetSafeZone(out var vSafe) ? vSafe : Vector3.Zero;

    /// <summary>
    /// Where to flee: the sectors of the ten nearest enemies within 10 closed, then the search; the land point of
    /// the owner moved along it (or along a random open sector when that cannot be reached). False when every
    /// sector is closed or neither point can be reached.
    /// </summary>
    public bool TryGetSafeZone(out Vector3 vSafe)
    {
        vSafe = Vector3.Zero;
        InitSafeRadianInfo();
        var from = m_pOwner.Position;
        FillSortedEnemies();
        var seen = Math.Min(SafeZoneEnemyCount, m_lstSortedEnemy.Count);
        for (var i = 0; i < seen; i++)
        {
            var toward = m_lstSortedEnemy[i].Position - from;
            var distance = toward.Length();
            if (distance <= 0f || distance > CAIBaseLengths.EnemyCheckLength) continue;
            SetEnemyRadian(SectorOf(toward / distance));
        }
        var d = CheckMoveAbleMap();
        if (d == Vector3.Zero) return false;
        var target = from + d;
        if (!IsReachable(target))
        {
            target = from + GetRandomSafeMap();
            if (!IsReachable(target)) return false;
        }
        vSafe = GetLandPosition(target);
        return true;
    }

    /// <summary>True when no enemy stands within the length (a distance equal to it counts as within).</summary>
    public bool IsInSafeLength(float fLength)
    {
        FillSortedEnemies();
        var from = m_pOwner.Position;
        foreach (var enemy in m_lstSortedEnemy)
            if (Vector3.Distance(from, enemy.Position) <= fLength) return false;
        return true;
    }

    private void FillSortedEnemies()
    {
        m_lstSortedEnemy.Clear();
        m_pOwner.Registry?.GetEntitySortedListRange(m_pOwner, m_pOwner.Position, m_lstSortedEnemy);
    }
}

/// <summary>The lengths the hunter states measure enemies by.</summary>
public static class CAIBaseLengths
{
    /// <summary>Enemies within this close a flight sector.</summary>
    public const float EnemyCheckLength = 10f;

    /// <summary>An enemy within this sends a thinking hunter fleeing, and keeps a fleeing one on the run.</summary>
    public const float RunAwayLength = 6f;
}
