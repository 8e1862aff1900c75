/*
 * Builds the object trees of the message box, waiting, loading, title, options, quit and credits
 * windows. Register ties each interface key to a builder, which runs only when the template is
 * asked for. A builder opens with Window, which makes the root and its script, then places pieces
 * from the window kit and connects buttons to the script's handlers. Where the script needs its
 * parts later, the builder gathers them in a widget set, or a single bar, and passes them to Bind.
 * Fixed texts go through Caption, which ties a label to a text key.
 */
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.UI.Lobby;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.Framework;

/// <summary>Templates of the framework's windows, registered under "ProjectData/UI/" + their interface path.</summary>
public static class CWindowTemplates
{
    /// <summary>
    /// Passes the builders as delegates, so no window is built here. Each builder names its root
    /// with the same key it is registered under; change both together.
    /// </summary>
    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UIMessageBox, MessageBox);
        AddWindow(resources, CUIKey.UIWaiting, Waiting);
        AddWindow(resources, CUIKey.UILoading, Loading);
        AddWindow(resources, CUIKey.UILogoManager, Title);
        AddWindow(resources, CUIKey.UIOption, Options);
        AddWindow(resources, CUIKey.UIGameOuit, GameQuit);
        AddWindow(resources, CUIKey.UICreditManager, Credits);
        CLobbyTemplate.Register(resources);
    }

    /// <summary>A label whose text is a text-table key, re-texted with the language.</summary>
    internal static UiLabel Caption(UiLabel label, int textKey)
    {
        // The key is stored for later re-texting, and the text is also set at once, so the label
        // has its words as soon as the template is built.
        label.Object.Add<CTextLabel>().m_nTextKey = textKey;
        label.Text = CTexts.Get(textKey);
        return label;
    }

    /// <summary>
    /// The message and the button captions get no text here; the script receives the labels through
    /// Bind. The two-button row and the single button share the centre (0, -110), so they would
    /// overlap if shown together, and the script gets both nodes to switch between them.
    /// </summary>
    private static SceneObject MessageBox()
    {
        var o = Window<CUIMessageBox>(CUIKey.UIMessageBox, out var window);
        var box = new CUIMessageBox.CWidgets();
        // Get cannot come back null here, because Window adds a panel unless it is told not to.
        o.Get<UiPanel>()!.Depth = CUIManager.ModalDepth;
        window.KeepAcrossScenes();
        box.m_pBgImage = Dimmer(o).Object;
        var frame = Frame(o, "Frame", 0, 0, 640, 340, header: false);
        box.m_MessageLabel = Label(frame, "Message", 0, 50, 32, CWindowKit.Text, maxWidth: 560);
        box.m_OkCancelNode = Place(frame, "OkCancel", 0, -110);
        box.m_LabelOk = Button(box.m_OkCancelNode, "Ok", -140, 0, 220, 70, window.OnOK).Caption;
        box.m_LabelCancel = Button(box.m_OkCancelNode, "Cancel", 140, 0, 220, 70, window.OnCancel, quiet: true).Caption;
        box.m_OkNode = Place(frame, "Ok", 0, -110);
        box.m_LabelOkSingle = Button(box.m_OkNode, "Ok", 0, 0, 260, 70, window.OnOK).Caption;
        window.Bind(box);
        return o;
    }

    private static SceneObject Waiting()
    {
        var o = Window<CUIWaiting>(CUIKey.UIWaiting, out var w);
        o.Get<UiPanel>()!.Depth = CUIManager.ModalDepth;
        w.KeepAcrossScenes();
        var block = Dimmer(o).Object;
        var spinner = Place(o, "Spinner", 0, 0);
        w.Bind(new CUIWaiting.CWidgets { spriteBlock = block, spriteLoading = spinner });
        // Eight dots, 45 degrees apart, on a circle of radius 44. Sine gives x and cosine gives y,
        // so dot 0 sits at the top (0, 44) and the numbers run clockwise: dot 2 is at (44, 0).
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            Rect(spinner, "Dot" + i, 44 * MathF.Sin(a), 44 * MathF.Cos(a), 16, 16, Gold);
        }
        spinner.Add<CWaitingSpinner>();
        // The label hangs from the window root, not from the spinner, so whatever is done to the
        // spinner's object leaves the text alone.
        Caption(Label(o, "Label", 0, -90, 28, SubText), CTexts.Waiting);
        return o;
    }

    private static SceneObject Loading()
    {
        var o = Window<CUILoading>(CUIKey.UILoading, out var w);
        w.KeepAcrossScenes();
        Rect(o, "Background", 0, 0, 4000, 4000, new Color(0.05f, 0.06f, 0.10f), blocks: true);
        Caption(Label(o, "Label", 0, -210, 30, SubText), CTexts.Loading);
        Sliced(Place(o, "BarBack", 0, -260), "gauge_bg", 812, 34, PanelFill);
        // With its pivot on the left, the fill starts at x = -400 and grows to the right; at its
        // full 800 it ends at 400. The back is 812 wide and centred, which leaves a rim of 6 at
        // either end. Move or resize the two together.
        var fill = Sliced(Place(o, "BarFill", -400, -260), "gauge_yellow", 800, 24, Gold);
        fill.Pivot = Pivot.Left;
        var bar = o.Add<UiProgressBar>();
        bar.Foreground = fill;
        w.Bind(bar);
        return o;
    }

    /// <summary>
    /// The four fades form one timeline through their delays. Counted from a common start, the
    /// company logo is gone at 1.8 (0.6 + 1.2), the tower runs from 1.6 to 2.6, the game name from
    /// 1.8 to 2.8 and the start prompt from 2.6 to 3.4. Changing one delay or duration shifts the
    /// overlap with its neighbours.
    /// </summary>
    private static SceneObject Title()
    {
        var o = Window<CUILogoManager>(CUIKey.UILogoManager, out var window);
        var w = new CUILogoManager.CWidgets();
        BuildNightSky(o);

        var company = Place(o, "CompanyLogo", 0, 0);
        company.Add<UiPanel>();
        Rect(company, "Curtain", 0, 0, 4000, 4000, new Color(0.03f, 0.03f, 0.06f));
        Caption(Label(company, "Name", 0, 10, 48, CWindowKit.Text), CTexts.StudioName);
        Sliced(Place(company, "Rule", 0, -40), "divider", 420, 8, Gold);
        w.m_tweenAlphaCompanyLogo = Tween(company, 1f, 0f, 1.2f, 0.6f);
        w.m_tweenAlphaCompanyLogo.AddFinished(window.OnFinishCompanyTweenAlpha);

        var tower = Place(o, "Character", 330, -40);
        // The panel starts at zero by hand because the tween is created disabled; without this the
        // tower would be visible before its fade begins. The name and the start prompt do the
        // same.
        tower.Add<UiPanel>().Alpha = 0f;
        BuildTower(tower);
        // The place is relative to the tower, so the figure stands at (200, -120) in the window
        // and belongs to the group that fades in with the tower.
        BuildTitleCharacter(Place(tower, "Hunter", -130, -80));
        w.m_tweenAlphaCharacterLogo = Tween(tower, 0f, 1f, 1.0f, 1.6f);

        var name = Place(o, "GameName", -300, 130);
        name.Add<UiPanel>().Alpha = 0f;
        Glow(name, "Halo", 0, 0, 760, 260, new Color(1f, 0.7f, 0.35f, 0.18f));
        Caption(Label(name, "Title", 0, 10, 124, Gold), CTexts.GameName);
        Sliced(Place(name, "Ribbon", 0, -92), "title_ribbon", 540, 64, HeaderFill);
        Caption(Label(name, "Subtitle", 0, -90, 32, CWindowKit.Text), CTexts.GameSubtitle);
        w.m_tweenAlphaGameNameLogo = Tween(name, 0f, 1f, 1.0f, 1.8f);

        var start = Place(o, "GameTitle", -300, -230);
        start.Add<UiPanel>().Alpha = 0f;
        Sliced(Place(start, "Plate", 0, 0), "panel_dark", 420, 64, PanelFill);
        Caption(Label(start, "TouchToStart", 0, 2, 32, Gold), CTexts.TouchToStart);
        w.m_tweenGameTitle = Tween(start, 0f, 1f, 0.8f, 2.6f);
        w.m_tweenGameTitle.AddFinished(window.OnFinishTweenAlpha);

        var sparks = Place(o, "ParticleCamera", 0, 0);
        // A fixed scatter without random numbers. X runs evenly from -620 to 625, while the
        // remainder keeps y between -260 and -41: spark 5 gives 265 % 220 = 45, so y is -215.
        for (var i = 0; i < 16; i++)
            Glow(sparks, "Spark" + i, -620 + i * 83, -260 + (i * 53 % 220), 18, 18, new Color(1f, 0.72f, 0.35f, 0.75f));
        w.m_particleCamera = sparks;

        var tap = Place(o, "TapButton", 0, 0);
        // The clear rectangle shows nothing but gives the button an area far larger than the
        // design screen, so a tap anywhere reaches the handler.
        var area = tap.Add<UiRectangle>();
        area.Width = 4000;
        area.Height = 4000;
        area.Color = Color.Clear;
        tap.Add<UiButton>().AddClick(window.OnClickClose);
        w.m_btnClick = tap;
        window.Bind(w);
        return o;
    }

    private static UiAlphaTween Tween(SceneObject target, float from, float to, float duration, float delay)
    {
        var t = target.Add<UiAlphaTween>();
        t.From = from;
        t.To = to;
        t.Duration = duration;
        t.Delay = delay;
        // Left disabled so that no fade runs on its own; the code that holds the tween has to
        // enable it.
        t.Enabled = false;
        return t;
    }

    /// <summary>Dusk over the hills: banded sky, a moon, stars, and the dark land the tower rises from.</summary>
    private static void BuildNightSky(SceneObject o)
    {
        Color top = new(0.04f, 0.05f, 0.15f), low = new(0.50f, 0.25f, 0.27f);
        // The highest band of sky and the ground reach up and down to a taller screen's edges.
        for (var i = 0; i < 14; i++)
        {
            // Bands are 46 high but only 45 apart, so neighbours overlap by 1 and leave no seam.
            // The blend is the square of i over 13 squared: band 0 is pure top colour, band 6 only
            // about 0.21 of the way, band 13 fully the low colour, which keeps the warm tones near
            // the horizon.
            var band = Rect(o, "Sky" + i, 0, 345 - i * 45, 4000, 46, Color.Lerp(top, low, i * i / 169f));
            if (i == 0) Fit(band, UiEdge.Top, stretchHeight: true);
        }
        for (var i = 0; i < 24; i++)
        {
            // Stars follow a fixed pattern too. Size cycles through 3, 5 and 7 and opacity through
            // four steps from 0.5 to 0.86; the remainders keep x from -620 to 619 and y from 111
            // to 340. Star 10 lands at (-490, 320).
            var size = 3 + i % 3 * 2;
            Rect(o, "Star" + i, -620 + i * 137 % 1240, 340 - i * 71 % 230, size, size, new Color(1f, 0.95f, 0.85f, 0.5f + i % 4 * 0.12f));
        }
        Glow(o, "MoonHalo", -520, 250, 240, 240, new Color(1f, 0.92f, 0.75f, 0.3f));
        Glow(o, "Moon", -520, 250, 96, 96, new Color(1f, 0.97f, 0.88f));
        // Hills are 300 wide and 230 apart, so each overlaps the next by 70. The index starts
        // below zero, where a plain remainder would be negative: for i = -6, Wrap(-174, 50) is 26
        // and Wrap(-246, 70) is 34, giving a centre at -184 and a height of 174.
        Color hill = new(0.10f, 0.08f, 0.14f), nearHill = new(0.06f, 0.05f, 0.09f);
        // Hills run far past the design screen, so a wide window shows land to both edges.
        for (var i = -6; i < 13; i++)
            Rect(o, "Hill" + i, -700 + i * 230, -210 + Wrap(i * 29, 50), 300, 140 + Wrap(i * 41, 70), hill);
        // The ground starts where the lowest band of sky ends (-263), so no sliver of black shows between them.
        Fit(Rect(o, "Ground", 0, -331.5f, 4000, 137, nearHill), UiEdge.Bottom, stretchHeight: true);
        Fit(Glow(o, "Horizon", 200, -260, 1400, 90, new Color(1f, 0.5f, 0.3f, 0.16f)), stretchWidth: true);
    }

    /// <summary>The devil tower: a broad keep narrowing storey by storey to a burning beacon.</summary>
    private static void BuildTower(SceneObject parent)
    {
        var stone = new Color(0.17f, 0.14f, 0.23f);
        var edge = new Color(0.28f, 0.22f, 0.33f);
        for (var i = 0; i < 7; i++)
        {
            // Each storey is 24 narrower than the one below, from 220 down to 76. Storeys are 60
            // high and 62 apart; the ledge, 8 high and centred on the storey's top edge, covers
            // the gap of 2.
            var w = 220 - i * 24;
            var y = -250 + i * 62;
            // The with expression makes a changed copy, so stone keeps its colour for the spire;
            // only red rises, from 0.17 to about 0.24 at the top storey.
            Rect(parent, "Storey" + i, 0, y, w, 60, stone with { R = stone.R + i * 0.012f });
            Rect(parent, "Ledge" + i, 0, y + 30, w + 14, 8, edge);
            for (var k = -1; k <= 1; k += 2) Rect(parent, $"Merlon{i}_{k}", k * (w / 2f + 2), y + 40, 12, 12, edge);
            Glow(parent, "WindowGlow" + i, 0, y, 46, 46, new Color(1f, 0.5f, 0.2f, 0.35f));
            Rect(parent, "Window" + i, 0, y - 2, 14, 24, new Color(1f, 0.62f, 0.28f));
        }
        // The spire spans 155 to 245, so its foot starts just inside the top ledge, which ends at
        // 156. A change in the number or spacing of storeys means moving the spire and beacon as
        // well.
        Rect(parent, "Spire", 0, 200, 26, 90, stone);
        Glow(parent, "BeaconGlow", 0, 262, 150, 150, new Color(1f, 0.3f, 0.2f, 0.45f));
        Glow(parent, "Beacon", 0, 262, 40, 40, new Color(1f, 0.45f, 0.3f));
    }

    /// <summary>The title character, a knight acting in front of the tower.</summary>
    private static void BuildTitleCharacter(SceneObject o)
    {
        var view = o.Add<UiCameraView>();
        view.Width = 380;
        view.Height = 440;
        // The tower fades in behind it: a half-faded figure would show the tower through its body.
        view.FadeFromDark = true;
        var stage = o.Add<CModelViewStage>();
        stage.Bind(bFloor: false, logoAnimation: (int)Entity.CHunterMotion.E_Motion.eSwing, characterCode: TitleCharacterCode);
    }

    /// <summary>The hunter row the title shows: the first knight.</summary>
    public const int TitleCharacterCode = 1001;

    /// <summary>
    /// Rows are laid out by hand: an icon, its description and its choices line up only because
    /// their heights agree, so moving a row means changing each of them. The title and description
    /// labels get no text here and are handed to the script through Bind.
    /// </summary>
    private static SceneObject Options()
    {
        var o = Window<CUIOption>(CUIKey.UIOption, out var window);
        var w = new CUIOption.CWidgets();
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 900, 600);
        // 300 is the frame's top edge, half of its height, which puts the title on the ribbon
        // centred 4 lower.
        w.m_labelMainTitle = Label(f, "Title", 0, 300, 36, CWindowKit.Text);
        CloseButton(f, 410, 265, window.OnClickClose);
        (string Icon, float Y)[] rows = [("icon_music", 170), ("icon_sound_on", 95), ("icon_info", 20), ("icon_chest", -125)];
        foreach (var (icon, y) in rows) Icon(f, "Icon_" + icon, -418, y, 40, icon, Gold);
        Sliced(Place(f, "Rule0", 0, 58), "divider", 800, 6, PanelRim);
        Sliced(Place(f, "Rule1", 0, -88), "divider", 800, 6, PanelRim);
        Sliced(Place(f, "Rule2", 0, -200), "divider", 800, 6, PanelRim);

        w.m_labelBackgroundSoundDesc = Label(f, "MusicDesc", -380, 170, 30, CWindowKit.Text, alignment: TextAlignment.Left);
        // Both halves of an on/off pair start with the checked look hidden; the template marks
        // neither as the current choice.
        w.m_pBackgroundSoundOn = TextedChoice(f, "MusicOn", 120, 170, window.OnClickBtnBackgroundSoundOn, CTexts.SoundOn, out w.m_labelBtnBackgroundSoundOn);
        w.m_pBackgroundSoundOff = TextedChoice(f, "MusicOff", 300, 170, window.OnClickBtnBackgroundSoundOff, CTexts.SoundOff, out w.m_labelBtnBackgroundSoundOff);
        w.m_labelEffectSoundDesc = Label(f, "EffectDesc", -380, 95, 30, CWindowKit.Text, alignment: TextAlignment.Left);
        w.m_pEffectSoundOn = TextedChoice(f, "EffectOn", 120, 95, window.OnClickBtnEffectSoundOn, CTexts.SoundOn, out w.m_labelBtnEffectSoundOn);
        w.m_pEffectSoundOff = TextedChoice(f, "EffectOff", 300, 95, window.OnClickBtnEffectSoundOff, CTexts.SoundOff, out w.m_labelBtnEffectSoundOff);

        w.m_labelLanguageDesc = Label(f, "LanguageDesc", -380, 20, 30, CWindowKit.Text, alignment: TextAlignment.Left);
        // The position in this list ties three things together: the handler, the name in
        // CTexts.LanguageNames and the button in m_pLanguages. A new language needs its handler
        // and its name at the same index. Five buttons of 156 at steps of 170 span -418 to 418 in
        // a frame 900 wide, so a sixth would not fit this spacing.
        Action[] languages = [window.OnClick_Kor, window.OnClick_Eng, window.OnClick_Indonesian, window.OnClick_Chinese, window.OnClick_Taiwanese];
        w.m_pLanguages = new CChoiceButton[languages.Length];
        for (var i = 0; i < languages.Length; i++)
            w.m_pLanguages[i] = TextedChoice(f, "Language" + i, -340 + i * 170, -45, languages[i], CTexts.LanguageNames[i], out _, width: 156, fontSize: 24);

        w.m_labelGoogleCloudSaveDesc = Label(f, "CloudDesc", -380, -125, 30, CWindowKit.Text, alignment: TextAlignment.Left);
        w.m_labelSignInState = Label(f, "SignInState", -180, -125, 22, SubText, alignment: TextAlignment.Left);
        w.m_labelLastSaveTimeDesc = Label(f, "LastSaveDesc", -380, -170, 22, SubText, alignment: TextAlignment.Left);
        w.m_labelLastSaveTimeValue = Label(f, "LastSaveValue", -180, -170, 22, SubText, alignment: TextAlignment.Left);
        w.m_pGoogleLogin = TextedChoice(f, "SignIn", 120, -140, window.OnClick_GoogleLogIn, CTexts.SignIn, out w.m_labelGoogleLogin, fontSize: 24);
        w.m_pGoogleLogOut = TextedChoice(f, "SignOut", 300, -140, window.OnClick_GoogleLogOut, CTexts.SignOut, out w.m_labelGoogleLogOut, fontSize: 24);

        // These four buttons are not kept in the widget set: the handler is attached inside
        // Button, and the text key takes care of the caption.
        Caption(Button(f, "CloudSave", -330, -240, 200, 60, window.OnClick_SaveData, quiet: true, fontSize: 24).Caption, CTexts.CloudSave);
        Caption(Button(f, "CloudLoad", -115, -240, 200, 60, window.OnClick_LoadData, quiet: true, fontSize: 24).Caption, CTexts.CloudLoad);
        Caption(Button(f, "Leaderboard", 100, -240, 200, 60, window.OnClick_GoogleLeaderBoard, quiet: true, fontSize: 24).Caption, CTexts.Leaderboard);
        Caption(Button(f, "Credits", 320, -240, 200, 60, window.OnClickCredit, quiet: true, fontSize: 24).Caption, CTexts.Credits);
        window.Bind(w);
        return o;
    }

    /// <summary>A choice button of the options (56 high) whose caption is a text key.</summary>
    private static CChoiceButton TextedChoice(SceneObject f, string name, float x, float y, Action onClick, int textKey, out UiLabel caption,
        float width = 160, float fontSize = 28)
    {
        var (choice, label) = Choice(f, name, x, y, width, 56, onClick, fontSize);
        // Choice returns its label empty; the key fills it, and the out parameter lets the caller
        // keep it for later changes or discard it, as the language row does.
        caption = Caption(label, textKey);
        return choice;
    }

    /// <summary>
    /// Needs no Bind: the texts are fixed keys and the two buttons call the script directly.
    /// </summary>
    private static SceneObject GameQuit()
    {
        var o = Window<CUIGameOuit>(CUIKey.UIGameOuit, out var w);
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 640, 320, header: false);
        Caption(Label(f, "Message", 0, 50, 32, CWindowKit.Text, maxWidth: 560), CTexts.BattleQuit);
        Caption(Button(f, "Ok", -140, -100, 220, 70, w.OnClick_Ok).Caption, CTexts.Ok);
        Caption(Button(f, "Cancel", 140, -100, 220, 70, w.OnClick_Cancel, quiet: true).Caption, CTexts.Cancel);
        return o;
    }

    private static SceneObject Credits()
    {
        var o = Window<CUICreditManager>(CUIKey.UICreditManager, out var w);
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 760, 560);
        Caption(Label(f, "Title", 0, 280, 36, CWindowKit.Text), CTexts.Credits);
        // The game's name is a literal, not a text key, so it stays the same in every language.
        Label(f, "Game", 0, 150, 64, Gold, "TARNWICK");
        Caption(Label(f, "Role", 0, 50, 28, SubText), CTexts.CreditsRole);
        Caption(Label(f, "Team", 0, 5, 34, CWindowKit.Text), CTexts.CreditsTeam);
        Caption(Label(f, "Thanks", 0, -100, 30, CWindowKit.Text), CTexts.CreditsThanks);
        Caption(Button(f, "Close", 0, -220, 240, 66, w.OnClickClose).Caption, CTexts.Close);
        return o;
    }
}
