/*
 * Fills the skill tab in two stages: SetSkillInfoPopup builds a row for each active and passive
 * skill of the grown hunter, then ChooseSlot stores the tapped row's skill code in the game data
 * and SetSelectSkillInfoManager draws it. That draw also records the skill, its level and its
 * price in fields, which OnClickLevelUp later hands to CSkillGrowthRules. A purchase therefore
 * depends on an earlier draw, and a successful one draws again. The hunter is found by
 * m_enchantSelectCharacterCode and the skill by m_selectAbilityCode, both kept outside this class,
 * so they must be set before the tab is drawn.
 */
using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.CSkillEnum;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// The growth window's skill tab: the grown hunter's active and passive skills as rows, and for the chosen one
/// its stars, price, the effects of this level and the next, and the level-up button.
/// </summary>
public sealed class CUISkillInfoPopup : CUIRow<CUISkillInfoPopup.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public CUISpecialAbilityPopup? m_mainParent;
        public UiSprite? m_spriteSelectSkillIcon;
        public UiLabel? m_labelSkillInfoMainTitle, m_labelSelectSkillName, m_labelNowSkillLevel, m_labelNextSkillLevel, m_labelNowSkillDescription,
        m_labelNextSkillDescription, m_labelBtnSkillLevelUpeMaxDesc, m_labelActiveSkillTitleDesc, m_labelPassiveSkillTitleDesc, m_labelGoldValue,
        m_labelSkillAbilityDesc, m_labelSkillDescription, m_labelBtnSkillPlay, m_labelBtnUpgrade;
        public SceneObject? m_btnSkillLevelUpMng, m_btnDisableSkillPlay, m_skillPlayBackboard, m_levelUpPosition, m_hunterSkillUpNotice;
        public SceneObject[] m_listStarUpgradeMng = [];
        public SceneObject[] m_listStarUpgrade = [];
        public UiGrid? m_listActiveTable, m_listPassiveTable, m_listNowSkillTable, m_listNextSkillTable;
    }

    /// <summary>
    /// Tells OnClickLevelUp which of the two row lists holds the chosen skill; eNone means no row
    /// has been chosen since Initialize.
    /// </summary>
    public enum E_ChosenSkillType { eNone = 0, ePassiveSkill = 1, eActiveSkill = 2 }

    private DSkillBase? m_skillBaseData;
    /// <summary>
    /// Null until a row is chosen, and again when the lookup fails; the level-up and demonstration
    /// clicks both do nothing while it is null.
    /// </summary>
    private CSkillInfo? m_skillInfo;
    /// <summary>
    /// The labels made by the last FillLines, kept so that the next call can discard their line
    /// objects before adding new ones.
    /// </summary>
    private List<UiLabel> m_listNowSkillAbilitySlot = new();
    private List<UiLabel> m_listNextSkillAbilitySlot = new();
    private List<CUISkillSlot> m_listActiveSkillSlot = new();
    private List<CUISkillSlot> m_listPassiveSkillSlot = new();
    /// <summary>
    /// The price last drawn. The level-up click passes this number on together with m_nShownLevel
    /// instead of working out a fresh one, so the player is held to what was on screen.
    /// </summary>
    private int m_upgradePrice;
    /// <summary>The level the shown price belongs to: a click made after it moved on pays nothing.</summary>
    private int m_nShownLevel = -1;
    private E_ChosenSkillType m_eSkillType;

    /// <summary>
    /// Text table keys, resolved through CTexts when the tab is drawn.
    /// </summary>
    public const int TitleText = 2928, DemoText = 2952, LevelUpText = 1066, ActiveTitle = 1058, PassiveTitle = 1059, EffectTitle = 2927;
    public const int NoLevelText = 24, MaxLevelDescText = 25;

    private static CGameDataManager? Data => CGameDataManager.Get;

    /// <summary>Builds the tab for the grown hunter and chooses its first active skill.</summary>
    public void SetSkillInfoPopup()
    {
        // Has to come first: it puts m_eSkillType back to eNone, which the choice of the first row
        // below tests.
        Initialize();
        m_listActiveSkillSlot = BuildList(m_w.m_listActiveTable, E_SkillType.eNormal, CUIKey.UIActiveSkillSlot);
        m_listPassiveSkillSlot = BuildList(m_w.m_listPassiveTable, E_SkillType.ePassive, CUIKey.UIPassiveSkillSlot);
        // The first active skill is chosen by clicking its row's button, so it takes the same way
        // as a tap. A hunter without active skills gets no choice here, and the detail labels stay
        // blank.
        if (m_eSkillType == E_ChosenSkillType.eNone && m_listActiveSkillSlot.Count > 0) m_listActiveSkillSlot[0].Object.Get<UiButton>()?.Click();
    }

    private void Initialize()
    {
        // Blanking comes before the fixed titles are written, because Labels() contains those
        // title labels too; the other way round would wipe them.
        foreach (var label in Labels()) if (label is not null) label.Text = "";
        CTexts.Show(m_w.m_labelSkillInfoMainTitle, TitleText);
        CTexts.Show(m_w.m_labelBtnSkillPlay, DemoText);
        CTexts.Show(m_w.m_labelBtnUpgrade, LevelUpText);
        CTexts.Show(m_w.m_labelActiveSkillTitleDesc, ActiveTitle);
        CTexts.Show(m_w.m_labelPassiveSkillTitleDesc, PassiveTitle);
        CTexts.Show(m_w.m_labelSkillAbilityDesc, EffectTitle);
        m_eSkillType = E_ChosenSkillType.eNone;
        m_skillInfo = null;
        m_w.m_btnSkillLevelUpMng?.SetActive(true);
        m_w.m_btnDisableSkillPlay?.SetActive(false);
        m_w.m_skillPlayBackboard?.SetActive(false);
        m_w.m_hunterSkillUpNotice?.SetActive(false);
    }

    /// <summary>
    /// Entries are null where the template supplied no such widget, so a caller has to check each
    /// one.
    /// </summary>
    private IEnumerable<UiLabel?> Labels() =>
    [
        m_w.m_labelSkillInfoMainTitle, m_w.m_labelSelectSkillName, m_w.m_labelNowSkillLevel, m_w.m_labelNextSkillLevel, m_w.m_labelNowSkillDescription,
        m_w.m_labelNextSkillDescription, m_w.m_labelBtnSkillLevelUpeMaxDesc, m_w.m_labelActiveSkillTitleDesc, m_w.m_labelPassiveSkillTitleDesc, m_w.m_labelGoldValue,
        m_w.m_labelSkillAbilityDesc, m_w.m_labelSkillDescription, m_w.m_labelBtnSkillPlay, m_w.m_labelBtnUpgrade,
    ];

    private static void SetFormat(UiLabel? label, int key, params object[] args)
    {
        if (label is not null) label.Text = CTexts.Format(key, args);
    }

    /// <summary>
    /// Discards the table's old rows, then makes one row per skill of the given type, in the order
    /// of the hunter's own list. Without a table, game data, hunter or template the result is an
    /// empty list, not null, so callers can loop over it freely.
    /// </summary>
    private List<CUISkillSlot> BuildList(UiGrid? table, E_SkillType type, string templateKey)
    {
        if (table is null) return new();
        // ToList takes a copy because Discard detaches the child, which would change the
        // collection while it is being walked.
        foreach (var child in table.Object.Children.ToList()) Discard(child);
        var rows = new List<CUISkillSlot>();
        var data = Data;
        var hunter = data?.m_PlayerInfo.FindCharacterByTypeCode(data.m_PlayerInfo.m_enchantSelectCharacterCode);
        if (data is null || hunter is null || CUIManager.Get?.CreateSubUI(templateKey) is not { } template) return rows;
        foreach (var skill in hunter.m_lstPlayerSKill ?? [])
        {
            if (skill.m_skillType != type) continue;
            var o = World.Instantiate(template, table.Object);
            o.Transform.LocalPosition = default;
            if (o.Get<CUISkillSlot>() is not { } slot) continue;
            slot.SetSkillSlot(this, skill, data.Tables);
            rows.Add(slot);
        }
        // Laid out once after the loop, since every row was placed at the local origin.
        table.Reposition();
        return rows;
    }

    /// <summary>Out of its table at once: the table lays out again this frame, before the row is gone.</summary>
    private void Discard(SceneObject o)
    {
        o.SetParent(null);
        World.Destroy(o);
    }

    /// <summary>A row was tapped: it alone is selected and the tab shows its skill.</summary>
    public void ChooseSlot(CUISkillSlot slot)
    {
        // Both lists are reset because one selection spans active and passive rows. The tapped row
        // is in one of them, so Select has to follow the loop.
        foreach (var row in m_listActiveSkillSlot.Concat(m_listPassiveSkillSlot)) row.SetSelectState();
        slot.Select();
        m_eSkillType = slot is CUIActiveSkillSlot ? E_ChosenSkillType.eActiveSkill : E_ChosenSkillType.ePassiveSkill;
        // The code must be stored before the draw below, which takes the chosen skill from the
        // game data and not from the slot.
        if (Data is { } data && slot.SkillInfo is { } skill) data.m_selectAbilityCode = skill.m_nGeneralSkillTypeCode;
        SetSelectSkillInfoManager();
    }

    /// <summary>Fills the tab for the chosen skill.</summary>
    public void SetSelectSkillInfoManager()
    {
        if (Data is not { } data) return;
        var tables = data.Tables;
        var player = data.m_PlayerInfo;
        var code = player.m_enchantSelectCharacterCode;
        m_skillBaseData = tables.SkillBaseTable.GetData(code, data.m_selectAbilityCode);
        if (m_skillBaseData is null)
        {
            Log.Error(this, "m_skillBaseData == null");
            return;
        }
        // A missing hunter, a missing skill list and an unlearned code all end as null here, which
        // stops the draw before any price or level is recorded.
        m_skillInfo = player.FindCharacterByTypeCode(code)?.m_lstPlayerSKill?.Find(s => s.m_nGeneralSkillTypeCode == data.m_selectAbilityCode);
        if (m_skillInfo is null)
        {
            Log.Error(this, "m_skillInfo == null");
            return;
        }
        var skill = m_skillInfo;
        // Shown for a skill that is not active, matching the guard in OnClick_SkillRendere.
        m_w.m_btnDisableSkillPlay?.SetActive(!CSkillGrowthRules.IsActive(skill));
        SetHunterSkillUpNotice();
        if (m_w.m_labelSelectSkillName is not null) m_w.m_labelSelectSkillName.Text = CSkillGrowthRules.IsGrowable(skill) ? tables.GetText(m_skillBaseData.TextNameCode) : "";
        if (m_w.m_labelSkillDescription is not null) m_w.m_labelSkillDescription.Text = tables.GetText(m_skillBaseData.TextDescCode);
        CGrowthIcons.Stars(m_w.m_listStarUpgradeMng, m_w.m_listStarUpgrade, CSkillGrowthRules.StarFrames(skill, tables), skill.m_nSkillLevel);

        var max = CSkillGrowthRules.IsMaxLevel(skill, tables);
        m_w.m_btnSkillLevelUpMng?.SetActive(!max);
        if (m_w.m_labelBtnSkillLevelUpeMaxDesc is not null) m_w.m_labelBtnSkillLevelUpeMaxDesc.Text = max ? CTexts.Get(CTexts.MaxLevel) : "";

        // This "0" is what remains on the label when NextPrice gives nothing.
        if (m_w.m_labelGoldValue is not null) m_w.m_labelGoldValue.Text = "0";
        // Recorded in the same draw as the price, so the two describe the same step when LevelUp
        // receives them.
        m_nShownLevel = skill.m_nSkillLevel;
        if (CSkillGrowthRules.NextPrice(skill, tables) is { } price)
        {
            m_upgradePrice = price;
            if (m_w.m_labelGoldValue is not null)
            {
                m_w.m_labelGoldValue.Text = price.ToString(CultureInfo.InvariantCulture);
                // Colour 2 marks a price the player cannot meet, colour 0 one they can. With a
                // price of 500, 499 gold gives 2 and exactly 500 gives 0.
                m_w.m_labelGoldValue.Color = data.GetBaseColor(player.m_gold < price ? 2 : 0);
            }
        }
        else Log.Error(this, CSkillGrowthRules.IsActive(skill) ? "pActiveSkillLevelUpData == null" : "pPassiveSkillLevelUpData == null");

        SetSkillDescription(skill, tables);
        CGrowthIcons.Set(m_w.m_spriteSelectSkillIcon, m_skillBaseData.ImageCode, tables, CGrowthIcons.SkillIcon);
    }

    /// <summary>
    /// Draws two columns from the same rule, one for the current level and one for the level after
    /// it, each with a heading, an optional fixed sentence and a list of effect lines.
    /// </summary>
    private void SetSkillDescription(CSkillInfo skill, CTableDataManager tables)
    {
        var level = skill.m_nSkillLevel;
        var normal = CWindowKit.Text;
        foreach (var label in new[] { m_w.m_labelNowSkillLevel, m_w.m_labelNextSkillLevel }) if (label is not null) label.Color = Data?.GetBaseColor(0) ?? normal;
        if (m_w.m_labelNowSkillDescription is not null) m_w.m_labelNowSkillDescription.Text = "";
        if (m_w.m_labelNextSkillDescription is not null) m_w.m_labelNextSkillDescription.Text = "";

        SetFormat(m_w.m_labelNowSkillLevel, CTexts.LevelNumber, level);
        var now = CSkillGrowthRules.EffectLines(skill, level, null, tables);
        // An unlearned skill with no effect lines gets a fixed sentence, so the current column is
        // not left empty.
        if (now.Count == 0 && level == 0) CTexts.Show(m_w.m_labelNowSkillDescription, NoLevelText);
        FillLines(m_w.m_listNowSkillTable, m_listNowSkillAbilitySlot, now);

        SetFormat(m_w.m_labelNextSkillLevel, CTexts.LevelNumber, level + 1);
        // An active skill at level 3 asks for the lines of level 4 and passes 3 as well; at level
        // 0, or for a passive skill, null is passed instead.
        var next = CSkillGrowthRules.EffectLines(skill, level + 1, CSkillGrowthRules.IsActive(skill) && level > 0 ? level : null, tables);
        // At the last level the heading written above is replaced. With a maximum of 10, a level
        // 10 skill first gets 11 as its next level, then the maximum-level text.
        if (next.Count == 0 && level >= CSkillGrowthRules.MaxLevel(skill, tables))
        {
            CTexts.Show(m_w.m_labelNextSkillLevel, CTexts.MaxLevel);
            CTexts.Show(m_w.m_labelNextSkillDescription, MaxLevelDescText);
        }
        FillLines(m_w.m_listNextSkillTable, m_listNextSkillAbilitySlot, next);
    }

    /// <summary>One line object per text under the list's table, made from the line template.</summary>
    private void FillLines(UiGrid? table, List<UiLabel> lines, List<string> texts)
    {
        // Each label sits on its own line object under the table; the whole line goes.
        foreach (var line in lines) if (line.IsAlive()) Discard(line.Object.Parent ?? line.Object);
        // Cleared before the early return, so an empty set of texts leaves neither old lines in
        // the table nor dead labels in the list.
        lines.Clear();
        if (table is null || texts.Count == 0 || CUIManager.Get?.CreateSubUI(CUIKey.UISkillAbilitySlot) is not { } template) return;
        foreach (var text in texts)
        {
            var o = World.Instantiate(template, table.Object);
            o.Transform.LocalPosition = default;
            if (o.GetInChildren<UiLabel>() is not { } label) continue;
            label.Text = text;
            lines.Add(label);
        }
        table.Reposition();
    }

    /// <summary>The tab's dot: some skill of the grown hunter below level 10 can buy its next level now.</summary>
    public void SetHunterSkillUpNotice()
    {
        // Hidden first, so the dot stays off when there is no game data to judge by.
        m_w.m_hunterSkillUpNotice?.SetActive(false);
        if (Data is not { } data) return;
        var hunter = data.m_PlayerInfo.FindCharacterByTypeCode(data.m_PlayerInfo.m_enchantSelectCharacterCode);
        m_w.m_hunterSkillUpNotice?.SetActive(hunter is { m_isOpen: true } && CSkillGrowthRules.HasAffordableLevelUp(hunter, data.m_PlayerInfo.m_gold, data.Tables));
    }

    public void ActiveSkillPlayBackboard(bool bActive) => m_w.m_skillPlayBackboard?.SetActive(bActive);

    /// <summary>Buys the chosen skill's next level at the shown price, then redraws the tab, its row and the window.</summary>
    public void OnClickLevelUp()
    {
        if (Data is not { } data || m_skillInfo is null) return;
        // The rule compares nothing on this side: it gets the shown level and price, and the save
        // call to use, and its result decides what is redrawn.
        var result = CSkillGrowthRules.LevelUp(data.m_PlayerInfo, m_skillInfo, m_nShownLevel, m_upgradePrice, data.Context, data.SaveAccountData);
        if (result != E_SkillLevelUpResult.eDone)
        {
            // Whatever moved on under the shown price is shown again as it now stands.
            if (result == E_SkillLevelUpResult.eStale) SetSelectSkillInfoManager();
            // Results other than eStale and eDone leave the tab as it was drawn.
            return;
        }
        CUILevelupFX.Play(m_w.m_levelUpPosition);
        // Besides the new stars and effects, this records the new level and next price, without
        // which a second click would still offer the old ones.
        SetSelectSkillInfoManager();
        var rows = m_eSkillType == E_ChosenSkillType.eActiveSkill ? m_listActiveSkillSlot : m_listPassiveSkillSlot;
        // The row is found by skill code in the list of the chosen kind, and just its stars are
        // redrawn, so the rows and the selection stay as they are.
        rows.Find(r => r.SkillInfo?.m_nGeneralSkillTypeCode == data.m_selectAbilityCode)?.SetStarUpgrade(data.Tables);
        m_w.m_mainParent?.SetCharacterAbilityWealth();
        SetHunterSkillUpNotice();
        m_w.m_mainParent?.SetHunterUpgradeNotice();
    }

    /// <summary>The demonstration, for a chosen active skill only.</summary>
    public void OnClick_SkillRendere()
    {
        if (m_skillInfo is null || !CSkillGrowthRules.IsActive(m_skillInfo)) return;
        var camera = CProjectManager.Existing?.LobbySkillRendererManager;
        camera?.SetActiveSkillCamera(true);
        var states = CStateManager.Require();
        states.Open(E_PositionState.eSkillRenderer);
        // Checked after Open, since the window is expected to be visible once the state has been
        // entered.
        if (CUIManager.Get?.GetUIUnit(CUIKey.UISkillRenderer) is not { Visible: true })
        {
            // Without its window the demonstration would be a state with nothing to show: it is left at once.
            Log.Error(this, "pSkillRendererUI == null");
            // Undoes both steps taken above, the camera and the opened state, before returning.
            camera?.SetActiveSkillCamera(false);
            states.OutState();
            return;
        }
        ActiveSkillPlayBackboard(true);
        (CUIManager.Get?.GetUIUnit(CUIKey.UISkillRenderer) as CUISkillRenderer)?.CreateCharacter();
    }

    public void OnClickClose()
    {
        // Closing goes through the state manager; the tab hides nothing itself.
        CStateManager.Require().OutState();
    }
}
