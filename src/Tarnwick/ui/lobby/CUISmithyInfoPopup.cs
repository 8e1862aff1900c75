/*
 * Fills the growth window's smithy panel from the player record and the data tables, and runs its
 * upgrade button. SetSmithyInfoPopup is the entry at each show: it clears the widgets, loads the
 * hunter's row, then either clicks the weapon slot or shows the item chosen earlier. That second
 * path and SetSelectEquipItemInfo both end in ShowSelected, which needs m_selectItemData set and
 * notes the item level on screen. OnClickItemUpgrade hands that level to CSmithyUpgrade and, after
 * a success, redraws the item and has the parent window refresh its balances and dots.
 */
using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The growth window's smithy tab: the grown hunter's model, leader ability and base skill, its seven item slots,
/// and for the chosen item its level, values and the two prices of its next level.
/// </summary>
public sealed class CUISmithyInfoPopup : CUIRow<CUISmithyInfoPopup.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public CUISpecialAbilityPopup? m_mainParent;
        public UiLabel? m_labelMainTitle, m_labelCharacterNameLevel, m_labelLeaderAbilityTitle, m_labelLeaderAbilityDesc, m_labelBaseSkillTitle, m_labelBaseSkillDesc;
        public UiLabel? m_labelNowItemLevel, m_labelNextItemLevel, m_labelItemNowLevelAbilityValue, m_labelItemNextLevelAbilityValue,
        m_labelItemNextLevelAddAbilityValue, m_labelItemUpgradeMaxDesc;
        public UiLabel? m_labelBtnCharacterLevelUp, m_labelBtnLevelUpMaxDesc, m_labelBtnItemUpgradeMaxDesc;
        public UiLabel? m_labelUpgradePriceValue1, m_labelUpgradePriceValue2, m_labelSelectItemName;
        public UiSprite? m_spriteSelectItemIcon, m_spriteCharacterGrade, m_spriteWealthIco1, m_spriteWealthIco2;
        public SceneObject? m_btnItemUpgradeMng, m_btnDisableUprade, m_levelUpPosition, m_hunterItemEnchantNotice;
        public List<CUIEquipItemSlot> m_listEquipItemSlot = new();
        public SceneObject? m_trCharacterPosition;
        public CModelViewStage? m_pCharacter;
    }

    /// <summary>
    /// Loaded by SetSmithyInfoPopup only. While it is null, ShowSelected leaves the leader ability
    /// text alone and ShowHunterLine returns at once.
    /// </summary>
    private DCharacter? m_characterData;
    private DItem? m_selectItemData;
    /// <summary>
    /// Kept from one show to the next, so the tab comes back with the same item; 0 or less means
    /// nothing has been chosen yet.
    /// </summary>
    private int m_selectItemCode;
    private int m_wealthPrice1, m_wealthPrice2;
    private bool m_checkItemOpen;
    /// <summary>The chosen item's level the shown prices belong to: a click made after it moved on pays nothing.</summary>
    private int m_nShownItemLevel = -1;

    public const int TitleText = 2930, HunterLineText = 1056, LevelUpText = 1066, LeaderTitle = 2920, BaseSkillTitle = 2900;
    /// <summary>
    /// LastLevelText appears when no row exists for the next level; LockedText takes the item's
    /// name and its open level in place of the ability value.
    /// </summary>
    public const int LastLevelText = 26, LockedText = 27;

    private static CGameDataManager? Data => CGameDataManager.Get;

    /// <summary>
    /// Looked up again at each read, so it follows a change of the grown hunter's code; null
    /// without game data or when the record has no such hunter.
    /// </summary>
    private CCharacterInfo? Hunter => Data?.m_PlayerInfo.FindCharacterByTypeCode(Data.m_PlayerInfo.m_enchantSelectCharacterCode);

    /// <summary>
    /// The first of the hunter's items with the chosen type code, or null. It depends on both the
    /// current hunter and m_selectItemCode, so set the code before reading it.
    /// </summary>
    private CEquipItem? SelectedItem => Hunter?.m_listEquipItem?.Find(i => i.m_generalTypeCode == m_selectItemCode);

    public void SetSmithyInfoPopup()
    {
        Initialize();
        foreach (var slot in m_w.m_listEquipItemSlot) slot.SetEquipItemSlot();
        if (Data is not { } data) return;
        // Must come before an item is shown, because the leader ability and the hunter's line are
        // drawn from this row.
        m_characterData = data.Tables.CharacterTable.GetData(data.m_PlayerInfo.m_enchantSelectCharacterCode);
        if (m_characterData is null)
        {
            Log.Error(this, "m_characterData == null");
            return;
        }
        // With no earlier choice the weapon slot's button is clicked in code, so whatever a tap on
        // it runs also runs here; a missing slot or button skips the step.
        if (m_selectItemCode <= 0) m_w.m_listEquipItemSlot.Find(s => s.EquipType == eEquipType.eWeapon)?.Object.Get<UiButton>()?.Click();
        else
        {
            var chosen = data.Tables.ItemTable.GetData(m_selectItemCode);
            if (m_w.m_listEquipItemSlot.Find(s => s.EquipType == chosen?.EquipType) is { } slot)
                slot.SetSelected(true);
            m_selectItemData = chosen;
            if (chosen is null) Log.Error(this, "m_selectItemData == null");
            else
            {
                // Initialize has just switched the dot off, so it has to be worked out again here.
                SetHunterItemEnchantNotice();
                ShowSelected(data);
            }
        }
        CreateCharacter();
    }

    private void Initialize()
    {
        // Blanks the labels before the titles are written; in the other order the titles would be
        // wiped too.
        foreach (var label in Labels()) if (label is not null) label.Text = "";
        CTexts.Show(m_w.m_labelMainTitle, TitleText);
        CTexts.Show(m_w.m_labelCharacterNameLevel, HunterLineText);
        CTexts.Show(m_w.m_labelBtnCharacterLevelUp, LevelUpText);
        CTexts.Show(m_w.m_labelLeaderAbilityTitle, LeaderTitle);
        CTexts.Show(m_w.m_labelBaseSkillTitle, BaseSkillTitle);
        m_checkItemOpen = false;
        m_w.m_spriteWealthIco1?.SetSprite(null, "");
        m_w.m_spriteWealthIco2?.SetSprite(null, "");
        m_w.m_btnDisableUprade?.SetActive(false);
        // The parent window hides this figure when it closes, so each show has to switch it on
        // again.
        ActiveCharacter(true);
        m_w.m_hunterItemEnchantNotice?.SetActive(false);
        InitAllEquipItemSlotList();
    }

    /// <summary>
    /// Holds each label declared in CWidgets. A new label belongs here as well, or it keeps its old
    /// text when the tab is shown again. Entries may be null, and Initialize checks for that.
    /// </summary>
    private IEnumerable<UiLabel?> Labels() =>
    [
        m_w.m_labelMainTitle, m_w.m_labelCharacterNameLevel, m_w.m_labelLeaderAbilityTitle, m_w.m_labelLeaderAbilityDesc, m_w.m_labelBaseSkillTitle, m_w.m_labelBaseSkillDesc,
        m_w.m_labelNowItemLevel, m_w.m_labelNextItemLevel, m_w.m_labelItemNowLevelAbilityValue, m_w.m_labelItemNextLevelAbilityValue, m_w.m_labelItemNextLevelAddAbilityValue,
        m_w.m_labelItemUpgradeMaxDesc, m_w.m_labelBtnCharacterLevelUp, m_w.m_labelBtnLevelUpMaxDesc, m_w.m_labelBtnItemUpgradeMaxDesc, m_w.m_labelUpgradePriceValue1,
        m_w.m_labelUpgradePriceValue2, m_w.m_labelSelectItemName,
    ];

    private static string Format(int key, params object[] args) => CTexts.Format(key, args);

    public void InitAllEquipItemSlotList()
    {
        // Clears the slots' marks only; m_selectItemCode stays, which lets SetSmithyInfoPopup mark
        // the same item again.
        foreach (var slot in m_w.m_listEquipItemSlot) slot.SetSelected(false);
    }

    /// <summary>
    /// Also called by the parent window, to hide the figure while another popup covers it and
    /// before closing.
    /// </summary>
    public void ActiveCharacter(bool bActive) => m_w.m_trCharacterPosition?.SetActive(bActive);

    public void ActiveBtnDisableUpgrade(bool bActive) => m_w.m_btnDisableUprade?.SetActive(bActive);

    public void AcitveHunterItemEnchantNotic(bool bActive) => m_w.m_hunterItemEnchantNotice?.SetActive(bActive);

    public void ActiveItemUpgradeMaxMng(bool bActive) => m_w.m_btnItemUpgradeMng?.SetActive(bActive);

    /// <summary>Chooses an item and shows it.</summary>
    public void SetSelectEquipItemInfo(int nGeneralTypeCode)
    {
        if (Data is not { } data) return;
        // Stored before ShowSelected runs, since SelectedItem and the price lookup both go by this
        // code.
        m_selectItemCode = nGeneralTypeCode;
        m_selectItemData = data.Tables.ItemTable.GetData(nGeneralTypeCode);
        if (m_selectItemData is null)
        {
            Log.Error(this, "m_selectItemData == null");
            return;
        }
        ShowSelected(data);
    }

    /// <summary>
    /// Redraws all that depends on the chosen item. Callers must have checked that m_selectItemData
    /// is not null, as the name and icon read it unchecked; the hunter and the item themselves may
    /// be null.
    /// </summary>
    private void ShowSelected(CGameDataManager data)
    {
        var tables = data.Tables;
        var hunter = Hunter;
        var item = SelectedItem;
        // Remembered for the upgrade click, which passes it on for comparison with the item's real
        // level; -1 stands for no item.
        m_nShownItemLevel = item?.m_itemLevel ?? -1;
        m_checkItemOpen = item?.m_isOpen == true;
        ActiveBtnDisableUpgrade(!m_checkItemOpen);
        if (m_w.m_labelLeaderAbilityDesc is not null && m_characterData is not null)
            m_w.m_labelLeaderAbilityDesc.Text = CSmithyRules.LeaderAbilityKey(m_characterData.BaseAbilityType) is { } leader ? Format(leader, m_characterData.BaseAbilityValue) : "";
        ShowBaseSkill(tables);
        ShowItemValues(item, tables);
        ShowHunterLine(hunter, tables);
        if (m_w.m_labelSelectItemName is not null)
            m_w.m_labelSelectItemName.Text = CTexts.Format(CTexts.ItemLevelName, item?.m_itemLevel ?? 0, tables.GetText(m_selectItemData!.NameTextKey));
        if (hunter is null) Log.Error(this, "pCharacterInfo == null");
        else if (item is null) Log.Error(this, "pEquipItem == null");
        ShowPrices(data, item);
        // A missing item is treated like one at its last level: the upgrade group is hidden and
        // the button's text reads as the maximum.
        var last = item is null || CSmithyRules.IsLastLevel(item, tables);
        ActiveItemUpgradeMaxMng(!last);
        if (m_w.m_labelBtnItemUpgradeMaxDesc is not null) m_w.m_labelBtnItemUpgradeMaxDesc.Text = last ? CTexts.Get(CTexts.MaxLevel) : "";
        CGrowthIcons.Set(m_w.m_spriteSelectItemIcon, m_selectItemData!.IconImageCode, tables, CGrowthIcons.ItemIcon(m_selectItemData.EquipType));
    }

    private void ShowBaseSkill(CTableDataManager tables)
    {
        // Without a text key the label is left as it is, which is blank after Initialize.
        if (m_w.m_labelBaseSkillDesc is not null && CSmithyRules.BaseSkillTextKey(Data?.m_PlayerInfo.m_enchantSelectCharacterCode ?? 0, tables) is { } key)
            m_w.m_labelBaseSkillDesc.Text = tables.GetText(key);
    }

    private void ShowItemValues(CEquipItem? item, CTableDataManager tables)
    {
        // Cleared first, so that a missing item or table row leaves blanks and not the values of
        // the item shown before.
        foreach (var label in new[] { m_w.m_labelNowItemLevel, m_w.m_labelNextItemLevel, m_w.m_labelItemNowLevelAbilityValue, m_w.m_labelItemNextLevelAbilityValue, m_w.m_labelItemNextLevelAddAbilityValue, m_w.m_labelItemUpgradeMaxDesc })
            if (label is not null) label.Text = "";
        if (item is null) return;
        var level = item.m_itemLevel;
        var baseValue = CSmithyRules.BaseOf(item, tables);
        var now = CSmithyRules.ValueAt(item, level, tables);
        if (m_w.m_labelNowItemLevel is not null) m_w.m_labelNowItemLevel.Text = Format(CTexts.LevelNumber, level);
        // An item that is not open yet shows the locked text with its name and open level instead
        // of its value.
        if (tables.ItemUpgradeTable.GetData(item.m_generalTypeCode, level) is { } row && m_w.m_labelItemNowLevelAbilityValue is not null)
            m_w.m_labelItemNowLevelAbilityValue.Text = item.m_isOpen ? AbilityText(row.ItemAbilityType, now)
                : Format(LockedText, tables.GetText(m_selectItemData?.NameTextKey ?? 0), item.m_openLevel);
        // Written before it is known whether a next level exists; without a row for it, the branch
        // below replaces this number with the maximum text.
        if (m_w.m_labelNextItemLevel is not null) m_w.m_labelNextItemLevel.Text = Format(CTexts.LevelNumber, level + 1);
        if (tables.ItemUpgradeTable.GetData(item.m_generalTypeCode, level + 1) is { } next)
        {
            // Shows the present value, not the next one; the gain stands beside it in its own
            // label.
            if (m_w.m_labelItemNextLevelAbilityValue is not null) m_w.m_labelItemNextLevelAbilityValue.Text = AbilityText(next.ItemAbilityType, now);
            // The gain is the base value plus the next row's addition, less the present value.
            // With a base of 10, an addition of 3.5 and a present value of 12, the label reads
            // "+(1.5%)".
            if (m_w.m_labelItemNextLevelAddAbilityValue is not null)
                m_w.m_labelItemNextLevelAddAbilityValue.Text = string.Format(CultureInfo.InvariantCulture, "+({0:0.##}%)", baseValue + next.AddAbilityValue - now);
        }
        else
        {
            CTexts.Show(m_w.m_labelNextItemLevel, CTexts.MaxLevel);
            CTexts.Show(m_w.m_labelItemUpgradeMaxDesc, LastLevelText);
        }
    }

    private static string AbilityText(E_ItemAbilityType type, float value) => CSmithyRules.AbilityTextKey(type) is { } key ? Format(key, value) : "";

    private void ShowHunterLine(CCharacterInfo? hunter, CTableDataManager tables)
    {
        if (hunter is null || m_characterData is null) return;
        // The row is found by the hunter's type code and level; its level and grade together give
        // the shown level, and its grade picks the badge.
        if (tables.CharacterLevelUpInfoTable.GetData(hunter.m_nPlayerGeneralTypeCode, hunter.m_level) is not { } info)
        {
            Log.Error(this, "pActiveSkillLevelUpData == null");
            return;
        }
        if (m_w.m_labelCharacterNameLevel is not null)
            m_w.m_labelCharacterNameLevel.Text = Format(HunterLineText, CSmithyRules.ShownLevel(info.Level, info.Grade), tables.GetText(m_characterData.TextNameCode));
        CGrowthIcons.Set(m_w.m_spriteCharacterGrade, CSmithyRules.GradeBadge(info.Grade), tables);
    }

    private void ShowPrices(CGameDataManager data, CEquipItem? item)
    {
        if (m_w.m_labelUpgradePriceValue1 is not null) m_w.m_labelUpgradePriceValue1.Text = "";
        if (m_w.m_labelUpgradePriceValue2 is not null) m_w.m_labelUpgradePriceValue2.Text = "";
        m_w.m_spriteWealthIco1?.SetSprite(null, "");
        m_w.m_spriteWealthIco2?.SetSprite(null, "");
        // Prices are read from the row of the present level, whereas the gain comes from the row
        // above: an item at level 3 is priced by row 3 and its gain is taken from row 4. A missing
        // item is looked up at level 0.
        if (data.Tables.ItemUpgradeTable.GetData(m_selectItemCode, item?.m_itemLevel ?? 0) is not { } row)
        {
            Log.Error(this, "pItemUpgrade == null");
            return;
        }
        // A currency type of 0 or less means this price is not used, so its label and icon stay
        // cleared from above.
        if (row.NeedPrice1Type > 0) m_wealthPrice1 = ShowPrice(data, row.NeedPrice1Type, row.NeedPrice1, m_w.m_labelUpgradePriceValue1, m_w.m_spriteWealthIco1, "pItemData1 == null");
        if (row.NeedPrice2Type > 0) m_wealthPrice2 = ShowPrice(data, row.NeedPrice2Type, row.NeedPrice2, m_w.m_labelUpgradePriceValue2, m_w.m_spriteWealthIco2, "pItemData2 == null");
    }

    private int ShowPrice(CGameDataManager data, int currency, int amount, UiLabel? label, UiSprite? icon, string missing)
    {
        // Written before the currency is looked up, so the amount still shows when the currency
        // has no item row; only the icon and colour are then skipped.
        if (label is not null) label.Text = amount.ToString(CultureInfo.InvariantCulture);
        if (data.Tables.ItemTable.GetData(currency) is not { } row)
        {
            Log.Error(this, missing);
            return amount;
        }
        CGrowthIcons.Set(icon, row.IconImageCode, data.Tables, CGrowthIcons.CurrencyIcon(row.EquipType));
        // Base colour 0 is used when the wealth check passes for this amount, and colour 2 when it
        // does not.
        if (label is not null) label.Color = data.GetBaseColor(data.CheckGetWealth(row.EquipType, amount) ? 0 : 2);
        return amount;
    }

    /// <summary>The dot: some open item of the hunter can pay both prices of its next step.</summary>
    public void SetHunterItemEnchantNotice()
    {
        // Switched off first, so the dot stays dark when there is no game data.
        AcitveHunterItemEnchantNotic(false);
        if (Data is { } data) AcitveHunterItemEnchantNotic(CSmithyRules.HasPayableUpgrade(Hunter, data.Tables, CSmithyRules.Owns(data)));
    }

    /// <summary>The upgrade button: the tutorial's step upgrades for free, any other click needs both prices.</summary>
    public void OnClickItemUpgrade()
    {
        if (Data is not { } data || Hunter is not { } hunter) return;
        var tutorial = CTutorialManager.Get;
        // Only set while the tutorial waits for this very button; without a tutorial the
        // comparison is false and the step is null.
        Action? step = tutorial?.NowButtonDivision == E_ButtonDivision.ItemEnchantEnchantButton ? tutorial.SetNextTutorialProgress : null;
        var outcome = CSmithyUpgrade.Of(data).Upgrade(hunter, SelectedItem, m_nShownItemLevel, step, tutorial is { m_checkTutorialProgressState: true });
        if (outcome.Result == E_ItemUpgradeResult.eStale)
        {
            // The item moved on under the shown prices (a double tap): show it as it stands.
            SetSelectEquipItemInfo(m_selectItemCode);
            return;
        }
        // Any other refusal ends here, with the display left as it was.
        if (outcome.Result != E_ItemUpgradeResult.eDone) return;
        CUILevelupFX.Play(m_w.m_levelUpPosition);
        // The model is rebuilt only when the outcome asks for a refit.
        if (outcome.Refit) m_w.m_pCharacter?.Build();
        m_w.m_listEquipItemSlot.Find(s => s.ItemGeneralTypeCode == m_selectItemCode)?.ResetEquipItemSlot();
        // Comes after the upgrade so that m_nShownItemLevel takes the new level; otherwise the
        // next click would still carry the old one.
        SetSelectEquipItemInfo(m_selectItemCode);
        m_w.m_mainParent?.SetCharacterAbilityWealth();
        foreach (var achievement in outcome.Achievements) CGoogleLoginManager.Get?.CheckAchieveMent(achievement);
        // Paying changes the balances and the level, so this tab's dot and the parent's dots are
        // both worked out again.
        SetHunterItemEnchantNotice();
        m_w.m_mainParent?.SetHunterUpgradeNotice();
    }

    /// <summary>The hunter's figure on its stage, built again at each show.</summary>
    private void CreateCharacter()
    {
        // Without game data the stage is given code 0.
        m_w.m_pCharacter?.ShowHunter(Data?.m_PlayerInfo.m_enchantSelectCharacterCode ?? 0);
    }
}
