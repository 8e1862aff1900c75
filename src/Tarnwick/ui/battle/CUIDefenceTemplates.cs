using System.Numerics;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.UI.Battle;

/// <summary>Templates of the defence battle window and its result, in the window kit's look on the 1280×720 design.</summary>
public static class CUIDefenceTemplates
{
    /// <summary>Seconds the wave banner takes to settle, and how long it stays before it fades.</summary>
    public const float BannerPop = 0.35f, BannerStay = 1.6f, BannerFade = 0.5f;

    /// <summary>One panel per party place: every owned hunter fights in a defence battle.</summary>
    public const int PanelCount = 8;


    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UIDefenceGameManager, DefenceGame);
        AddWindow(resources, CUIKey.UIDefenceResultManager, DefenceResult);
    }

    /// <summary>The wave counter along the top with the quit button at its right; the wave banner across the middle.</summary>
    private static SceneObject DefenceGame()
    {
        var o = Window<CUIDefenceGameManager>(CUIKey.UIDefenceGameManager, out var window);
        var w = new CUIDefenceGameManager.CWidgets();
        var top = Place(o, "TopBar", 0, 330);
        Fit(Rect(top, "Strip", 0, 0, 4000, 60, new Color(0.05f, 0.06f, 0.1f, 0.7f)), UiEdge.Top, stretchWidth: true);
        w.m_LabelWaveInfo = Label(Fit(Place(o, "WaveInfo", -600, 330), UiEdge.Left | UiEdge.Top), "Label", 0, 0, 28, Gold, alignment: TextAlignment.Left);
        var (quit, caption) = Button(o, "QuitButton", 570, 330, 150, 48, window.OnClick_Quit, quiet: true, fontSize: 24);
        CWindowTemplates.Caption(caption, CTexts.BattleQuitButton);
        Fit(quit.Object, UiEdge.Right | UiEdge.Top);
        Banner(o, w);
        Panels(o, w);
        window.Bind(w);
        return o;
    }

    /// <summary>The hunters' panels in a row at the bottom left: a portrait, and over it the death mark filling toward the revive.</summary>
    private static void Panels(SceneObject o, CUIDefenceGameManager.CWidgets w)
    {
        // Above the bottom banner strip.
        var row = Fit(Place(o, "Panels", -600, -240), UiEdge.Left | UiEdge.Bottom);
        for (var i = 0; i < PanelCount; i++)
        {
            var p = Place(row, "Panel" + i, 36 + i * 78, 0);
            Sliced(p, "btn_round", 70, 70, QuietButtonFill);
            var slot = p.Add<CUIInGameCharacterSlot>();
            var icon = Icon(p, "Icon", 0, 0, 60, "");
            var die = Sliced(Place(p, "Die", 0, 0), "btn_round", 70, 70, new Color(0f, 0f, 0f, 0.7f));
            die.Color = new Color(0.1f, 0.02f, 0.02f, 0.75f);
            if (die is UiSprite mark) mark.FillDirection = FillDirection.Radial;
            // A defence panel lists no skills.
            slot.Bind(icon, die as UiSprite, skills: null);
            die.Object.SetActive(false);
            p.SetActive(false);
            w.m_inGameCharacterSlotlist.Add(slot);
        }
    }

    /// <summary>The banner pops in from large while it fades in, stays, then fades out; it is shown again for each wave.</summary>
    private static void Banner(SceneObject o, CUIDefenceGameManager.CWidgets w)
    {
        // Under the top bar, clear of the leader and its health bar in the middle of the screen.
        var banner = Place(o, "TweenWave", 0, 255);
        banner.Add<UiPanel>();
        var ribbon = Place(banner, "Ribbon", 0, 0);
        Sliced(ribbon, "title_ribbon", 480, 80, HeaderFill);
        w.m_LabelWave = Label(ribbon, "Label", 0, 4, 42, CWindowKit.Text);
        var scale = ribbon.Add<UiScaleTween>();
        scale.From = new Vector3(1.6f, 1.6f, 1f);
        scale.To = Vector3.One;
        scale.Duration = BannerPop;
        var fadeIn = banner.Add<UiAlphaTween>();
        fadeIn.From = 0f;
        fadeIn.To = 1f;
        fadeIn.Duration = BannerPop;
        var fadeOut = banner.Add<UiAlphaTween>();
        fadeOut.From = 1f;
        fadeOut.To = 0f;
        fadeOut.Delay = BannerPop + BannerStay;
        fadeOut.Duration = BannerFade;
        banner.SetActive(false);
        (w.m_pTweenWave, w.m_TweenWaveScale, w.m_TweenWaveAlpha_1, w.m_TweenWaveAlpha_2) = (banner, scale, fadeIn, fadeOut);
    }

    /// <summary>A framed page: the wave reached, kills, score and best score in rows, the gold, and the way back.</summary>
    private static SceneObject DefenceResult()
    {
        var o = Window<CUIDefenceResultManager>(CUIKey.UIDefenceResultManager, out var window);
        var w = new CUIDefenceResultManager.CWidgets();
        Dimmer(o);
        var f = Frame(o, "Frame", 0, 0, 640, 540);
        CWindowTemplates.Caption(Label(f, "Title", 0, 266, 32, CWindowKit.Text), CTexts.DefenceResultTitle);
        w.m_labelDungeonStage = Label(f, "Wave", 0, 170, 44, Gold);
        var rows = Place(f, "Rows", 0, 30);
        Sliced(rows, "panel_dark", 540, 190, Plate);
        w.m_labelMonsterKillCountValue = Label(rows, "Kills", 0, 55, 28, CWindowKit.Text);
        w.m_labelNowWaveScoreValue = Label(rows, "Score", 0, 0, 28, CWindowKit.Text);
        w.m_labelHighWaveScoreValue = Label(rows, "Best", 0, -55, 24, SubText);
        var gold = Place(f, "Gold", 0, -110);
        CWindowTemplates.Caption(Label(gold, "Caption", -120, 0, 26, SubText, alignment: TextAlignment.Left), CTexts.DefenceResultGold);
        Icon(gold, "Icon", 80, 0, 36, "icon_gold");
        w.m_labelAcquisitionGoldValue = Label(gold, "Value", 110, 0, 32, Gold, alignment: TextAlignment.Left);
        CWindowTemplates.Caption(Button(f, "Lobby", 0, -200, 280, 70, window.OnClickGoToBack).Caption, CTexts.DefenceResultLobby);
        window.Bind(w);
        return o;
    }
}
