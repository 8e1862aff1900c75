/*
 * Builds the object trees of the pet window, its slots and its popups in code, each under the key
 * that Register pairs with its builder method. A builder creates the root with its behaviour, adds
 * frames, labels and buttons through the window kit, and wires the clicks straight to that
 * behaviour's methods. Widgets that change at run time are collected in the behaviour's CWidgets
 * holder, which Bind hands over as the last step; fixed captions are written from text keys and
 * not kept. The rules popup and the sparkle effect have no changing widgets, so they bind nothing.
 * Positions are offsets from the parent's centre with y growing upwards, so sizes and offsets
 * depend on each other and must be changed together.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.UI.PetsStore;

/// <summary>The pet window, its rows and its option, ultimate and rules popups, in the window kit's look on the 1280×720 design.</summary>
public static class CPetTemplates
{
    /// <summary>
    /// Length of the star array that Stars builds for the portrait and for the slot. CPetRules puts
    /// the last evolution step at grade 3 too, so a higher grade there needs another star here.
    /// </summary>
    public const int GradeMarks = 3;
    public const int Columns = 5;
    public const float CellWidth = 116;
    public const float CellHeight = 136;
    /// <summary>
    /// Five cells of 116 give 580. The scroll view adds 10 to this and the dark panel 30, so a
    /// change of Columns or CellWidth widens both, while the list's centre at x -300 stays where it
    /// is.
    /// </summary>
    public const float ListWidth = Columns * CellWidth;
    /// <summary>
    /// Height of the visible part alone: at 136 a cell, 500 shows three full rows and part of a
    /// fourth, and the rest is reached by scrolling.
    /// </summary>
    public const float ListHeight = 500;
    public const int RuleLines = 10;

    /// <summary>The tints of a changed and of a fixed option, the same in every pet window.</summary>
    internal static readonly Color Changed = new(0.45f, 0.85f, 1f);
    internal static readonly Color Fixed = new(0.85f, 0.55f, 1f);
    /// <summary>
    /// Tint of what is off: the open lock and the plate of the greyed evolution button.
    /// </summary>
    private static readonly Color Quiet = new(0.45f, 0.45f, 0.5f);

    /// <summary>
    /// Each builder names its key again for its root object, so a pairing changed here has to be
    /// changed in the builder as well.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UIPetManager, PetWindow);
        AddWindow(resources, CUIKey.UIPetSlot, PetSlot);
        AddWindow(resources, CUIKey.UIPetRandomOptionSlot, OptionLine);
        AddWindow(resources, CUIKey.UIPetOptionChangePopup, OptionPopup);
        AddWindow(resources, CUIKey.UIPetOptionChangeSlot, OptionRow);
        AddWindow(resources, CUIKey.UIPetFixedOptionConfirmationPopup, FixConfirmation);
        AddWindow(resources, CUIKey.UIPetSelectUltimatePopup, UltimatePopup);
        AddWindow(resources, CUIKey.UIPetSelectUltimateSlot, UltimateRow);
        AddWindow(resources, CUIKey.UIPetRuleDescriptionPopup, Rules);
        // The popups' success effect is shared by other windows; the first to register it wins.
        if (!resources.HasTemplate(CUIManager.UIFolder + CUIKey.UIParticleSystem)) AddWindow(resources, CUIKey.UIParticleSystem, Sparkle);
    }

    /// <summary>
    /// A mark starts switched off and only its object is returned, because its owner does no more
    /// than turn it on and off; icon and tint are settled here.
    /// </summary>
    private static SceneObject Mark(SceneObject parent, string name, float x, float y, float size, string icon, Color tint)
    {
        var mark = Icon(parent, name, x, y, size, icon, tint).Object;
        mark.SetActive(false);
        return mark;
    }

    private static SceneObject[] Stars(SceneObject parent, float x, float y, float size)
    {
        var marks = new SceneObject[GradeMarks];
        // Centres the row of stars on x: with three marks of size 30 the offsets are -30, 0 and
        // 30. Subtracting half of GradeMarks - 1 keeps the row centred for another count too.
        for (var i = 0; i < GradeMarks; i++) marks[i] = Mark(parent, "Grade" + i, x + (i - (GradeMarks - 1) / 2f) * size, y, size, "icon_star", Gold);
        return marks;
    }

    /// <summary>A button whose caption is a text key.</summary>
    private static SceneObject TextButton(SceneObject parent, string name, float x, float y, float w, float h, Action onClick, int key,
        bool quiet = false, float fontSize = 22)
    {
        var (button, caption) = Button(parent, name, x, y, w, h, onClick, quiet, fontSize);
        // The width limit leaves 6 free on each side of the caption, so a button 120 wide wraps or
        // fits its text within 108.
        CWindowTemplates.Caption(caption, key).MaxWidth = w - 12;
        return button.Object;
    }

    /// <summary>A scroll list with its content hanging from the top left.</summary>
    private static (UiScrollView View, SceneObject Content) ListWithContent(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var scroll = ScrollList(parent, name, x, y, w, h);
        // The content's origin is the view's top left corner, so children go right with positive x
        // and down with negative y. For a view of 590 by 500 that corner is (-295, 250).
        return (scroll, Place(scroll.Object, "Content", -w / 2, h / 2));
    }

    private static SceneObject PetWindow()
    {
        var o = Window<CUIPetManager>(CUIKey.UIPetManager, out var window);
        var w = new CUIPetManager.CWidgets();
        var f = PopupFrame(o, 0, -10, 1240, 660, window.OnClickClose);
        Caption(f, "Title", 0, 326, 32, CWindowKit.Text, CTexts.PetWindowTitle);

        var list = Place(f, "List", -300, -20);
        Sliced(list, "panel_dark", ListWidth + 30, ListHeight + 70, Plate);
        // The counts stand in the strip above the scroll view: the panel's top edge is at 285, the
        // view, moved down by 18, ends at 232, and the labels sit at 262.
        w.m_labelPetInvenNowCount = Label(list, "Count", -10, ListHeight / 2 + 12, 24, Gold, alignment: TextAlignment.Left);
        // Pinned by its right edge, the count grows to the left as it gains digits and keeps its
        // distance from the limit, which starts at -2.
        w.m_labelPetInvenNowCount.Pivot = Pivot.Right;
        w.m_labelPetInvenMaxCount = Label(list, "Limit", -2, ListHeight / 2 + 12, 24, CWindowKit.Text, alignment: TextAlignment.Left);
        w.m_labelSelectPetDesc = Label(list, "None", 0, 30, 28, CWindowKit.Text, maxWidth: ListWidth - 40);
        w.m_labelPetInvenDesc = Label(list, "NoneHint", 0, -20, 22, SubText, maxWidth: ListWidth - 40);
        var (scroll, content) = ListWithContent(list, "Panel", 0, -18, ListWidth + 10, ListHeight);
        w.m_listPetSlotPanel = scroll;
        // The offset is that of a cell's centre, since slots are built around their own middle.
        // The first cell is centred at 63 and starts at 5; five columns end at 585, inside the
        // view's 590.
        var grid = Place(content, "Grid", CellWidth / 2 + 5, -CellHeight / 2).Add<UiRecycledGrid>();
        (grid.CellWidth, grid.CellHeight, grid.MaxPerLine) = (CellWidth, CellHeight, Columns);
        w.m_listPetSlotTable = grid;

        var d = Place(f, "Detail", 315, -20);
        Sliced(d, "panel_dark", 580, ListHeight + 70, Plate);
        w.m_detail = d;
        var portrait = Place(d, "Portrait", -180, 160);
        w.m_spriteBackground = Icon(portrait, "Background", 0, 0, 150, "");
        w.m_spritePetIcon = Icon(portrait, "Icon", 0, 0, 128, "");
        w.m_fxAwaken = Glow(portrait, "Awaken", 0, 0, 200, 200, new Color(1f, 0.75f, 0.3f, 0.45f)).Object;
        // The glow is created after the background and the icon, so it is moved to the front of
        // the sibling order to lie behind them. At 200 against the background's 150 it shows as a
        // rim around the picture.
        w.m_fxAwaken.SetSiblingIndex(0);
        w.m_fxAwaken.SetActive(false);
        w.m_petGradeIcon = Stars(portrait, 0, -92, 30);
        w.m_iconChange = Mark(portrait, "Changed", -62, -60, 30, "icon_gear", Changed);
        w.m_iconFixed = Mark(portrait, "Fixed", 62, -60, 30, "icon_key", Fixed);

        w.m_labelPetName = Label(d, "Name", -90, 205, 30, Gold, maxWidth: 340, alignment: TextAlignment.Left);
        w.m_labelPetLevel = Label(d, "Level", -90, 168, 24, CWindowKit.Text, alignment: TextAlignment.Left);
        var lockButton = Button(d, "Lock", 230, 205, 64, 56, window.OnClickLock, quiet: true).Button.Object;
        // Both lock marks use the same icon on the same spot and differ in tint alone. Both start
        // off, so the button is blank until the window turns one of them on.
        w.m_LockIcon = Mark(lockButton, "Locked", 0, 2, 34, "icon_lock", Gold);
        w.m_DisableLockIcon = Mark(lockButton, "Unlocked", 0, 2, 34, "icon_lock", Quiet);
        TextButton(d, "Rules", 205, 145, 110, 44, window.OnClickPetRuleDesc, CTexts.PetRulesButton, quiet: true, fontSize: 20);

        Caption(d, "SkillTitle", -90, 120, 22, Gold, CTexts.PetAbilityTitle, alignment: TextAlignment.Left);
        // Text beside the portrait starts at -90, clear of the picture's right edge at -105, and a
        // width of 370 ends it at 280, inside the panel's edge at 290. The ultimate's text below
        // the portrait can use 540 from -270.
        w.m_labelPetSkillDesc = Label(d, "SkillDesc", -90, 88, 20, CWindowKit.Text, maxWidth: 370, alignment: TextAlignment.Left);
        w.m_labelUltimateAbilityTitle = Caption(d, "UltimateTitle", -270, 30, 22, Gold, CTexts.PetUltimateTitle, alignment: TextAlignment.Left);
        w.m_labelUltimateAbilityDesc = Label(d, "UltimateDesc", -270, -2, 20, CWindowKit.Text, maxWidth: 540, alignment: TextAlignment.Left);
        Caption(d, "OptionTitle", -270, -40, 22, Gold, CTexts.PetOptionTitle, alignment: TextAlignment.Left);
        // Room for the option lines runs from -58 down to the buttons' top edge at -215, which is
        // 157. Lines are 30 high and 4 apart, so four take 132 and fit, while five would take 166
        // and reach the buttons.
        var options = Place(d, "Options", -270, -58).Add<UiTable>();
        options.Spacing = new Vector2(0, 4);
        w.m_listSkillTable = options;

        var buttons = Place(d, "Buttons", 0, -245);
        // bw is the step between button columns and bx the centre of the first, giving centres
        // -207, -81, 45 and 171. Buttons are bw - 6 wide, which leaves gaps of 6.
        const float bw = 126, bx = -207;
        w.m_btnEquip = TextButton(buttons, "Equip", bx, 0, bw - 6, 60, window.OnClickEquip, CTexts.PetEquip, fontSize: 20);
        // Shares the first column with Equip, so no more than one of the two may be active at a
        // time.
        w.m_btnClear = TextButton(buttons, "Clear", bx, 0, bw - 6, 60, window.OnClickClear, CTexts.PetTakeOff, quiet: true, fontSize: 20);
        // Made with Button instead of TextButton because the caption is not one fixed key: the
        // label itself is kept in the holder so that its text can change.
        var (evolution, evolutionCaption) = Button(buttons, "Evolution", bx + bw, 0, bw - 6, 60, window.OnClickEvolution, fontSize: 20);
        w.m_evolution = evolution.Object;
        w.m_labelBtnEvolution = evolutionCaption;
        w.m_disableEvolution = Place(buttons, "EvolutionOff", bx + bw, 0);
        // The plate covers the live button's place exactly, but it gets no button and no click
        // handler.
        Sliced(w.m_disableEvolution, "btn_gray", bw - 6, 60, Quiet);
        // The greyed button reads as the live one does ("Evolve" or "Max"): the caption sits above both.
        evolutionCaption.Object.SetParent(buttons, false);
        // The caption's position now counts from the button row and no longer from the button, so
        // it needs the column's centre, -81, written out.
        evolutionCaption.Transform.LocalPosition = new Vector3(bx + bw, 2, 0);
        evolutionCaption.MaxWidth = bw - 18;
        w.m_btnOptionChange = TextButton(buttons, "Options", bx + 2 * bw, 0, bw - 6, 60, window.OnClickOptionChange, CTexts.PetOptionButton, quiet: true, fontSize: 20);
        w.m_btnSelectUltimate = TextButton(buttons, "Ultimate", bx + 3 * bw, 0, bw - 6, 60, window.OnClickSelectUltimate, CTexts.PetUltimateButton, fontSize: 20);
        window.Bind(w);
        return o;
    }

    private static SceneObject PetSlot()
    {
        // The face is 8 smaller than the grid cell in both directions, 108 by 128, which makes the
        // gap between neighbouring slots.
        var o = Row<CUIPetSlot>(CUIKey.UIPetSlot, "slot_frame", CellWidth - 8, CellHeight - 8, s => s.OnClickSelect, out var slot);
        var w = new CUIPetSlot.CWidgets();
        w.m_spriteBackground = Icon(o, "Background", 0, 18, 84, "");
        w.m_spritePetIcon = Icon(o, "Icon", 0, 18, 72, "");
        w.m_petGradeIcon = Stars(o, 0, -22, 16);
        // Long names (Indonesian) take a second line below the stars.
        w.m_labelPetName = Label(o, "Name", 0, -46, 13, CWindowKit.Text, maxWidth: CellWidth - 14);
        w.m_labelPetLevel = Label(o, "Level", -48, 50, 16, Gold, alignment: TextAlignment.Left);
        // Lock, equipped, changed and fixed each have a corner of the picture to themselves,
        // because a pet can show all four at once.
        w.m_lockIcon = Mark(o, "Lock", 38, -10, 24, "icon_lock", Gold);
        w.m_equipState = Mark(o, "Equipped", -38, -10, 26, "icon_check", new Color(0.5f, 1f, 0.5f));
        // Sits flush in the slot's top right corner: centre (44, 54) plus half of 20 meets the
        // face's edges at 54 and 64. It is a plain sliced sprite and not a Mark, so it has to be
        // switched off by hand.
        w.m_evolutionNotice = Place(o, "EvolutionNotice", 44, 54);
        Sliced(w.m_evolutionNotice, "red_dot", 20, 20, new Color(0.9f, 0.15f, 0.12f));
        w.m_evolutionNotice.SetActive(false);
        w.m_iconChange = Mark(o, "Changed", -38, 28, 22, "icon_gear", Changed);
        w.m_iconFixed = Mark(o, "Fixed", 38, 28, 22, "icon_key", Fixed);
        // The frame is 114 by 134, so it stands 3 outside the face and still 1 inside the cell on
        // each side, clear of the neighbours.
        w.m_selectIcon = SelectFrame(o, CellWidth - 2, CellHeight - 2);
        slot.Bind(w);
        return o;
    }

    private static SceneObject OptionLine()
    {
        // Built without Row because the line only displays an option: it has no button and no
        // select frame.
        var o = new SceneObject(CUIKey.UIPetRandomOptionSlot) { Layer = UiLayer };
        var line = o.Add<CUIPetRandomOptionSlot>();
        var w = new CUIPetRandomOptionSlot.CWidgets();
        Sliced(o, "panel_inset", 540, 30, PanelFill);
        // The description may run from -230 to 100, which keeps it off the value at 150 and off
        // the changed mark, whose right edge is at -242.
        w.m_labelRandomOptionDesc = Label(o, "Desc", -230, 0, 19, CWindowKit.Text, maxWidth: 330, alignment: TextAlignment.Left);
        w.m_labelRandomOptionValue = Label(o, "Value", 150, 0, 19, Gold, alignment: TextAlignment.Left);
        w.m_iconChange = Mark(o, "Changed", -252, 0, 20, "icon_gear", Changed);
        w.m_iconFixed = Mark(o, "Fixed", 250, 0, 20, "icon_key", Fixed);
        line.Bind(w);
        return o;
    }

    private static SceneObject OptionPopup()
    {
        var o = TwoPanels<CUIPetOptionChangePopup>(CUIKey.UIPetOptionChangePopup, CTexts.PetOptionButton, CTexts.PetOptionInfoTitle, out var window,
            out var left, out var right);
        var w = new CUIPetOptionChangePopup.CWidgets();
        Caption(left, "Title", 0, 196, 22, Gold, CTexts.PetOptionTitle);
        // Starts at 170 to clear this popup's own caption on the left panel at 196. The ultimate
        // popup has no such caption and starts its list at 204.
        w.m_listPetOptionTable = List(left, 170, 8);
        w.m_labelSelectChangeOptionDesc = Label(right, "Desc", 0, 140, 28, CWindowKit.Text, maxWidth: 400);
        w.m_labelSelectChangeOptionValue = Label(right, "Value", 0, 96, 34, Gold);
        w.m_labelChangeRandomValueDesc = Label(right, "Range", 0, 56, 20, SubText, maxWidth: 400);
        Caption(right, "FixDesc", 0, 0, 18, SubText, CTexts.PetFixDesc, maxWidth: 400);
        // What is kept is the price label, not the button, so the window can write the current gem
        // price under the fixed caption.
        w.m_labelBtnChangeValue = PriceButton(right, "Reroll", -105, -150, window.OnClickOptionChange, CTexts.PetRerollButton);
        w.m_labelBtnFixedValue = PriceButton(right, "Fix", 105, -150, window.OnClickOptionFixed, CTexts.PetFixButton, quiet: true);
        window.Bind(w);
        return o;
    }

    /// <summary>A row template: its behaviour on a pressable face whose click the row handles.</summary>
    private static SceneObject Row<T>(string key, string face, float w, float h, Func<T, Action> click, out T row) where T : Behaviour, new()
    {
        var o = new SceneObject(key) { Layer = UiLayer };
        row = o.Add<T>();
        var faceWidget = Sliced(o, face, w, h, QuietButtonFill);
        var button = o.Add<UiButton>();
        button.TintTarget = faceWidget;
        // The row comes into being inside this method, so the caller passes a function that picks
        // the handler from it; it is called here once the behaviour exists.
        button.AddClick(click(row));
        return o;
    }

    /// <summary>The gold frame a selected row shows, off until then.</summary>
    private static SceneObject SelectFrame(SceneObject row, float w, float h)
    {
        var frame = Place(row, "Select", 0, 0);
        Sliced(frame, "frame_gold", w, h, Color.Clear);
        frame.SetActive(false);
        return frame;
    }

    /// <summary>A popup of two panels under its title: a list on the left, the selected entry on the right under its own title.</summary>
    private static SceneObject TwoPanels<T>(string key, int title, int rightTitle, out T w, out SceneObject left, out SceneObject right)
        where T : CUIBase, IDialogKeys, new()
    {
        var o = Window<T>(key, out w);
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 980, 580);
        Caption(f, "Title", 0, 286, 30, CWindowKit.Text, title);
        // Closing by button and by the cancel key takes the same path. This call is why T must
        // implement IDialogKeys.
        CloseButton(f, 446, 250, w.OnCancelKey);
        left = Place(f, "List", -235, -20);
        Sliced(left, "panel_dark", 440, 440, Plate);
        right = Place(f, "Selected", 235, -20);
        Sliced(right, "panel_dark", 440, 440, Plate);
        Caption(right, "Title", 0, 196, 22, Gold, rightTitle);
        return o;
    }

    private static UiTable List(SceneObject panel, float top, float spacing)
    {
        // The table starts 20 inside the panel's left edge at -220, so rows 400 wide fill -200 to
        // 200 and leave the same margin on the right.
        var table = Place(panel, "Table", -200, top).Add<UiTable>();
        table.Spacing = new Vector2(0, spacing);
        return table;
    }

    /// <summary>A button with its caption above a gem price.</summary>
    private static UiLabel PriceButton(SceneObject parent, string name, float x, float y, Action onClick, int key, bool quiet = false)
    {
        var (button, caption) = Button(parent, name, x, y, 190, 90, onClick, quiet, 24);
        CWindowTemplates.Caption(caption, key).MaxWidth = 176;
        // Lifts the caption from the button's middle to make room for the gem and the price at y
        // -20.
        caption.Transform.LocalPosition = new Vector3(0, 18, 0);
        Icon(button.Object, "Gem", -24, -20, 28, "icon_gem");
        // Left aligned from -6, the price grows away from the gem, whose right edge is at -10,
        // however many digits it has.
        return Label(button.Object, "Price", -6, -20, 24, Gold, alignment: TextAlignment.Left);
    }

    private static SceneObject OptionRow()
    {
        var o = Row<CUIPetOptionChangeSlot>(CUIKey.UIPetOptionChangeSlot, "panel_popup", 400, 60, r => r.OnClickPetOption, out var row);
        var w = new CUIPetOptionChangeSlot.CWidgets();
        // The text ends at 70 at most, before the value at 90, and starts right of the changed
        // mark, which reaches to -171.
        w.m_labelRandomOptionDesc = Label(o, "Desc", -160, 0, 20, CWindowKit.Text, maxWidth: 230, alignment: TextAlignment.Left);
        w.m_labelRandomOptionValue = Label(o, "Value", 90, 0, 22, Gold, alignment: TextAlignment.Left);
        w.m_iconChange = Mark(o, "Changed", -182, 0, 22, "icon_gear", Changed);
        w.m_iconFixed = Mark(o, "Fixed", 178, 0, 22, "icon_key", Fixed);
        // The frame stands out 4 on every side, half of the 8 the list leaves between rows, so it
        // ends midway to the next row.
        w.m_selectObject = SelectFrame(o, 408, 68);
        row.Bind(w);
        return o;
    }

    private static SceneObject FixConfirmation()
    {
        var o = Window<CUIPetFixedOptionConfirmationPopup>(CUIKey.UIPetFixedOptionConfirmationPopup, out var window);
        var w = new CUIPetFixedOptionConfirmationPopup.CWidgets();
        Dimmer(o);
        // Without a header the title goes inside the frame, at 90 of a half height of 180, where
        // the other popups set theirs on the top edge.
        var f = Frame(o, "Frame", 0, 0, 660, 360, header: false);
        Caption(f, "Title", 0, 90, 28, CWindowKit.Text, CTexts.PetFixConfirmTitle, maxWidth: 580);
        Icon(f, "Gem", -30, 10, 34, "icon_gem");
        w.m_labelFixedPrice = Label(f, "Price", -6, 10, 30, Gold, alignment: TextAlignment.Left);
        // This is the confirmation popup's own handler; the option popup's Fix button calls a
        // method of the same name on a different class.
        TextButton(f, "Fix", -140, -110, 220, 70, window.OnClickOptionFixed, CTexts.PetFixButton, fontSize: 28);
        TextButton(f, "Close", 140, -110, 220, 70, window.OnClickClose, CTexts.Close, quiet: true, fontSize: 28);
        window.Bind(w);
        return o;
    }

    private static SceneObject UltimatePopup()
    {
        var o = TwoPanels<CUIPetSelectUltimatePopup>(CUIKey.UIPetSelectUltimatePopup, CTexts.PetUltimateChooseTitle, CTexts.PetUltimateTitle, out var window,
            out var left, out var right);
        var w = new CUIPetSelectUltimatePopup.CWidgets();
        // Rows are 62 high and 6 apart. From 204 to the panel's bottom at -220 there is room for
        // 424: six rows take 402, a seventh would need 470, and this table is not inside a scroll
        // view.
        w.m_listPetSlotTable = List(left, 204, 6);
        w.m_labelUltimateDesc = Label(right, "Desc", 0, 80, 24, CWindowKit.Text, maxWidth: 400);
        TextButton(right, "Choose", 0, -160, 240, 70, window.OnClickSelectUltimate, CTexts.PetUltimateButton, fontSize: 28);
        window.Bind(w);
        return o;
    }

    private static SceneObject UltimateRow()
    {
        var o = Row<CUIPetSelectUltimateSlot>(CUIKey.UIPetSelectUltimateSlot, "panel_popup", 400, 62, r => r.OnClickSelect, out var row);
        var w = new CUIPetSelectUltimateSlot.CWidgets();
        w.m_spriteSkillIcon = Icon(o, "Icon", -160, 0, 50, "");
        // Starts right of the icon, which ends at -135, and may run to 184, inside the row's edge
        // at 200.
        w.m_labelUltimateName = Label(o, "Name", -116, 0, 24, CWindowKit.Text, maxWidth: 300, alignment: TextAlignment.Left);
        // Stands out 4 into the gap of 6 between rows, so it stops 2 short of its neighbour.
        w.m_selectIcon = SelectFrame(o, 408, 70);
        row.Bind(w);
        return o;
    }

    private static SceneObject Rules()
    {
        var o = Window<CUIPetRuleDescriptionPopup>(CUIKey.UIPetRuleDescriptionPopup, out var w);
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 980, 620);
        Caption(f, "Title", 0, 306, 30, CWindowKit.Text, CTexts.PetRulesTitle);
        CloseButton(f, 446, 270, w.OnClickClose);
        // The order here is the order on screen, and the loop follows the array's length, so
        // adding or removing a rule needs no other count changed.
        int[] lines = [CTexts.PetRule1, CTexts.PetRule2, CTexts.PetRule3, CTexts.PetRule4, CTexts.PetRule5,
            CTexts.PetRule6, CTexts.PetRule7, CTexts.PetRule8, CTexts.PetRule9, CTexts.PetRule10];
        for (var i = 0; i < lines.Length; i++)
        {
            // Line i stands at 220 - 50 * i: the first at 220, the tenth at -230, and an eleventh
            // at -280 would still be above the frame's bottom at -310. With a step of 50 and a
            // font size of 21, a text wrapped to three lines would run into the next rule. Bullets
            // are named from 0 and rules from 1, so Bullet0 belongs to Rule1.
            Icon(f, "Bullet" + i, -440, 220 - i * 50, 20, "icon_star", Gold);
            Caption(f, "Rule" + (i + 1), -420, 220 - i * 50, 21, CWindowKit.Text, lines[i], maxWidth: 860, alignment: TextAlignment.Left);
        }
        return o;
    }

    private static SceneObject Sparkle()
    {
        var o = new SceneObject(CUIKey.UIParticleSystem) { Layer = UiLayer };
        o.Add<CUIParticleSystem>();
        for (var i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees around a flat ellipse, 90 wide and 40 high from the
            // centre: spark 0 is at (90, 0), spark 1 near (64, 28) and spark 2 at (0, 40).
            var a = i * MathF.PI / 4;
            Glow(o, "Spark" + i, 90 * MathF.Cos(a), 40 * MathF.Sin(a), 36, 36, new Color(1f, 0.85f, 0.4f, 0.8f));
        }
        Glow(o, "Flash", 0, 0, 260, 90, new Color(1f, 0.9f, 0.6f, 0.35f));
        return o;
    }
}
