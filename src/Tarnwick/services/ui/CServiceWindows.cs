/*
 * Registers a builder for each service window under its key. A window's builder creates the window
 * with its component, lays out the frame and widgets, and where the component has something to
 * update or close, binds the labels and wires the button to it. The leaderboard's rows are built
 * into its window in a fixed number, while the achievement row is a template of its own that the
 * achievements window repeats for each entry of its table.
 */
using System.Numerics;
using Tarnwick.Engine.Resources;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;
using static Tarnwick.Framework.CWindowTemplates;

namespace Tarnwick.Services;

/// <summary>Templates of the services' windows: the rewarded ad, the bottom banner, the leaderboard and the achievements.</summary>
public static class CServiceWindows
{
    public static void Register(ResourceLibrary resources)
    {
        AddWindow(resources, CUIRewardAd.Key, RewardAd);
        AddWindow(resources, CUIBannerStrip.Key, Banner);
        AddWindow(resources, CUILeaderboard.Key, Leaderboard);
        AddWindow(resources, CUIPlayAchievements.Key, Achievements);
        // The achievements window asks for this row by its key each time it fills; when it gets no
        // template it returns early, leaving the list and the summary as they were.
        AddWindow(resources, CUIKey.UIPlayAchievementSlot, AchievementRow);
    }

    /// <summary>
    /// The list and its row template share these sizes. The row's labels sit at -430 and 430,
    /// written for a half width of 450 with 20 left at each side, so a new width needs new label
    /// positions too.
    /// </summary>
    private const float AchievementListWidth = 900f, AchievementListHeight = 430f, AchievementRowHeight = 66f;

    private static SceneObject Achievements()
    {
        var o = Window<CUIPlayAchievements>(CUIPlayAchievements.Key, out var window);
        Dimmer(o);
        var frame = Frame(o, "Frame", 0, 0, 980, 600);
        Caption(Label(frame, "Title", 0, 300, 36, Text), CTexts.LobbyAchievement);
        var summary = Label(frame, "Summary", 0, 238, 26, Gold);
        var list = ScrollList(frame, "List", 0, -20, AchievementListWidth + 16, AchievementListHeight);
        Rect(list.Object, "Well", 0, 0, AchievementListWidth + 16, AchievementListHeight + 12, new Engine.Math.Color(0.08f, 0.05f, 0.05f, 0.55f));
        window.Bind(new CUIPlayAchievements.CWidgets { m_labelSummary = summary, m_listTable = ListTable(list, AchievementListWidth, AchievementListHeight, 4) });
        CloseButton(frame, 450, 270, window.OnClickClose);
        return o;
    }

    /// <summary>One achievement: name and what it asks on the left, its state and experience on the right.</summary>
    private static SceneObject AchievementRow()
    {
        var o = new SceneObject(CUIKey.UIPlayAchievementSlot) { Layer = UiLayer };
        var row = o.Add<CPlayAchievementRow>();
        // Children are placed around the body's centre, so shifting it to (450, -33) puts the
        // row's own origin at its top left corner.
        var body = Place(o, "Body", AchievementListWidth / 2, -AchievementRowHeight / 2);
        Rect(body, "Stripe", 0, 0, AchievementListWidth, AchievementRowHeight, new Engine.Math.Color(1f, 1f, 1f, 0.05f));
        // Bind takes four labels of the same type, so the compiler won't catch a swap: the order
        // is name, description, state, experience.
        row.Bind(Aligned(Label(body, "Name", -430, 13, 26, Text, alignment: TextAlignment.Left), Pivot.Left),
            Aligned(Label(body, "Desc", -430, -16, 20, SubText, alignment: TextAlignment.Left, maxWidth: 620), Pivot.Left),
            Aligned(Label(body, "State", 430, 13, 24, Text, alignment: TextAlignment.Right), Pivot.Right),
            Aligned(Label(body, "Xp", 430, -16, 20, SubText, alignment: TextAlignment.Right), Pivot.Right));
        return o;
    }

    private static SceneObject RewardAd()
    {
        var o = Window<CUIRewardAd>(CUIRewardAd.Key, out var ad);
        Rect(o, "Screen", 0, 0, 4000, 4000, new Engine.Math.Color(0.02f, 0.03f, 0.06f, 0.96f), blocks: true);
        var frame = Frame(o, "Frame", 0, 20, 760, 430);
        Caption(Label(frame, "Title", 0, 211, 36, Text), CTexts.Advertisement);
        Caption(Label(frame, "Tagline", 0, 100, 34, Gold, maxWidth: 680), CTexts.AdTagline);
        var countdown = Label(frame, "Countdown", 0, 10, 64, Text);
        var track = Rect(frame, "Track", 0, -70, 560, 18, QuietButtonFill);
        // The fill starts at -280, half the track's 560, and pivots on its left edge, so a change
        // of width moves only its right end: 280 wide, it would run from -280 to 0.
        var fill = Place(track.Object, "Fill", -280, 0).Add<UiRectangle>();
        fill.Pivot = Pivot.Left;
        fill.Width = 560;
        fill.Height = 18;
        fill.Color = Gold;
        var bar = track.Object.Add<UiProgressBar>();
        bar.Foreground = fill;
        ad.Bind(new CUIRewardAd.CWidgets { m_labelCountdown = countdown, m_pProgress = bar });
        Caption(Label(frame, "Hint", 0, -130, 24, SubText, maxWidth: 680), CTexts.AdRewardHint);
        // The halves repeat the frame's 760 by 430; change them together or the button leaves its
        // corner.
        CloseButton(frame, 760 / 2 - CloseInsetX, 430 / 2 - CloseInsetY, ad.OnClickClose);
        return o;
    }

    private static SceneObject Banner()
    {
        // The component is not needed here: the strip's one text is a fixed caption and it has no
        // button.
        var o = Window<CUIBannerStrip>(CUIBannerStrip.Key, out _);
        // Centred at -325 and 70 high, the strip covers -360 to -290; the rim at 35 lies on its
        // upper edge.
        var strip = Rect(o, "Strip", 0, -325, 1280, 70, new Engine.Math.Color(0.10f, 0.12f, 0.20f, 0.95f));
        Rect(strip.Object, "Rim", 0, 35, 1280, 3, PanelRim);
        Caption(Label(strip.Object, "Text", 0, 0, 26, Gold), CTexts.BannerLine);
        return o;
    }

    private static SceneObject Leaderboard()
    {
        var o = Window<CUILeaderboard>(CUILeaderboard.Key, out var board);
        Dimmer(o);
        var frame = Frame(o, "Frame", 0, 0, 980, 600);
        Caption(Label(frame, "Title", 0, 300, 36, Text), CTexts.Leaderboard);
        // Both columns fill their rows and empty line into this object through out arguments, so
        // it is bound only after the two calls.
        var w = new CUILeaderboard.CWidgets();
        Board(frame, "Tower", -240, CTexts.DevilTowerBoard, out w.m_pTowerRows, out w.m_labelTowerEmpty);
        Board(frame, "Defence", 240, CTexts.DefenceBoard, out w.m_pDefenceRows, out w.m_labelDefenceEmpty);
        board.Bind(w);
        Caption(Button(frame, "Close", 0, -250, 240, 66, board.OnClickClose).Caption, CTexts.Close);
        return o;
    }

    private const float RowHeight = 34f;

    /// <summary>One board's column: its name, a sunken list of rows, and the line shown while it has no scores.</summary>
    private static void Board(SceneObject frame, string name, float x, int titleKey, out CLeaderboardRow[] rows, out UiLabel empty)
    {
        Caption(Label(frame, name + "Title", x, 205, 30, Gold), titleKey);
        var list = Place(frame, name + "List", x, -3);
        Rect(list, "Well", 0, 0, 440, RowsHeight + 16, new Engine.Math.Color(0.08f, 0.05f, 0.05f, 0.55f));
        // The window takes as many of the best scores as this array has rows.
        rows = new CLeaderboardRow[CUILeaderboard.RowsShown];
        for (var i = 0; i < rows.Length; i++)
        {
            // The first centre is half a row below the top. With ten rows of 34 the height is 340,
            // so y starts at 170 - 17 = 153 and ends at 153 - 9 * 34 = -153.
            var y = RowsHeight / 2 - RowHeight / 2 - i * RowHeight;
            var line = Place(list, "Row" + i, 0, y);
            var row = line.Add<CLeaderboardRow>();
            // Rows with an odd index get no stripe and pass null to Bind.
            var stripe = i % 2 == 0 ? Rect(line, "Stripe", 0, 0, 424, RowHeight, new Engine.Math.Color(1f, 1f, 1f, 0.04f)).Object : null;
            row.Bind(Aligned(Label(line, "Rank", -150, 0, 24, Text, alignment: TextAlignment.Right), Pivot.Right),
                Label(line, "Name", -130, 0, 24, Text, alignment: TextAlignment.Left),
                Aligned(Label(line, "Score", 196, 0, 24, Text, alignment: TextAlignment.Right), Pivot.Right), stripe);
            rows[i] = row;
        }
        // No caption is set, because the window writes this text itself once the scores arrive.
        empty = Label(list, "Empty", 0, 0, 26, SubText);
    }

    private static float RowsHeight => CUILeaderboard.RowsShown * RowHeight;

    /// <summary>
    /// Returns the same label, so the pivot can be set inside the Bind calls.
    /// </summary>
    private static UiLabel Aligned(UiLabel label, Pivot pivot)
    {
        label.Pivot = pivot;
        return label;
    }
}
