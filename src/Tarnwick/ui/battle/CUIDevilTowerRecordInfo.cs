using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>The tower record page: the saved runs newest first, each unfolding to the abilities its run took.</summary>
public sealed class CUIDevilTowerRecordInfo : Behaviour
{
    public CUIDevilTowerRecordSlot[] m_listDevilTowerRecordSlot = [];
    public UiLabel? m_labelEmpty;
    public readonly CTowerRecords m_pFolds = new();
    private List<CAddAbilitySaveInfo> m_listRuns = new();

    /// <summary>Rebuilds the rows from the record, every one folded.</summary>
    public void SetDevilTowerRecordInfo()
    {
        m_listRuns = CGameDataManager.Get is { } data ? CTowerRecords.Ordered(data.m_PlayerInfo) : new();
        m_pFolds.Reset(m_listRuns.Count);
        for (var i = 0; i < m_listDevilTowerRecordSlot.Length; i++)
        {
            var row = m_listDevilTowerRecordSlot[i];
            row.Object.SetActive(i < m_listRuns.Count);
            if (i < m_listRuns.Count) row.SetDevilTowerRecordSlot(this, m_listRuns[i], i);
        }
        m_labelEmpty?.Object.SetActive(m_listRuns.Count == 0);
    }

    /// <summary>Opens or folds the abilities of one run.</summary>
    public void SetDescriptionOpeon(int nSlot, bool bOpenState)
    {
        if (nSlot >= 0 && nSlot < m_listDevilTowerRecordSlot.Length) m_listDevilTowerRecordSlot[nSlot].SetScaleSlot(bOpenState);
    }
}
