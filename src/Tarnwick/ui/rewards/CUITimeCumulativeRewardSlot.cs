using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Rewards;

/// <summary>A choice of the play-time popup: the reward of its code (set on the template), what one unit pays and whether it is chosen.</summary>
public sealed class CUITimeCumulativeRewardSlot : Behaviour
{
    /// <summary>The widgets the template builds, handed to the slot once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelRewardItemName, m_labelRewardItemCount;
        public UiSprite? m_rewardItemIcon;
        public SceneObject? m_selectState;
    }

    private CWidgets m_w = new();
    private CUITimeRewardPopup? m_mainParent;
    private CTimeRewardInfo? m_timeRewardInfo;

    /// <summary>The reward's record the slot shows.</summary>
    public CTimeRewardInfo? TimeRewardInfo => m_timeRewardInfo;
    public int m_generalTypeCode { get; private set; }
    private DTimeRewardData? m_timeRewardData;
    private DItem? m_rewardItemData;

    /// <summary>The template hands over the popup, the reward's code and the widgets.</summary>
    public void Bind(CUITimeRewardPopup popup, int code, CWidgets widgets) => (m_mainParent, m_generalTypeCode, m_w) = (popup, code, widgets);

    public void ActiveSelect(bool b) => m_w.m_selectState?.SetActive(b);

    /// <summary>Fills the slot from its row, its record entry and the row's item; a missing one (logged) leaves it empty.</summary>
    public void SetTimeCumulativeRewardSlot(CUITimeRewardPopup pParent)
    {
        m_mainParent = pParent;
        Clear();
        if (CGameDataManager.Get is not { } data) return;
        m_timeRewardData = data.Tables.TimeRewardDataTable.GetData(m_generalTypeCode);
        if (m_timeRewardData is null)
        {
            Log.Error(this, "m_timeRewardData == null");
            return;
        }
        m_timeRewardInfo = data.m_PlayerInfo.m_timeRewardBaseInfo?.FindTimeRewardInfoByTypeCode(m_generalTypeCode);
        if (m_timeRewardInfo is null)
        {
            Log.Error(this, "m_timeRewardInfo == null");
            return;
        }
        m_rewardItemData = data.Tables.ItemTable.GetData(m_timeRewardData.RewardItemCode);
        if (m_rewardItemData is null)
        {
            Log.Error(this, "m_rewardItemData == null");
            return;
        }
        ActiveSelect(m_timeRewardInfo.m_checkSelect);
        if (m_w.m_labelRewardItemName is not null) m_w.m_labelRewardItemName.Text = data.Tables.GetText(m_rewardItemData.NameTextKey);
        if (m_w.m_labelRewardItemCount is not null) m_w.m_labelRewardItemCount.Text = "x" + m_timeRewardData.RewardItemCount.ToString("#,##0", CultureInfo.InvariantCulture);
        CBattleIcons.Set(m_rewardItemData.IconImageCode, m_w.m_rewardItemIcon);
    }

    private void Clear()
    {
        ActiveSelect(false);
        if (m_w.m_labelRewardItemName is not null) m_w.m_labelRewardItemName.Text = "";
        if (m_w.m_labelRewardItemCount is not null) m_w.m_labelRewardItemCount.Text = "";
        (m_timeRewardInfo, m_timeRewardData, m_rewardItemData) = (null, null, null);
    }

    public void OnClickSelect() => m_mainParent?.OnSelectSlot(this);
}
