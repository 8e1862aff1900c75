using System.Globalization;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.UI.Lobby;
using static Tarnwick.Framework.CWindowKit;
using static Tarnwick.Framework.CWindowTemplates;

namespace Tarnwick.Framework;

/// <summary>The lobby window as the framework shows it until the lobby's own features fill it.</summary>
public static class CLobbyTemplate
{
    public static SceneObject Build()
    {
        var o = new SceneObject(CUIKey.UILobbyManager) { Layer = UiLayer };
        var w = o.Add<CUILobbyManager>();
        o.Add<UiPanel>();
        BuildLeader(w, o);

        var top = Place(o, "TopBar", 0, 322);
        Fit(Sliced(top, "panel_dark", 1400, 92, new Color(0.06f, 0.07f, 0.12f, 0.92f)), UiEdge.Top, stretchWidth: true);
        var brand = Fit(Place(o, "Brand", 0, 322), UiEdge.Left | UiEdge.Top);
        Icon(brand, "Emblem", -600, 0, 56, "icon_tower", Gold);
        CWindowTemplates.Caption(Label(brand, "Name", -560, 0, 34, Gold, alignment: TextAlignment.Left), CTexts.GameName);
        w.m_labelOption = Button(o, "OptionButton", 550, 322, 170, 60, w.OnClickOption, quiet: true, fontSize: 26).Caption;
        Fit(w.m_labelOption.Object.Parent!, UiEdge.Right | UiEdge.Top);

        var bottom = Place(o, "BottomBar", 0, -318);
        Fit(Sliced(bottom, "panel_dark", 1400, 110, new Color(0.06f, 0.07f, 0.12f, 0.92f)), UiEdge.Bottom, stretchWidth: true);
        w.m_btnPeddler = Fit(Button(o, "PeddlerButton", -500, -290, 220, 84, w.OnClickPeddler, quiet: true, fontSize: 28).Button.Object, UiEdge.Left | UiEdge.Bottom);
        Caption(w.m_btnPeddler.FindChild("Caption")!.Get<UiLabel>()!, CTexts.Peddler);
        w.m_btnPeddler.SetActive(false);
        var book = Fit(Button(o, "BookButton", -265, -290, 200, 84, w.OnClickBook, quiet: true, fontSize: 28).Button.Object, UiEdge.Bottom);
        Caption(book.FindChild("Caption")!.Get<UiLabel>()!, CTexts.RecordsTitle);
        var defence = Fit(Button(o, "DefenceButton", -45, -290, 200, 84, w.OnClickDefence, quiet: true, fontSize: 28).Button.Object, UiEdge.Bottom);
        Caption(defence.FindChild("Caption")!.Get<UiLabel>()!, CTexts.DefenceSelectTitle);
        var growth = Fit(Button(o, "GrowthButton", 180, -290, 220, 84, w.OnClickResearch, quiet: true, fontSize: 28).Button.Object, UiEdge.Right | UiEdge.Bottom);
        Caption(growth.FindChild("Caption")!.Get<UiLabel>()!, CTexts.GrowthTitle);
        w.m_labelPlay = Button(o, "PlayButton", 470, -270, 320, 120, w.OnClickPlay, fontSize: 48).Caption;
        Fit(w.m_labelPlay.Object.Parent!, UiEdge.Right | UiEdge.Bottom);
        return o;
    }

    /// <summary>The party's leader standing on a lit stage in the square, under a plate with its name and level.</summary>
    private static void BuildLeader(CUILobbyManager w, SceneObject o)
    {
        // The lamplight pools on the stones behind the stage; drawn after the figure it would wash over its boots.
        Glow(o, "Lamplight", -40, -200, 560, 150, new Color(1f, 0.75f, 0.4f, 0.5f));
        // Filmed from far enough back that the whole stage disc fits in the view, above the bottom bar.
        var h = Place(o, "Hunter", -40, -25);
        var view = h.Add<UiCameraView>();
        view.Width = 420;
        view.Height = 480;
        view.FadeFromDark = true;
        var stage = h.Add<CModelViewStage>();
        stage.m_FloorColor = new Color(0.34f, 0.28f, 0.26f);
        stage.m_fCameraDistance = 5.3f;
        w.m_pLeaderStage = stage;

        var plate = Place(h, "Plate", 0, 230);
        Sliced(plate, "panel_dark", 300, 84, PanelFill);
        Sliced(Place(plate, "Ribbon", 0, 44), "title_plate", 170, 34, Gold);
        CWindowTemplates.Caption(Label(plate, "Role", 0, 45, 20, new Color(0.25f, 0.14f, 0.06f)), CTexts.PartyLeader);
        w.m_labelLeaderName = Label(plate, "LeaderName", 0, 6, 28, CWindowKit.Text, maxWidth: 280);
        w.m_labelLeaderLevel = Label(plate, "Level", 0, -24, 22, Gold);
    }
}
