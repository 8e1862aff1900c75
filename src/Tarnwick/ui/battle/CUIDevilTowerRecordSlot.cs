using Tarnwick.Data;
using System.Text;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>One saved tower run: date, win or loss, time, floor and the first three of the party; a tap unfolds its abilities.</summary>
public sealed class CUIDevilTowerRecordSlot : Behaviour
{
    public CUIDevilTowerRecordInfo? m_mainParent;
    public UiLabel? m_labelRecordSaveDateDesc;
    public UiLabel? m_labelResultDesc;
    public UiLabel? m_labelClearTimeValue;
    public UiLabel? m_labelDevilTowerGradeValue;
    public UiLabel[] m_listHunterLabels = [];
    public SceneObject[] m_listLeaderMarks = [];
    public SceneObject? m_pDescription;
    public UiLabel? m_labelAbilityTitle;
    public UiLabel? m_labelAbilityList;
    public CAddAbilitySaveInfo? m_addAbilitySaveInfo;
    public int m_slotIndex;

    public void SetDevilTowerRecordSlot(CUIDevilTowerRecordInfo pParent, CAddAbilitySaveInfo pRun, int nSlotIndex)
    {
        m_mainParent = pParent;
        m_addAbilitySaveInfo = pRun;
        m_slotIndex = nSlotIndex;
        foreach (var label in m_listHunterLabels) label.Text = "";
        foreach (var mark in m_listLeaderMarks) mark.SetActive(false);
        if (m_labelRecordSaveDateDesc is not null) m_labelRecordSaveDateDesc.Text = CTowerRecords.Date(pRun.m_strSaveTime);
        if (m_labelResultDesc is not null)
        {
            m_labelResultDesc.Text = CTexts.Get(pRun.m_checkResult ? CTexts.RecordWin : CTexts.RecordLoss);
            m_labelResultDesc.Color = CGameDataManager.Get?.GetBaseColor(pRun.m_checkResult ? 0 : 2) ?? m_labelResultDesc.Color;
        }
        if (m_labelClearTimeValue is not null) m_labelClearTimeValue.Text = CTowerRecords.Time(pRun.m_clearTime);
        if (m_labelDevilTowerGradeValue is not null)
            m_labelDevilTowerGradeValue.Text = CTexts.Format(CTexts.FloorNumberFormat, pRun.m_clearGrade);
        var characters = CTableDataManager.Get?.CharacterTable;
        foreach (var (k, hunter) in CTowerRecords.Portraits(pRun))
        {
            if (k >= m_listHunterLabels.Length) break;
            if (characters?.GetData(hunter.m_generalTypeCode) is not { } row)
            {
                Log.Error(this, "pCharacterData == null");
                continue;
            }
            var name = CTexts.Get(row.TextNameCode);
            m_listHunterLabels[k].Text = name.Length > 0 ? name[..1] : "";
            if (k < m_listLeaderMarks.Length) m_listLeaderMarks[k].SetActive(hunter.m_isLeader);
        }
        if (m_labelAbilityTitle is not null) m_labelAbilityTitle.Text = CTexts.Get(CTexts.AbilitiesTaken);
        if (m_labelAbilityList is not null) m_labelAbilityList.Text = AbilityNames(pRun);
        SetScaleSlot(false);
    }

    /// <summary>The run's abilities by name, in the order taken.</summary>
    private static string AbilityNames(CAddAbilitySaveInfo pRun)
    {
        if (pRun.m_listAddAbilityAcquisitionInfo is not { } list) return "";
        var table = CTableDataManager.Get?.AddAbilityLevelUpDataTable;
        var text = new StringBuilder();
        foreach (var ability in list)
        {
            if (table?.GetData(ability.m_generalTypeCode) is not { } row) continue;
            if (text.Length > 0) text.Append(", ");
            text.Append(CTexts.Get(row.NameTextKey));
        }
        return text.ToString();
    }

    /// <summary>Shows or folds the abilities under the run.</summary>
    public void SetScaleSlot(bool bOpenState) => m_pDescription?.SetActive(bOpenState);

    public void OnClickDevilTowerRecordSlot()
    {
        if (m_mainParent is null || Object.World?.Input.TouchCount > 1) return;
        m_mainParent.SetDescriptionOpeon(m_slotIndex, m_mainParent.m_pFolds.Toggle(m_slotIndex));
    }
}
