/*
 * Draws one stone's row from two sources: the fixed table row handed in, and the player's record
 * looked up by that row's code. SetGuardianStoneSlot comes first, since it stores the row and the
 * popup that the other methods use; ResetGuardianStoneSlot then redraws without touching the
 * selection. The mark for the growth window's hunter is not part of that drawing and needs its own
 * call to SetNowSelectCharacterState. A click writes the choice into the shared CGameDataManager
 * and asks the popup to refresh.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.Player.CGameDataManager;

namespace Tarnwick.UI.Lobby;

/// <summary>One stone of the stone tab's list: its lock while closed, its wearer's portrait, name, icon and selection.</summary>
public sealed class CUIGuardianStoneSlot : CUIRow<CUIGuardianStoneSlot.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiSprite? m_spriteGuardianStoneIcon;
        public UiSprite? m_spriteEquipCharacterIcon;
        public UiLabel? m_labelGuardianStoneName;
        public SceneObject? m_selectIcon;
        public SceneObject? m_openState;
        public SceneObject? m_checkNowSelect;
    }

    private CUIGuardianStoneInfoPopup? m_mainParent;
    private DGuardianStoneData? m_guardianStoneData;
    /// <summary>
    /// While true, further clicks on this slot are ignored; SetSelectState or Initialize makes it
    /// clickable again.
    /// </summary>
    private bool m_checkSelect;

    public DGuardianStoneData? GuardianStoneData => m_guardianStoneData;

    private static CGameDataManager? Data => CGameDataManager.Get;

    /// <summary>
    /// Looked up afresh on each read, so a redraw sees the record as it is now. Null when the slot
    /// has no row, there is no data manager or the lookup finds nothing.
    /// </summary>
    private CGuardianStoneInfo? Record => m_guardianStoneData is null ? null : Data?.m_PlayerInfo.FindGuardianStoneByCode(m_guardianStoneData.GeneralTypeCode);

    public void SetGuardianStoneSlot(CUIGuardianStoneInfoPopup? pParent, DGuardianStoneData? pGuardianStoneData)
    {
        // Runs before the null check, so a slot reused without a row still loses its old name,
        // portrait, marks and selection.
        Initialize();
        m_guardianStoneData = pGuardianStoneData;
        m_mainParent = pParent;
        if (m_guardianStoneData is null)
        {
            Log.Error(this, "m_guardianStoneData == null");
            return;
        }
        Draw();
    }

    /// <summary>Reads the record again: lock, wearer, name and icon.</summary>
    public void ResetGuardianStoneSlot()
    {
        if (m_guardianStoneData is null)
        {
            Log.Error(this, "m_guardianStoneData == null");
            return;
        }
        Draw();
    }

    /// <summary>
    /// Both callers have already checked m_guardianStoneData for null, which the ! operators below
    /// rely on.
    /// </summary>
    private void Draw()
    {
        SetOpenState();
        SetEquipCharacter();
        if (Data is not { } data) return;
        if (m_w.m_labelGuardianStoneName is not null) m_w.m_labelGuardianStoneName.Text = data.Tables.GetText(m_guardianStoneData!.NameTextKey);
        CGrowthIcons.Set(m_w.m_spriteGuardianStoneIcon, m_guardianStoneData!.IconImageCode, data.Tables, CGuardianStoneRules.KitIcon);
    }

    private void Initialize()
    {
        if (m_w.m_labelGuardianStoneName is not null) m_w.m_labelGuardianStoneName.Text = "";
        m_w.m_selectIcon?.SetActive(false);
        m_w.m_openState?.SetActive(false);
        m_w.m_spriteEquipCharacterIcon?.Object.SetActive(false);
        m_w.m_checkNowSelect?.SetActive(false);
        m_checkSelect = false;
    }

    /// <summary>The lock shows unless the stone is opened.</summary>
    public void SetOpenState()
    {
        // The lock goes on first, so a stone without a record stays locked; only a record with
        // m_isOpen set takes it off.
        m_w.m_openState?.SetActive(true);
        if (Record is not { } stone)
        {
            Log.Error(this, "pGuardianStoneInfo == null");
            return;
        }
        if (stone.m_isOpen) m_w.m_openState?.SetActive(false);
    }

    private void SetEquipCharacter()
    {
        m_w.m_spriteEquipCharacterIcon?.Object.SetActive(false);
        // Needs both the equip flag and a positive hunter code: a record with the flag set but
        // code 0 stops here, portrait hidden and nothing logged.
        if (Record is not { m_isEquip: true, m_characterTypeCode: > 0 } stone || Data is not { } data) return;
        if (data.Tables.CharacterTable.GetData(stone.m_characterTypeCode) is not { } hunter)
        {
            Log.Error(this, "pCharacterData == null");
            return;
        }
        m_w.m_spriteEquipCharacterIcon?.Object.SetActive(true);
        CGrowthIcons.Set(m_w.m_spriteEquipCharacterIcon, CGuardianStoneRules.HunterIconImage(hunter, data.Tables), data.Tables);
    }

    /// <summary>The mark of a stone the growth window's hunter wears.</summary>
    public void SetNowSelectCharacterState()
    {
        m_w.m_checkNowSelect?.SetActive(false);
        if (Record is { } stone && Data is { } data && stone.m_characterTypeCode == data.m_PlayerInfo.m_enchantSelectCharacterCode)
            m_w.m_checkNowSelect?.SetActive(true);
    }

    public void SetSelectState()
    {
        m_checkSelect = false;
        m_w.m_selectIcon?.SetActive(false);
    }

    public void OnClickGuardianStone()
    {
        if (m_checkSelect || m_guardianStoneData is null || Data is not { } data) return;
        // Called before this slot marks itself, so a deselection it makes here cannot undo the
        // selection set below.
        m_mainParent?.InitAllGuardianStoneSlot();
        m_checkSelect = true;
        m_w.m_selectIcon?.SetActive(true);
        // Code and type are stored before the popup resets, so whatever it redraws from the shared
        // data finds the new choice.
        data.m_selectAbilityCode = m_guardianStoneData.GeneralTypeCode;
        data.SpecialAbilityType = E_SpecialAbilityType.eGuardianStone;
        m_mainParent?.ResetGuardianStonePopup();
    }
}
