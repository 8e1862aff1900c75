/*
 * Builds the evolution window, the candidate cell for its pet list and the result panel that lies
 * hidden inside it. Register files the window and the cell under their own keys; the result has no
 * key, because Window creates it as a child and passes it on in its widgets. Info and Mark are
 * shared pieces, used so that the same parts look alike wherever they appear. Each builder adds
 * its component first, collects the visuals in a CWidgets and binds them last. Choosing pets and
 * evolving them happens in the bound components.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.UI.PetsStore;

/// <summary>The evolution window, its candidates and its result panel, in the window kit's look on the 1280×720 design.</summary>
public static class CPetEvolutionTemplates
{
    /// <summary>Materials an evolution takes: with the main pet, the four the evolution notice counts.</summary>
    public const int MaterialSlots = CPetRules.EvolutionMaterialCount - 1;
    /// <summary>
    /// Five cells of 124 make a list panel 660 wide, reaching from -80 to 580 in the frame. A sixth
    /// would widen it to 784, past the frame's edge at 620 and into the main pet's panel, which
    /// ends at -135.
    /// </summary>
    public const int Columns = 5;
    public const float CellWidth = 124;
    public const float CellHeight = 140;
    /// <summary>
    /// The scroll view is 30 higher than this, 530 in all, and fits the 570 panel around it.
    /// </summary>
    public const float ListHeight = 500;

    /// <summary>
    /// Both mark colours come from the pet templates, so a changed or fixed option has the same
    /// colour here as there.
    /// </summary>
    private static readonly Color Changed = CPetTemplates.Changed;
    private static readonly Color Fixed = CPetTemplates.Fixed;
    private static readonly Color Warning = new(1f, 0.55f, 0.45f);

    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UIPetEvolutionManager, Window);
        AddWindow(resources, CUIKey.UIPetEvolutionSlot, Candidate);
    }

    /// <summary>
    /// An icon that starts hidden. The object is returned, not the icon, because its users need
    /// only switch it on and off.
    /// </summary>
    private static SceneObject Mark(SceneObject parent, string name, float x, float y, float size, string icon, Color tint)
    {
        var mark = Icon(parent, name, x, y, size, icon, tint).Object;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>Picture, name, level, grade, skill and ultimate of a pet, laid out from the panel's centre.</summary>
    private static CPetInfoPanel Info(SceneObject parent, float x, float y)
    {
        // All offsets below count from this point, and the panel is used twice, at (0, 90) in the
        // window and at (40, 30) in the result. A line moved here moves in both; in the result the
        // ultimate's text stands at -73 and the options title follows at -92, so there is little
        // room below.
        var o = Place(parent, "Info", x, y);
        var p = o.Add<CPetInfoPanel>();
        var w = new CPetInfoPanel.CWidgets();
        w.m_spriteBackground = Icon(o, "Background", -150, 120, 150, "");
        w.m_spritePetIcon = Icon(o, "Icon", -150, 120, 128, "");
        w.m_petGradeIcon = CPetBoxTemplates.Grades(o, -150, 35, 28);
        w.m_labelPetName = Label(o, "Name", -50, 160, 28, Gold, maxWidth: 270, alignment: TextAlignment.Left);
        w.m_labelPetLevel = Label(o, "Level", -50, 125, 22, CWindowKit.Text, alignment: TextAlignment.Left);
        CWindowTemplates.Caption(Label(o, "SkillTitle", -220, 0, 21, Gold, alignment: TextAlignment.Left), CTexts.PetAbilityTitle);
        w.m_labelPetSkillDesc = Label(o, "SkillDesc", -220, -28, 18, CWindowKit.Text, maxWidth: 440, alignment: TextAlignment.Left);
        // This title is kept in the widgets so that the panel can reach it; the skill title above
        // is set once and not kept.
        w.m_labelUltimateAbilityTitle = CWindowTemplates.Caption(Label(o, "UltimateTitle", -220, -75, 21, Gold, alignment: TextAlignment.Left), CTexts.PetUltimateTitle);
        w.m_labelUltimateAbilityDesc = Label(o, "UltimateDesc", -220, -103, 18, CWindowKit.Text, maxWidth: 440, alignment: TextAlignment.Left);
        p.Bind(w);
        return p;
    }

    private static SceneObject Window()
    {
        // The type argument makes this the kit's generic Window. Without it the name would mean
        // this method itself, which takes no arguments.
        var o = Window<CUIPetEvolutionManager>(CUIKey.UIPetEvolutionManager, out var window);
        var w = new CUIPetEvolutionManager.CWidgets();
        var f = PopupFrame(o, 0, -10, 1240, 660, window.OnClickClose);
        w.m_labelInfoTitle = Label(f, "Title", 0, 326, 32, CWindowKit.Text);

        var main = Place(f, "Main", -370, -30);
        Sliced(main, "panel_dark", 470, 570, Plate);
        w.m_selectPetSlot = Place(main, "Selected", 0, 0);
        w.m_info = Info(main, 0, 90);
        // The info panel is raised by 90, so its 150 wide picture is centred at (-150, 210) here,
        // and the two marks fall on its lower corners. They need moving whenever the picture does.
        w.m_iconChange = Mark(main, "Changed", -205, 145, 28, "icon_gear", Changed);
        w.m_iconFixed = Mark(main, "Fixed", -95, 145, 28, "icon_key", Fixed);
        w.m_labelMaterials = Label(main, "MaterialsTitle", -220, -75, 21, Gold, alignment: TextAlignment.Left);
        w.m_listPetRegistrationSlot = new CUIPetRegistrationSlot[MaterialSlots];
        // Slots are 112 wide and 130 apart around the centre, so three stand at -130, 0 and 130. A
        // fourth would put the outer edge at 251, beyond the panel's half width of 235.
        for (var i = 0; i < MaterialSlots; i++)
            w.m_listPetRegistrationSlot[i] = Material(main, i, (i - (MaterialSlots - 1) / 2f) * 130, -140, window);
        // The slots end at -196 and the button begins at -215, which leaves room for a single
        // line.
        w.m_labelNotice = Label(main, "Notice", 0, -203, 19, Warning, maxWidth: 440);
        var (evolve, caption) = Button(main, "Evolve", 0, -245, 240, 60, window.OnClickEvolution);
        CWindowTemplates.Caption(caption, CTexts.PetEvolution);
        w.m_evolution = evolve.Object;
        // A grey plate of the same size and place as the evolve button, but without a click
        // handler. Neither of the two is hidden here; both objects go to the window through its
        // widgets.
        w.m_disableEvolution = Place(main, "EvolveOff", 0, -245);
        Sliced(w.m_disableEvolution, "btn_gray", 240, 60, QuietButtonFill);
        CWindowTemplates.Caption(Label(w.m_disableEvolution, "Caption", 0, 2, 28, SubText), CTexts.PetEvolution);

        var list = Place(f, "List", 250, -30);
        Sliced(list, "panel_dark", Columns * CellWidth + 40, 570, Plate);
        var view = ScrollList(list, "Panel", 0, -10, Columns * CellWidth + 10, ListHeight + 30).Object;
        // The content's origin is 5 inside the view's upper left corner, and the grid starts half
        // a cell further in, at (62, -70), so that a cell centred there has its corner on that
        // origin.
        var grid = Place(Place(view, "Content", -Columns * CellWidth / 2, ListHeight / 2 + 10), "Grid", CellWidth / 2, -CellHeight / 2).Add<UiGrid>();
        (grid.CellWidth, grid.CellHeight, grid.MaxPerLine) = (CellWidth, CellHeight, Columns);
        w.m_listPetSlotTable = grid;

        // The result hangs from the window's root and not from the frame, so its own dimmer and
        // frame are centred on the window, not on the frame's offset of -10.
        w.m_uiResultEvolutionPetPopup = Result(o);
        window.Bind(w);
        return o;
    }

    /// <summary>
    /// One material slot. It receives the window as its parent, so a press on the slot can be
    /// passed on to the window that holds the selection.
    /// </summary>
    private static CUIPetRegistrationSlot Material(SceneObject parent, int index, float x, float y, CUIPetEvolutionManager window)
    {
        var o = Place(parent, "Material" + index, x, y);
        var s = o.Add<CUIPetRegistrationSlot>();
        var w = new CUIPetRegistrationSlot.CWidgets { m_mainParent = window };
        var face = Sliced(o, "slot_frame", 112, 112, QuietButtonFill);
        var button = o.Add<UiButton>();
        button.TintTarget = face;
        button.AddClick(s.OnClickPetRegistrationSlot);
        // The plus is not kept in the widgets, so the slot has no handle there for switching it.
        Icon(o, "Empty", 0, 0, 40, "icon_plus", new Color(1, 1, 1, 0.35f));
        w.m_spriteBackground = Icon(o, "Background", 0, 6, 96, "");
        w.m_spritePetIcon = Icon(o, "Icon", 0, 6, 84, "");
        w.m_petGradeIcon = CPetBoxTemplates.Grades(o, 0, -38, 18);
        w.m_labelPetLevel = Label(o, "Level", -46, 42, 16, Gold, alignment: TextAlignment.Left);
        w.m_iconChange = Mark(o, "Changed", -40, 18, 20, "icon_gear", Changed);
        w.m_iconFixed = Mark(o, "Fixed", 40, 18, 20, "icon_key", Fixed);
        s.Bind(w);
        return s;
    }

    /// <summary>
    /// The cell for one pet in the list. It has no parent when built, so it sets the interface
    /// layer itself.
    /// </summary>
    private static SceneObject Candidate()
    {
        var o = new SceneObject(CUIKey.UIPetEvolutionSlot) { Layer = UiLayer };
        var s = o.Add<CUIPetEvolutionSlot>();
        var w = new CUIPetEvolutionSlot.CWidgets();
        // The face is 8 smaller than the grid's cell each way, which gives the gap between
        // neighbours. The gold selection frame below is only 2 smaller, so it shows 3 outside the
        // face on every side and still stays in its own cell.
        var face = Sliced(o, "slot_frame", CellWidth - 8, CellHeight - 8, QuietButtonFill);
        var button = o.Add<UiButton>();
        button.TintTarget = face;
        button.AddClick(s.OnClickSelect);
        w.m_spriteBackground = Icon(o, "Background", 0, 14, 90, "");
        w.m_spritePetIcon = Icon(o, "Icon", 0, 14, 78, "");
        w.m_petGradeIcon = CPetBoxTemplates.Grades(o, 0, -36, 18);
        w.m_labelPetName = Label(o, "Name", 0, -54, 15, CWindowKit.Text, maxWidth: CellWidth - 14);
        w.m_labelPetLevel = Label(o, "Level", -52, 54, 16, Gold, alignment: TextAlignment.Left);
        w.m_iconChange = Mark(o, "Changed", -42, 30, 22, "icon_gear", Changed);
        w.m_iconFixed = Mark(o, "Fixed", 42, 30, 22, "icon_key", Fixed);
        w.m_evolutionNotice = Place(o, "EvolutionNotice", 48, 56);
        Sliced(w.m_evolutionNotice, "red_dot", 20, 20, new Color(0.9f, 0.15f, 0.12f));
        w.m_evolutionNotice.SetActive(false);
        // The shade matches the face's size, so a shut candidate is darkened as a whole. It starts
        // hidden, like the notice dot, the lock and the selection.
        w.m_disableEvolution = Rect(o, "Shut", 0, 0, CellWidth - 8, CellHeight - 8, new Color(0, 0, 0, 0.6f)).Object;
        w.m_disableEvolution.SetActive(false);
        w.m_lockIcon = Mark(o, "Lock", 0, 14, 40, "icon_lock", Gold);
        w.m_selectIcon = Place(o, "Select", 0, 0);
        Sliced(w.m_selectIcon, "frame_gold", CellWidth - 2, CellHeight - 2, Color.Clear);
        Icon(w.m_selectIcon, "Tick", 40, -8, 30, "icon_check", new Color(0.5f, 1f, 0.5f));
        w.m_selectIcon.SetActive(false);
        s.Bind(w);
        return o;
    }

    private static CUIResultEvolutionPetPopup Result(SceneObject window)
    {
        var o = Place(window, "Result", 0, 0);
        var r = o.Add<CUIResultEvolutionPetPopup>();
        var w = new CUIResultEvolutionPetPopup.CWidgets();
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 760, 620);
        w.m_labelTitle = Label(f, "Title", 0, 306, 30, CWindowKit.Text);
        // The glow is centred on the pet's picture: the info panel at (40, 30) plus the picture's
        // offset of (-150, 120) gives (-110, 150). Moving either means moving the glow.
        w.m_fxAwaken = Glow(f, "Awaken", -110, 150, 240, 240, new Color(1f, 0.75f, 0.3f, 0.5f)).Object;
        w.m_info = Info(f, 40, 30);
        CWindowTemplates.Caption(Label(f, "OptionsTitle", -270, -92, 21, Gold, alignment: TextAlignment.Left), CTexts.PetOptionTitle);
        // The option lines hang from the table's left edge.
        var table = Place(f, "Options", -270, -118).Add<UiTable>();
        table.Spacing = new Vector2(0, 4);
        w.m_listSkillTable = table;
        var (_, caption) = Button(f, "Ok", 0, -272, 240, 60, r.OnClickClose);
        CWindowTemplates.Caption(caption, CTexts.Ok);
        r.Bind(w);
        // Hidden only after binding, so the window opens without the result, and the component
        // already has its widgets when it is first shown.
        o.SetActive(false);
        return r;
    }
}
