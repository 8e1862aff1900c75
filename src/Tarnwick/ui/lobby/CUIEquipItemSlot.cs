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
    public bool m_checkSelectState;

    public eEquipType EquipItemType { get => m_equipType; set => m_equipType = value; }

    public DItem? ItemData { get => m_itemData; set => m_itemData = value; }

    public bool CheckSelectState { get => m_checkSelectState; set => m_checkSelectState = value; }

    public void SetEquipItemSlot() => SetCharacterEquipItemSlot();

    public override void Initialize()
    {
        base.Initialize();
        m_checkSelectState = false;
        ActiveSelectState(false);
    }

    /// <summary>Shows or hides the selection mark; the flag is the caller's to set.</summary>
    public void ActiveSelectState(bool bActive) => m_selectIcon?.SetActive(bActive);

    public void OnClickEquipItemSlot()
    {
        if (m_checkSelectState || m_mainParent is null || m_itemData is null) return;
        m_mainParent.InitAllEquipItemSlotList();
        m_checkSelectState = true;
        ActiveSelectState(true);
        m_mainParent.SetSelectEquipItemInfo(m_itemData.GeneralTypeCode);
    }
}
