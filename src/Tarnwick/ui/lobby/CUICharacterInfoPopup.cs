/*
 * Fills the hunter tab for the hunter whose code the player record holds in
 * m_enchantSelectCharacterCode, and carries out its level-ups. SetCharacterInfoPopup has to run
 * first: it blanks the widgets, loads the table rows, then fills the tab and builds the figure.
 * ResetCharacterInfoPopup refills everything but the figure and does nothing until those rows are
 * loaded. Both buttons end in SetCharacterLevelUp, which leaves the rule and the saving to
 * CHunterLevelRules and redraws from the changed record. The level, currency and amount last shown
 * are kept, so a click is judged against the price the player saw.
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
/// The growth window's hunter tab: the grown hunter's name, grade and level, leader ability, base skill, seven stat
/// lines, seven items, its figure, and the level-up button with the next level's price.
/// </summary>
public sealed class CUICharacterInfoPopup : CUIRow<CUICharacterInfoPopup.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        /// <summary>
        /// The window this tab sits in; after a level-up it is told to refresh its tab buttons,
        /// wealth line and upgrade notice.
        /// </summary>
        public CUISpecialAbilityPopup? m_mainParent;
        public UiLabel? m_labelMainTitle, m_labelCharacterNameLevel, m_labelLeaderAbilityTitle, m_labelLeaderAbilityDesc, m_labelBaseSkillTitle, m_labelBaseSkillDesc;
        public UiLabel? m_labelBtnCharacterLevelUp, m_labelLevelUpPriceValue;
        public UiLabel? m_labelAttackPowerDesc, m_labelHealthPointDesc, m_labelDefensivePowerDesc, m_labelCriticalRateDesc, m_labelEnemyKillRecoveryHPDesc,
        m_labelReuseDecreaseWaitingTimeDesc, m_labelMoveSpeedDesc;
        /// <summary>
        /// Filled only when the hunter has no next level; SetCharacterMaxLevelState blanks them
        /// otherwise.
        /// </summary>
        public UiLabel? m_labelAbilityMaxDesc, m_labelBtnLevelUpMaxDesc;
        public UiLabel? m_labelNowHeader, m_labelNextHeader;
        /// <summary>
        /// Attack and health each use three labels: the current value, the same value again, and
        /// the gain of the next level. SetGrowingLine fills them together.
        /// </summary>
        public UiLabel? m_labelNowAttackPowerValue, m_labelNextAttackPowerValue, m_labelNextAddAttackPowerValue;
        public UiLabel? m_labelNowHealthPointValue, m_labelNextHealthPointValue, m_labelNextAddHealthPointValue;
        public UiLabel? m_labelDefensivePowerValue, m_labelCriticalRateValue, m_labelEnemyKillRecoveryHPValue, m_labelReuseDecreaseWaitingTimeValue, m_labelMoveSpeedValue;
        public UiSprite? m_spriteWealthIcon, m_spriteCharacterGrade;
        /// <summary>
        /// Despite its name, m_btnLevelUpMaxMng is active while a level-up is still possible and
        /// inactive at the last level.
        /// </summary>
        public SceneObject? m_btnLevelUpMaxMng, m_levelUpPosition, m_hunterLevelUpNotice;
        /// <summary>
        /// Its object's name is matched against the tutorial step's NoticeBackName, so renaming the
        /// object in the template breaks the free level-up.
        /// </summary>
        public UiButton? m_btnLevelUpTutorial;
        public SceneObject? m_trCharacterPosition;
        public CModelViewStage? m_pCharacter;
        public List<CUICharacterEquipItemSlot> m_listCharacterEquipItemSlot = new();
        public SceneObject? m_guardianStoneSlotParent;
        public CUICharacterGuardianStoneSlot? m_guardianStoneSlot;
    }

    /// <summary>The stat columns' headers: now, and the next level (its value and what it adds); the last level shows only the first.</summary>
    /// <summary>The free level-up a tutorial step may point at; hidden unless one does.</summary>
    private DCharacter? m_characterData;
    /// <summary>The hunter's figure, on its own stage seen through the tab's camera view.</summary>
    private List<DCharacterLevelUpInfo>? m_listCharacterLevelUpInfo;
    /// <summary>Where the hunter's stone rows go, one under another.</summary>
    /// <summary>The hunter's row there: the stone it wears.</summary>
    private int m_levelUpPrice;
    /// <summary>
    /// Currency of the shown price; it is set together with m_levelUpPrice and m_nShownLevel, and
    /// the three only make sense as a set.
    /// </summary>
    private eEquipType m_eWealthType = eEquipType.eNone;
    /// <summary>The hunter level the shown price belongs to: a click made after it moved on pays nothing.</summary>
    private int m_nShownLevel = -1;

    /// <summary>
    /// Text keys. NameLevelText is a format that takes the shown level first and the hunter's name
    /// second.
    /// </summary>
    public const int NameLevelText = 1056, LevelUpText = 1066, LeaderTitle = 2920, BaseSkillTitle = 2900;

    private static CGameDataManager? Data => CGameDataManager.Get;

    /// <summary>
    /// Looked up again on each use, so it follows both the selected code and the current record;
    /// null when there is no data or the lookup finds no hunter.
    /// </summary>
    private CCharacterInfo? Hunter => Data?.m_PlayerInfo.FindCharacterByTypeCode(Data.m_PlayerInfo.m_enchantSelectCharacterCode);

    /// <summary>The price the tab shows, as the level-up rule compares it with the record.</summary>
    public CHunterPrice? ShownPrice => m_nShownLevel < 0 ? null : new CHunterPrice(m_nShownLevel, m_eWealthType, m_levelUpPrice);

    /// <summary>
    /// Full fill for the selected hunter, needed whenever the selection changes, because
    /// ResetCharacterInfoPopup keeps the table row loaded here.
    /// </summary>
    public void SetCharacterInfoPopup()
    {
        // Runs before the checks below, so an early return leaves a blanked tab and not the
        // previous hunter's values.
        Initialize();
        if (Data is not { } data) return;
        var code = data.m_PlayerInfo.m_enchantSelectCharacterCode;
        m_characterData = data.Tables.CharacterTable.GetData(code);
        // The field is already null at this point, so later calls to ResetCharacterInfoPopup also
        // stop at their own guard.
        if (m_characterData is null)
        {
            Log.Error(this, "m_characterData == null");
            return;
        }
        m_listCharacterLevelUpInfo = data.Tables.CharacterLevelUpInfoTable.GetListData(code);
        if (m_listCharacterLevelUpInfo is null)
        {
            Log.Error(this, "m_listCharacterLevelUpInfo == null");
            return;
        }
        ResetCharacterInfoPopup();
        CreateCharacter();
    }

    /// <summary>Everything but the figure, from the record as it is now.</summary>
    public void ResetCharacterInfoPopup()
    {
        // This guard is what lets SetCharacterNameLevel use m_characterData without a null check
        // of its own.
        if (Data is not { } data || m_characterData is null) return;
        SetHunterLevelUpNotice();
        SetCharacterEquipItemSlot();
        SetLeaderAbility();
        SetBaseSkillDesc(data.Tables);
        SetCharacterNameLevel(data.Tables);
        SetLevelUpPriceValue(data);
        SetCharacterMaxLevelState();
        SetStatLines(data.Tables);
        m_w.m_guardianStoneSlot?.SetCharacterGuardianStoneSlot(null, Hunter);
        m_w.m_btnLevelUpTutorial?.Object.SetActive(IsFreeLevelUpPointedAt);
    }

    /// <summary>Whether the tutorial's current step points at the free level-up button.</summary>
    private bool IsFreeLevelUpPointedAt =>
        m_w.m_btnLevelUpTutorial is not null && CTutorialManager.Get?.m_nowTutorialData?.NoticeBackName == m_w.m_btnLevelUpTutorial.Object.Name;

    /// <summary>
    /// Brings the tab to a neutral state: value labels empty, fixed captions set, no price on
    /// offer, notice off. With the shown level at -1, ShownPrice is null until SetLevelUpPriceValue
    /// finds a price.
    /// </summary>
    private void Initialize()
    {
        // Blanking comes before the captions are written; the other order would erase them.
        foreach (var label in Labels()) if (label is not null) label.Text = "";
        CTexts.Show(m_w.m_labelMainTitle, CTexts.HunterTabTitle);
        CTexts.Show(m_w.m_labelCharacterNameLevel, NameLevelText);
        CTexts.Show(m_w.m_labelLeaderAbilityTitle, LeaderTitle);
        CTexts.Show(m_w.m_labelBaseSkillTitle, BaseSkillTitle);
        CTexts.Show(m_w.m_labelBtnCharacterLevelUp, LevelUpText);
        CTexts.Show(m_w.m_labelAttackPowerDesc, CTexts.AttackName);
        CTexts.Show(m_w.m_labelHealthPointDesc, CTexts.HealthName);
        CTexts.Show(m_w.m_labelDefensivePowerDesc, CTexts.DefenceName);
        CTexts.Show(m_w.m_labelCriticalRateDesc, CTexts.CriticalName);
        CTexts.Show(m_w.m_labelEnemyKillRecoveryHPDesc, CTexts.KillRecoveryName);
        CTexts.Show(m_w.m_labelReuseDecreaseWaitingTimeDesc, CTexts.CoolTimeName);
        CTexts.Show(m_w.m_labelMoveSpeedDesc, CTexts.MoveSpeedName);
        CTexts.Show(m_w.m_labelNowHeader, CTexts.StatNowHeader);
        CTexts.Show(m_w.m_labelNextHeader, CTexts.StatNextHeader);
        (m_levelUpPrice, m_eWealthType, m_nShownLevel) = (0, eEquipType.eNone, -1);
        ActiveLevelUpMaxMng(true);
        ActiveCharacter(true);
        AcitveHunterLevelUpNotice(false);
    }

    /// <summary>
    /// The labels Initialize blanks. A label added to CWidgets must be listed here or in
    /// StatValueLabels, or it keeps its old text when another hunter is shown.
    /// </summary>
    private IEnumerable<UiLabel?> Labels() =>
    [
        m_w.m_labelMainTitle, m_w.m_labelCharacterNameLevel, m_w.m_labelLeaderAbilityTitle, m_w.m_labelLeaderAbilityDesc, m_w.m_labelBaseSkillTitle, m_w.m_labelBaseSkillDesc,
        m_w.m_labelBtnCharacterLevelUp, m_w.m_labelLevelUpPriceValue, m_w.m_labelAttackPowerDesc, m_w.m_labelHealthPointDesc, m_w.m_labelDefensivePowerDesc,
        m_w.m_labelCriticalRateDesc, m_w.m_labelEnemyKillRecoveryHPDesc, m_w.m_labelReuseDecreaseWaitingTimeDesc, m_w.m_labelMoveSpeedDesc, m_w.m_labelAbilityMaxDesc,
        m_w.m_labelBtnLevelUpMaxDesc, m_w.m_labelNowHeader, m_w.m_labelNextHeader, .. StatValueLabels(),
    ];

    /// <summary>
    /// Kept apart from Labels because SetStatLines blanks just these on each refill, leaving
    /// captions and headers alone.
    /// </summary>
    private IEnumerable<UiLabel?> StatValueLabels() =>
    [
        m_w.m_labelNowAttackPowerValue, m_w.m_labelNextAttackPowerValue, m_w.m_labelNextAddAttackPowerValue, m_w.m_labelNowHealthPointValue, m_w.m_labelNextHealthPointValue,
        m_w.m_labelNextAddHealthPointValue, m_w.m_labelDefensivePowerValue, m_w.m_labelCriticalRateValue, m_w.m_labelEnemyKillRecoveryHPValue,
        m_w.m_labelReuseDecreaseWaitingTimeValue, m_w.m_labelMoveSpeedValue,
    ];

    /// <summary>
    /// Takes finished text, where CTexts.Show takes a text key; a label the template lacks is
    /// skipped.
    /// </summary>
    private static void Show(UiLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    public void ActiveCharacter(bool bCheck) => m_w.m_trCharacterPosition?.SetActive(bCheck);

    public void ActiveLevelUpMaxMng(bool bActive) => m_w.m_btnLevelUpMaxMng?.SetActive(bActive);

    public void AcitveHunterLevelUpNotice(bool bActive) => m_w.m_hunterLevelUpNotice?.SetActive(bActive);

    public void SetHunterLevelUpNotice()
    {
        // Switched off first, so the notice stays hidden when there is no data to judge by.
        AcitveHunterLevelUpNotice(false);
        if (Data is { } data) AcitveHunterLevelUpNotice(CHunterLevelRules.HasAffordableLevelUp(data.m_PlayerInfo, Hunter, data.Tables));
    }

    public void SetCharacterEquipItemSlot()
    {
        foreach (var slot in m_w.m_listCharacterEquipItemSlot) slot.SetCharacterEquipItemSlot();
    }

    private void SetLeaderAbility()
    {
        if (m_characterData is null) return;
        // An ability type without a text key gives an empty line; otherwise the ability's value is
        // put into the text found by that key.
        Show(m_w.m_labelLeaderAbilityDesc, CHunterLevelRules.LeaderAbilityKey(m_characterData.BaseAbilityType) is { } key
            ? CSkillGrowthRules.Format(CTexts.Get(key), m_characterData.BaseAbilityValue) : "");
    }

    private void SetBaseSkillDesc(CTableDataManager tables)
    {
        // Without a loaded table row the code 0 is looked up; when no key comes back the line is
        // emptied.
        Show(m_w.m_labelBaseSkillDesc, CSmithyRules.BaseSkillTextKey(m_characterData?.GeneralTypeCode ?? 0, tables) is { } key ? tables.GetText(key) : "");
    }

    private void SetCharacterNameLevel(CTableDataManager tables)
    {
        Show(m_w.m_labelCharacterNameLevel, "");
        if (Hunter is not { } hunter)
        {
            Log.Error(this, "pCharacterInfo == null");
            return;
        }
        // Level and grade both come from the hunter's current level-up row, and ShownLevel turns
        // the pair into the number displayed, which need not equal the record's m_level.
        if (CHunterLevelRules.NowRow(hunter, tables) is not { } row)
        {
            Log.Error(this, "pActiveSkillLevelUpData == null");
            return;
        }
        Show(m_w.m_labelCharacterNameLevel, CTexts.Format(NameLevelText, CSmithyRules.ShownLevel(row.Level, row.Grade), tables.GetText(m_characterData!.TextNameCode)));
        CGrowthIcons.Set(m_w.m_spriteCharacterGrade, CSmithyRules.GradeBadge(row.Grade), tables, "icon_star");
    }

    /// <summary>The next level's price and its currency's icon; the label names only gold, gems and magic spell.</summary>
    private void SetLevelUpPriceValue(CGameDataManager data)
    {
        // Cleared first, so the returns below leave no outdated price on the button.
        Show(m_w.m_labelLevelUpPriceValue, "");
        CTexts.Show(m_w.m_labelBtnCharacterLevelUp, LevelUpText);
        if (Hunter is not { } hunter)
        {
            Log.Error(this, "pCharacterLevelUpInfo == null");
            return;
        }
        // Without a price the label stays empty, and the remembered price and icon are not
        // touched.
        if (CHunterLevelRules.Price(hunter, data.Tables) is not { } price) return;
        (m_nShownLevel, m_eWealthType, m_levelUpPrice) = (price.Level, price.Currency, price.Amount);
        // The price is remembered above for any currency, but its number is written only for those
        // ShowsPrice accepts.
        if (CHunterLevelRules.ShowsPrice(price.Currency) && m_w.m_labelLevelUpPriceValue is not null)
        {
            m_w.m_labelLevelUpPriceValue.Text = price.Amount.ToString(CultureInfo.InvariantCulture);
            m_w.m_labelLevelUpPriceValue.Color = data.GetBaseColor(CHunterLevelRules.CheckHunterLevelUpPrice(data.m_PlayerInfo, price.Currency, price.Amount) ? 0 : 2);
        }
        // The icon is taken from the material item named by the table row of the hunter's present
        // level, not from the price itself.
        if (data.Tables.CharacterLevelUpInfoTable.GetData(hunter.m_nPlayerGeneralTypeCode, hunter.m_level) is { } row
            && data.Tables.ItemTable.GetData(row.MaterialItemCode) is { } material)
            CGrowthIcons.Set(m_w.m_spriteWealthIcon, material.IconImageCode, data.Tables, CGrowthIcons.CurrencyIcon(material.EquipType));
    }

    private void SetCharacterMaxLevelState()
    {
        ActiveLevelUpMaxMng(true);
        Show(m_w.m_labelAbilityMaxDesc, "");
        Show(m_w.m_labelBtnLevelUpMaxDesc, "");
        CTexts.Show(m_w.m_labelNextHeader, CTexts.StatNextHeader);
        // CheckCharacterMaxLevel returns true while a next level exists, the reverse of what its
        // name suggests, so this return is the ordinary case.
        if (CheckCharacterMaxLevel()) return;
        // No next level: its columns stay empty and the max-level note takes their header's place.
        Show(m_w.m_labelNextHeader, "");
        CTexts.Show(m_w.m_labelAbilityMaxDesc, CTexts.MaxLevel);
        CTexts.Show(m_w.m_labelBtnLevelUpMaxDesc, CTexts.MaxLevel);
        ActiveLevelUpMaxMng(false);
    }

    /// <summary>True while the hunter can still go up a level.</summary>
    public bool CheckCharacterMaxLevel() => Data is { } data && CHunterLevelRules.CanLevelUp(Hunter, data.Tables);

    private void SetStatLines(CTableDataManager tables)
    {
        // Emptying the values first means a missing hunter, or a last level with no next row,
        // shows blanks and not earlier numbers.
        foreach (var label in StatValueLabels()) Show(label, "");
        if (Hunter is not { } hunter || m_characterData is not { } character) return;
        var now = CHunterLevelRules.NowRow(hunter, tables);
        if (now is null) Log.Error(this, "pNowCharacterLevelUpInfo == null");
        var next = CHunterLevelRules.NextRow(hunter, tables);
        // The same formula is run on the current and the next row with the hunter unchanged, so
        // the difference is purely what the level brings.
        SetGrowingLine(m_w.m_labelNowAttackPowerValue, m_w.m_labelNextAttackPowerValue, m_w.m_labelNextAddAttackPowerValue, now, next,
            row => CHunterLevelRules.Attack(character, hunter, row, tables));
        SetGrowingLine(m_w.m_labelNowHealthPointValue, m_w.m_labelNextHealthPointValue, m_w.m_labelNextAddHealthPointValue, now, next,
            row => CHunterLevelRules.Health(character, hunter, row, tables));
        (UiLabel? Label, eEquipType Type, string Format)[] itemLines =
        [
            (m_w.m_labelDefensivePowerValue, eEquipType.eArmor, "+{0}"), (m_w.m_labelCriticalRateValue, eEquipType.eRing, "{0}%"),
            (m_w.m_labelEnemyKillRecoveryHPValue, eEquipType.eNecklace, "{0}%"), (m_w.m_labelReuseDecreaseWaitingTimeValue, eEquipType.eEarring, "{0}%"),
            (m_w.m_labelMoveSpeedValue, eEquipType.eShoes, "{0}%"),
        ];
        // These five lines show only what the item of that type contributes, with no next-level
        // column; a contribution of 12 reads "+12" for armour and "12%" for a ring.
        foreach (var (label, type, format) in itemLines) Show(label, Number(format, CHunterLevelRules.ItemContribution(hunter, type, tables)));
    }

    /// <summary>A line that grows with the level: now, the same again as the next label, and what the next level adds.</summary>
    private static void SetGrowingLine(UiLabel? nowLabel, UiLabel? nextLabel, UiLabel? addLabel, DCharacterLevelUpInfo? now, DCharacterLevelUpInfo? next,
        Func<DCharacterLevelUpInfo?, float> value)
    {
        // With 100 now and 115 at the next level the labels read "+100", "+100" and "+(15)".
        // Without a current row the first label stays blank and the gain is counted from 0;
        // without a next row the last two stay blank.
        var current = now is null ? 0f : value(now);
        if (now is not null) Show(nowLabel, Number("+{0}", current));
        if (next is null) return;
        Show(nextLabel, Number("+{0}", current));
        Show(addLabel, Number("+({0})", value(next) - current));
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same whatever the device's language.
    /// </summary>
    private static string Number(string format, float value) => string.Format(CultureInfo.InvariantCulture, format, value);

    /// <summary>The hunter's figure on its stage, built again at each full fill.</summary>
    private void CreateCharacter()
    {
        m_w.m_pCharacter?.ShowHunter(Data?.m_PlayerInfo.m_enchantSelectCharacterCode ?? 0);
    }

    public void OnClickLevelUp()
    {
        // The last level is turned away here, before any price or tutorial handling.
        if (!CheckCharacterMaxLevel())
        {
            Log.Info(this, "m_upgradeLevel = Max Level!!");
            return;
        }
        var tutorial = CTutorialManager.Get;
        // Read before the level-up, so the click is matched to the step it was made in even if
        // levelling moves the tutorial on.
        var division = tutorial?.NowButtonDivision;
        // A refused or stale level-up ends here, so the tutorial advances only after a real one.
        if (!SetCharacterLevelUp(free: false)) return;
        // The pattern's "or" binds tighter than "&&", so the open condition is checked for both
        // divisions. A match also proves tutorial is not null, since a missing manager gives a
        // null division.
        if (division is E_ButtonDivision.ItemEnchantItemEnchantTab or E_ButtonDivision.GuardianStoneGuardianStoneTab && tutorial!.CheckTutorialOpenCondition())
            tutorial.SetTutorialProgressInfo();
    }

    /// <summary>The tutorial's level-up: free, and only while a tutorial step points at this button.</summary>
    public void OnClickLeveUpTutorialResult()
    {
        if (!IsFreeLevelUpPointedAt)
        {
            Log.Warning(this, "OnClickLeveUpTutorialResult : no tutorial step points here");
            return;
        }
        SetCharacterLevelUp(free: true);
    }

    /// <summary>One level up, paid unless free: the rule changes and saves the record, the tab shows what followed.</summary>
    private bool SetCharacterLevelUp(bool free)
    {
        if (Data is not { } data) return false;
        var tutorialRunning = CTutorialManager.Get is { m_checkTutorialProgressState: true };
        // The rule receives the price on screen along with the record, so it can tell when the
        // hunter has moved on since the tab was drawn; saving is handed in as a callback.
        var outcome = CHunterLevelRules.LevelUp(data.m_PlayerInfo, Hunter, ShownPrice, free, tutorialRunning, data.Context, data.SaveAccountData);
        // A stale price is redrawn so the next click uses the current one; the method still
        // returns false on the next line.
        if (outcome.Result == E_HunterLevelUpResult.eStale) ResetCharacterInfoPopup();
        if (outcome.Result != E_HunterLevelUpResult.eDone) return false;
        CUILevelupFX.Play(m_w.m_levelUpPosition);
        m_w.m_mainParent?.SetTabButtonState();
        // From here on the tab, lobby and parent window are redrawn from the record, so these
        // calls must follow LevelUp.
        ResetCharacterInfoPopup();
        SetLobbyWealthGrade();
        m_w.m_mainParent?.SetCharacterAbilityWealth();
        foreach (var achievement in outcome.Achievements) CGoogleLoginManager.Get?.CheckAchieveMent(achievement);
        m_w.m_mainParent?.SetHunterUpgradeNotice();
        return true;
    }

    /// <summary>The lobby under the window shows the roster as it is now.</summary>
    public static void SetLobbyWealthGrade()
    {
        // The type pattern covers both a lobby that is not there and a unit of another type;
        // either is logged and nothing is refreshed.
        if (CUIManager.Get?.GetUIUnit(CUIKey.UILobbyManager) is not CUILobbyManager lobby)
        {
            Log.Error(typeof(CUICharacterInfoPopup), "pUI == null");
            return;
        }
        lobby.RefreshFromRecord();
    }

    /// <summary>
    /// The level as recorded, not the one displayed beside the name; 0 means no hunter was found.
    /// </summary>
    public int GetCharacterLevel() => Hunter?.m_level ?? 0;
}
