using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Rewards;

/// <summary>
/// The claim buttons of the daily mission and achievement rows as one action each: the rule pays and marks the
/// claim, and the record is saved once when it did, before any row shows it; a refused claim saves nothing.
/// </summary>
public sealed class CRewardClaims(PlayerInfo record, CRecordContext context, IWindowOutlet outlet)
{
    /// <summary>The running game's claims: its record, its context and its outlet.</summary>
    public static CRewardClaims Of(CGameDataManager data) => new(data.m_PlayerInfo, data.Context, new CWindowOutlet(data));

    /// <summary>Pays a reached daily mission once.</summary>
    public CDailyMissionRules.E_Claim Mission(CDailyMissionInfo mission)
    {
        var result = CDailyMissionRules.Claim(record, mission, context.Tables);
        if (result == CDailyMissionRules.E_Claim.eClaimed) outlet.Save();
        return result;
    }

    /// <summary>Pays an achievement grade once and makes the next grade current.</summary>
    public bool Achievement(CAchievementInfo entry)
    {
        if (!CAchievementRules.Claim(record, entry, context.Tables)) return false;
        outlet.Save();
        return true;
    }
}
