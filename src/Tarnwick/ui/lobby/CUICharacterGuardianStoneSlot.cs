using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// A hunter as one small row: its icon, the name and icon of the stone it wears, and the highlight on the hunter
/// stones are being chosen for. In the stone tab it reads and writes the tab's chosen hunter; outside a tab (the
/// hunter tab) it only shows.
/// </summary>
public sealed class CUICharacterGuardianStoneSlot : CUIRow<CUICharacterGuardianStoneSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelGuardianStoneName;
        public UiSprite? m_spriteCharacterIcon;
        public UiSprite? m_spriteGuardianStoneIcon;
        public SceneObject? m_selectCharacter;
    }

    private CUIGuardianStoneInfoPopup? m_mainParent;
    private CCharacterInfo? m_characterInfo;
    private DCharacter? m_characterData;
    private DGuardianStoneData? m_guardianStoneData;

    private static CGameDataManager? Data => CGameDataManager.Get;

    public void SetCharacterGuardianStoneSlot(CUIGuardianStoneInfoPopup? pParent, CCharacterInfo? pCharacterInfo)
    {
        Initialize();
        m_characterInfo = pCharacterInfo;
        m_mainParent = pParent;
        if (pCharacterInfo is null || Data is not { } data) return;
        m_characterData = data.Tables.CharacterTable.GetData(pCharacterInfo.m_nPlayerGeneralTypeCode);
        if (m_characterData is null) Log.Error(this, "m_characterData == null");
        else
        {
            SetSelectCharacter();
            SetCharacterImage();
        }
        if (CGuardianStoneRules.WornBy(data.m_PlayerInfo, pCharacterInfo.m_nPlayerGeneralTypeCode) is not { } worn) return;
        m_guardianStoneData = data.Tables.GuardianStoneDataTable.GetData(worn.m_generalTypeCode);
        if (m_guardianStoneData is null) return;
        SetGuardianStoneName();
        SetGuardianStoneImage();
    }

    /// <summary>Reads the worn stone again after an open, equip or clear.</summary>
    public void ResetCharacterGuardianStoneSlot()
    {
        if (Data is not { } data || m_characterInfo is null) return;
        SetCharacterImage();
        m_w.m_spriteGuardianStoneIcon?.SetSprite(null, "");
        if (CGuardianStoneRules.WornBy(data.m_PlayerInfo, m_characterInfo.m_nPlayerGeneralTypeCode) is not { } worn)
        {
            if (m_w.m_labelGuardianStoneName is not null) m_w.m_labelGuardianStoneName.Text = "";
            // A hunter wearing nothing is a normal state, not a fault.
            Log.Info(this, "pGuardianStoneInfo == null");
            return;
        }
        m_guardianStoneData = data.Tables.GuardianStoneDataTable.GetData(worn.m_generalTypeCode);
        if (m_guardianStoneData is null)
        {
            Log.Error(this, "m_guardianStoneData == null");
            return;
        }
        SetGuardianStoneName();
        SetGuardianStoneImage();
    }

    public void ActiveSelectCharacter(bool bActive) => m_w.m_selectCharacter?.SetActive(bActive);

    public void OnClickCharcterGuardianStoneSlot()
    {
        Log.Info(this, "OnClickCharcterGuardianStoneSlot()");
        if (m_mainParent is null || m_characterInfo is null) return;
        m_mainParent.ChooseHunter(m_characterInfo.m_nPlayerGeneralTypeCode);
        m_mainParent.InitAllCharacterGuarianStoneSlotSelect();
        ActiveSelectCharacter(true);
        m_mainParent.SetButtonState();
    }

    public void Initialize() => InitializeText();

    public void InitializeText()
    {
        if (m_w.m_labelGuardianStoneName is not null) m_w.m_labelGuardianStoneName.Text = "";
        m_w.m_spriteGuardianStoneIcon?.SetSprite(null, "");
        ActiveSelectCharacter(false);
        m_guardianStoneData = null;
    }

    /// <summary>
    /// With no hunter chosen yet the growth window's hunter takes the highlight and becomes the chosen one;
    /// otherwise only the chosen hunter's row shows it.
    /// </summary>
    public void SetSelectCharacter()
    {
        ActiveSelectCharacter(false);
        if (m_mainParent is null || m_characterInfo is null || Data is not { } data) return;
        var code = m_characterInfo.m_nPlayerGeneralTypeCode;
        if (m_mainParent.SelectCharacterCode <= 0)
        {
            if (code != data.m_PlayerInfo.m_enchantSelectCharacterCode) return;
            m_mainParent.ChooseHunter(code);
            ActiveSelectCharacter(true);
        }
        else if (m_mainParent.SelectCharacterCode == code) ActiveSelectCharacter(true);
    }

    public void SetCharacterImage()
    {
        if (m_characterData is not null && Data is { } data)
            SetItemImage(m_w.m_spriteCharacterIcon, CGuardianStoneRules.HunterIconImage(m_characterData, data.Tables), data.Tables);
    }

    public void SetGuardianStoneName()
    {
        if (m_w.m_labelGuardianStoneName is not null && m_guardianStoneData is not null)
            m_w.m_labelGuardianStoneName.Text = Data?.Tables.GetText(m_guardianStoneData.NameTextKey) ?? "";
    }

    public void SetGuardianStoneImage()
    {
        if (m_guardianStoneData is not null && Data is { } data) SetItemImage(m_w.m_spriteGuardianStoneIcon, m_guardianStoneData.IconImageCode, data.Tables);
    }

    private static void SetItemImage(UiSprite? sprite, int imageCode, CTableDataManager tables) =>
        CGrowthIcons.Set(sprite, imageCode, tables, CGuardianStoneRules.KitIcon);
}
