using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Lobby;

/// <summary>A numbered stone slot: shows the stone worn in it, and a tap puts the chosen stone there (or takes it out).</summary>
public sealed class CUIGuardianStoneEquipSlot : CUIRow<CUIGuardianStoneEquipSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public CUISpecialAbilityPopup? m_mainParent;
        public UiSprite? m_spriteGuardianStoneIcon;
        public UiLabel? m_labelGuardianStoneName, m_labelSkillOpenConditionDesc;
        /// <summary>The slot's number among the worn stones.</summary>
        public int m_slotIndex;
    }

    private static CGameDataManager? Data => CGameDataManager.Get;

    public void SetGuardianStoneEquipSlot()
    {
        if (m_w.m_labelGuardianStoneName is not null) m_w.m_labelGuardianStoneName.Text = "";
        if (m_w.m_labelSkillOpenConditionDesc is not null) m_w.m_labelSkillOpenConditionDesc.Text = "";
        m_w.m_spriteGuardianStoneIcon?.SetSprite(null, "");
        if (Data is not { } data) return;
        // A slot no stone is worn in stays empty.
        if (data.m_PlayerInfo.FindGuardianStoneBySlotIndex(m_w.m_slotIndex) is not { } stone) return;
        if (data.Tables.GuardianStoneDataTable.GetData(stone.m_generalTypeCode) is not { } row)
        {
            Log.Error(this, "pGuardianStoneData == null");
            return;
        }
        if (m_w.m_labelGuardianStoneName is not null) m_w.m_labelGuardianStoneName.Text = data.Tables.GetText(row.NameTextKey);
        CGrowthIcons.Set(m_w.m_spriteGuardianStoneIcon, row.IconImageCode, data.Tables, CGuardianStoneRules.KitIcon);
    }

    public void OnClickGuardianStoneEquipSlot()
    {
        if (Data is { } data && CGuardianStoneActions.Of(data).EquipInSlot(data.m_selectAbilityCode, m_w.m_slotIndex) == E_StoneActionResult.eDone)
            SetGuardianStoneEquipSlot();
    }
}
