using Tarnwick.Data;
using Tarnwick.Player;

namespace Tarnwick.UI.Rewards;

/// <summary>What a daily mission row shows and what its claim does, on the saved mission itself.</summary>
public static class CDailyMissionRules
{
    public enum E_Claim { eAlreadyClaimed, eNotReached, eClaimed }

    /// <summary>A goal of 0 or less asks for nothing, so it is reached at once.</summary>
    public static bool IsReached(CDailyMissionInfo mission) => mission.m_missionNowProgressValue >= mission.m_missionClearConditionValue;

    /// <summary>The bar: empty once claimed, full for a goal of nothing, else progress over goal, never past full.</summary>
    public static float Bar(CDailyMissionInfo mission)
    {
        if (mission.m_checkReceipt) return 0f;
        if (mission.m_missionClearConditionValue <= 0) return 1f;
        return Math.Clamp((float)mission.m_missionNowProgressValue / mission.m_missionClearConditionValue, 0f, 1f);
    }

    /// <summary>
    /// Pays a reached mission once: marked claimed and paid in one change; only <see cref="E_Claim.eClaimed"/>
    /// changed the record (<see cref="CRewardClaims"/> saves it).
    /// </summary>
    public static E_Claim Claim(PlayerInfo player, CDailyMissionInfo mission, CTableDataManager tables)
    {
        if (mission.m_checkReceipt) return E_Claim.eAlreadyClaimed;
        if (!IsReached(mission)) return E_Claim.eNotReached;
        mission.m_checkReceipt = true;
        if (tables.ItemTable.GetData(mission.m_rewardItemTypeCode) is { } item) CRewardPay.Pay(player, item.EquipType, mission.m_rewardCount);
        else Engine.Logging.Log.Error(typeof(CDailyMissionRules), "m_itemData == null");
        return E_Claim.eClaimed;
    }
}
