using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>What a defence run booked: the wave reached, the last wave's kills, the score, the best before it and the gold.</summary>
public readonly record struct CDefenceRunScore(int Wave, int Kills, int Score, int PreviousBest, int Gold);

/// <summary>
/// The booking of a defence run, once, when it ends: the score of the wave reached and the last wave's kills, the
/// gold of every wave up to it paid into the record, and the best defence score kept. The day's entry was taken
/// when the run started, so the booking takes none. The booking saves once, after every change.
/// </summary>
public static class CDefenceResult
{
    /// <summary>Each wave reached is worth this much on top of its kills' scores.</summary>
    public const int WaveScore = 500;

    public static int Score(int nWaveKillScore, int nPlayWave) => (int)Math.Clamp((long)nWaveKillScore + (long)nPlayWave * WaveScore, 0, int.MaxValue);

    /// <summary>Pays and keeps the run: gold, its tallies, the day's gold mission and the best score, then one save.</summary>
    public static CDefenceRunScore Book(PlayerInfo pRecord, CRecordContext context, IWindowOutlet outlet, int nShownWave, int nPlayWave, int nWaveKillScore, int nWaveKillCount)
    {
        var score = Score(nWaveKillScore, nPlayWave);
        var previousBest = pRecord.m_WaveRankingPoint;
        var gold = CDefenceEntries.WaveAllReward(context.Tables.MonsterSpawnDataTable.GetDictionaryAllData().Values, nPlayWave, nWaveKillCount);
        pRecord.AddGold(gold);
        pRecord.SetAcquisitionGold(gold);
        pRecord.AddCumulativeGold(gold);
        pRecord.AddProgressDailyMission(E_MissionType.eCumulativeGoldCount, gold, context.Clock);
        pRecord.AddColosseumRankingPoint(score);
        outlet.Save();
        return new CDefenceRunScore(nShownWave, nWaveKillCount, score, previousBest, gold);
    }
}
