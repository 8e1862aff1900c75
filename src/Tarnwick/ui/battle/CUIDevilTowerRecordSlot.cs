using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>One saved tower run: date, win or loss, time, floor and the portraits of the first three of the party with the leader marked; a tap unfolds its abilities.</summary>
public sealed class CUIDevilTowerRecordSlot : CUIRow<CUIDevilTowerRecordSlot.CWidgets>
{
    /// <summary>The party places a row shows.</summary>
    public const int PartyPlaces = 3;

    /// <summary>The widgets the template builds, handed to the row once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelRecordSaveDateDesc, m_labelResultDesc, m_labelClearTimeValue, m_labelDevilTowerGradeValue;
        /// <summary>The party places' portraits and leader marks, first to last.</summary>
        public readonly UiSprite?[] m_spriteHunterIcon = new UiSprite?[PartyPlaces];
        public readonly SceneObject?[] m_spriteLeader = new SceneObject?[PartyPlaces];
    }

    private CUIDevilTowerRecordInfo? m_mainParent;
    /// <summary>The run the row shows.</summary>
    public CAddAbilitySaveInfo? Run { get; private set; }
    private int m_slotIndex;
    /// <summary>Whether the run's abilities are unfolded under the row.</summary>
    public bool IsOpen { get; private set; }

    private UiSprite?[] Portraits => m_w.m_spriteHunterIcon;
    private SceneObject?[] LeaderMarks => m_w.m_spriteLeader;

    public void SetDevilTowerRecordSlot(CUIDevilTowerRecordInfo pParent, CAddAbilitySaveInfo? pAddAbilitySaveInfo, int nSlotIndex)
    {
        foreach (var label in new[] { m_w.m_labelRecordSaveDateDesc, m_w.m_labelResultDesc, m_w.m_labelClearTimeValue, m_w.m_labelDevilTowerGradeValue })
            if (label is not null) label.Text = "";
        IsOpen = false;
        foreach (var portrait in Portraits)
            if (portrait is not null) portrait.Atlas = null;
        foreach (var mark in LeaderMarks) mark?.SetActive(false);
        (m_mainParent, Run, m_slotIndex) = (pParent, pAddAbilitySaveInfo, nSlotIndex);
        if (pAddAbilitySaveInfo is not { } run)
        {
            Log.Error(this, "m_addAbilitySaveInfo == null");
            return;
        }
        if (m_w.m_labelRecordSaveDateDesc is not null) m_w.m_labelRecordSaveDateDesc.Text = CTowerRecords.Date(run.m_strSaveTime);
        if (m_w.m_labelResultDesc is not null)
        {
            m_w.m_labelResultDesc.Text = CTexts.Get(run.m_checkResult ? CTexts.RecordWin : CTexts.RecordLoss);
            m_w.m_labelResultDesc.Color = CGameDataManager.Get?.GetBaseColor(run.m_checkResult ? 0 : 2) ?? m_w.m_labelResultDesc.Color;
        }
        if (m_w.m_labelClearTimeValue is not null) m_w.m_labelClearTimeValue.Text = CTowerRecords.Time(run.m_clearTime);
        if (m_w.m_labelDevilTowerGradeValue is not null)
            m_w.m_labelDevilTowerGradeValue.Text = CTexts.Format(CTexts.FloorNumberFormat, run.m_clearGrade);
        SetParty(run);
    }

    /// <summary>The portraits of the first three hunters; one without a row or portrait stays empty and keeps its place.</summary>
    private void SetParty(CAddAbilitySaveInfo pRun)
    {
        var tables = CTableDataManager.Get;
        var (portraits, marks) = (Portraits, LeaderMarks);
        foreach (var (k, hunter) in CTowerRecords.Portraits(pRun))
        {
            if (tables?.CharacterTable.GetData(hunter.m_generalTypeCode) is not { } row)
            {
                Log.Error(this, "pCharacterData == null");
                continue;
            }
            var image = row.ImageCharacterIcon + CTowerRecords.SmallPortraitOffset;
            if (tables.ImageTable.GetData(image) is null)
            {
                Log.Error(this, "pDImage != null");
                continue;
            }
            CBattleIcons.Set(image, portraits[k]);
            marks[k]?.SetActive(hunter.m_isLeader);
        }
    }

    public void OnClickDevilTowerRecordSlot()
    {
        if (m_mainParent is null) return;
        IsOpen = !IsOpen;
        m_mainParent.SetDescriptionOpeon(m_slotIndex, IsOpen);
    }
}
