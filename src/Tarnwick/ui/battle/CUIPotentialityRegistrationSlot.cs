using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>One registration slot of the potentiality page, numbered in its template; slots are in priority order.</summary>
public sealed class CUIPotentialityRegistrationSlot : Behaviour
{
    private CUIPotentialityInfo? m_mainParent;
    private UiLabel? m_labelMainTitle;
    private UiLabel? m_labelPotentialityDesc;
    private UiSprite? m_spritePotentialityIcon;
    private CAddAbilityAcquisitionInfo? m_addAbilityRegistryInfo;
    private DAddAbilityLevelUpData? m_addAbilityLevelUpData;
    private int m_slotIndex;

    /// <summary>The template hands over the page and the slot's place in it, the icon, the name and the description.</summary>
    public void Bind(CUIPotentialityInfo page, int nSlotIndex, UiSprite icon, UiLabel name, UiLabel desc) =>
        (m_mainParent, m_slotIndex, m_spritePotentialityIcon, m_labelMainTitle, m_labelPotentialityDesc) = (page, nSlotIndex, icon, name, desc);

    public void SetPotentialityRegistrationSlot()
    {
        ResetPotentialityRegistrationSlot();
        m_addAbilityRegistryInfo = CGameDataManager.Get?.m_PlayerInfo.FindAddAbilityInfoBySlotIndex(m_slotIndex);
        if (m_addAbilityRegistryInfo is null)
        {
            Log.Error(this, "m_addAbilityRegistryInfo == null");
            return;
        }
        // An empty slot (code 0) is the usual state, not a fault worth a log line.
        if (m_addAbilityRegistryInfo.m_generalTypeCode == 0) return;
        m_addAbilityLevelUpData = CTableDataManager.Get?.AddAbilityLevelUpDataTable.GetData(m_addAbilityRegistryInfo.m_generalTypeCode);
        if (m_addAbilityLevelUpData is null)
        {
            Log.Error(this, "m_addAbilityLevelUpData == null");
            return;
        }
        if (m_labelMainTitle is not null) m_labelMainTitle.Text = CPotentialityText.Name(m_addAbilityLevelUpData);
        if (m_labelPotentialityDesc is not null) m_labelPotentialityDesc.Text = CTexts.Get(m_addAbilityLevelUpData.DescTextKey);
        m_spritePotentialityIcon?.Object.SetActive(true);
        CBattleIcons.Set(m_addAbilityLevelUpData.ImageCode, m_spritePotentialityIcon);
    }

    /// <summary>The empty look: the slot's number, the empty caption and no icon.</summary>
    public void ResetPotentialityRegistrationSlot()
    {
        m_addAbilityLevelUpData = null;
        if (m_labelMainTitle is not null)
            m_labelMainTitle.Text = CTexts.Format(CTexts.SlotFormat, m_slotIndex + 1);
        if (m_labelPotentialityDesc is not null) m_labelPotentialityDesc.Text = CTexts.Get(CTexts.PotentialityEmptySlot);
        m_spritePotentialityIcon?.Object.SetActive(false);
    }

    public void OnClickPotentialitySlot()
    {
        m_mainParent?.OnRegistrationSlot(m_slotIndex);
    }
}
