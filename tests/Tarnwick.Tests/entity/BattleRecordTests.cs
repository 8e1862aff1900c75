/*
 * Drives CBattleRecord over a started player fixture and checks that its calls reach the run
 * counters and the player record without touching the save file. The calls work in memory, so the
 * values are compared first and the file's write time last.
 */
using Tarnwick.Entity;
using Tarnwick.Tests.Player;

namespace Tarnwick.Tests.Entity;

public sealed class BattleRecordTests
{
    [Fact]
    public void Kills_and_revives_reach_the_run_counters_and_the_record_without_a_save()
    {
        using var game = new PlayerFixture();
        game.ShippedTables();
        game.Start();
        var data = game.Manager!;
        var record = new CBattleRecord(data);
        var hunter = game.Record.m_lstMainCharacter!.First();
        var killsBefore = hunter.m_cumulativeMonsterKillCount;
        // Writes out anything still pending before the time is read; otherwise the later flush
        // could save older changes and look like a write by the record.
        data.FlushSaves();
        var saved = File.GetLastWriteTimeUtc(game.SavePath);

        record.AddNormalMonsterCount();
        record.AddEliteMonsterCount();
        record.AddWaveKill(7);
        record.AddWaveKill(3);
        record.AddCumulativeEnemyKill();
        record.AddCumulativeBossKill();
        record.AddGuardianKill(hunter.m_nPlayerGeneralTypeCode);
        record.AddRunRevive();
        record.AddDailyMission(Tarnwick.E_MissionType.eCumulativeEnemyKillCount);
        record.SetPeddlerAppearanceRate(20);

        // The two wave kills of 7 and 3 give a score of 10 and a count of 2.
        Assert.Equal((1, 1, 10, 2, 1), (data.m_normalMonsterCount, data.m_eliteMonsterCount, data.WaveKillScore, data.WaveKillCount, data.m_nReviveCount));
        Assert.Equal(killsBefore + 1, hunter.m_cumulativeMonsterKillCount);
        Assert.Equal(1, game.Record.m_cumulativeEnemyKillCount);
        Assert.Equal(1, game.Record.m_cumulativeBossKillCount);
        data.FlushSaves();
        Assert.Equal(saved, File.GetLastWriteTimeUtc(game.SavePath));
    }
}
