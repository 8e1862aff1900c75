using Tarnwick.Data;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Battle;

namespace Tarnwick.Tests.Ui;

/// <summary>The booking of a defence run: its score, the gold of every wave up to the one reached, the best score, and no entry taken.</summary>
public sealed class DefenceResultTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Waves 1 to 3 (and 500): each pays int(1.5 × (100 + kills × 2)); a whole wave has 5 steps of 2.</summary>
    private PlayerInfo Started()
    {
        _f.SmallTables();
        _f.Table<DMonsterSpawnData>("MonsterSpawnData", [.. new[] { 1, 2, 3, 500 }.Select(w => new (string, object)[]
            { ("Wave", w), ("CreatCount", 5), ("WavePointCount", 2), ("WaveRewardPoint", 100), ("MonsterReward", 2), ("RewardRatio", 1.5) })]);
        _f.Start();
        var p = _f.Record;
        p.m_listDailyMissionInfo = [new CDailyMissionInfo { m_missionType = E_MissionType.eCumulativeGoldCount, m_missionClearConditionValue = 100000 }];
        return p;
    }

    [Theory]
    // wave shown, wave played, kill score, kills, best before: gold and score
    [InlineData(3, 3, 40, 4, 900, 180 + 180 + 162, 1540)]
    [InlineData(1, 1, 0, 0, 0, 150, 500)]
    // Rows count as waves in file order: with four rows, wave 500's run pays all four in full.
    [InlineData(500, 500, 0, 0, 300000, 180 * 4, 250000)]
    public void A_run_pays_every_wave_up_to_the_one_reached_and_scores_it_with_its_last_kills(int nShown, int nPlayed, int nKillScore, int nKills, int nBest, int nGold, int nScore)
    {
        var p = Started();
        (p.m_gold, p.m_WaveRankingPoint, p.m_colosseumOneDayAvailableCount) = (1000, nBest, 3);

        var saves = _f.Manager!.SaveCalls;
        var booked = CDefenceResult.Book(p, _f.Context, new CWindowOutlet(_f.Manager), nShown, nPlayed, nKillScore, nKills);
        Assert.Equal(saves + 1, _f.Manager.SaveCalls);

        Assert.Equal(new CDefenceRunScore(nShown, nKills, nScore, nBest, nGold), booked);
        Assert.Equal((1000 + nGold, nGold, 3), (p.m_gold, p.m_acquisitionGold, p.m_colosseumOneDayAvailableCount));
        Assert.Equal(Math.Max(nBest, nScore), p.m_WaveRankingPoint);
        Assert.Equal(nGold, p.m_listDailyMissionInfo![0].m_missionNowProgressValue);
        var saved = _f.OnDisk()!;
        Assert.Equal((1000 + nGold, Math.Max(nBest, nScore)), (saved.m_gold, saved.m_WaveRankingPoint));
    }
}
