/*
 * Builds two windows in code, the lobby's display and the bubble that explains a currency, and
 * registers their builders by key. Build puts the window behaviour on a new root, then has one
 * method per screen region create the buttons, wire their clicks to the window's handlers and note
 * the parts in a shared CWidgets. Only when every region is done does Bind hand that set to the
 * window. Positions are design units from the centre, x from -640 to 640 and y from -360 to 360
 * upwards, and Fit ties a part to screen edges.
 */
using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.UI.Lobby;
using static Tarnwick.Framework.CWindowKit;
using static Tarnwick.Framework.CWindowTemplates;

namespace Tarnwick.Framework;

/// <summary>The lobby's heads-up display over the camp, and its currency bubble, on the 1280×720 design.</summary>
public static class CLobbyTemplate
{
    public static void Register(ResourceLibrary resources)
    {
        // Each key is also the name its builder gives the root object, so change the two together.
        AddWindow(resources, CUIKey.UILobbyManager, Build);
        AddWindow(resources, CUIKey.UIWealthNotice, WealthNotice);
    }

    /// <summary>
    /// Shared by the top and bottom plates; the alpha of 0.92 lets a little of the camp show
    /// through.
    /// </summary>
    private static readonly Color BarFill = new(0.06f, 0.07f, 0.12f, 0.92f);
    private static readonly Color DotColor = new(0.9f, 0.15f, 0.12f);

    public static SceneObject Build()
    {
        var o = new SceneObject(CUIKey.UILobbyManager) { Layer = UiLayer };
        var window = o.Add<CUILobbyManager>();
        o.Add<UiPanel>();
        var notice = o.Add<CUILobbyNotice>();
        notice.Bind(window);
        // Filled step by step by the region builders below. A part created but not noted here is
        // out of the window's reach through this set.
        var w = new CUILobbyManager.CWidgets { m_lobbyNotice = notice };

        BuildContents(window, w, o);
        BuildFeatures(window, w, o);
        BuildBottomBar(window, w, o);
        // Last, so a currency's bubble hangs over the buttons below the bar.
        BuildTopBar(window, w, o);
        // Has to follow all four builders, since the window receives the parts here and a region
        // built later would be missing from them.
        window.Bind(w);
        return o;
    }

    private static UiLabel Texted(UiLabel label, int key) => CWindowTemplates.Caption(label, key);

    /// <summary>A red dot at a button's top-right corner, hidden until the notice step shows it.</summary>
    private static SceneObject Dot(SceneObject button, float x, float y)
    {
        // The place is counted from the button's centre. On a 190 by 58 button the callers pass
        // (87, 23), 8 and 6 inside the corner at (95, 29), so the 26-wide dot hangs 5 over the
        // side and 7 over the top.
        var dot = Place(button, "Notice", x, y);
        Sliced(dot, "red_dot", 26, 26, DotColor);
        dot.SetActive(false);
        return dot;
    }

    private static (SceneObject Button, UiLabel Caption) Feature(SceneObject parent, string name, float x, float y, float width, float height, Action onClick,
        int textKey, float fontSize = 24)
    {
        var (button, caption) = Button(parent, name, x, y, width, height, onClick, quiet: true, fontSize: fontSize);
        // Leaves 8 units free on each side of a centred caption: a 190-wide button gives its text
        // 174.
        caption.MaxWidth = width - 16;
        return (button.Object, Texted(caption, textKey));
    }

    private static void BuildTopBar(CUILobbyManager window, CUILobbyManager.CWidgets w, SceneObject o)
    {
        var top = Place(o, "TopBar", 0, 322);
        // At 1400 the plate is wider than the 1280 design. Centred on 322 and 92 high, it reaches
        // 368, 8 past the top edge, so no gap shows above it.
        Fit(Sliced(top, "panel_dark", 1400, 92, BarFill), UiEdge.Top, stretchWidth: true);
        var brand = Fit(Place(o, "Brand", 0, 322), UiEdge.Left | UiEdge.Top);
        Icon(brand, "Emblem", -600, 0, 56, "icon_tower", Gold);
        Texted(Label(brand, "Name", -560, 0, 34, Gold, alignment: TextAlignment.Left), CTexts.GameName);

        var holder = Fit(Place(o, "Wealth", 0, 322), UiEdge.Top);
        // The window is given this inner bar, not the fitted holder, so moving the bar is relative
        // to a holder that keeps its place at the top.
        var bar = Place(holder, "WealthBar", 0, 0);
        w.m_wealthGradeMng = bar;
        (string Name, string Icon, Action Click)[] currencies =
        [
            ("Gold", "icon_gold", window.OnClickGold), ("Gem", "icon_gem", window.OnClickGem), ("MagicSpell", "icon_magic", window.OnClickMagicSpell),
            ("Nicrium", "icon_nicrium", window.OnClickNicrium), ("Zolium", "icon_zolium", window.OnClickZolium),
        ];
        // Labels follow the order of the currencies table: Gold, Gem, MagicSpell, Nicrium, Zolium.
        // The assignment after the loop picks them by position, so a reordered row needs the same
        // change there.
        var labels = new UiLabel[currencies.Length];
        for (var i = 0; i < currencies.Length; i++)
        {
            var c = Place(bar, currencies[i].Name, i * CUILobbyManager.WealthSpacing, 0);
            Sliced(c, "panel_dark", 146, 54, new Color(0.12f, 0.13f, 0.2f, 0.95f));
            c.Add<UiButton>().AddClick(currencies[i].Click);
            Icon(c, "Icon", -50, 0, 36, currencies[i].Icon);
            labels[i] = Label(c, "Value", 60, 0, 22, CWindowKit.Text, alignment: TextAlignment.Right, maxWidth: 96);
            // Fixes the text's right end at x 60, 13 inside the plate's edge at 73, so a longer
            // amount grows to the left, towards the icon.
            labels[i].Pivot = Pivot.Right;
            w.m_listWealthObject.Add(c);
            // The same counter is noted twice: appended to the list and stored under its table
            // position, 0 for Gold to 4 for Zolium.
            w.m_wealthMng[i] = c;
        }
        (w.m_labeGold, w.m_labeGem, w.m_labeMagicSpell, w.m_labeNicrium, w.m_labeZolium) = (labels[0], labels[1], labels[2], labels[3], labels[4]);

        // Opens the same options as the last button of the contents menu; both call OnClickOption.
        var (option, optionCaption) = Feature(o, "OptionButton", 550, 322, 170, 60, window.OnClickOption, CTexts.OptionTitle, fontSize: 26);
        w.m_labelBtnOption = optionCaption;
        Fit(option, UiEdge.Right | UiEdge.Top);
    }

    /// <summary>The contents menu: a toggle at the left edge and a row of round buttons that slides between its two sides.</summary>
    private static void BuildContents(CUILobbyManager window, CUILobbyManager.CWidgets w, SceneObject o)
    {
        var holder = Fit(Place(o, "ContentsHolder", 0, 205), UiEdge.Left);
        var toggle = Button(holder, "ContentsButton", -590, 0, 76, 76, window.OnClickContents, quiet: true, fontSize: 16);
        Icon(toggle.Button.Object, "Icon", 0, 0, 44, "icon_arrow_right");
        UnderButton(Texted(toggle.Caption, CTexts.LobbyContents));
        w.m_contentsNotice = Dot(toggle.Button.Object, 34, 34);

        // A node of its own beside the toggle, so the tween slides the row of buttons while the
        // toggle stays put.
        var menu = Place(holder, "Contents", 0, 0);
        w.m_contentsTweenPosition = menu.Add<UiPositionTween>();
        w.m_contentsTweenPosition.Duration = 0.25f;
        // Off as built, so the row does not slide until the tween is enabled.
        w.m_contentsTweenPosition.Enabled = false;
        (string Name, string Icon, Action Click, int Key)[] buttons =
        [
            ("Attendance", "icon_check", window.OnClickAttendance, CTexts.LobbyAttendance),
            ("MoreGame", "icon_plus", window.OnClickMoreGame, CTexts.LobbyMoreGame),
            ("TimeReward", "icon_clock", window.OnClickVip, CTexts.LobbyVipReward),
            ("FanPage", "icon_heart", window.OnClickFanCafe, CTexts.LobbyFanPage),
            ("ContentsOption", "icon_gear", window.OnClickOption, CTexts.OptionTitle),
        ];
        var captions = new UiLabel[buttons.Length];
        foreach (var (b, i) in buttons.Select((b, i) => (b, i)))
        {
            // Button i stands i spacings to the left of ContentsBaseX, so the table's first row is
            // the one at the base and the fifth is four spacings away.
            var (button, caption) = Button(menu, b.Name, CUILobbyManager.ContentsBaseX - i * CUILobbyManager.ContentsSpacing, 0, 76, 76, b.Click, quiet: true, fontSize: 16);
            Icon(button.Object, "Icon", 0, 0, 44, b.Icon);
            captions[i] = UnderButton(Texted(caption, b.Key));
            w.m_listContentsObject.Add(button.Object);
        }
        // The numbers are rows of the buttons table: 0 Attendance, 2 TimeReward, 3 FanPage. Moving
        // a row without changing them puts a dot on the wrong button; the caption assignment below
        // relies on the same order.
        w.m_attendanceNotice = Dot(w.m_listContentsObject[0], 32, 32);
        w.m_timeRewardNotice = Dot(w.m_listContentsObject[2], 32, 32);
        w.m_fanGoNotice = Dot(w.m_listContentsObject[3], 32, 32);
        (w.m_labelBtnAttendance, w.m_labelMoreGame, w.m_labelBtnVIPReward) = (captions[0], captions[1], captions[2]);
    }

    /// <summary>A round button's caption under it, wrapping to a second line rather than past its neighbours.</summary>
    private static UiLabel UnderButton(UiLabel caption)
    {
        // With the pivot at the top, the text starts 50 below the button's centre, 12 below the
        // edge of a 76-high button, and a second line extends downwards instead of up into the
        // icon.
        caption.Transform.LocalPosition = new Vector3(0, -50, 0);
        caption.MaxWidth = 86;
        caption.Pivot = Pivot.Top;
        return caption;
    }

    /// <summary>The column of features on the right: store, pets, pass, roulette, achievements, ranking.</summary>
    private static void BuildFeatures(CUILobbyManager window, CUILobbyManager.CWidgets w, SceneObject o)
    {
        var column = Fit(Place(o, "Features", 0, 0), UiEdge.Right);
        // Buttons 58 high every 66 leave gaps of 8, running from y 225 down to -105. With x 545
        // and width 190 their right side lies exactly on the design's edge at 640.
        const float x = 545, width = 190, height = 58, step = 66;
        var store = Feature(column, "StoreButton", x, 225, width, height, window.OnClickStore, CTexts.LobbyStore);
        w.m_labelStore = store.Caption;
        w.m_storeNotice = Dot(store.Button, width / 2 - 8, height / 2 - 6);
        var pet = Feature(column, "PetButton", x, 225 - step, width, height, window.OnClickPet, CTexts.LobbyPet);
        w.m_labelBtnPet = pet.Caption;
        w.m_petNotice = Dot(pet.Button, width / 2 - 8, height / 2 - 6);
        var pass = Feature(column, "PassButton", x, 225 - 2 * step, width, height, window.OnClickVeldrunPass, CTexts.LobbyVeldrunPass);
        w.m_labelBtnVeldrunPass = pass.Caption;
        w.m_veldrunPassNotice = Dot(pass.Button, width / 2 - 8, height / 2 - 6);
        var roulette = Feature(column, "RouletteButton", x, 225 - 3 * step, width, height, window.OnClickAdsReward, CTexts.LobbyRoulette, fontSize: 20);
        // Moved up from the centre to make room for the remaining time, which sits at -14 on the
        // same button.
        roulette.Caption.Transform.LocalPosition = new Vector3(0, 10, 0);
        w.m_labeLobbyAdsRemainedTime = Label(roulette.Button, "RemainedTime", 0, -14, 18, Gold);
        w.m_adsShowNotice = Dot(roulette.Button, width / 2 - 8, height / 2 - 6);
        // Unlike the dot, the lock is not hidden here, so it shows until something switches it
        // off.
        w.m_adsDisableIcon = Icon(roulette.Button, "AdsDisable", -width / 2 + 18, 0, 26, "icon_lock").Object;
        w.m_labelAchievement = Feature(column, "AchievementButton", x, 225 - 4 * step, width, height, window.OnClickAchievement, CTexts.LobbyAchievement).Caption;
        w.m_labelRankingk = Feature(column, "RankingButton", x, 225 - 5 * step, width, height, window.OnClickRanking, CTexts.LobbyRanking).Caption;
    }

    private static void BuildBottomBar(CUILobbyManager window, CUILobbyManager.CWidgets w, SceneObject o)
    {
        var bottom = Place(o, "BottomBar", 0, -318);
        // Centred on -318 and 110 high, the plate runs from -263 to -373, 13 past the bottom edge
        // of the design.
        Fit(Sliced(bottom, "panel_dark", 1400, 110, BarFill), UiEdge.Bottom, stretchWidth: true);
        // The row of 168-wide buttons has its centres 175 apart, from -540 to 160, which leaves
        // gaps of 7. Their tops, at -248, stand 15 above the plate.
        const float y = -290, width = 168, height = 84;

        var peddler = Feature(o, "PeddlerButton", -540, y, width, height, window.OnClickPeddler, CTexts.LobbyPeddler);
        Fit(peddler.Button, UiEdge.Left | UiEdge.Bottom);
        peddler.Caption.Transform.LocalPosition = new Vector3(0, 12, 0);
        w.m_labelBtnPeddler = peddler.Caption;
        w.m_labePeddlerRemainedTime = Label(peddler.Button, "RemainedTime", 0, -20, 20, Gold);
        w.m_btnPeddler = peddler.Button;
        // Starts hidden. The other buttons have fixed places, so its slot at the left stays empty
        // until it is shown.
        peddler.Button.SetActive(false);

        var book = Feature(o, "BookButton", -365, y, width, height, window.OnClickIllustration, CTexts.LobbyIllustratedBook);
        Fit(book.Button, UiEdge.Bottom);
        w.m_labelIllustratedBook = book.Caption;

        var party = Feature(o, "CharacterButton", -190, y, width, height, window.OnClickCharacter, CTexts.LobbyCharacter);
        Fit(party.Button, UiEdge.Bottom);
        w.m_labelCharacter = party.Caption;
        // The hunter dot covers every hunter (one to buy, or any one's level, item or skill), which the party window
        // lists; growth opens on one hunter only, so a dot there would promise what it may not show.
        w.m_hunterNotice = Dot(party.Button, width / 2 - 8, height / 2 - 6);

        // The defence battle's button is held by the window under the colossum names, so search
        // for those when changing it.
        var defence = Feature(o, "DefenceButton", -15, y, width, height, window.OnClickDefencePlay, CTexts.DefenceSelectTitle);
        Fit(defence.Button, UiEdge.Bottom);
        w.m_labelBtnColossum = defence.Caption;
        w.m_colossumButton = defence.Button;

        // The click goes to the window's OnClickResearch, though the button and its caption speak
        // of growth.
        var growth = Feature(o, "GrowthButton", 160, y, width, height, window.OnClickResearch, CTexts.GrowthTitle);
        Fit(growth.Button, UiEdge.Right | UiEdge.Bottom);
        w.m_labelGrowth = growth.Caption;

        var (play, playCaption) = Button(o, "PlayButton", 470, -270, 320, 120, window.OnClickPlay, fontSize: 48);
        Fit(play.Object, UiEdge.Right | UiEdge.Bottom);
        // Raised by 12 so that the tower's name fits under it at -36, inside the button's lower
        // edge at -60.
        playCaption.Transform.LocalPosition = new Vector3(0, 12, 0);
        w.m_labelPlay = Texted(playCaption, CTexts.Play);
        // Set from code: the tower's name keeps its capitals, unlike a caption.
        w.m_labelBtnDungeon = Label(play.Object, "Tower", 0, -36, 22, new Color(0.25f, 0.14f, 0.06f), CTexts.Get(CTexts.LobbyDungeon));
        // The daily mission dot sits on the play button, 10 inside the corner of its 320 by 120
        // face.
        w.m_dailyMissionNotice = Dot(play.Object, 150, 50);

        // The tutorial points at the party and defence buttons, from where they stand.
        w.m_listTutorialPosition[0] = party.Button;
        w.m_listTutorialPosition[1] = defence.Button;
        // Each object here came from Button, which leaves a UiButton on it; an object without one
        // would put a null in the list.
        foreach (var b in new[] { party.Button, defence.Button, growth.Button, play.Object, book.Button })
            w.m_listTutorialButton.Add(b.Get<UiButton>()!);
    }

    /// <summary>A speech plate hanging under a currency counter; a tap anywhere on it closes it.</summary>
    private static SceneObject WealthNotice()
    {
        var o = new SceneObject(CUIKey.UIWealthNotice) { Layer = UiLayer };
        o.Add<UiPanel>();
        var n = o.Add<CUIWealthNotice>();
        // The plate hangs below the root's origin: 84 high and centred on -70, its top is at -28.
        // Placing the root on a counter therefore leaves the counter itself uncovered by the
        // plate.
        var plate = Place(o, "Plate", 0, -70);
        Sliced(plate, "panel_dark", 340, 84, new Color(0.06f, 0.07f, 0.12f, 0.95f), blocks: true);
        // The tip spans 40 to 52 above the plate's centre, so it overlaps the plate's top edge at
        // 42 by 2 and the two join without a seam.
        Rect(plate, "Tip", 0, 46, 18, 12, new Color(0.06f, 0.07f, 0.12f, 0.95f));
        // A width of 310 in a 340-wide plate keeps 15 free on each side, and longer text wraps.
        n.Bind(Label(plate, "Desc", 0, 0, 20, CWindowKit.Text, maxWidth: 310));
        plate.Add<UiButton>().AddClick(n.OnClickBubble);
        return o;
    }
}
