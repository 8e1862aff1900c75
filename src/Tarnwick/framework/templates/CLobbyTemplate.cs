using System.Globalization;
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.UI.Lobby;
using static Tarnwick.Framework.CWindowKit;
using static Tarnwick.Framework.CWindowTemplates;

namespace Tarnwick.Framework;

/// <summary>The lobby window as the framework shows it until the lobby's own features fill it.</summary>
public static class CLobbyTemplate
{
    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIKey.UILobbyManager, Build);
        AddWindow(resources, CUIKey.UIWealthNotice, WealthNotice);
    }

    /// <summary>A speech plate hanging under a currency counter; a tap anywhere on it closes it.</summary>
    private static SceneObject WealthNotice()
    {
        var o = new SceneObject(CUIKey.UIWealthNotice) { Layer = UiLayer };
        o.Add<UiPanel>();
        var n = o.Add<CUIWealthNotice>();
        var plate = Place(o, "Plate", 0, -70);
        Sliced(plate, "panel_dark", 340, 84, new Color(0.06f, 0.07f, 0.12f, 0.95f), blocks: true);
        Rect(plate, "Tip", 0, 46, 18, 12, new Color(0.06f, 0.07f, 0.12f, 0.95f));
        n.m_lableWealthDesc = Label(plate, "Desc", 0, 0, 20, CWindowKit.Text, maxWidth: 310);
        plate.Add<UiButton>().AddClick(n.OnClickBubble);
        return o;
    }

    public static SceneObject Build()
    {
        var o = new SceneObject(CUIKey.UILobbyManager) { Layer = UiLayer };
        var w = o.Add<CUILobbyManager>();
        o.Add<UiPanel>();
        BuildBackdrop(o);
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

    /// <summary>Night over the town square, the devil tower far off, lamplight on the stones.</summary>
    private static void BuildBackdrop(SceneObject o)
    {
        Color[] sky = [new(0.07f, 0.08f, 0.20f), new(0.10f, 0.11f, 0.26f), new(0.15f, 0.13f, 0.30f), new(0.24f, 0.16f, 0.30f), new(0.36f, 0.20f, 0.28f)];
        // The highest band of sky and the square reach up and down to a taller screen's edges.
        for (var i = 0; i < sky.Length; i++)
        {
            var band = Rect(o, "Sky" + i, 0, 330 - i * 90, 4000, 92, sky[i]);
            if (i == 0) Fit(band, UiEdge.Top, stretchHeight: true);
        }
        Glow(o, "MoonHalo", -430, 200, 260, 260, new Color(1f, 0.95f, 0.8f, 0.35f));
        Glow(o, "Moon", -430, 200, 110, 110, new Color(1f, 0.97f, 0.85f));
        var far = Place(o, "Tower", 300, 20);
        var stone = new Color(0.13f, 0.11f, 0.20f);
        for (var i = 0; i < 8; i++)
        {
            Rect(far, "Storey" + i, 0, -40 + i * 36, 120 - i * 12, 36, stone);
            Rect(far, "Window" + i, 0, -40 + i * 36, 8, 12, new Color(1f, 0.45f, 0.25f, 0.8f));
        }
        Rect(far, "Spire", 0, 270, 12, 40, stone);
        Rect(far, "Beacon", 0, 296, 16, 16, new Color(1f, 0.3f, 0.25f));
        var wall = new Color(0.09f, 0.08f, 0.13f);
        var roof = new Color(0.16f, 0.08f, 0.11f);
        // Houses and paving run far past the design screen, so a wide window shows the town to both edges.
        for (var i = -8; i < 17; i++)
        {
            if (i == 5) continue;
            var h = 90 + Wrap(i * 37, 80);
            var x = -700 + i * 170;
            var house = Place(o, "House" + i, x, -40 + h / 2f);
            Rect(house, "Wall", 0, 0, 150, h, wall);
            // A stepped gable and a chimney against the dusk.
            for (var k = 0; k < 4; k++) Rect(house, "Roof" + k, 0, h / 2f + 8 + k * 14, 166 - k * 40, 16, roof);
            Rect(house, "Chimney", 45, h / 2f + 40, 16, 36, roof);
            Rect(house, "Light", -35, h / 6f, 20, 24, new Color(1f, 0.72f, 0.35f, 0.9f));
            Rect(house, "Light2", 35, h / 6f, 20, 24, new Color(1f, 0.72f, 0.35f, Wrap(i, 3) == 0 ? 0.25f : 0.9f));
            Rect(house, "Door", 0, 22 - h / 2f, 26, 44, new Color(0.20f, 0.13f, 0.10f));
        }
        Fit(Rect(o, "Square", 0, -190, 4000, 300, new Color(0.21f, 0.18f, 0.20f)), UiEdge.Bottom, stretchHeight: true);
        for (var row = 0; row < 3; row++)
            for (var i = -14; i < 30; i++)
                Rect(o, $"Stone{row}_{i}", -690 + i * 92 + row % 2 * 46, -70 - row * 44, 84 + row * 6, 8, new Color(0.27f, 0.23f, 0.25f));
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
