/*
 * Fills the record panel from the player info held by the game data manager. SetStatsInfo blanks
 * the widgets and then calls ResetStatsInfo, which can also be called alone to refresh them. The
 * refresh writes the emblem first, looking up its table row by the record's level, then pairs the
 * computed lines with the labels by index.
 */
using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Lobby;

/// <summary>The player's lifetime record: the emblem with its name, points and icon, then seven lines of counts.</summary>
public sealed class CUIStatsInfo : CUIRow<CUIStatsInfo.CWidgets>
{
    /// <summary>The widgets the template builds, handed over once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelEmblemDesc, m_labelEmblemPointValue, m_labelDungeonClearSuccessRate, m_labelCumulativeAcquisitionGold,
            m_labelCumulativeMaximumMovementDistance, m_labelCumulativeKillMonsterCount, m_labelCumulativeKillEliteMonsterCount,
            m_labelCumulativeKillBossMonsterCount, m_labelCumulativeAcquiredItemCount;
        public UiSprite? m_emblemIcon;
    }

    /// <summary>
    /// The order must match that of CStatsRules.Lines, since values are paired by position. A null
    /// label keeps its slot, so the later ones don't shift.
    /// </summary>
    private UiLabel?[] LineLabels =>
    [
        m_w.m_labelDungeonClearSuccessRate, m_w.m_labelCumulativeAcquisitionGold, m_w.m_labelCumulativeMaximumMovementDistance, m_w.m_labelCumulativeKillMonsterCount,
        m_w.m_labelCumulativeKillEliteMonsterCount, m_w.m_labelCumulativeKillBossMonsterCount, m_w.m_labelCumulativeAcquiredItemCount,
    ];

    public void SetStatsInfo()
    {
        foreach (var label in LineLabels.Append(m_w.m_labelEmblemDesc).Append(m_w.m_labelEmblemPointValue)) if (label is not null) label.Text = "";
        m_w.m_emblemIcon?.SetSprite(null, "");
        ResetStatsInfo();
    }

    public void ResetStatsInfo()
    {
        // Without a manager or player info the widgets keep what they show, which is blank when
        // coming from SetStatsInfo.
        if (CGameDataManager.Get?.m_PlayerInfo is not { } p) return;
        SetEmblemInfo();
        var lines = CStatsRules.Lines(p);
        var labels = LineLabels;
        // The bound is the number of lines, so CStatsRules.Lines must not return more entries than
        // LineLabels has.
        for (var i = 0; i < lines.Length; i++)
            if (labels[i] is { } label) label.Text = CSkillGrowthRules.Format(CTexts.Get(lines[i].Key), lines[i].Value);
    }

    /// <summary>The emblem of the record's level: its name, its points toward the next level and its icon.</summary>
    public void SetEmblemInfo()
    {
        SetEmblemName();
        SetEmblemPoint();
        SetEmblemIconImage();
    }

    /// <summary>The emblem row of the record's level; each step that finds none logs it and shows nothing.</summary>
    private DEmblemLevelData? Emblem()
    {
        // Three steps call this on each refresh, so one missing row is logged three times.
        if (CGameDataManager.Get is not { } data) return null;
        var row = data.Tables.EmblemLevelDataTable.GetData(data.m_PlayerInfo.m_emblemLevel);
        if (row is null) Log.Error(this, "pEmblemLevelData == null");
        return row;
    }

    /// <summary>
    /// Clears the points too, so it must run before SetEmblemPoint; without a row both labels stay
    /// empty.
    /// </summary>
    private void SetEmblemName()
    {
        if (m_w.m_labelEmblemDesc is not null) m_w.m_labelEmblemDesc.Text = "";
        if (m_w.m_labelEmblemPointValue is not null) m_w.m_labelEmblemPointValue.Text = "";
        if (Emblem() is { } row && m_w.m_labelEmblemDesc is not null) m_w.m_labelEmblemDesc.Text = CTexts.Get(row.NameTextKey);
    }

    private void SetEmblemPoint()
    {
        // A row implies the manager exists, hence the "!". With 30 points of 100 needed the label
        // reads "30 / 100".
        if (Emblem() is { } row && m_w.m_labelEmblemPointValue is not null)
            m_w.m_labelEmblemPointValue.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", CGameDataManager.Get!.m_PlayerInfo.m_nEmblemNowPoint, row.NeedExperienceToNextLevel);
    }

    private void SetEmblemIconImage()
    {
        // Without a row the icon is left unchanged.
        if (Emblem() is { } row) CGrowthIcons.Set(m_w.m_emblemIcon, row.IconImageCode, CGameDataManager.Get!.Tables, "icon_trophy");
    }
}
