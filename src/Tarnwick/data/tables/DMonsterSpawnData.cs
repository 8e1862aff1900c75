namespace Tarnwick.Data;

/// <summary>One defence wave: which ranks it draws, how many monsters, how strong, and what it pays.</summary>
public sealed class DMonsterSpawnData : CRow<DMonsterSpawnData>, IRow<DMonsterSpawnData>
{
    public static CSchema<DMonsterSpawnData> Schema { get; } = new(
        Col<DMonsterSpawnData>.Int("Wave", r => ref r.Wave_Original),
        Col<DMonsterSpawnData>.Enum<E_MonsterWaveType>("MonsterWaveType", r => ref r.MonsterWaveType_Original),
        Col<DMonsterSpawnData>.Float("NextSwapnDelay", r => ref r.NextSwapnDelay_Original),
        Col<DMonsterSpawnData>.Int("CreatCount", r => ref r.CreatCount_Original),
        Col<DMonsterSpawnData>.Float("DmgRatio", r => ref r.DmgRatio_Original),
        Col<DMonsterSpawnData>.Float("HpRatio", r => ref r.HpRatio_Original),
        Col<DMonsterSpawnData>.Float("RewardRatio", r => ref r.RewardRatio_Original),
        Col<DMonsterSpawnData>.Int("Score", r => ref r.Score_Original),
        Col<DMonsterSpawnData>.Int("WavePointCount", r => ref r.WavePointCount_Original),
        Col<DMonsterSpawnData>.Int("WaveRewardPoint", r => ref r.WaveRewardPoint_Original),
        Col<DMonsterSpawnData>.Int("MonsterReward", r => ref r.MonsterReward_Original));

    private int Wave_Original;
    private E_MonsterWaveType MonsterWaveType_Original;
    private float NextSwapnDelay_Original;
    private int CreatCount_Original;
    private float DmgRatio_Original;
    private float HpRatio_Original;
    private float RewardRatio_Original;
    private int Score_Original;
    private int WavePointCount_Original;
    private int WaveRewardPoint_Original;
    private int MonsterReward_Original;

    public int Wave => Wave_Original;
    public E_MonsterWaveType MonsterWaveType => MonsterWaveType_Original;
    public float NextSwapnDelay => NextSwapnDelay_Original;
    public int CreatCount => CreatCount_Original;
    public float DmgRatio => DmgRatio_Original;
    public float HpRatio => HpRatio_Original;
    public float RewardRatio => RewardRatio_Original;
    public int Score => Score_Original;

    /// <summary>Monsters per batch, one per spawn point.</summary>
    public int WavePointCount => WavePointCount_Original;

    public int WaveRewardPoint => WaveRewardPoint_Original;
    public int MonsterReward => MonsterReward_Original;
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
