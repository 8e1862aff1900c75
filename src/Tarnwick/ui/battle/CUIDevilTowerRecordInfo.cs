using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The tower record page: one row per saved run, newest first, each followed by its folding row of abilities, in a
/// scrolling table. A tap on a run unfolds or folds its abilities; the rows below follow while the fold moves. The
/// page only reads the record.
/// </summary>
public sealed class CUIDevilTowerRecordInfo : Behaviour
{
    /// <summary>A folding row is made folded: its height scale 0 gives it no height in the table.</summary>
    public static readonly Vector3 Folded = new(1f, 0f, 1f);

    private readonly List<CUIDevilTowerRecordSlot> m_listDevilTowerRecordSlot = new();
    private readonly List<CUIDevilTowerRecordDescSlot> m_listDevilTowerRecordDescSlot = new();
    private UiScrollView? m_listRecordPanel;
    private UiTable? m_listRecordTable;
    private UiLabel? m_labelEmpty;
    /// <summary>Whether a fold is moving, so the table lays out every frame.</summary>
    public bool IsRepositioning { get; private set; }

    /// <summary>The template hands over the line shown without runs, the scrolling panel and its table of rows.</summary>
    public void Bind(UiLabel empty, UiScrollView panel, UiTable table) => (m_labelEmpty, m_listRecordPanel, m_listRecordTable) = (empty, panel, table);

    /// <summary>Rebuilds the rows from the record, every one folded, and shows the newest at the top.</summary>
    public void SetDevilTowerRecordInfo()
    {
        IsRepositioning = false;
        CBattleSlots.Remove(m_listDevilTowerRecordSlot);
        CBattleSlots.Remove(m_listDevilTowerRecordDescSlot);
        m_labelEmpty?.Object.SetActive(true);
        if (m_listRecordTable is null || CUIManager.Get?.CreateSubUI(CUIKey.UIDevilTowerRecordSlot) is not { } template) return;
        if (CGameDataManager.Get?.m_PlayerInfo is not { m_listAddAbilitySaveInfo: not null } record) return;
        var runs = CTowerRecords.Ordered(record);
        for (var i = 0; i < runs.Count; i++)
        {
            if (CBattleSlots.Child<CUIDevilTowerRecordSlot>(template, m_listRecordTable.Object) is { } row)
            {
                row.SetDevilTowerRecordSlot(this, runs[i], i);
                m_listDevilTowerRecordSlot.Add(row);
            }
            CreateDescriptionSlot(runs[i], i);
        }
        m_listRecordTable.Reposition();
        m_labelEmpty?.Object.SetActive(runs.Count == 0);
        m_listRecordPanel?.ResetPosition();
    }

    private void CreateDescriptionSlot(CAddAbilitySaveInfo pRun, int nSlotIndex)
    {
        if (m_listRecordTable is null || CUIManager.Get?.CreateSubUI(CUIKey.UIDevilTowerRecordDescSlot) is not { } template) return;
        if (CBattleSlots.Child<CUIDevilTowerRecordDescSlot>(template, m_listRecordTable.Object) is not { } desc) return;
        desc.Transform.LocalScale = Folded;
        desc.SetDevilTowerRecordDescSlot(this, pRun, nSlotIndex);
        m_listDevilTowerRecordDescSlot.Add(desc);
        m_listRecordTable.Reposition();
    }

    /// <summary>Opens or folds the abilities of one run.</summary>
    public void SetDescriptionOpeon(int nSlot, bool bOpenState)
    {
        if (m_listDevilTowerRecordDescSlot.Find(d => d.SlotIndex == nSlot) is not { } desc)
        {
            Log.Error(this, "pDevilTowerRecordDescSlot == null");
            return;
        }
        desc.SetScaleSlot(bOpenState);
    }

    /// <summary>Whether a folding row other than the one asking is still opening or folding.</summary>
    public bool IsAnotherFolding(CUIDevilTowerRecordDescSlot pAsking) =>
        m_listDevilTowerRecordDescSlot.Exists(d => d != pAsking && d.IsFolding);

    /// <summary>A row starts folding: the table lays out every frame until the folds stop.</summary>
    public void BeginReposition() => IsRepositioning = true;

    /// <summary>Once the folds have stopped, a list left shorter than its scroll position is pulled back inside the panel.</summary>
    public void EndReposition()
    {
        IsRepositioning = false;
        m_listRecordTable?.Reposition();
        m_listRecordPanel?.RestrictWithinBounds();
    }

    // After every update, so the table lays out the scale the fold's tween gave this frame.
    protected override void OnLateUpdate()
    {
        if (IsRepositioning) m_listRecordTable?.Reposition();
    }

    public void OnClickClose() => Log.Info(this, "OnClickClose()");
}
