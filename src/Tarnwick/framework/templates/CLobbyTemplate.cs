using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.UI.Lobby;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.Framework;

/// <summary>The lobby window as the framework shows it until the lobby's own features fill it.</summary>
public static class CLobbyTemplate
{
    public static SceneObject Build()
    {
        var o = new SceneObject(CUIKey.UILobbyManager) { Layer = UiLayer };
        var w = o.Add<CUILobbyManager>();
        o.Add<UiPanel>();
        Rect(o, "Sky", 0, 100, 4000, 560, new Color(0.14f, 0.20f, 0.33f));
        Rect(o, "Floor", 0, -260, 4000, 240, new Color(0.20f, 0.17f, 0.16f));
        Rect(o, "Carpet", 0, -250, 520, 200, new Color(0.45f, 0.12f, 0.14f));

        var top = Place(o, "TopBar", 0, 320);
        Rect(top, "Bar", 0, 0, 4000, 80, new Color(0.06f, 0.07f, 0.12f, 0.92f));
        Label(top, "Name", -560, 0, 30, Gold, "TARNWICK", alignment: TextAlignment.Left);

        var hunter = Place(o, "Hunter", 0, -120);
        Rect(hunter, "Cloak", 0, 40, 120, 190, new Color(0.22f, 0.32f, 0.52f));
        Rect(hunter, "Head", 0, 165, 64, 64, new Color(0.93f, 0.78f, 0.64f));
        Rect(hunter, "Blade", 90, 70, 14, 200, new Color(0.82f, 0.85f, 0.92f));

        var option = Button(o, "OptionButton", 560, 320, 150, 56, w.OnClickOption, quiet: true, fontSize: 24);
        w.m_labelOption = option.Caption;
        var play = Button(o, "PlayButton", 470, -270, 300, 110, w.OnClickPlay, fontSize: 44);
        w.m_labelPlay = play.Caption;
        return o;
    }
}
