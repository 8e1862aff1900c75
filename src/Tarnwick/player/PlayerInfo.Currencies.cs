using Tarnwick.Engine.Logging;

namespace Tarnwick.Player;

// Currencies, counters, run results and rankings. Spending is an add of a negative amount. None of these saves
// the file except the defence ranking; the caller saves after its change.
public sealed partial class PlayerInfo
{
    /// <summary>old + amount brought into 0 to <see cref="MaxWealth"/>, summed without 32-bit wrap-around.</summary>
    public static int ClampedAdd(int value, int amount) => (int)Math.Clamp((long)value + amount, 0L, MaxWealth);

    public void AddGold(int nAdd) => m_gold = ClampedAdd(m_gold, nAdd);
    public void AddGem(int nAdd) => m_gem = ClampedAdd(m_gem, nAdd);
    public void AddMagicSpell(int nAdd) => m_magicSpell = ClampedAdd(m_magicSpell, nAdd);
    public void AddNicrium(int nAdd) => m_nicrium = ClampedAdd(m_nicrium, nAdd);
    public void AddZolium(int nAdd) => m_zolium = ClampedAdd(m_zolium, nAdd);
    public void AddGamePlayCount(int nAdd) => m_totalGamePlayCount = ClampedAdd(m_totalGamePlayCount, nAdd);
    public void AddSuccessGamePlayCount(int nAdd) => m_successGamePlayCount = ClampedAdd(m_successGamePlayCount, nAdd);
    public void AddFailureGamePlayCount(int nAdd) => m_failureGamePlayCount = ClampedAdd(m_failureGamePlayCount, nAdd);
    public void AddSpecilaPetCount(int nAdd) => m_specialPetGachaCount = ClampedAdd(m_specialPetGachaCount, nAdd);
    public void AddEmblemLevel(int nAdd) => m_emblemLevel = ClampedAdd(m_emblemLevel, nAdd);

    // Tickets and keys have no bound: a spent key may take the count below 0.
    public void AddAutoPlayTicketCount(int nAdd) => m_nAutoPlayKeyCount += nAdd;
    public void AddDevilTowerCount(int nAdd) => m_devilTowerKeyCount += nAdd;

    public void AddCumulativeGold(int nAdd) => m_cumulativeGold += nAdd;
    public void AddCumulativeEnemyKillCount(int nAdd) => m_cumulativeEnemyKillCount += nAdd;
    public void AddCumulativeBossKillCount(int nAdd) => m_cumulativeBossKillCount += nAdd;
    public void AddCumulativeEliteKillCount(int nAdd) => m_cumulativeEliteKillCount += nAdd;
    public void AddCumulativeMoveDistance(int nAdd) => m_cumulativeMoveDistance += nAdd;
    public void AddCumulativeDropItemCount(int nAdd) => m_cumulativeDropItemCount += nAdd;
    public void AddCumulativeTotalGamePlayTime(int nAdd) => m_cumulativeTotalGamePlayTime += nAdd;
    public void AddCumulativeAdvertisementCount(int nAdd) => m_cumulativeAdvertisementCount += nAdd;

    public void AddGuardianCumulativeMonsterKillCount(int nCharacterCode, int AddCount)
    {
        var pCharacterInfo = FindCharacterByTypeCode(nCharacterCode);
        if (pCharacterInfo is null)
        {
            Log.Error(this, "pCharacterInfo == null");
            return;
        }
        pCharacterInfo.m_cumulativeMonsterKillCount += AddCount;
    }

    public void InitInGameResult()
    {
        m_characterLevel = 0;
        m_survivalTime = 0;
        m_killedEnemyCount = 0;
        m_acquisitionGold = 0;
    }

    public void SetSurvivalTime(int nTime)
    {
        m_survivalTime = nTime;
        if (nTime > m_maximumSurvivalTime) m_maximumSurvivalTime = nTime;
    }

    public void SetAcquisitionGold(int nValue)
    {
        m_acquisitionGold = nValue;
        if (nValue > m_maximumAcquisitionGold) m_maximumAcquisitionGold = nValue;
    }

    /// <summary>Keeps the best tower score (despite the name) and refreshes the pass points. Does not save.</summary>
    public void AddDevilTowerRankingPoint(int nAddPoint)
    {
        if (nAddPoint >= m_devilTowerRankingPoint) m_devilTowerRankingPoint = nAddPoint;
        m_nowRankingPoint = (int)Math.Min((long)m_devilTowerRankingPoint + m_WaveRankingPoint, int.MaxValue);
    }

    /// <summary>Keeps the best defence score and refreshes the pass points. Does not save.</summary>
    public void AddColosseumRankingPoint(int nAddPoint)
    {
        if (nAddPoint >= m_WaveRankingPoint) m_WaveRankingPoint = nAddPoint;
        m_nowRankingPoint = (int)Math.Min((long)m_WaveRankingPoint + m_devilTowerRankingPoint, int.MaxValue);
    }
}
