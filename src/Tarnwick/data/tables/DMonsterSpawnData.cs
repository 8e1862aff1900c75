namespace Tarnwick.Data;

/// <summary>One defence wave: which ranks it draws, how many monsters, how strong, and what it pays.</summary>
public sealed partial class DMonsterSpawnData : CRow<DMonsterSpawnData>, IRow<DMonsterSpawnData>
{
    [Column] public partial int Wave { get; }
    [Column] public partial E_MonsterWaveType MonsterWaveType { get; }
    [Column] public partial float NextSwapnDelay { get; }
    [Column] public partial int CreatCount { get; }
    [Column] public partial float DmgRatio { get; }
    [Column] public partial float HpRatio { get; }
    [Column] public partial float RewardRatio { get; }
    [Column] public partial int Score { get; }

    /// <summary>Monsters per batch, one per spawn point.</summary>
    [Column] public partial int WavePointCount { get; }

    [Column] public partial int WaveRewardPoint { get; }
    [Column] public partial int MonsterReward { get; }
}

public sealed class DMonsterSpawnDataTable : CKeyedTable<int, DMonsterSpawnData>
{
    /// <summary>The defence mode runs waves 1 to 500, each looked up by its number.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        for (var wave = 1; wave <= 500; wave++)
            if (!m_dicTable.ContainsKey(wave)) check.Report(this, $"wave {wave} is missing");
        foreach (var row in m_dicTable.Values)
            if (row.Wave is < 1 or > 500) check.Report(row, $"wave {row.Wave} is outside 1 to 500");
        // The wave gold counts rows in file order as waves 1, 2, 3 ..., so the file must list them in that order.
        var number = 0;
        foreach (var row in m_dicTable.Values)
            if (row.Wave != ++number) check.Report(row, $"wave {row.Wave} is row {number} of the file: the waves must be listed in order");
        // Each step of a wave draws a monster of the wave type's ranks: a type with none would spawn nothing.
        var used = new HashSet<E_MonsterWaveType>();
        foreach (var row in m_dicTable.Values)
            if (used.Add(row.MonsterWaveType) && !HasMonster(data, row.MonsterWaveType))
                check.Report(row, $"wave type {row.MonsterWaveType} matches no monster row of its ranks");
    }

    private static bool HasMonster(CTableDataManager data, E_MonsterWaveType eType)
    {
        foreach (var row in data.CharacterTable.m_dicTable.Values)
            if (row.ClassType == CCharacterEnum.E_Class.eMonster && Stage.CMonsterWaveInfo.IsRankOf(eType, row.RacialType)) return true;
        return false;
    }
}

public sealed partial class CTableDataManager
{
    public DMonsterSpawnDataTable MonsterSpawnDataTable { get; private set; } = new();
}
