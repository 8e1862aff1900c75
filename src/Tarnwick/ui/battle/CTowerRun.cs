using Tarnwick.Framework;
using Tarnwick.Entity;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>
/// What the tower result reads of the run that just ended, gathered once from the battle so the booking itself
/// touches no scene: the outcome, the run's counters, the gold bonus, the leader's pickups and the abilities taken.
/// </summary>
public sealed class CTowerRun
{
    public E_GamePlayState m_ePlayState;
    public E_InGameMode m_eMode = E_InGameMode.eDevilTower;
    public int m_nPickedUpGold;
    public int m_nNormalKills;
    public int m_nEliteKills;
    public float m_fGoldBonusPercent;
    /// <summary>The leader's pickups of the run: drop-item type and count.</summary>
    public List<(int Code, int Count)> m_listPickups = new();
    /// <summary>The battle window's own list of abilities taken; null when there is no battle window.</summary>
    public List<CAddAbilityAcquisitionInfo>? m_listAcquisitions;

    /// <summary>
    /// The gold bonus in percent: the party's gold option, and a luck stone's share per revive (up to its cap),
    /// with its upgrade's extra.
    /// </summary>
    public static float GoldBonusPercent(float fGoldOption, IGuardianStone? pLuckStone, int nRevives)
    {
        var bonus = fGoldOption;
        if (pLuckStone is { IsOpen: true } luck)
        {
            bonus += Math.Min(luck.Row.Param2, nRevives) * luck.Row.Param1;
            if (luck.IsUpgrade) bonus += luck.Row.UpgradeParam1;
        }
        return bonus;
    }
}
