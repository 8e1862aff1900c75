/*
 * Runs one timed pick-up's icon through two phases driven by OnUpdate: the countdown, then a fold
 * of ScaleTime seconds. SetInGameDropItemSlot looks up the item's kind and starts the time;
 * Restart sets it going again. When the countdown ends the parent window is told to keep laying
 * out its grid, and after the fold it is told to delete the icon.
 */
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Framework;

/// <summary>A buff icon: the picked-up item's icon and its seconds left; when time is up it shrinks away.</summary>
public sealed class CUIInGameDropItemSlot : Behaviour
{
    public const float ScaleTime = 0.2f;

    private CUIInGameManager? m_mainParent;
    private UiLabel? m_labelEffectDurationTime;
    private UiSprite? m_dropItemIcon;
    private DDropItemTypeData? m_dropItemTypeData;
    private int m_generalTypeCode;

    /// <summary>The countdown; the icon itself only shows it.</summary>
    private readonly CBuffCountdown m_countdown = new();

    /// <summary>The template hands over the item's icon and its seconds' label.</summary>
    public void Bind(UiSprite icon, UiLabel durationTime) => (m_dropItemIcon, m_labelEffectDurationTime) = (icon, durationTime);
    /// <summary>
    /// Seconds spent folding; below zero means the fold has not begun, and OnUpdate picks its
    /// branch by that sign.
    /// </summary>
    private float m_fClosing = -1f;

    public int GeneralTypeCode => m_generalTypeCode;

    public bool IsRunningOf(int nGeneralTypeCode) => m_generalTypeCode == nGeneralTypeCode && m_countdown.IsRunningWithTime;

    public void SetInGameDropItemSlot(CUIInGameManager pParent, int nGeneralTypeCode)
    {
        if (m_labelEffectDurationTime is not null) m_labelEffectDurationTime.Text = "";
        m_mainParent = pParent;
        m_generalTypeCode = nGeneralTypeCode;
        var tables = CProjectManager.Existing?.TableDataManager;
        m_dropItemTypeData = tables?.DropItemTypeDataTable.GetData(nGeneralTypeCode);
        m_countdown.Start(0f);
        if (m_dropItemTypeData is null || tables is null) return;
        SetBaseInfo(tables);
        SetRemainedTime();
        CBattleIcons.Set(m_dropItemTypeData.IconImageCode, m_dropItemIcon);
    }

    /// <summary>A second pick-up of the same kind: the countdown starts over at the item's full length.</summary>
    public void Restart()
    {
        if (CProjectManager.Existing?.TableDataManager is { } tables && m_dropItemTypeData is not null) SetBaseInfo(tables);
        else m_countdown.Start(m_countdown.MaxTime);
        SetRemainedTime();
    }

    /// <summary>
    /// Callers must have checked m_dropItemTypeData for null. The length is the first value of the
    /// drop row with index 1; without a row or values, the countdown's present MaxTime is used.
    /// </summary>
    private void SetBaseInfo(CTableDataManager tables)
    {
        var row = tables.DropItemDataTable.GetData(m_dropItemTypeData!.ItemCode, 1);
        if (row is null) Log.Error(this, $"pDropItemData == null: no drop row {m_dropItemTypeData.ItemCode} of index 1 for pickup kind {m_generalTypeCode}");
        m_countdown.Start(row is { ItemValue.Count: > 0 } ? row.ItemValue[0] : m_countdown.MaxTime);
    }

    private void SetRemainedTime()
    {
        if (m_labelEffectDurationTime is null) return;
        var left = m_countdown.SecondsLeft;
        if (left >= 0) CCountdownLabel.Show(m_labelEffectDurationTime, left);
        else m_labelEffectDurationTime.Text = "";
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (m_fClosing >= 0f)
        {
            m_fClosing += dt;
            // Only the width shrinks: 0.05 s into the fold X is 1 - 0.05 / 0.2 = 0.75, and Max
            // stops a long frame from turning it negative and mirroring the icon.
            Object.Transform.LocalScale = new System.Numerics.Vector3(System.Math.Max(0f, 1f - m_fClosing / ScaleTime), 1f, 1f);
            if (m_fClosing < ScaleTime) return;
            m_mainParent?.DropItemFolded(m_generalTypeCode);
            return;
        }
        if (!m_countdown.IsRunning) return;
        var ended = m_countdown.Advance(dt);
        SetRemainedTime();
        if (!ended) return;
        // Zero sends the next frame into the fold branch above, so the countdown is not advanced
        // again and its end is reported once.
        m_fClosing = 0f;
        m_mainParent?.DropItemFolding();
    }
}
