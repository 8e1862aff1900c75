using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The ability choice inside the tower battle window: up to three cards drawn by the window, above a strip of the
/// abilities taken so far. A tap, or the card's key 1 to 3, books a card through the window; a draw with nothing left to
/// offer counts the marker as used and play goes on.
/// </summary>
public sealed class CUIAddAbilityLevelUpPopup : CUIRow<CUIAddAbilityLevelUpPopup.CWidgets>, IAddAbilityLevelUpPopup
{
    /// <summary>The widgets the template builds, handed to the popup once.</summary>
    public sealed class CWidgets
    {
        public UiLabel? m_labelMainTitle;
        /// <summary>The parts the tutorial points at, found by name.</summary>
        public List<SceneObject> m_listTutorialObject = new();
        public UiGrid? m_listSelectGrid, m_listAcquisitionGrid;
        public UiScaleTween? m_pOpenTween;
    }

    private CUIInGameManager? m_mainParent;
    private readonly List<CUIAddAbilitySelectSlot> m_listAddAbilitySelectSlot = new();
    private readonly List<CUIAddAbilityAcquisitionSlot> m_listAddAbilityAcquisitionSlot = new();

    /// <summary>The window the popup sits in, which draws and books its cards.</summary>
    public CUIInGameManager? Owner => m_mainParent ??= Object.GetInParent<CUIInGameManager>();

    public void SetActive(bool bVisible) => Object.SetActive(bVisible);

    public void PlayOpenTween()
    {
        if (m_w.m_pOpenTween is null) return;
        m_w.m_pOpenTween.ResetToBeginning();
        m_w.m_pOpenTween.PlayForward();
    }

    /// <summary>Opens for a draw: the title with the choice's number, the cards and the strip.</summary>
    public void SetAddAbilityLevelUpPopup()
    {
        if (m_w.m_labelMainTitle is not null)
            m_w.m_labelMainTitle.Text = CTexts.Format(CTexts.AddAbilityTitle, (Owner?.NowAddAbilityStep ?? 0) + 1);
        ResetAddAbilityLevelUpPopupo();
    }

    /// <summary>A new draw and the strip, the title kept.</summary>
    public void ResetAddAbilityLevelUpPopupo()
    {
        CreatetAddAbilityAcquisitionSlot();
        SetAddAbilitySelectInfo();
    }

    /// <summary>The window's draw made into cards; an empty draw is no choice at all.</summary>
    public void SetAddAbilitySelectInfo()
    {
        if (Owner is not { } owner) return;
        var drawn = owner.DrawAddAbilityCards();
        if (drawn.Count == 0)
        {
            DeletetAddAbilitySelectSlot();
            owner.SkipAddAbilityChoice();
            return;
        }
        CreatetAddAbilitySelectSlot(drawn);
    }

    public void CreatetAddAbilitySelectSlot(IReadOnlyList<DAddAbilityLevelUpData>? rows)
    {
        DeletetAddAbilitySelectSlot();
        if (rows is null)
        {
            Log.Error(this, "listTotalAddAbilityLevelUpData == null");
            return;
        }
        if (m_w.m_listSelectGrid is null || CUIManager.Get?.CreateSubUI(CUIKey.UIAddAbilitySelectSlot) is not { } template) return;
        // The window reuses its draw list: the cards keep their own rows.
        foreach (var row in rows.ToArray())
        {
            if (CBattleSlots.Child<CUIAddAbilitySelectSlot>(template, m_w.m_listSelectGrid.Object) is not { } card) continue;
            card.SetAddAbilitySelectSlot(this, row, m_listAddAbilitySelectSlot.Count);
            m_listAddAbilitySelectSlot.Add(card);
        }
        m_w.m_listSelectGrid.Reposition();
        if (m_listAddAbilitySelectSlot.Count > 0 && CGameDataManager.Get?.m_bIsAutoMode == true && World is { } world)
            m_listAddAbilitySelectSlot[world.Random.Range(0, m_listAddAbilitySelectSlot.Count)].OnClickAddAbilitySlot();
    }

    public void DeletetAddAbilitySelectSlot()
    {
        CBattleSlots.Remove(m_listAddAbilitySelectSlot);
    }

    /// <summary>The strip: one entry per pick in pick order, lines joining entries below the number of distinct abilities.</summary>
    public void CreatetAddAbilityAcquisitionSlot()
    {
        DeletetAddAbilityAcquisitionSlot();
        if (m_w.m_listAcquisitionGrid is null || CUIManager.Get?.CreateSubUI(CUIKey.UIAddAbilityAcquisitionSlot) is not { } template) return;
        if (Owner is not { } owner)
        {
            Log.Error(this, "m_mainParent.AddAbilityAcquisitionInfo == null");
            return;
        }
        var picks = owner.AddAbilityAcquisitionInfo;
        for (var i = 0; i < picks.Count; i++)
        {
            if (CBattleSlots.Child<CUIAddAbilityAcquisitionSlot>(template, m_w.m_listAcquisitionGrid.Object) is not { } entry) continue;
            entry.SetAddAbilityAcquisitionSlot(picks[i], i + 1, owner.AddAbilitySelectInfo.Count);
            m_listAddAbilityAcquisitionSlot.Add(entry);
        }
        m_w.m_listAcquisitionGrid.Reposition();
    }

    public void DeletetAddAbilityAcquisitionSlot()
    {
        CBattleSlots.Remove(m_listAddAbilityAcquisitionSlot);
    }

    /// <summary>Books a card through the window, which grants it and closes or reopens the choice.</summary>
    public void SetSelectAddAbilityinfo(DAddAbilityLevelUpData row) => Owner?.SetSelectAddAbilityinfo(row);

    /// <summary>Closes without a pick: the marker stays unused, so the gauge opens the choice again.</summary>
    public void OnClickClose()
    {
        Owner?.SetAddAbilityLevelUpPopupState(false);
    }

    public SceneObject? FindTutorialObject(string strButtonName) => m_w.m_listTutorialObject.Find(o => o.Name == strButtonName);

    public IReadOnlyList<SceneObject> FindTutorialAddAbilityList() => m_listAddAbilitySelectSlot.Select(c => c.Object).ToList();

    public System.Numerics.Vector3 FindPanelPosition() => m_w.m_listSelectGrid?.Object.Transform.LocalPosition ?? default;
}
