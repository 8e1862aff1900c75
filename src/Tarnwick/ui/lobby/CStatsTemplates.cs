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
        CWindowTemplates.Caption(Label(o, "Title", 0, 215, 24, Gold), CTexts.StatsTitle);
        s.m_emblemIcon = Icon(o, "Emblem", -200, 150, 72, "icon_trophy", Gold);
        s.m_labelEmblemDesc = Label(o, "EmblemName", -145, 166, 24, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: 400);
        s.m_labelEmblemPointValue = Label(o, "EmblemPoints", -145, 132, 20, SubText, alignment: TextAlignment.Left);
        var lines = new UiLabel[7];
        for (var i = 0; i < lines.Length; i++) lines[i] = Label(o, "Line" + i, -250, 76 - i * LineHeight, 21, CWindowKit.Text, alignment: TextAlignment.Left, maxWidth: 500);
        (s.m_labelDungeonClearSuccessRate, s.m_labelCumulativeAcquisitionGold, s.m_labelCumulativeMaximumMovementDistance, s.m_labelCumulativeKillMonsterCount,
            s.m_labelCumulativeKillEliteMonsterCount, s.m_labelCumulativeKillBossMonsterCount, s.m_labelCumulativeAcquiredItemCount) =
            (lines[0], lines[1], lines[2], lines[3], lines[4], lines[5], lines[6]);
        return s;
    }
}
