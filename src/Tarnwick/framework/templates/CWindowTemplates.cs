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
    public static void Register(ResourceLibrary resources)
    {
        Add(resources, CUIKey.UIMessageBox, MessageBox);
        Add(resources, CUIKey.UIWaiting, Waiting);
        Add(resources, CUIKey.UILoading, Loading);
        Add(resources, CUIKey.UILogoManager, Title);
        Add(resources, CUIKey.UIOption, Options);
        Add(resources, CUIKey.UIGameOuit, GameQuit);
        Add(resources, CUIKey.UICreditManager, Credits);
        Add(resources, CUIKey.UILobbyManager, CLobbyTemplate.Build);
    }

    private static void Add(ResourceLibrary resources, string key, Func<SceneObject> build)
    {
        CUIManager.FallbackPaths[key] = key;
        resources.RegisterTemplate(CUIManager.UIFolder + key, build);
    }

    /// <summary>A label whose text is a text-table key, re-texted with the language.</summary>
    internal static UiLabel Caption(UiLabel label, int textKey)
    {
        label.Object.Add<CTextLabel>().m_nTextKey = textKey;
        label.Text = CTexts.Get(textKey);
        return label;
    }

    private static SceneObject Window<T>(string key, out T window, bool panel = true) where T : CUIBase, new()
    {
        var o = new SceneObject(key) { Layer = UiLayer };
        window = o.Add<T>();
        if (panel) o.Add<UiPanel>();
        return o;
    }

    private static SceneObject MessageBox()
    {
        var o = Window<CUIMessageBox>(CUIKey.UIMessageBox, out var box);
        box.m_bIsDontDestory = true;
        box.m_pBgImage = Dimmer(o).Object;
        var frame = Frame(o, "Frame", 0, 0, 640, 340, header: false);
        box.m_MessageLabel = Label(frame, "Message", 0, 50, 32, CWindowKit.Text, maxWidth: 560);
        box.m_OkCancelNode = Place(frame, "OkCancel", 0, -110);
        box.m_LabelOk = Button(box.m_OkCancelNode, "Ok", -140, 0, 220, 70, box.OnOK).Caption;
        box.m_LabelCancel = Button(box.m_OkCancelNode, "Cancel", 140, 0, 220, 70, box.OnCancel, quiet: true).Caption;
        box.m_OkNode = Place(frame, "Ok", 0, -110);
        box.m_LabelOkSingle = Button(box.m_OkNode, "Ok", 0, 0, 260, 70, box.OnOK).Caption;
        return o;
    }

    private static SceneObject Waiting()
    {
        var o = Window<CUIWaiting>(CUIKey.UIWaiting, out var w);
        w.m_bIsDontDestory = true;
        w.spriteBlock = Dimmer(o).Object;
        var spinner = Place(o, "Spinner", 0, 0);
        w.spriteLoading = spinner;
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            Rect(spinner, "Dot" + i, 44 * MathF.Sin(a), 44 * MathF.Cos(a), 16, 16, Gold);
        }
        spinner.Add<CWaitingSpinner>();
        Caption(Label(o, "Label", 0, -90, 28, SubText), CTexts.Waiting);
        return o;
    }

    private static SceneObject Loading()
    {
        var o = Window<CUILoading>(CUIKey.UILoading, out var w);
        w.m_bIsDontDestory = true;
        Rect(o, "Background", 0, 0, 4000, 4000, new Color(0.05f, 0.06f, 0.10f), blocks: true);
        Caption(Label(o, "Label", 0, -210, 30, SubText), CTexts.Loading);
        Sliced(Place(o, "BarBack", 0, -260), "gauge_bg", 812, 34, PanelFill);
        var fill = Sliced(Place(o, "BarFill", -400, -260), "gauge_yellow", 800, 24, Gold);
        fill.Pivot = Pivot.Left;
        var bar = o.Add<UiProgressBar>();
        bar.Foreground = fill;
        w.m_LoadingBar = bar;
        return o;
    }

    private static SceneObject Title()
    {
        var o = Window<CUILogoManager>(CUIKey.UILogoManager, out var w);
        Rect(o, "Sky", 0, 120, 4000, 600, new Color(0.10f, 0.13f, 0.26f));
        Rect(o, "Dusk", 0, -180, 4000, 400, new Color(0.24f, 0.16f, 0.24f));
        Rect(o, "Ground", 0, -330, 4000, 120, new Color(0.07f, 0.06f, 0.09f));

        var company = Place(o, "CompanyLogo", 0, 0);
        company.Add<UiPanel>();
        Label(company, "Name", 0, 0, 44, CWindowKit.Text, "TARNWICK STUDIO");
        w.m_tweenAlphaCompanyLogo = Tween(company, 1f, 0f, 1.2f, 0.6f);
        w.m_tweenAlphaCompanyLogo.AddFinished(w.OnFinishCompanyTweenAlpha);

        var tower = Place(o, "Character", 330, -40);
        tower.Add<UiPanel>().Alpha = 0f;
        BuildTower(tower);
        w.m_tweenAlphaCharacterLogo = Tween(tower, 0f, 1f, 1.0f, 1.6f);

        var name = Place(o, "GameName", -180, 90);
        name.Add<UiPanel>().Alpha = 0f;
        Label(name, "Title", 0, 0, 120, Gold, "TARNWICK");
        Caption(Label(name, "Subtitle", 0, -90, 34, CWindowKit.Text), CTexts.TitleSubtitle);
        w.m_tweenAlphaGameNameLogo = Tween(name, 0f, 1f, 1.0f, 1.8f);

        var start = Place(o, "GameTitle", 0, -250);
        start.Add<UiPanel>().Alpha = 0f;
        Caption(Label(start, "TouchToStart", 0, 0, 34, CWindowKit.Text), CTexts.TouchToStart);
        w.m_tweenGameTitle = Tween(start, 0f, 1f, 0.8f, 2.6f);
        w.m_tweenGameTitle.AddFinished(w.OnFinishTweenAlpha);

        var sparks = Place(o, "ParticleCamera", 0, 0);
        for (var i = 0; i < 14; i++)
            Rect(sparks, "Spark" + i, -600 + i * 93, 200 - (i * 37 % 140), 6, 6, Gold with { A = 0.7f });
        w.m_particleCamera = sparks;

        var tap = Place(o, "TapButton", 0, 0);
        var area = tap.Add<UiRectangle>();
        area.Width = 4000;
        area.Height = 4000;
        area.Color = Color.Clear;
        tap.Add<UiButton>().AddClick(w.OnClickClose);
        w.m_btnClick = tap;
        return o;
    }

    private static UiAlphaTween Tween(SceneObject target, float from, float to, float duration, float delay)
    {
        var t = target.Add<UiAlphaTween>();
        t.From = from;
        t.To = to;
        t.Duration = duration;
        t.Delay = delay;
        t.Enabled = false;
        return t;
    }

    /// <summary>The devil tower on the horizon: stacked storeys narrowing to a lit spire.</summary>
    private static void BuildTower(SceneObject parent)
    {
        var stone = new Color(0.16f, 0.14f, 0.22f);
        for (var i = 0; i < 7; i++)
        {
            var w = 200 - i * 22;
            Rect(parent, "Storey" + i, 0, -250 + i * 62, w, 60, stone with { R = stone.R + i * 0.015f });
            Rect(parent, "Window" + i, 0, -250 + i * 62, 14, 22, new Color(1f, 0.55f, 0.25f, 0.9f));
        }
        Rect(parent, "Spire", 0, 200, 24, 80, stone);
        Rect(parent, "Beacon", 0, 250, 30, 30, new Color(1f, 0.3f, 0.25f));
    }

    private static SceneObject Options()
    {
        var o = Window<CUIOption>(CUIKey.UIOption, out var w);
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 900, 600);
        w.m_labelMainTitle = Label(f, "Title", 0, 300, 36, CWindowKit.Text);
        Button(f, "Close", 410, 265, 64, 56, w.OnClickClose, quiet: true, fontSize: 28).Caption.Text = "X";

        w.m_labelBackgroundSoundDesc = Label(f, "MusicDesc", -400, 170, 30, CWindowKit.Text, alignment: TextAlignment.Left);
        w.m_labelBtnBackgroundSoundOn = Caption(Button(f, "MusicOn", 120, 170, 160, 56, w.OnClickBtnBackgroundSoundOn, quiet: true).Caption, CTexts.SoundOn);
        w.m_labelBtnBackgroundSoundOff = Caption(Button(f, "MusicOff", 300, 170, 160, 56, w.OnClickBtnBackgroundSoundOff, quiet: true).Caption, CTexts.SoundOff);
        w.m_labelEffectSoundDesc = Label(f, "EffectDesc", -400, 95, 30, CWindowKit.Text, alignment: TextAlignment.Left);
        w.m_labelBtnEffectSoundOn = Caption(Button(f, "EffectOn", 120, 95, 160, 56, w.OnClickBtnEffectSoundOn, quiet: true).Caption, CTexts.SoundOn);
        w.m_labelBtnEffectSoundOff = Caption(Button(f, "EffectOff", 300, 95, 160, 56, w.OnClickBtnEffectSoundOff, quiet: true).Caption, CTexts.SoundOff);

        w.m_labelLanguageDesc = Label(f, "LanguageDesc", -400, 20, 30, CWindowKit.Text, alignment: TextAlignment.Left);
        Action[] languages = [w.OnClick_Kor, w.OnClick_Eng, w.OnClick_Indonesian, w.OnClick_Chinese, w.OnClick_Taiwanese];
        for (var i = 0; i < languages.Length; i++)
            Caption(Button(f, "Language" + i, -340 + i * 170, -45, 156, 56, languages[i], quiet: true, fontSize: 24).Caption, CTexts.LanguageNames[i]);

        w.m_labelGoogleCloudSaveDesc = Label(f, "CloudDesc", -400, -125, 30, CWindowKit.Text, alignment: TextAlignment.Left);
        w.m_labelSignInState = Label(f, "SignInState", -180, -125, 22, SubText, alignment: TextAlignment.Left);
        w.m_labelLastSaveTimeDesc = Label(f, "LastSaveDesc", -400, -170, 22, SubText, alignment: TextAlignment.Left);
        w.m_labelLastSaveTimeValue = Label(f, "LastSaveValue", -180, -170, 22, SubText, alignment: TextAlignment.Left);
        w.m_labelGoogleLogin = Button(f, "SignIn", 120, -140, 160, 56, w.OnClick_GoogleLogIn, quiet: true, fontSize: 24).Caption;
        w.m_labelGoogleLogOut = Button(f, "SignOut", 300, -140, 160, 56, w.OnClick_GoogleLogOut, quiet: true, fontSize: 24).Caption;

        Caption(Button(f, "CloudSave", -330, -240, 200, 60, w.OnClick_SaveData, quiet: true, fontSize: 24).Caption, CTexts.CloudSave);
        Caption(Button(f, "CloudLoad", -115, -240, 200, 60, w.OnClick_LoadData, quiet: true, fontSize: 24).Caption, CTexts.CloudLoad);
        Caption(Button(f, "Leaderboard", 100, -240, 200, 60, w.OnClick_GoogleLeaderBoard, quiet: true, fontSize: 24).Caption, CTexts.Leaderboard);
        Caption(Button(f, "Credits", 320, -240, 200, 60, w.OnClickCredit, fontSize: 24).Caption, CTexts.Credits);
        return o;
    }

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
        Label(f, "Game", 0, 150, 64, Gold, "TARNWICK");
        Caption(Label(f, "Role", 0, 50, 28, SubText), CTexts.CreditsRole);
        Caption(Label(f, "Team", 0, 5, 34, CWindowKit.Text), CTexts.CreditsTeam);
        Caption(Label(f, "Thanks", 0, -100, 30, CWindowKit.Text), CTexts.CreditsThanks);
        Caption(Button(f, "Close", 0, -220, 240, 66, w.OnClickClose).Caption, CTexts.Close);
        return o;
    }
}
