/*
 * Builds the widget tree of the hunter tab under a given scene object and wires it to its popup
 * component. HunterTab creates the component first, since the buttons take its click handlers,
 * then gathers the widgets in one CWidgets object that Stats also writes to. Bind comes last, once
 * that object is filled. Positions are offsets from the parent a widget hangs on.
 */
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;
using static Tarnwick.UI.Lobby.CGrowthTemplates;

namespace Tarnwick.UI.Lobby;

/// <summary>The growth window's hunter tab: the hunter's column, its items, stat lines, stone rows and level-up.</summary>
public static class CHunterTabTemplates
{
    /// <summary>
    /// Distance between stat rows: seven rows run from y 82 down to 82 - 6 * 32 = -110 in a panel
    /// 260 high, so a larger value soon pushes the last row out of it.
    /// </summary>
    public const float StatLineHeight = 32;

    private static readonly Color Gain = new(0.3f, 0.9f, 0.3f);

    internal static CUICharacterInfoPopup HunterTab(SceneObject t, CUISpecialAbilityPopup w)
    {
        var s = t.Add<CUICharacterInfoPopup>();
        var h = new CUICharacterInfoPopup.CWidgets();
        h.m_mainParent = w;
        var c = HunterColumn(t);
        (h.m_labelMainTitle, h.m_spriteCharacterGrade, h.m_labelCharacterNameLevel, h.m_trCharacterPosition, h.m_pCharacter) = (c.Title, c.Grade, c.NameLevel, c.Model, c.Stage);
        (h.m_labelLeaderAbilityTitle, h.m_labelLeaderAbilityDesc, h.m_labelBaseSkillTitle, h.m_labelBaseSkillDesc) = (c.LeaderTitle, c.LeaderDesc, c.BaseTitle, c.BaseDesc);
        // The effect anchor hangs beside the model, not under it, so moving the model leaves it in
        // place; the model must already have a parent here.
        h.m_levelUpPosition = Place(c.Model.Parent!, "LevelUpFX", 0, 30);

        var slots = Place(t, "Slots", 170, 165);
        // Slots stand 90 apart from x -270, so the fourth is at 0; the order of SlotKinds sets
        // both a slot's place and its index in the list.
        foreach (var (kind, i) in SlotKinds.Select((k, i) => (k, i))) h.m_listCharacterEquipItemSlot.Add(ItemSlot<CUICharacterEquipItemSlot>(slots, kind, -270 + i * 90));

        Stats(Place(t, "Stats", 35, -35), h);
        var stones = Place(t, "StoneRows", 375, -35);
        Sliced(stones, "panel_dark", 250, 260, Plate);
        CWindowTemplates.Caption(Label(stones, "Title", 0, 105, 22, Gold), CTexts.StoneTab);
        h.m_guardianStoneSlotParent = Place(stones, "Rows", 0, 40);
        h.m_guardianStoneSlot = CGuardianStoneTemplates.HunterStoneRow(h.m_guardianStoneSlotParent, "HunterStone", 0, 0);

        var group = Place(t, "LevelUpGroup", 170, -200);
        var (up, upCaption) = Button(group, CGrowthTutorialNames.HunterLevelUpButton, 90, 0, 260, 62, s.OnClickLevelUp, fontSize: 24);
        // Raises the caption to make room for the price and its icon on the line below, at y -14.
        upCaption.Transform.LocalPosition = new System.Numerics.Vector3(0, 12, 0);
        h.m_labelBtnCharacterLevelUp = upCaption;
        h.m_spriteWealthIcon = Icon(up.Object, "PriceIcon", -40, -14, 24, "icon_gold");
        h.m_labelLevelUpPriceValue = Label(up.Object, "Price", -24, -14, 20, CWindowKit.Text, alignment: TextAlignment.Left);
        h.m_hunterLevelUpNotice = Dot(up.Object, -120, 22);
        var (free, freeCaption) = Button(group, CGrowthTutorialNames.FreeLevelUpButton, -190, 0, 240, 62, s.OnClickLeveUpTutorialResult, quiet: true, fontSize: 22);
        CWindowTemplates.Caption(freeCaption, CTexts.FreeLevelUp);
        // Hidden until something turns it on, so a tab just built offers only the paid button.
        free.Object.SetActive(false);
        h.m_btnLevelUpTutorial = free;
        // The field takes the whole group, not one button, so switching it on or off covers the
        // paid and the free button together.
        h.m_btnLevelUpMaxMng = group;
        // Hangs on the tab itself, so hiding the group does not hide it. Its spot is that of the
        // paid button: 170 + 90 = 260 across, at y -200.
        h.m_labelBtnLevelUpMaxDesc = Label(t, "MaxDesc", 260, -200, 28, Gold);
        s.Bind(h);
        return s;
    }

    /// <summary>The seven stat lines: attack and health with what the next level adds, then the five the items give.</summary>
    private static void Stats(SceneObject box, CUICharacterInfoPopup.CWidgets s)
    {
        Sliced(box, "panel_dark", 400, 260, Plate);
        s.m_labelAbilityMaxDesc = Label(box, "MaxDesc", 110, 108, 18, Gold);
        // Column headers over the values, left-aligned with them; the next-level one spans its value and the gain.
        s.m_labelNowHeader = Label(box, "NowHeader", -30, 108, 17, Gold, alignment: TextAlignment.Left);
        s.m_labelNextHeader = Label(box, "NextHeader", 60, 108, 17, Gold, alignment: TextAlignment.Left);
        UiLabel Name(int row) => Label(box, "Name" + row, -188, 82 - row * StatLineHeight, 19, SubText, alignment: TextAlignment.Left, maxWidth: 150);
        // Name and row number join into object names such as Next1, and x picks the column: -30
        // for now, 60 for next, 130 for the gain.
        UiLabel Value(int row, string name, float x, Color color) => Label(box, name + row, x, 82 - row * StatLineHeight, 20, color, alignment: TextAlignment.Left);
        s.m_labelAttackPowerDesc = Name(0);
        (s.m_labelNowAttackPowerValue, s.m_labelNextAttackPowerValue, s.m_labelNextAddAttackPowerValue) =
            (Value(0, "Now", -30, CWindowKit.Text), Value(0, "Next", 60, CWindowKit.Text), Value(0, "Add", 130, Gain));
        s.m_labelHealthPointDesc = Name(1);
        (s.m_labelNowHealthPointValue, s.m_labelNextHealthPointValue, s.m_labelNextAddHealthPointValue) =
            (Value(1, "Now", -30, CWindowKit.Text), Value(1, "Next", 60, CWindowKit.Text), Value(1, "Add", 130, Gain));
        (s.m_labelDefensivePowerDesc, s.m_labelDefensivePowerValue) = (Name(2), Value(2, "Now", -30, CWindowKit.Text));
        (s.m_labelCriticalRateDesc, s.m_labelCriticalRateValue) = (Name(3), Value(3, "Now", -30, CWindowKit.Text));
        (s.m_labelEnemyKillRecoveryHPDesc, s.m_labelEnemyKillRecoveryHPValue) = (Name(4), Value(4, "Now", -30, CWindowKit.Text));
        (s.m_labelReuseDecreaseWaitingTimeDesc, s.m_labelReuseDecreaseWaitingTimeValue) = (Name(5), Value(5, "Now", -30, CWindowKit.Text));
        (s.m_labelMoveSpeedDesc, s.m_labelMoveSpeedValue) = (Name(6), Value(6, "Now", -30, CWindowKit.Text));
    }
}
