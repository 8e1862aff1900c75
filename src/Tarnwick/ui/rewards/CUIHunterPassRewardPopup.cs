/*
 * Shows the items of one paid pass step as rows in a grid, and writes nothing to the player's
 * data. SetVisible only fills the title and button texts; the rows come from
 * SetHunterPassRewardPopup, which looks up the step by its code and then rebuilds the list from
 * the step's reward group. Each row fills itself from its group entry and then runs its own spin
 * from the frame update, so the popup has no further part in it.
 */
using System.Globalization;
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;

namespace Tarnwick.UI.Rewards;

/// <summary>
/// Lists what a claimed paid step paid. The claim paid and saved the group before this opened, so the popup only
/// shows it: closing it early, or a quit while it is open, loses nothing and pays nothing twice.
/// </summary>
public sealed class CUIHunterPassRewardPopup : CUIWindow<CUIHunterPassRewardPopup.CWidgets>, IDialogKeys
{
    private List<CUIHunterPassRewardSlot> m_listHunterPassRewardSlot = new();

    /// <summary>The reward rows listed.</summary>
    public IReadOnlyList<CUIHunterPassRewardSlot> Rows => m_listHunterPassRewardSlot;
    /// <summary>
    /// The step whose rewards are listed; CreateHunterPassRewardSlot reads it, so it must be set
    /// before the rows are built.
    /// </summary>
    private DVeldrunPassData? m_veldrunPassData;
    /// <summary>The widgets the template builds, handed to the window once.</summary>
    public sealed class CWidgets
    {
        public UiPanel? m_listHunterPassPanel;
        public UiGrid? m_listHunterPassGrid;
        public UiLabel? m_labelPassTitle, m_labelOk;
    }

    public override void SetVisible(bool visible)
    {
        base.SetVisible(visible);
        if (!visible) return;
        if (m_w.m_labelPassTitle is not null) m_w.m_labelPassTitle.Text = CTexts.Get(CTexts.PassRewardTitle);
        if (m_w.m_labelOk is not null) m_w.m_labelOk.Text = CTexts.Get(CTexts.Ok);
    }

    public void SetHunterPassRewardPopup(int nGeneralTypeCode)
    {
        m_veldrunPassData = CGameDataManager.Get?.Tables.VeldrunPassDataTable.GetData(nGeneralTypeCode);
        if (m_veldrunPassData is null)
        {
            Log.Error(this, "m_veldrunPassData == null");
            return;
        }
        CreateHunterPassRewardSlot();
    }

    public void CreateHunterPassRewardSlot()
    {
        // Old rows go before the checks below, so a rebuild that stops early leaves an empty list
        // and a repeated call does not double the rows.
        DeleteHunterPassRewardSlot();
        if (m_w.m_listHunterPassGrid is null || m_veldrunPassData is null || CGameDataManager.Get is not { } data) return;
        if (CUIManager.Get?.CreateSubUI(CUIKey.UIHunterPassRewardSlot) is not { } template) return;
        // For a paid step RewardCount is not an amount: it is the key of the reward group, and
        // each row of that group carries its own item and count.
        if (data.Tables.HunterPassRewardGroupTable.GetListData(m_veldrunPassData.RewardCount) is not { } rows)
        {
            Log.Error(this, "listHunterPassRewardGroupData == null");
            return;
        }
        foreach (var row in rows)
        {
            var o = World.Instantiate(template, m_w.m_listHunterPassGrid.Object);
            o.Transform.LocalPosition = default;
            o.Transform.LocalScale = Vector3.One;
            if (o.Get<CUIHunterPassRewardSlot>() is not { } slot) continue;
            slot.SetHunterPassRewardSlot(row);
            m_listHunterPassRewardSlot.Add(slot);
        }
        // Laid out once, after the loop, so the grid places the whole set of new rows together.
        m_w.m_listHunterPassGrid.Reposition();
    }

    public void DeleteHunterPassRewardSlot()
    {
        // A row may already have been destroyed elsewhere, so only living ones are destroyed; the
        // list is then emptied so that no dead row stays in Rows.
        foreach (var slot in m_listHunterPassRewardSlot)
            if (slot.IsAlive()) World.Destroy(slot.Object);
        m_listHunterPassRewardSlot.Clear();
    }

    public void OnClickClose()
    {
        CStateManager.Require().OutState();
    }

    public void OnDefaultKey() => OnClickClose();

    public void OnCancelKey() => OnClickClose();
}

/// <summary>One item a paid step paid; it spins in about its centre and comes to rest upright.</summary>
public sealed class CUIHunterPassRewardSlot : CUIRow<CUIHunterPassRewardSlot.CWidgets>
{
    public const float SpinSeconds = 1.5f;

    /// <summary>The widgets the template builds, handed to the row once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelRewardItemName, m_labelRewardItemCount;
        public UiSprite? m_rewardItemIcon;
        public UiRotation? m_tweenRotation;
    }

    private DHunterPassRewardGroup? m_hunterPassRewardGroup;
    private DItem? m_rewardItemData;
    private bool m_checckRotation;
    /// <summary>
    /// Seconds since the spin began; it counts only while m_checckRotation is true.
    /// </summary>
    private float m_nowRotationTime;

    public void SetHunterPassRewardSlot(DHunterPassRewardGroup pHunterPassRewardGroup)
    {
        if (m_w.m_labelRewardItemName is not null) m_w.m_labelRewardItemName.Text = "";
        if (m_w.m_labelRewardItemCount is not null) m_w.m_labelRewardItemCount.Text = "";
        m_hunterPassRewardGroup = pHunterPassRewardGroup;
        (m_checckRotation, m_nowRotationTime) = (true, 0f);
        // The spin is already started at this point, so a row whose item is unknown still turns,
        // with blank labels and no icon set by this call.
        m_rewardItemData = CGameDataManager.Get?.Tables.ItemTable.GetData(pHunterPassRewardGroup.RewardItemCode);
        if (m_rewardItemData is null)
        {
            Log.Error(this, "m_rewardItemData == null");
            return;
        }
        if (m_w.m_labelRewardItemName is not null) m_w.m_labelRewardItemName.Text = CTexts.Get(m_rewardItemData.NameTextKey);
        if (m_w.m_labelRewardItemCount is not null) m_w.m_labelRewardItemCount.Text = "x" + pHunterPassRewardGroup.RewardItemCount.ToString("#,##0", CultureInfo.InvariantCulture);
        CBattleIcons.Set(m_rewardItemData.IconImageCode, m_w.m_rewardItemIcon);
    }

    protected override void OnUpdate()
    {
        if (!m_checckRotation) return;
        // Unscaled time keeps the spin at its normal pace even when the game's time scale is
        // slowed or zero.
        m_nowRotationTime += Time.UnscaledDeltaTime;
        // The last frame usually overshoots the end, so the angle is set to exactly 0 instead of
        // computed, and clearing the flag makes later updates return at once.
        if (m_nowRotationTime >= SpinSeconds)
        {
            (m_nowRotationTime, m_checckRotation) = (0f, false);
            if (m_w.m_tweenRotation is not null) m_w.m_tweenRotation.Degrees = 0f;
            return;
        }
        // Two turns, slowing into rest.
        var t = m_nowRotationTime / SpinSeconds;
        // The squared remainder makes the turn fast at first and slow at the end: 720 degrees at
        // the start, 405 after 0.375 s, 180 at half time (0.75 s), and 0 at 1.5 s.
        if (m_w.m_tweenRotation is not null) m_w.m_tweenRotation.Degrees = 720f * (1f - t) * (1f - t);
    }

    /// <summary>A tap opens the play-games achievements.</summary>
    public void OnClickRewardItem()
    {
        CGoogleLoginManager.Get?.OnAchievement();
    }
}
