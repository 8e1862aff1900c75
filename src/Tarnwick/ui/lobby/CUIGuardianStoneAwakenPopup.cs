/*
 * Shows a confirmation popup for one guardian stone and passes the confirmed awakening to the
 * stone actions. Becoming visible first wipes the widgets and the held stone, then fills them from
 * the stone code selected in the shared game data. The table row found there is kept until the
 * next showing, and confirming works on that row rather than looking the code up again. After a
 * successful awakening the growth window's balances and its stone tab are redrawn before the
 * popup's state is left.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// Awakens the stone chosen in the stone tab once and for all: shows its awakened effect and its two prices, and
/// takes both when the player confirms. Enter awakens, Escape closes.
/// </summary>
public sealed class CUIGuardianStoneAwakenPopup : CUIBase, IDialogKeys
{
    public UiLabel? m_labelMainTitle, m_labelGuardianStoneName, m_labelGuardianStoneAwakenAbilityDesc, m_labelBtnClose, m_labelBtnGuardianStoneAwaken,
        m_labelAwakenPrice1, m_labelAwakenPrice2;
    public SceneObject? m_playSound;
    public AudioClip? m_awakenClip;
    public UiSprite? m_spriteGuardianStoneIcon, m_spriteAwakenPrice1Icon, m_spriteAwakenPrice2Icon;
    /// <summary>
    /// The player's own record of the stone; when it is missing, the table row is not looked up
    /// either.
    /// </summary>
    public CGuardianStoneInfo? m_guardianStoneInfo;
    /// <summary>
    /// Initialize clears this row, and while it is null a confirm does nothing.
    /// </summary>
    public DGuardianStoneData? m_guardianStoneData;

    private static CGameDataManager? Data => CGameDataManager.Get;

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        // The reset has to come before the fill: a fill that stops at a failed lookup then leaves
        // blank widgets and no row, not the stone shown last time.
        Initialize();
        SetGuardianStoneAwakenPopup();
    }

    private void Initialize()
    {
        foreach (var label in new[] { m_labelMainTitle, m_labelGuardianStoneName, m_labelGuardianStoneAwakenAbilityDesc, m_labelBtnClose,
                     m_labelBtnGuardianStoneAwaken, m_labelAwakenPrice1, m_labelAwakenPrice2 })
            if (label is not null) label.Text = "";
        CTexts.Show(m_labelMainTitle, CTexts.StoneAwakenTitle);
        CTexts.Show(m_labelBtnClose, CTexts.StoneAwakenClose);
        CTexts.Show(m_labelBtnGuardianStoneAwaken, CTexts.StoneAwakenConfirm);
        foreach (var sprite in new[] { m_spriteGuardianStoneIcon, m_spriteAwakenPrice1Icon, m_spriteAwakenPrice2Icon }) sprite?.SetSprite(null, "");
        // Switched off here because PlaySound switches it on and nothing in this class turns it
        // off afterwards.
        m_playSound?.SetActive(false);
        m_guardianStoneInfo = null;
        m_guardianStoneData = null;
    }

    /// <summary>The chosen stone's name, awakened effect, prices and icons, each price coloured by whether it is owned.</summary>
    public void SetGuardianStoneAwakenPopup()
    {
        if (Data is not { } data) return;
        m_guardianStoneInfo = data.m_PlayerInfo.FindGuardianStoneByCode(data.m_selectAbilityCode);
        if (m_guardianStoneInfo is null)
        {
            Log.Error(this, "m_guardianStoneInfo == null");
            return;
        }
        m_guardianStoneData = data.Tables.GuardianStoneDataTable.GetData(data.m_selectAbilityCode);
        if (m_guardianStoneData is not { } row)
        {
            Log.Error(this, "m_guardianStoneData == null");
            return;
        }
        var tables = data.Tables;
        if (m_labelGuardianStoneName is not null) m_labelGuardianStoneName.Text = tables.GetText(row.NameTextKey);
        if (m_labelGuardianStoneAwakenAbilityDesc is not null) m_labelGuardianStoneAwakenAbilityDesc.Text = CGuardianStoneTexts.AwakenedText(row, tables.GetText);
        CGrowthIcons.Set(m_spriteGuardianStoneIcon, row.IconImageCode, tables, CGuardianStoneRules.KitIcon);
        var (first, second) = CGuardianStoneRules.AwakenCurrencies(row, tables);
        ShowPrice(data, first, row.AddAdvPrice1Type, row.AddAdvPrice1, m_labelAwakenPrice1, m_spriteAwakenPrice1Icon, "pWealth12 == null", "pDImage1 == null");
        ShowPrice(data, second, row.AddAdvPrice2Type, row.AddAdvPrice2, m_labelAwakenPrice2, m_spriteAwakenPrice2Icon, "pWealth2 == null", "pDImage2 == null");
    }

    /// <summary>
    /// Fills one price's label and icon. A missing currency is logged but the label is still
    /// written, since its text comes from the code and amount; only the icon stays blank.
    /// </summary>
    private void ShowPrice(CGameDataManager data, DItem? currency, int code, int amount, UiLabel? label, UiSprite? icon, string noItem, string noImage)
    {
        if (currency is null) Log.Error(this, noItem);
        if (label is not null)
        {
            label.Text = CGuardianStoneRules.PriceText(code, amount);
            // Base colour 0 marks a price the player owns and 2 one they do not, the same pair the
            // stone tab uses for its gold price.
            label.Color = data.GetBaseColor(CGuardianStoneRules.OwnsPrice(data.m_PlayerInfo, currency, amount) ? 0 : 2);
        }
        if (currency is null || icon is null) return;
        // Without an image row the icon keeps the blank sprite Initialize gave it.
        if (data.Tables.ImageTable.GetData(currency.IconImageCode) is null)
        {
            Log.Error(this, noImage);
            return;
        }
        CGrowthIcons.Set(icon, currency.IconImageCode, data.Tables, CGrowthIcons.CurrencyIcon(currency.EquipType));
    }

    /// <summary>Whether both prices are owned, each tested alone against the whole balance.</summary>
    public bool CheckPossessionWealth() =>
        Data is { } data && m_guardianStoneData is { } row && CGuardianStoneRules.CanAwaken(data.m_PlayerInfo, row, data.Tables);

    /// <summary>Takes both prices and awakens, saving once; a stone it cannot pay for, or already awakened, is left alone.</summary>
    public void OnClickGuardianStoneAwaken()
    {
        if (Data is not { } data || m_guardianStoneData is not { } row) return;
        // Any result other than eDone ends here, with the popup still open and nothing redrawn.
        if (CGuardianStoneActions.Of(data).Awaken(row) != E_StoneActionResult.eDone) return;
        PlaySound();
        SetWealth();
        // The stone tab below shows the stone awakened at once, whatever the growth window redraws on its return.
        Growth?.Object.GetInChildren<CUIGuardianStoneInfoPopup>()?.Refresh();
        CStateManager.Get?.OutState();
    }

    /// <summary>
    /// Null when the UI manager is absent or the unit is not this window type, so callers skip
    /// their redraw.
    /// </summary>
    private static CUISpecialAbilityPopup? Growth => CUIManager.Get?.GetUIUnit(CUIKey.UISpecialAbilityManager) as CUISpecialAbilityPopup;

    private void PlaySound()
    {
        if (m_playSound is null) return;
        m_playSound.SetActive(true);
        // Only an explicit false mutes the clip: with no data manager the comparison is null !=
        // false, which is true, so it plays.
        if (Data?.EffectSoundState != false) UiRoot.Of(m_playSound)?.PlaySound(m_awakenClip);
    }

    /// <summary>The growth window's balances, where it is open.</summary>
    public void SetWealth() => Growth?.SetCharacterAbilityWealth();

    public void OnClickClose()
    {
        CStateManager.Get?.OutState();
    }

    /// <summary>
    /// Enter goes through the button's own handler, so the same checks apply.
    /// </summary>
    public void OnDefaultKey() => OnClickGuardianStoneAwaken();

    public void OnCancelKey() => OnClickClose();
}
