using Tarnwick.Data;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.UI.Lobby;

/// <summary>One item slot of the smithy tab: the hunter tab's slot that can also be chosen for the upgrade.</summary>
public sealed class CUIEquipItemSlot : CUICharacterEquipItemSlot
{
    private CUISmithyInfoPopup? m_mainParent;
    private SceneObject? m_selectIcon;

    /// <summary>The template hands over the tab the slot chooses for and the slot's selection mark.</summary>
    public void Bind(CUISmithyInfoPopup tab, SceneObject selectIcon) => (m_mainParent, m_selectIcon) = (tab, selectIcon);
    private bool m_checkSelectState;

    public void SetEquipItemSlot() => SetCharacterEquipItemSlot();

    public override void Initialize()
    {
        base.Initialize();
        SetSelected(false);
    }

    /// <summary>Marks the slot chosen or not; a chosen slot's tap chooses nothing again.</summary>
    public void SetSelected(bool selected)
    {
        m_checkSelectState = selected;
        m_selectIcon?.SetActive(selected);
    }

    public void OnClickEquipItemSlot()
    {
        if (m_checkSelectState || m_mainParent is null || ItemData is null) return;
        m_mainParent.InitAllEquipItemSlotList();
        SetSelected(true);
        m_mainParent.SetSelectEquipItemInfo(ItemData.GeneralTypeCode);
    }
}
