using System.Numerics;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.Services;

/// <summary>Templates of the services' windows: the rewarded ad, the bottom banner and the leaderboard.</summary>
public static class CServiceWindows
{
    public static void Register(ResourceLibrary resources)
    {
        Add(resources, CUIRewardAd.Key, RewardAd);
        Add(resources, CUIBannerStrip.Key, Banner);
        Add(resources, CUILeaderboard.Key, Leaderboard);
    }

    private static void Add(ResourceLibrary resources, string key, Func<SceneObject> build)
    {
        CUIManager.FallbackPaths[key] = key;
        resources.RegisterTemplate(CUIManager.UIFolder + key, build);
    }

    private static SceneObject Window<T>(string key, out T window) where T : CUIBase, new()
    {
        var o = new SceneObject(key) { Layer = UiLayer };
        window = o.Add<T>();
        o.Add<UiPanel>();
        return o;
    }

    private static SceneObject RewardAd()
    {
        var o = Window<CUIRewardAd>(CUIRewardAd.Key, out var ad);
        Rect(o, "Screen", 0, 0, 4000, 4000, new Engine.Math.Color(0.02f, 0.03f, 0.06f, 0.96f), blocks: true);
        var frame = Frame(o, "Frame", 0, 20, 760, 430);
        Label(frame, "Title", 0, 181, 30, Text, "Advertisement");
        ad.m_labelUnit = Label(frame, "Unit", 0, 90, 26, SubText);
        Label(frame, "Tagline", 0, 30, 34, Gold, "Tarnwick — the tower awaits");
        ad.m_labelCountdown = Label(frame, "Countdown", 0, -50, 64, Text);
        var track = Rect(frame, "Track", 0, -130, 560, 18, QuietButtonFill);
        var fill = Place(track.Object, "Fill", -280, 0).Add<UiRectangle>();
        fill.Pivot = Pivot.Left;
        fill.Width = 560;
        fill.Height = 18;
        fill.Color = Gold;
        var bar = track.Object.Add<UiProgressBar>();
        bar.Foreground = fill;
        ad.m_pProgress = bar;
        var close = Button(frame, "Close", 330, 180, 70, 70, ad.OnClickClose, quiet: true, fontSize: 34);
        close.Caption.Text = "X";
        return o;
    }

    private static SceneObject Banner()
    {
        var o = Window<CUIBannerStrip>(CUIBannerStrip.Key, out _);
        var strip = Rect(o, "Strip", 0, -325, 1280, 70, new Engine.Math.Color(0.10f, 0.12f, 0.20f, 0.95f));
        Rect(strip.Object, "Rim", 0, 35, 1280, 3, PanelRim);
        Label(strip.Object, "Text", 0, 0, 26, Gold, "Tarnwick — new floors every week");
        return o;
    }

    private static SceneObject Leaderboard()
    {
        var o = Window<CUILeaderboard>(CUILeaderboard.Key, out var board);
        Dimmer(o);
        var frame = Frame(o, "Frame", 0, 0, 980, 600);
        Label(frame, "Title", 0, 296, 32, Text, "Leaderboards");
        board.m_labelTowerTitle = Label(frame, "TowerTitle", -240, 200, 28, Gold, "Devil Tower");
        board.m_labelDefenceTitle = Label(frame, "DefenceTitle", 240, 200, 28, Gold, "Defence");
        board.m_labelTowerRows = Rows(frame, "Tower", -240);
        board.m_labelDefenceRows = Rows(frame, "Defence", 240);
        Button(frame, "Close", 0, -250, 220, 64, board.OnClickClose, quiet: true).Caption.Text = "OK";
        return o;
    }

    private static UiLabel?[] Rows(SceneObject frame, string name, float x)
    {
        var rows = new UiLabel?[CUILeaderboard.RowsShown];
        for (var i = 0; i < rows.Length; i++)
            rows[i] = Label(frame, name + "Row" + i, x - 200, 150 - i * 38, 24, CWindowKit.Text, alignment: TextAlignment.Left);
        return rows;
    }
}
