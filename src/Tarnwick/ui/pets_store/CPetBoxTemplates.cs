/*
 * Builds the object trees of the pet box section, its rates popup, the opening popup and the
 * single place shown in that popup. Register hands a builder for each to the resource library
 * under its window key, and then registers the evolution windows too. Each builder follows the
 * same order: add the behaviour component, create the visuals while collecting them in a CWidgets,
 * and call Bind last, when the collection is full. Nothing here reads the player's record; texts,
 * prices and visibility beyond the starting state are left to the bound components.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.UI.PetsStore;

/// <summary>The pet box section, its rates popup and the box opening popup, in the window kit's look on the 1280×720 design.</summary>
public static class CPetBoxTemplates
{
    /// <summary>
    /// The title and the rates button are placed from the halves of these two sizes, so they follow
    /// the corners when the panel is resized; the boxes keep their own fixed sizes.
    /// </summary>
    public const float SectionWidth = 1150;
    public const float SectionHeight = 400;
    /// <summary>
    /// Six boxes of 172 with gaps of 12 take 1092 of the section's 1150. A seventh would need 1276
    /// and run over the plate, so raising this also means narrowing the box width in Section.
    /// </summary>
    public const int BoxSlots = 6;

    /// <summary>The boxes the rates popup lists, one line each, in the store's order.</summary>
    public static readonly int[] RateLines = [36001, 36002, 36003, 36004, 36005, 36006];

    private static readonly Color Notice = new(0.9f, 0.15f, 0.12f);

    /// <summary>
    /// Also registers the evolution windows, so a caller needs only this one call for both groups.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UIPetGachaStoreManager, Section);
        AddWindow(resources, CUIKey.UIPetGachaProbabilityPopup, Rates);
        AddWindow(resources, CUIKey.UIPetGachaBoxOpenPopup, Opening);
        AddWindow(resources, CUIKey.UIPetGachaBoxOpenSlot, Place);
        CPetEvolutionTemplates.Register(resources);
    }

    /// <summary>Grade marks in a row centred on the point; the first n show grade n.</summary>
    internal static SceneObject[] Grades(SceneObject parent, float x, float y, float size)
    {
        // Positions run evenly around the row's centre: five marks of size 24 would stand at -48,
        // -24, 0, 24 and 48. The division is by 2f because an even count needs half steps; integer
        // division would push the row off centre.
        var row = CWindowKit.Place(parent, "Grades", x, y);
        var icons = new SceneObject[CPetTemplates.GradeMarks];
        for (var i = 0; i < CPetTemplates.GradeMarks; i++)
            icons[i] = Icon(row, "Grade" + i, (i - (CPetTemplates.GradeMarks - 1) / 2f) * size, 0, size, "icon_star", Gold).Object;
        return icons;
    }

    /// <summary>
    /// The component is added before the buttons, since their click handlers are methods of that
    /// instance.
    /// </summary>
    private static SceneObject Section()
    {
        var o = new SceneObject(CUIKey.UIPetGachaStoreManager) { Layer = UiLayer };
        var s = o.Add<CUIPetGachaStoreManager>();
        var w = new CUIPetGachaStoreManager.CWidgets();
        Sliced(o, "panel_dark", SectionWidth, SectionHeight, Plate);
        w.m_labelMainTitle = Label(o, "Title", -SectionWidth / 2 + 30, SectionHeight / 2 - 30, 28, Gold, alignment: TextAlignment.Left);
        var (rates, caption) = Button(o, "Rates", SectionWidth / 2 - 100, SectionHeight / 2 - 32, 160, 48, s.OnClickPetGachaProbabilityPopup, quiet: true, fontSize: 22);
        CWindowTemplates.Caption(caption, CTexts.PetGachaRatesButton);
        Icon(rates.Object, "Icon", -58, 2, 28, "icon_info");
        w.m_listPetGachaStoreSlot = new CUIPetGachaStoreSlot[BoxSlots];
        const float width = 172, gap = 12;
        // The step is 184, so the six centres run from -460 to 460 and the outer edges reach 546,
        // inside the plate's half width of 575.
        for (var i = 0; i < BoxSlots; i++)
            w.m_listPetGachaStoreSlot[i] = BoxSlot(o, i, (i - (BoxSlots - 1) / 2f) * (width + gap), -24, width);
        s.Bind(w);
        return o;
    }

    /// <summary>
    /// One box of the store. The button is the parent of everything else in it, so the contents
    /// move with the button; the index only names the object.
    /// </summary>
    private static CUIPetGachaStoreSlot BoxSlot(SceneObject parent, int index, float x, float y, float width)
    {
        var o = CWindowKit.Place(parent, "Box" + index, x, y);
        var s = o.Add<CUIPetGachaStoreSlot>();
        var w = new CUIPetGachaStoreSlot.CWidgets();
        var (button, _) = Button(o, "Button", 0, 0, width, 300, s.OnClickPetGachaGoods, quiet: true);
        var b = button.Object;
        w.m_labelMainTitle = Label(b, "Name", 0, 122, 22, CWindowKit.Text, maxWidth: width - 12);
        Sliced(CWindowKit.Place(b, "IconFrame", 0, 30), "slot_frame", 120, 120, Plate);
        w.m_rewardItemIcon = Icon(b, "Icon", 0, 30, 104, "icon_chest");
        w.m_labelRewardItemCount = Label(b, "Count", 0, -50, 24, Gold);
        var price = CWindowKit.Place(b, "Price", 0, -104);
        Sliced(price, "panel_inset", width - 20, 44, Plate);
        w.m_storeGem = Icon(price, "Gem", -44, 0, 30, "icon_gem").Object;
        w.m_labelWealthPrice = Label(price, "Value", 8, 0, 24, CWindowKit.Text);
        // The advert caption stands in the middle of the same plate as the gem and the price
        // number, so they overlap if shown together.
        var ads = CWindowKit.Place(price, "Ads", 0, 0);
        Caption(ads, "Caption", 0, 0, 22, Gold, CTexts.PetGachaAdsMark);
        w.m_adsIcon = ads;
        // The shade has the button's full 172 by 300, so it darkens the whole box and not just the
        // price.
        var used = CWindowKit.Place(b, "UsedToday", 0, 0);
        Rect(used, "Shade", 0, 0, width, 300, new Color(0, 0, 0, 0.55f));
        Caption(used, "Caption", 0, 30, 24, CWindowKit.Text, CTexts.PetGachaAdsUsed, maxWidth: width - 16);
        w.m_disableAdsIcon = used;
        var dot = CWindowKit.Place(b, "Notice", width / 2 - 14, 136);
        Sliced(dot, "red_dot", 24, 24, Notice).Color = Notice;
        w.m_storeNotice = dot;
        // The gem, advert caption, used-up shade and notice dot start hidden, so an unfilled box
        // shows none of these states; the slot gets each object through its widgets to switch it
        // on.
        foreach (var mark in new[] { w.m_storeGem, ads, used, dot }) mark.SetActive(false);
        s.Bind(w);
        return s;
    }

    /// <summary>
    /// The slot array and the loop both take their length from RateLines, so adding a code there
    /// adds a line here.
    /// </summary>
    private static SceneObject Rates()
    {
        var o = Window<CUIPetGachaProbabilityPopup>(CUIKey.UIPetGachaProbabilityPopup, out var window);
        var w = new CUIPetGachaProbabilityPopup.CWidgets();
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 960, 640);
        Caption(f, "Title", 0, 316, 30, CWindowKit.Text, CTexts.PetGachaRatesTitle);
        CloseButton(f, 440, 280, window.OnClickClose);
        w.m_listPetGachaProbabilitySlot = new CUIPetGachaProbabilitySlot[RateLines.Length];
        for (var i = 0; i < RateLines.Length; i++)
        {
            // Lines are 72 high and 80 apart, from 225 down to -175, so the sixth ends at -211,
            // above the Ok button's top at -238. A seventh would be centred at -255 and cover the
            // button.
            var line = CWindowKit.Place(f, "Line" + i, 0, 225 - i * 80);
            Sliced(line, "panel_inset", 880, 72, Plate);
            var s = line.Add<CUIPetGachaProbabilitySlot>();
            // The name may take 220 from -420, ending at -200, and the description starts at -180
            // and may reach 410, inside the line's half width of 440. Widening one column means
            // moving the other.
            s.Bind(RateLines[i], Label(line, "Name", -420, 0, 24, Gold, maxWidth: 220, alignment: TextAlignment.Left),
                Label(line, "Desc", -180, 0, 20, CWindowKit.Text, maxWidth: 590, alignment: TextAlignment.Left));
            w.m_listPetGachaProbabilitySlot[i] = s;
        }
        var (_, okCaption) = Button(f, "Ok", 0, -270, 240, 64, window.OnClickClose);
        w.m_labelBtnOK = okCaption;
        window.Bind(w);
        return o;
    }

    /// <summary>
    /// The popup holds only empty anchors for the drawn pets; the places themselves are a separate
    /// template, registered under UIPetGachaBoxOpenSlot.
    /// </summary>
    private static SceneObject Opening()
    {
        var o = Window<CUIPetGachaBoxOpenPopup>(CUIKey.UIPetGachaBoxOpenPopup, out var window);
        var w = new CUIPetGachaBoxOpenPopup.CWidgets();
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 1160, 620);
        w.m_labelMainTitle = Label(f, "Title", 0, 306, 30, CWindowKit.Text);
        CloseButton(f, 535, 270, window.OnClickClose);
        // There is one anchor set for each layout of one, two or ten places, and the arrays keep
        // the anchors in placing order.
        w.m_gachrPosition1 = Anchors(f, "One", [(0, 40)]);
        w.m_gachrPosition2 = Anchors(f, "Two", [(-130, 40), (130, 40)]);
        var ten = new (float, float)[10];
        // Two rows of five: the remainder picks the column and the first five take the upper row.
        // Index 7 gives column 2, so x is 0 and y is -90. The step of 210 leaves room for a
        // place's name, which may be 200 wide.
        for (var i = 0; i < 10; i++) ten[i] = ((i % 5 - 2) * 210, i < 5 ? 130 : -90);
        w.m_gachrPosition10 = Anchors(f, "Ten", ten);
        var (more, moreCaption) = Button(f, "OneMore", 160, -255, 300, 70, window.OnClickOneMore);
        // The caption moves left of the button's centre to make room for the gem at 62 and the
        // price at 112.
        moreCaption.Transform.LocalPosition = new Vector3(-40, 2, 0);
        w.m_labelOneMore = moreCaption;
        w.m_btnOneMore = more.Object;
        w.m_btnGemIcon = Icon(more.Object, "Gem", 62, 2, 30, "icon_gem").Object;
        w.m_labelGemPrice = Label(more.Object, "Price", 112, 2, 24, CWindowKit.Text);
        var (_, closeCaption) = Button(f, "Back", -160, -255, 240, 70, window.OnClickClose, quiet: true);
        CWindowTemplates.Caption(closeCaption, CTexts.Close);
        window.Bind(w);
        return o;
    }

    /// <summary>
    /// The group sits at the parent's own centre, so the given points can be read as positions in
    /// the parent.
    /// </summary>
    private static SceneObject[] Anchors(SceneObject parent, string name, (float X, float Y)[] at)
    {
        var group = CWindowKit.Place(parent, name, 0, 0);
        return at.Select((p, i) => CWindowKit.Place(group, "At" + i, p.X, p.Y)).ToArray();
    }

    /// <summary>
    /// One opened pet. Because this method shares its name with the kit's Place, it hides the
    /// statically imported one throughout the class, which is why calls to the kit's version are
    /// written with CWindowKit in front.
    /// </summary>
    private static SceneObject Place()
    {
        var o = new SceneObject(CUIKey.UIPetGachaBoxOpenSlot) { Layer = UiLayer };
        var s = o.Add<CUIPetGachaBoxOpenSlot>();
        var w = new CUIPetGachaBoxOpenSlot.CWidgets();
        Sliced(CWindowKit.Place(o, "Frame", 0, 20), "slot_frame", 160, 160, Plate);
        w.m_spriteBackground = Icon(o, "Background", 0, 20, 148, "");
        w.m_spritePetIcon = Icon(o, "Pet", 0, 20, 124, "icon_pet");
        // The grade's light over the picture, fading to nothing as the place settles.
        var flash = Glow(o, "Flash", 0, 20, 300, 300, Color.White);
        // The glow starts invisible and its tween disabled, so a new place shows no flash until
        // the tween is enabled; it then jumps to full and fades over 0.7 seconds.
        flash.Alpha = 0f;
        w.m_flash = flash;
        var fade = flash.Object.Add<UiAlphaTween>();
        (fade.From, fade.To, fade.Duration, fade.Ease, fade.Enabled) = (1f, 0f, 0.7f, Ease.EaseIn, false);
        w.m_tweenFlash = fade;
        w.m_petGradeIcon = Grades(o, 0, -72, 24);
        w.m_labelPetName = Label(o, "Name", 0, -100, 22, CWindowKit.Text, maxWidth: 200);
        w.m_labelPetLevel = Label(o, "Level", 0, 84, 20, Gold);
        // Also disabled at first. Once enabled it grows the place from a fifth of its size to full
        // in a quarter of a second, and BackOut carries it slightly past full size before it
        // settles.
        var pop = o.Add<UiScaleTween>();
        (pop.From, pop.To, pop.Duration, pop.Ease, pop.Enabled) = (new Vector3(0.2f), Vector3.One, 0.25f, Ease.BackOut, false);
        w.m_tweenPop = pop;
        s.Bind(w);
        return o;
    }
}
