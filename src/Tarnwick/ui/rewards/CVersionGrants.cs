using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Rewards;

/// <summary>
/// What an older save is owed once by a later build: the pass's extra amounts, then the old player's compensation.
/// Both are paid while the save is loaded (one of the record's upgrade steps, so the load's one save keeps them
/// with their flags) and shown by the lobby when it next shows; showing them pays and saves nothing.
/// </summary>
public sealed class CVersionGrants
{
    private long[]? m_pPassTotals;
    private COldUserReward.Amounts? m_pOldUser;

    /// <summary>Pays what the save is owed under the app's own version; true when the record changed. It does not save.</summary>
    public bool Pay(CGameDataManager data, string appVersion)
    {
        var p = data.m_PlayerInfo;
        var changed = false;
        if (CPassRules.AddRewardDue(p, appVersion) && CPassRules.PayAddReward(data) is { } totals)
        {
            m_pPassTotals = totals;
            changed = true;
        }
        // The compensation comes only to a save whose pass is settled (now or before).
        if (p.m_bIsNewVeldrunPassAccount && COldUserReward.IsDue(p, appVersion) && COldUserReward.Pay(p, data.Tables) is { } paid)
        {
            m_pOldUser = paid;
            changed = true;
        }
        return changed;
    }

    /// <summary>Opens the popup of each payment not shown yet, the pass's first, each once.</summary>
    public void ShowPaid(IWindowOutlet outlet, CUIManager ui)
    {
        if (m_pPassTotals is { } totals)
        {
            m_pPassTotals = null;
            outlet.Push(E_PositionState.eVeldrunPassAddRewardPopup);
            (ui.GetUIUnit(CUIKey.UIVeldrunPassAddRewardPopup) as CUIVeldrunPassAddRewardPopup)?.ShowPaid(totals);
        }
        if (m_pOldUser is { } amounts)
        {
            m_pOldUser = null;
            outlet.Push(E_PositionState.eOldUserRewardPopup);
            (ui.GetUIUnit(CUIKey.UIOldUserRewardPopup) as CUIOldUserRewardPopup)?.ShowPaid(amounts);
        }
    }
}
