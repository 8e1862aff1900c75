/*
 * Builds the stats panel as a small scene tree and returns its CUIStatsInfo component. Panel
 * creates the widgets, gathers the ones that show changing values in a CWidgets object and binds
 * it to the component last; only the title gets its text here.
 */
using Tarnwick.Engine.Math;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using static Tarnwick.Framework.CWindowKit;

namespace Tarnwick.UI.Lobby;

/// <summary>The stats panel, placed in the window that shows it (the collection book's record page).</summary>
public static class CStatsTemplates
{
    public const float LineHeight = 36;

    /// <summary>A panel of 560×480 under the parent: title, emblem, then the seven lines.</summary>
    public static CUIStatsInfo Panel(SceneObject parent, float x, float y)
    {
        var o = Place(parent, "Stats", x, y);
        Sliced(o, "panel_dark", 560, 480, Plate);
        var s = o.Add<CUIStatsInfo>();
        var w = new CUIStatsInfo.CWidgets();
        CWindowTemplates.Caption(Label(o, "Title", 0, 215, 24, Gold), CTexts.StatsTitle);
        w.m_emblemIcon = Icon(o, "Emblem", -200, 150, 72, "icon_trophy", Gold);
        w.m_labelEmblemDesc = Label(o, "EmblemName", -145, 166, 24, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: 400);
        w.m_labelEmblemPointValue = Label(o, "EmblemPoints", -145, 132, 20, SubText, alignment: TextAlignment.Left);
        var lines = new UiLabel[7];
        for (var i = 0; i < lines.Length; i++) lines[i] = Label(o, "Line" + i, -250, 76 - i * LineHeight, 21, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: 500);
        (w.m_labelDungeonClearSuccessRate, w.m_labelCumulativeAcquisitionGold, w.m_labelCumulativeMaximumMovementDistance, w.m_labelCumulativeKillMonsterCount,
            w.m_labelCumulativeKillEliteMonsterCount, w.m_labelCumulativeKillBossMonsterCount, w.m_labelCumulativeAcquiredItemCount) =
            (lines[0], lines[1], lines[2], lines[3], lines[4], lines[5], lines[6]);
        s.Bind(w);
        return s;
    }
}
