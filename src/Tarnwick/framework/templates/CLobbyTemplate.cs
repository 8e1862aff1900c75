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
        BuildBackdrop(o);
        BuildHunter(Place(o, "Hunter", -40, -150));

        var top = Place(o, "TopBar", 0, 322);
        Sliced(top, "panel_dark", 1400, 92, new Color(0.06f, 0.07f, 0.12f, 0.92f));
        Label(top, "Name", -600, 0, 34, Gold, "TARNWICK", alignment: TextAlignment.Left);
        w.m_labelOption = Button(o, "OptionButton", 550, 322, 170, 60, w.OnClickOption, quiet: true, fontSize: 26).Caption;

        var bottom = Place(o, "BottomBar", 0, -318);
        Sliced(bottom, "panel_dark", 1400, 110, new Color(0.06f, 0.07f, 0.12f, 0.92f));
        w.m_btnPeddler = Button(o, "PeddlerButton", -500, -290, 220, 84, w.OnClickPeddler, quiet: true, fontSize: 28).Button.Object;
        Caption(w.m_btnPeddler.FindChild("Caption")!.Get<UiLabel>()!, CTexts.Peddler);
        w.m_btnPeddler.SetActive(false);
        w.m_labelPlay = Button(o, "PlayButton", 470, -270, 320, 120, w.OnClickPlay, fontSize: 48).Caption;
        return o;
    }

    /// <summary>Night over the town square, the devil tower far off, lamplight on the stones.</summary>
    private static void BuildBackdrop(SceneObject o)
    {
        Color[] sky = [new(0.07f, 0.08f, 0.20f), new(0.10f, 0.11f, 0.26f), new(0.15f, 0.13f, 0.30f), new(0.24f, 0.16f, 0.30f), new(0.36f, 0.20f, 0.28f)];
        for (var i = 0; i < sky.Length; i++) Rect(o, "Sky" + i, 0, 330 - i * 90, 4000, 92, sky[i]);
        Sliced(Place(o, "MoonHalo", -430, 200), "glow", 260, 260, Color.Clear).Color = new Color(1f, 0.95f, 0.8f, 0.35f);
        Sliced(Place(o, "Moon", -430, 200), "glow", 110, 110, Color.Clear).Color = new Color(1f, 0.97f, 0.85f);
        var far = Place(o, "Tower", 300, 20);
        var stone = new Color(0.13f, 0.11f, 0.20f);
        for (var i = 0; i < 8; i++)
        {
            Rect(far, "Storey" + i, 0, -40 + i * 36, 120 - i * 12, 36, stone);
            Rect(far, "Window" + i, 0, -40 + i * 36, 8, 12, new Color(1f, 0.45f, 0.25f, 0.8f));
        }
        Rect(far, "Spire", 0, 270, 12, 40, stone);
        Rect(far, "Beacon", 0, 296, 16, 16, new Color(1f, 0.3f, 0.25f));
        for (var i = 0; i < 9; i++)
        {
            if (i == 5) continue;
            var h = 90 + i * 37 % 80;
            Rect(o, "House" + i, -700 + i * 170, -40 + h / 2f, 150, h, new Color(0.09f, 0.08f, 0.13f));
            Rect(o, "Light" + i, -690 + i * 170, -30 + h / 3f, 18, 22, new Color(1f, 0.72f, 0.35f, 0.85f));
        }
        Rect(o, "Square", 0, -190, 4000, 300, new Color(0.21f, 0.18f, 0.20f));
        for (var i = 0; i < 12; i++) Rect(o, "Stone" + i, -660 + i * 120, -120, 100, 6, new Color(0.28f, 0.24f, 0.26f));
        Sliced(Place(o, "Lamplight", -40, -235), "glow", 520, 120, Color.Clear).Color = new Color(1f, 0.75f, 0.4f, 0.45f);
    }

    /// <summary>The party's leader standing in the square.</summary>
    private static void BuildHunter(SceneObject h)
    {
        var cloth = new Color(0.20f, 0.30f, 0.55f);
        var trim = new Color(0.85f, 0.68f, 0.30f);
        Rect(h, "Shadow", 0, -95, 170, 22, new Color(0, 0, 0, 0.35f));
        Rect(h, "Cape", 0, 40, 130, 200, new Color(0.50f, 0.12f, 0.14f));
        Rect(h, "LegLeft", -22, -50, 30, 80, new Color(0.18f, 0.15f, 0.14f));
        Rect(h, "LegRight", 22, -50, 30, 80, new Color(0.18f, 0.15f, 0.14f));
        Rect(h, "Body", 0, 50, 100, 120, cloth);
        Rect(h, "Belt", 0, 0, 100, 14, trim);
        Rect(h, "Collar", 0, 108, 70, 12, trim);
        Rect(h, "Head", 0, 150, 62, 66, new Color(0.93f, 0.78f, 0.64f));
        Rect(h, "Hair", 0, 178, 68, 22, new Color(0.32f, 0.20f, 0.12f));
        Rect(h, "Blade", 88, 90, 12, 200, new Color(0.84f, 0.87f, 0.94f));
        Rect(h, "Guard", 88, -6, 44, 10, trim);
        Rect(h, "Grip", 88, -26, 12, 30, new Color(0.32f, 0.20f, 0.12f));
        var plate = Place(h, "Plate", 0, 250);
        Sliced(plate, "title_plate", 200, 46, new Color(0.6f, 0.45f, 0.2f));
        Label(plate, "Level", 0, 0, 24, CWindowKit.Text, string.Format(CultureInfo.InvariantCulture, CTexts.Get(CTexts.LevelFormat), 1));
    }
}
