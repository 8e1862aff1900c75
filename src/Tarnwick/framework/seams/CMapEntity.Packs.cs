using System.Globalization;
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Entity;
using Tarnwick.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Framework;

// For an area that carries no spawns of its own (no triggers, no way points), the map puts the battle's monsters
// out as a spawner would, once play starts: a tower floor gets packs round the party, a defence battle its first
// wave at the map's edges. Both read the wave row of the same number (a floor borrows the rank mix and sizes of its
// wave) and draw each pack's kind from the monster rows of those ranks, so the codes come from the design data alone.
public sealed partial class CMapEntity
{
    /// <summary>How far from the leader a floor's packs stand: in the camera's sight, a few steps off.</summary>
    public const float PackDistance = 8f;

    /// <summary>How far each monster of a pack stands from the one before it.</summary>
    public const float PackSpread = 1.5f;

    /// <summary>How far from the map's centre a wave's spawn points lie, outside the defenders' walls.</summary>
    public const float WaveEdgeDistance = 13f;

    private readonly List<CEntity> m_lstOpeningMonsters = new();

    /// <summary>The monsters put out when play started.</summary>
    public IReadOnlyList<CEntity> OpeningMonsters => m_lstOpeningMonsters;

    /// <summary>Puts out the opening monsters of the battle: the floor's packs or the first wave.</summary>
    partial void OnContentsActivated()
    {
        if (MapAreaContent is { m_trTriggerRoot: not null } or { m_trWayPointRoot: not null }) return;
        var tables = CTableDataManager.Get;
        var registry = CEntityManager.Get;
        var data = CGameDataManager.Get;
        if (tables is null || registry is null || data is null) return;
        var tower = m_eAreaStyle == E_AreaStyle.eTrigger;
        var number = tower ? data.m_PlayerInfo.m_lastPlayDungeon : data.PlayWave;
        if (tables.MonsterSpawnDataTable.GetData(number) is not { } row)
        {
            Log.Error(this, "no wave row " + number + " to draw the opening monsters from");
            return;
        }
        var candidates = Candidates(tables, row.MonsterWaveType);
        if (candidates.Count == 0)
        {
            Log.Error(this, "no monster row of the ranks of wave type " + row.MonsterWaveType);
            return;
        }
        var centre = m_pMainEntity is { } leader && leader.Object.IsLive ? leader.Position : Vector3.Zero;
        if (tower) PutPacks(registry, candidates, row, centre, number);
        else PutWave(registry, candidates, row, number);
    }

    /// <summary>The floor's packs, one kind each, spread round the leader at even bearings.</summary>
    private void PutPacks(CEntityManager pRegistry, List<DCharacter> candidates, DMonsterSpawnData pRow, Vector3 vLeader, int nFloor)
    {
        var start = World.Random.Range(0f, MathF.Tau);
        for (var pack = 0; pack < pRow.CreatCount; pack++)
        {
            var bearing = start + MathF.Tau * pack / pRow.CreatCount;
            var at = GetLandPositionByRange(vLeader + new Vector3(MathF.Sin(bearing), 0f, MathF.Cos(bearing)) * PackDistance, 0f, 0f, 1);
            var kind = candidates[World.Random.Range(0, candidates.Count)];
            var before = m_lstOpeningMonsters.Count;
            pRegistry.CreateMonsterEntity(at, kind.GeneralTypeCode, pRow.WavePointCount, 0f, PackSpread, m_lstOpeningMonsters);
            Log.Debug(this, string.Create(CultureInfo.InvariantCulture,
                $"floor {nFloor}: a pack of {m_lstOpeningMonsters.Count - before} of monster {kind.GeneralTypeCode} ({kind.RacialType}) near ({at.X:F1}, {at.Z:F1})"));
        }
    }

    /// <summary>The first wave: each step one kind, one monster at each of the wave's spawn points round the map's edge.</summary>
    private void PutWave(CEntityManager pRegistry, List<DCharacter> candidates, DMonsterSpawnData pRow, int nWave)
    {
        var points = Math.Max(1, pRow.WavePointCount);
        for (var step = 0; step < pRow.CreatCount; step++)
        {
            var kind = candidates[World.Random.Range(0, candidates.Count)];
            var before = m_lstOpeningMonsters.Count;
            for (var i = 0; i < points; i++)
            {
                var bearing = MathF.Tau * i / points;
                var edge = new Vector3(MathF.Sin(bearing), 0f, MathF.Cos(bearing)) * WaveEdgeDistance;
                pRegistry.CreateMonsterEntity(GetLandPositionByRange(edge, 0f, 0f, 1), kind.GeneralTypeCode, 1, 0f, PackSpread, m_lstOpeningMonsters);
            }
            Log.Debug(this, string.Create(CultureInfo.InvariantCulture,
                $"wave {nWave}, step {step + 1}: {m_lstOpeningMonsters.Count - before} of monster {kind.GeneralTypeCode} ({kind.RacialType}) at the {points} edge points"));
        }
    }

    /// <summary>The monster rows of the wave type's ranks, in table order.</summary>
    private static List<DCharacter> Candidates(CTableDataManager pTables, E_MonsterWaveType eType)
    {
        var list = new List<DCharacter>();
        foreach (var row in pTables.CharacterTable.m_dicTable.Values)
            if (row.ClassType == E_Class.eMonster && Stage.CMonsterWaveInfo.IsRankOf(eType, row.RacialType)) list.Add(row);
        return list;
    }
}
