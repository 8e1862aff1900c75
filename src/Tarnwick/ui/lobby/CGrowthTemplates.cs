/*
 * Builds the growth window's object tree in code and registers each builder under its window key.
 * Growth makes the frame, the tab buttons and the balances, then lets one builder per tab fill its
 * own body; HunterColumn, LeftColumn, ItemSlot and Dot are internal so that other templates can
 * share them. Each builder follows one order: create the component, collect its widgets in a
 * CWidgets object, and call Bind once the fields are set. Positions are offsets from the parent's
 * centre, so moving a parent moves everything placed under it.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.CCharacterEnum;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.UI.Lobby;

/// <summary>The growth window, its rows, lines and level-up effect, in the window kit's look on the 1280×720 design.</summary>
public static class CGrowthTemplates
{
    /// <summary>
    /// The length of both star arrays in every row; a skill with more stars than this shows only
    /// these ten.
    /// </summary>
    public const int StarCount = 10;
    /// <summary>
    /// Also sets the selection mark (10 more, 74) and the list cells (4 more, 68), so a change here
    /// moves all three together.
    /// </summary>
    public const float SkillRowHeight = 64;
    /// <summary>
    /// The cell height of the current and next level's effect lists, which leaves a little air
    /// around the size 18 text of EffectLine.
    /// </summary>
    public const float EffectLineHeight = 23;

    private static readonly Color Notice = new(0.9f, 0.15f, 0.12f);

    /// <summary>The item kinds of the smithy's seven slots, in their order on screen.</summary>
    public static readonly eEquipType[] SlotKinds = [eEquipType.eWeapon, eEquipType.eArmor, eEquipType.eHead, eEquipType.eShoes, eEquipType.eRing, eEquipType.eNecklace, eEquipType.eEarring];

    /// <summary>
    /// Pairs each key with a builder, not with a finished object. The row and effect builders also
    /// use their key as the name of the root object.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UISpecialAbilityManager, Growth);
        // The second lambda takes the slot because the component exists only once SkillRow has
        // added it; it returns the click method to wire to the row's button.
        AddWindow(resources, CUIKey.UIActiveSkillSlot, () => SkillRow<CUIActiveSkillSlot>(CUIKey.UIActiveSkillSlot, s => s.OnClickActiveSkill));
        AddWindow(resources, CUIKey.UIPassiveSkillSlot, () => SkillRow<CUIPassiveSkillSlot>(CUIKey.UIPassiveSkillSlot, s => s.OnClickPassiveSkill));
        AddWindow(resources, CUIKey.UISkillAbilitySlot, EffectLine);
        AddWindow(resources, CUIKey.UILevelupFX, LevelupFX);
    }

    /// <summary>
    /// Makes a red notice dot that starts hidden, so a tab shows none until its owner switches the
    /// returned object on.
    /// </summary>
    internal static SceneObject Dot(SceneObject parent, float x, float y)
    {
        var dot = Place(parent, "Notice", x, y);
        Sliced(dot, "btn_round", 22, 22, Notice).Color = Notice;
        dot.SetActive(false);
        return dot;
    }

    /// <summary>
    /// Builds the whole window from the outside in: frame, balances, tab buttons, tab bodies. The
    /// click handlers can be wired before Bind because they only run on a tap.
    /// </summary>
    private static SceneObject Growth()
    {
        var o = Window<CUISpecialAbilityPopup>(CUIKey.UISpecialAbilityManager, out var window);
        var w = new CUISpecialAbilityPopup.CWidgets();
        var f = PopupFrame(o, 0, -10, 1240, 660, window.OnClickClose);
        w.m_labelMainTitle = Caption(f, "Title", 0, 326, 32, CWindowKit.Text, CTexts.GrowthTitle);
        BuildWealth(f, w);

        (w.m_btnCharacter, w.m_hunterLevelUpNotice) = Tab(f, "HunterTab", 0, CTexts.HunterTab, window.OnClickCharacter);
        (w.m_btnSkill, w.m_hunterSkillUpNotice) = Tab(f, "SkillTab", 1, CTexts.SkillTab, window.OnClickSkill);
        (w.m_btnSmithy, w.m_hunterItemEnchantNotice) = Tab(f, CGrowthTutorialNames.SmithyTab, 2, CTexts.SmithyTab, window.OnClickSmithy);
        (w.m_btnGuardianStone, _) = Tab(f, CGrowthTutorialNames.StoneTab, 3, CTexts.StoneTab, window.OnClickGuardianStone);
        // These two are the objects of the tab buttons, not the tab bodies; the bodies are the
        // info popups set just below.
        w.m_tabSmithy = w.m_btnSmithy.Object;
        w.m_tabGuardianStone = w.m_btnGuardianStone.Object;

        // All four bodies are placed at the same point and overlap, so only one can sensibly be
        // visible at a time. This builder switches none of them off.
        w.m_characterInfoPopup = CHunterTabTemplates.HunterTab(Place(f, "CharacterInfo", 80, -20), window);
        w.m_skillInfoPopup = SkillTab(Place(f, "SkillInfo", 80, -20), window);
        w.m_smithyInfoPopup = SmithyTab(Place(f, "SmithyInfo", 80, -20), window);
        w.m_guardianStoneInfoPopup = CGuardianStoneTemplates.StoneTab(Place(f, "GuardianStoneInfo", 80, -20), window);
        // Searches the tree as it stands, so it has to follow the tab bodies; a button added later
        // would be missing. Buttons are matched by object name, which makes the names in
        // CGrowthTutorialNames part of the contract.
        w.m_listTutorialButton.AddRange(f.GetAllInChildren<UiButton>().Where(b => CGrowthTutorialNames.All.Contains(b.Object.Name)));
        window.Bind(w);
        return o;
    }

    /// <summary>A tab button on the left, its number key with its hint, and its dot.</summary>
    private static (CChoiceButton Tab, SceneObject Dot) Tab(SceneObject f, string name, int index, int caption, Action onClick)
    {
        // Tabs step down by 85 from 200, giving 200, 115, 30 and -55 for indexes 0 to 3; at a
        // height of 70 that leaves 15 between them.
        var (tab, label) = Choice(f, name, -535, 200 - index * 85, 150, 70, onClick, fontSize: 26);
        CWindowTemplates.Caption(label, caption);
        label.MaxWidth = 140;
        // Adding the index to Alpha1 gives the keys 1 to 4 from top to bottom, so the index
        // decides both place and key.
        tab.Object.Add<UiKeyShortcut>().Key = Key.Alpha1 + index;
        // The dot sits just inside the button's upper left corner. The stone tab's caller discards
        // it, and it then stays hidden.
        return (tab, Dot(tab.Object, -66, 26));
    }

    /// <summary>The five balances along the window's top: gold and gems always, then the open tab's currency group.</summary>
    private static void BuildWealth(SceneObject f, CUISpecialAbilityPopup.CWidgets w)
    {
        // Balances stand 200 apart, at -400, -200, 0 and 200 on the bar.
        var bar = Place(f, "Wealth", 90, 262);
        Sliced(bar, "panel_dark", 900, 50, Plate);
        w.m_labelGold = Balance(bar, "Gold", -400, "icon_gold");
        w.m_labelGem = Balance(bar, "Gem", -200, "icon_gem");
        // This group and the Nicrium group share the same centre, and their first balances would
        // overlap, so they are kept as separate objects to be shown one at a time. Gold and gems
        // hang on the bar itself and are not affected.
        w.m_btnMagicSpell = Place(bar, "MagicSpellGroup", 0, 0);
        w.m_labelMagicSpell = Balance(w.m_btnMagicSpell, "MagicSpell", 0, "icon_magic");
        w.m_btnNicrium = Place(bar, "NicriumGroup", 0, 0);
        w.m_labelNicrium = Balance(w.m_btnNicrium, "Nicrium", 0, "icon_nicrium");
        // A child of the Nicrium group, so it appears and disappears with it.
        w.m_labelZolium = Balance(w.m_btnNicrium, "Zolium", 200, "icon_zolium");
    }

    private static UiLabel Balance(SceneObject parent, string name, float x, string icon)
    {
        Icon(parent, name + "Icon", x, 0, 36, icon);
        // The icon is 36 wide and ends at x + 18; the left-aligned amount starts at x + 26, which
        // leaves a gap of 8 however long the number grows.
        return Label(parent, name, x + 26, 0, 24, Gold, alignment: TextAlignment.Left);
    }

    /// <summary>
    /// Builds every frame and star up front and returns them as two arrays, so that
    /// CGrowthIcons.Stars can switch them separately: 5 frames at level 3 show five outlines with
    /// the first three filled.
    /// </summary>
    private static (SceneObject[] Frames, SceneObject[] Stars) StarRow(SceneObject parent, float x, float y, float size)
    {
        var row = Place(parent, "Stars", x, y);
        var frames = new SceneObject[StarCount];
        var stars = new SceneObject[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            // Frame and star with the same index share one position, the star being added second.
            // With a size of 28 the last pair lies 252 to the right of the first.
            frames[i] = Icon(row, "Frame" + i, i * size, 0, size, "icon_star_empty").Object;
            stars[i] = Icon(row, "Star" + i, i * size, 0, size, "icon_star", Gold).Object;
        }
        return (frames, stars);
    }

    /// <summary>
    /// Makes an empty vertical list; its entries come from the registered row templates. The cell
    /// height has to be at least the height of the entry, or neighbours overlap.
    /// </summary>
    private static UiGrid List(SceneObject parent, string name, float x, float top, float cellHeight)
    {
        var grid = Place(parent, name, x, top).Add<UiGrid>();
        grid.Arrangement = GridArrangement.Vertical;
        grid.CellHeight = cellHeight;
        grid.Pivot = Pivot.Top;
        return grid;
    }

    /// <summary>A tab's left column with the tab's title along its top, drawn over the column.</summary>
    internal static (SceneObject Column, UiLabel Title) LeftColumn(SceneObject tab, string name)
    {
        // The column is 300 wide around -330 and so spans -480 to -180, which leaves 20 before the
        // 660 wide info panels around 170. The title belongs to the tab, not the column, so hiding
        // the column would leave it on screen.
        var column = Place(tab, name, -330, 0);
        Sliced(column, "panel_dark", 300, 470, Plate);
        return (column, Label(tab, "TabTitle", -330, 212, 24, Gold));
    }

    /// <summary>
    /// Builds the skill tab: the active and passive lists on the left, the chosen skill with its
    /// current and next level on the right. The lists are left empty here.
    /// </summary>
    private static CUISkillInfoPopup SkillTab(SceneObject t, CUISpecialAbilityPopup w)
    {
        var s = t.Add<CUISkillInfoPopup>();
        var h = new CUISkillInfoPopup.CWidgets();
        h.m_mainParent = w;
        (var lists, h.m_labelSkillInfoMainTitle) = LeftColumn(t, "Lists");
        h.m_labelActiveSkillTitleDesc = Label(lists, "ActiveTitle", 0, 170, 22, SubText);
        h.m_listActiveTable = List(lists, "ActiveTable", 0, 128, SkillRowHeight + 4);
        h.m_labelPassiveSkillTitleDesc = Label(lists, "PassiveTitle", 0, -40, 22, SubText);
        h.m_listPassiveTable = List(lists, "PassiveTable", 0, -85, SkillRowHeight + 4);

        var info = Place(t, "Info", 170, 0);
        Sliced(info, "panel_dark", 660, 470, Plate);
        var iconBack = Place(info, "IconBack", -260, 170);
        Sliced(iconBack, "btn_round", 96, 96, PanelFill);
        h.m_spriteSelectSkillIcon = Icon(iconBack, "Icon", 0, 0, 72, CGrowthIcons.SkillIcon, Gold);
        h.m_labelSelectSkillName = Label(info, "Name", -195, 195, 28, CWindowKit.Text, alignment: TextAlignment.Left);
        (h.m_listStarUpgradeMng, h.m_listStarUpgrade) = StarRow(info, -180, 155, 28);
        h.m_labelSkillDescription = Label(info, "Description", 0, 115, 20, SubText, maxWidth: 600);
        h.m_labelSkillAbilityDesc = Label(info, "EffectTitle", 0, 85, 22, Gold);

        h.m_labelNowSkillLevel = Label(info, "NowLevel", -160, 56, 24, CWindowKit.Text);
        // The description and the effect list below it start at the same point, so filling both at
        // once would draw one over the other; the next level's pair is laid out the same way.
        h.m_labelNowSkillDescription = Label(info, "NowDesc", -160, 28, 18, SubText, maxWidth: 300);
        h.m_listNowSkillTable = List(info, "NowTable", -160, 28, EffectLineHeight);
        h.m_labelNextSkillLevel = Label(info, "NextLevel", 160, 56, 24, CWindowKit.Text);
        h.m_labelNextSkillDescription = Label(info, "NextDesc", 160, 28, 18, SubText, maxWidth: 300);
        h.m_listNextSkillTable = List(info, "NextTable", 160, 28, EffectLineHeight);

        var demo = Button(info, "Demo", -150, -190, 220, 64, s.OnClick_SkillRendere, quiet: true, fontSize: 24);
        h.m_labelBtnSkillPlay = demo.Caption;
        var cover = Place(demo.Button.Object, "Disabled", 0, 0);
        // The cover has the button's exact size and blocks, so a change to the 220 by 64 button
        // has to be repeated here. As a child of the button it also hides along with it.
        Rect(cover, "Cover", 0, 0, 220, 64, new Color(0f, 0f, 0f, 0.6f), blocks: true);
        h.m_btnDisableSkillPlay = cover;

        var up = Place(info, "LevelUpGroup", 150, -190);
        var (upButton, upCaption) = Button(up, "LevelUp", 0, 0, 260, 70, s.OnClickLevelUp, fontSize: 24);
        // The caption moves up by 14 to make room for the coin and the price, which sit 14 below
        // the centre.
        upCaption.Transform.LocalPosition = new System.Numerics.Vector3(0, 14, 0);
        h.m_labelBtnUpgrade = upCaption;
        Icon(upButton.Object, "GoldIcon", -40, -14, 26, "icon_gold");
        h.m_labelGoldValue = Label(upButton.Object, "Price", -22, -14, 22, CWindowKit.Text, alignment: TextAlignment.Left);
        h.m_btnSkillLevelUpMng = up;
        // Shares its centre with the level-up group but stands outside it, so it can stay visible
        // while the group is hidden.
        h.m_labelBtnSkillLevelUpeMaxDesc = Label(info, "MaxDesc", 150, -190, 28, Gold);
        // An empty marker at the same point as the icon's back plate, so an effect placed here
        // bursts around the skill icon. Move both together.
        h.m_levelUpPosition = Place(info, "LevelUpFX", -260, 170);
        h.m_skillPlayBackboard = Place(t, "Backboard", 0, 0);
        // Wide enough for the whole tab: it reaches from -500 to 500, past the left column's edge
        // at -480 and up to the info panel's at 500.
        Rect(h.m_skillPlayBackboard, "Shade", 0, 0, 1000, 470, new Color(0f, 0f, 0f, 0.5f));
        h.m_hunterSkillUpNotice = Dot(t, -470, 212);
        s.Bind(h);
        return s;
    }

    /// <summary>
    /// Builds a list row for either skill kind; T picks the component and onClick its tap method.
    /// The row has no parent yet, so it sets the interface layer itself.
    /// </summary>
    private static SceneObject SkillRow<T>(string key, Func<T, Action> onClick) where T : CUISkillSlot, new()
    {
        var o = new SceneObject(key) { Layer = UiLayer };
        var slot = o.Add<T>();
        var h = new CUISkillSlot.CWidgets();
        var face = Sliced(o, "btn_blue", 270, SkillRowHeight, QuietButtonFill);
        var button = o.Add<UiButton>();
        // The background is both the row's face and the part the button tints, so the whole row
        // reacts to a tap.
        button.TintTarget = face;
        button.AddClick(onClick(slot));
        var mark = Place(o, "Select", 0, 0);
        // The mark is larger than the row on every side, 282 by 74 around 270 by 64, so its gold
        // edge shows outside the face.
        Sliced(mark, "frame_gold", 282, SkillRowHeight + 10, Color.Clear);
        h.m_selectIcon = mark;
        h.m_spriteSkillIcon = Icon(o, "Icon", -105, 0, 44, CGrowthIcons.SkillIcon, Gold);
        h.m_labelSkillName = Label(o, "Name", -75, 12, 20, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: 200);
        (h.m_listStarUpgradeMng, h.m_listStarUpgrade) = StarRow(o, -68, -14, 16);
        slot.Bind(h);
        return o;
    }

    /// <summary>
    /// Carries no component of its own: code that fills a line has to reach the label named "Line"
    /// itself.
    /// </summary>
    private static SceneObject EffectLine()
    {
        var o = new SceneObject(CUIKey.UISkillAbilitySlot) { Layer = UiLayer };
        Label(o, "Line", 0, 0, 18, CWindowKit.Text, maxWidth: 300);
        return o;
    }

    /// <summary>
    /// The component gets no Bind call here, unlike the slots and tabs, so neither sprite is handed
    /// to it.
    /// </summary>
    private static SceneObject LevelupFX()
    {
        var o = new SceneObject(CUIKey.UILevelupFX) { Layer = UiLayer };
        o.Add<UiPanel>();
        o.Add<CUILevelupFX>();
        Glow(o, "Burst", 0, 0, 160, 160, new Color(1f, 0.85f, 0.35f, 0.9f));
        Icon(o, "Star", 0, 0, 64, "icon_star", Gold);
        return o;
    }

    /// <summary>
    /// Builds the smithy tab: the shared hunter column, the row of item slots and the panel for
    /// upgrading the chosen item. The column's parts are copied from the returned record into this
    /// tab's own widgets.
    /// </summary>
    private static CUISmithyInfoPopup SmithyTab(SceneObject t, CUISpecialAbilityPopup w)
    {
        var s = t.Add<CUISmithyInfoPopup>();
        var h = new CUISmithyInfoPopup.CWidgets();
        h.m_mainParent = w;
        var c = HunterColumn(t);
        (h.m_labelMainTitle, h.m_spriteCharacterGrade, h.m_labelCharacterNameLevel, h.m_trCharacterPosition, h.m_pCharacter) = (c.Title, c.Grade, c.NameLevel, c.Model, c.Stage);
        (h.m_labelLeaderAbilityTitle, h.m_labelLeaderAbilityDesc, h.m_labelBaseSkillTitle, h.m_labelBaseSkillDesc) = (c.LeaderTitle, c.LeaderDesc, c.BaseTitle, c.BaseDesc);

        var slots = Place(t, "Slots", 170, 165);
        // SlotKinds gives both the screen order and the order in the widget list. The weapon (i =
        // 0) lands at -270 and the earring (i = 6) at 270, so the row is centred, with 10 between
        // slots 80 wide.
        for (var i = 0; i < SlotKinds.Length; i++) h.m_listEquipItemSlot.Add(SmithySlot(slots, s, SlotKinds[i], -270 + i * 90));

        var info = Place(t, "Info", 170, -70);
        Sliced(info, "panel_dark", 660, 330, Plate);
        var iconBack = Place(info, "IconBack", -260, 110);
        Sliced(iconBack, "btn_round", 84, 84, PanelFill);
        h.m_spriteSelectItemIcon = Icon(iconBack, "Icon", 0, 0, 60, "icon_sword", Gold);
        h.m_labelSelectItemName = Label(info, "Name", -205, 125, 26, CWindowKit.Text, alignment: TextAlignment.Left);
        h.m_labelItemUpgradeMaxDesc = Label(info, "MaxItemDesc", -205, 92, 18, SubText, alignment: TextAlignment.Left, maxWidth: 420);
        h.m_labelNowItemLevel = Label(info, "NowLevel", -160, 50, 22, CWindowKit.Text);
        h.m_labelItemNowLevelAbilityValue = Label(info, "NowValue", -160, 18, 20, SubText, maxWidth: 300);
        h.m_labelNextItemLevel = Label(info, "NextLevel", 160, 50, 22, CWindowKit.Text);
        h.m_labelItemNextLevelAbilityValue = Label(info, "NextValue", 160, 18, 20, SubText, maxWidth: 300);
        h.m_labelItemNextLevelAddAbilityValue = Label(info, "Gain", 160, -12, 20, new Color(0.3f, 0.9f, 0.3f));

        h.m_spriteWealthIco1 = Icon(info, "PriceIcon1", -250, -60, 32, "icon_gold");
        h.m_labelUpgradePriceValue1 = Label(info, "Price1", -228, -60, 22, CWindowKit.Text, alignment: TextAlignment.Left);
        h.m_spriteWealthIco2 = Icon(info, "PriceIcon2", -250, -100, 32, "icon_nicrium");
        h.m_labelUpgradePriceValue2 = Label(info, "Price2", -228, -100, 22, CWindowKit.Text, alignment: TextAlignment.Left);

        // Button and cover share this group, so switching it off removes both at once. The maximum
        // text at the same spot is kept outside and can take their place.
        var group = Place(info, "UpgradeGroup", 150, -100);
        var (_, caption) = Button(group, CGrowthTutorialNames.EnchantButton, 0, 0, 260, 70, s.OnClickItemUpgrade, fontSize: 26);
        h.m_labelBtnCharacterLevelUp = caption;
        var cover = Place(group, "Disabled", 0, 0);
        Rect(cover, "Cover", 0, 0, 260, 70, new Color(0f, 0f, 0f, 0.6f), blocks: true);
        Icon(cover, "Lock", 0, 0, 36, "icon_lock");
        h.m_btnDisableUprade = cover;
        h.m_btnItemUpgradeMng = group;
        h.m_labelBtnItemUpgradeMaxDesc = Label(info, "MaxDesc", 150, -100, 28, Gold);
        h.m_levelUpPosition = Place(info, "LevelUpFX", -260, 110);
        h.m_hunterItemEnchantNotice = Dot(t, -470, 212);
        s.Bind(h);
        return s;
    }

    /// <summary>The hunter's column of the hunter and smithy tabs: grade, name and level, figure, leader ability, base skill.</summary>
    internal static CHunterColumn HunterColumn(SceneObject t)
    {
        // Each call builds a fresh column with its own model view, so the tabs using it share the
        // layout but no objects.
        var (hunter, title) = LeftColumn(t, "Hunter");
        var grade = Icon(hunter, "Grade", -115, 175, 36, "icon_star", Gold);
        var nameLevel = Label(hunter, "NameLevel", 10, 175, 22, CWindowKit.Text, maxWidth: 220);
        var model = Place(hunter, "Model", 0, 30);
        var view = model.Add<UiCameraView>();
        view.Width = 260;
        view.Height = 230;
        var stage = model.Add<CModelViewStage>();
        stage.Bind(bFloor: true);
        // The labels are created as arguments, which C# evaluates left to right, so they join the
        // column from top to bottom.
        return new CHunterColumn(title, grade, nameLevel, model, stage,
            Label(hunter, "LeaderTitle", 0, -110, 20, Gold), Label(hunter, "LeaderDesc", 0, -138, 18, CWindowKit.Text, maxWidth: 280),
            Label(hunter, "BaseSkillTitle", 0, -175, 20, Gold), Label(hunter, "BaseSkillDesc", 0, -205, 18, CWindowKit.Text, maxWidth: 280));
    }

    /// <summary>An item slot of its kind: icon, upgrade level, and the lock with its opening level over a closed item.</summary>
    internal static T ItemSlot<T>(SceneObject parent, eEquipType kind, float x) where T : CUICharacterEquipItemSlot, new()
    {
        // The name ends in the kind's number, not its name, so renumbering the enum would rename
        // the slots.
        var o = Place(parent, "Slot" + (int)kind, x, 0);
        var slot = o.Add<T>();
        // The kind is set on the widgets before Bind, so the slot receives it together with its
        // icon and labels.
        var h = new CUICharacterEquipItemSlot.CWidgets { m_equipType = kind };
        Sliced(o, "btn_blue", 80, 80, QuietButtonFill);
        // Starts with the kit's icon for the kind: a sword for the weapon, a shield for all
        // others, rings and earrings included.
        h.m_spriteItemIcon = Icon(o, "Icon", 0, 6, 48, CGrowthIcons.ItemIcon(kind), Gold);
        h.m_labelItemLevel = Label(o, "Level", 0, -26, 18, CWindowKit.Text);
        var lockCover = Place(o, "Lock", 0, 0);
        Rect(lockCover, "Cover", 0, 0, 80, 80, new Color(0f, 0f, 0f, 0.6f));
        Icon(lockCover, "Icon", 0, 8, 30, "icon_lock");
        h.m_labelOpenLevel = Label(lockCover, "OpenLevel", 0, -24, 16, CWindowKit.Text);
        // The whole cover is handed over, so a single switch shows or hides the shade, the lock
        // and the opening level.
        h.m_openKeyIcon = lockCover;
        slot.Bind(h);
        return slot;
    }

    /// <summary>The smithy's slot: an item slot that is also a button choosing the item, with its selection mark.</summary>
    private static CUIEquipItemSlot SmithySlot(SceneObject parent, CUISmithyInfoPopup tab, eEquipType kind, float x)
    {
        var slot = ItemSlot<CUIEquipItemSlot>(parent, kind, x);
        var button = slot.Object.Add<UiButton>();
        // Finds the background that ItemSlot put on the slot's own object; if that moved to a
        // child, the button would lose its tint target.
        button.TintTarget = slot.Object.Get<Widget>();
        button.AddClick(slot.OnClickEquipItemSlot);
        var mark = Place(slot.Object, "Select", 0, 0);
        Sliced(mark, "frame_gold", 90, 90, Color.Clear);
        // A second Bind adds the tab and the mark; the widgets were already bound inside ItemSlot.
        slot.Bind(tab, mark);
        return slot;
    }
}

/// <summary>The parts of a hunter column.</summary>
internal sealed record CHunterColumn(UiLabel Title, UiSprite Grade, UiLabel NameLevel, SceneObject Model, CModelViewStage Stage,
    UiLabel LeaderTitle, UiLabel LeaderDesc, UiLabel BaseTitle, UiLabel BaseDesc);
