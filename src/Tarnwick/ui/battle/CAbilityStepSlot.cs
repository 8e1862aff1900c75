using System.Globalization;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>
/// One ability taken in a run, as the choice strip and the saved runs show it: its strip step, its icon, a unique
/// marker, and a line to the next entry while its position is below the number it is counted against.
/// </summary>
public abstract class CAbilityStepSlot : Behaviour
{
    private UiLabel? m_labelSlotIndex;
    private UiSprite? m_spriteAbilityIcon;
    private SceneObject? m_unique;
    private SceneObject? m_lineObject;
    /// <summary>The pick the entry shows.</summary>
    public CAddAbilityAcquisitionInfo? Pick { get; private set; }
    private DAddAbilityLevelUpData? m_addAbilityLevelUpData;
    private int m_slotIndex;
    private int m_maxCount;

    /// <summary>The template hands over the step's number, its icon, the unique rim and the line to the next step.</summary>
    public void Bind(UiLabel slotIndex, UiSprite icon, SceneObject unique, SceneObject line) =>
        (m_labelSlotIndex, m_spriteAbilityIcon, m_unique, m_lineObject) = (slotIndex, icon, unique, line);

    protected void Fill(CAddAbilityAcquisitionInfo pRecord, int nPosition, int nMaxCount)
    {
        if (m_labelSlotIndex is not null) m_labelSlotIndex.Text = "";
        m_unique?.SetActive(false);
        m_lineObject?.SetActive(false);
        (Pick, m_slotIndex, m_maxCount) = (pRecord, nPosition, nMaxCount);
        m_addAbilityLevelUpData = CTableDataManager.Get?.AddAbilityLevelUpDataTable.GetData(pRecord.m_generalTypeCode);
        if (m_addAbilityLevelUpData is null)
        {
            Log.Error(this, "m_addAbilityLevelUpData == null");
            return;
        }
        if (m_labelSlotIndex is not null) m_labelSlotIndex.Text = pRecord.m_slotIndex.ToString(CultureInfo.InvariantCulture);
        m_unique?.SetActive(pRecord.m_isUnique);
        CBattleIcons.Set(m_addAbilityLevelUpData.ImageCode, m_spriteAbilityIcon);
        m_lineObject?.SetActive(nPosition < nMaxCount);
    }
}

/// <summary>An entry of the choice popup's strip, counted against the distinct abilities owned.</summary>
public sealed class CUIAddAbilityAcquisitionSlot : CAbilityStepSlot
{
    public void SetAddAbilityAcquisitionSlot(CAddAbilityAcquisitionInfo pRecord, int nPosition, int nMaxCount) => Fill(pRecord, nPosition, nMaxCount);
}

/// <summary>An ability of a saved run in the tower records, counted against the run's picks.</summary>
public sealed class CUISaveAddAbilitySlot : CAbilityStepSlot
{
    public void SetSaveAddAbilitySlot(CAddAbilityAcquisitionInfo pRecord, int nPosition, int nMaxCount) => Fill(pRecord, nPosition, nMaxCount);

    /// <summary>
    /// One entry per saved pick under the grid, in order, counted against the run's picks (so all but the last show
    /// their line), then the grid laid out; nothing is made without the entry template.
    /// </summary>
    public static void CreateAll(UiGrid pGrid, IReadOnlyList<CAddAbilityAcquisitionInfo> listPicks, List<CUISaveAddAbilitySlot> listSlots)
    {
        if (CUIManager.Get?.CreateSubUI(CUIKey.UISaveAddAbilitySlot) is not { } template) return;
        for (var i = 0; i < listPicks.Count; i++)
        {
            if (CBattleSlots.Child<CUISaveAddAbilitySlot>(template, pGrid.Object) is not { } slot) continue;
            slot.SetSaveAddAbilitySlot(listPicks[i], i + 1, listPicks.Count);
            listSlots.Add(slot);
        }
        pGrid.Reposition();
    }
}
