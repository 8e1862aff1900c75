using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Entity;

/// <summary>
/// The run's counters and the player record's tallies that deaths and revives feed, on the player data manager.
/// Only a hidden dungeon's currency pickups save at once; the battle's end saves the rest.
/// </summary>
public sealed class CBattleRecord(CGameDataManager pData)
{
    private PlayerInfo Info => pData.m_PlayerInfo;

    public void AddNormalMonsterCount() => pData.AddNormalMonsterCount(1);
    public void AddEliteMonsterCount() => pData.AddEliteMonsterCount(1);

    public void AddWaveKill(int nScore)
    {
        pData.WaveKillScore += nScore;
        pData.WaveKillCount += 1;
    }

    public void AddCumulativeEnemyKill() => Info.AddCumulativeEnemyKillCount(1);
    public void AddCumulativeEliteKill() => Info.AddCumulativeEliteKillCount(1);
    public void AddCumulativeBossKill() => Info.AddCumulativeBossKillCount(1);
    public void AddDailyMission(E_MissionType eMission) => Info.AddProgressDailyMission(eMission, 0, pData.Clock);
    public void SetPeddlerAppearanceRate(int nRate) => Info.SetPeddlerAppearanceRate(nRate, pData.Context);
    public void AddGuardianKill(int nHunterCode) => Info.AddGuardianCumulativeMonsterKillCount(nHunterCode, 1);
    public void AddRunRevive() => pData.m_nReviveCount++;
    public void AddInGameGold(int nAmount) => pData.m_nInGameGetGold += nAmount;
    public void SaveAccountData() => pData.SaveAccountData();
}
