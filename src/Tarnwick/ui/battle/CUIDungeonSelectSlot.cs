/*
 * Shows one floor in the selection column and passes a tap on it back to the window. The window
 * fills the same slots again on each opening or page turn through SetDungeonSelectSlot, which also
 * stores the floor and lock state that a later tap relies on. A tap changes the window's selected
 * floor without rebuilding the column, so the slots' marks are moved separately.
 */
using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>One floor of the selection's column: its number, the stars of its best time, its lock and the selection mark.</summary>
public sealed class CUIDungeonSelectSlot : Behaviour
{
    private UiLabel? m_labelDungeonGrade;
    private SceneObject? m_selectObject;
    private SceneObject? m_clearMng;
    private SceneObject[] m_listGradeStar = [];
    private SceneObject? m_pLockMng;

    /// <summary>The template hands over the floor's number, the selection mark, the stars (the lit ones first to last) and the lock.</summary>
    public void Bind(UiLabel floor, SceneObject select, SceneObject stars, SceneObject[] lit, SceneObject lockCover) =>
        (m_labelDungeonGrade, m_selectObject, m_clearMng, m_listGradeStar, m_pLockMng) = (floor, select, stars, lit, lockCover);

    private CUIDungeonSelectManager? m_mainParent;
    private int m_nFloor;
    private int m_slotIndex;
    private bool m_bLockState;

    public void SetDungeonSelectSlot(CUIDungeonSelectManager pParent, int nFloor, int nSlotIndex, int nLastClearDungeon, PlayerInfo pRecord)
    {
        m_mainParent = pParent;
        m_nFloor = nFloor;
        m_slotIndex = nSlotIndex;
        // Blanks what the previous floor left behind before the record lookup, so a floor without
        // a record stays empty.
        if (m_labelDungeonGrade is not null) m_labelDungeonGrade.Text = "";
        ActiveSelectObject(false);
        m_clearMng?.SetActive(false);
        m_bLockState = false;
        m_pLockMng?.SetActive(false);
        if (pRecord.FindDungeonByIndex(nFloor) is not { } info)
        {
            Log.Error(this, "m_dungeonInfo == null");
            return;
        }
        if (m_labelDungeonGrade is not null)
            m_labelDungeonGrade.Text = CTexts.Format(CTexts.FloorNumberFormat, nFloor);
        m_clearMng?.SetActive(true);
        var stars = CDungeonColumn.Stars(info.m_playTime);
        // Sets both lit and unlit stars, since the slot is reused: with a result of 2, indices 0
        // and 1 light and later ones go dark.
        for (var i = 0; i < m_listGradeStar.Length; i++) m_listGradeStar[i].SetActive(i < stars);
        ActiveSelectObject(pRecord.m_lastPlayDungeon == nFloor || pParent.SelectedFloor == nFloor);
        // BuildColumn passes at least 1 as the last cleared floor, even when nothing is cleared
        // yet.
        m_bLockState = CDungeonColumn.IsLocked(nFloor, nLastClearDungeon, CUIDungeonSelectManager.FloorLocks);
        m_pLockMng?.SetActive(m_bLockState);
    }

    public void ActiveSelectObject(bool bActive) => m_selectObject?.SetActive(bActive);

    public void OnClickDungeonSelect()
    {
        if (m_bLockState || m_mainParent is null) return;
        // The sweep covers this slot too, so its own mark must be switched on after it.
        m_mainParent.ActiveAllDungeonSelectSlot(false);
        m_mainParent.SetSelectDungeon(m_nFloor);
        ActiveSelectObject(true);
    }
}
