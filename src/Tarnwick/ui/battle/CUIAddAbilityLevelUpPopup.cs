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
    // The cards of the current draw: the first of the built ones.
    private int m_nShownCards;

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
        SetTitle();
        ResetAddAbilityLevelUpPopupo();
    }

    private void SetTitle()
    {
        CTexts.ShowFormat(m_w.m_labelMainTitle, CTexts.AddAbilityTitle, (Owner?.NowAddAbilityStep ?? 0) + 1);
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

    /// <summary>
    /// Builds the cards and enough strip entries for the floor's choices, hidden, so that opening the popup in play
    /// only refills them: copying the templates at each open cost tens of kilobytes in the middle of a fight. The
    /// cards get their keys and the abilities' icon atlases are read now too, for the same reason.
    /// </summary>
    public void Prepare(int nChoices)
    {
        // The floor's first title now: the first text formatting of a battle is the costly one.
        if (nChoices > 0) SetTitle();
        if (m_w.m_listSelectGrid is { } cards) Grow(m_listAddAbilitySelectSlot, CAddAbilityDraw.CardCount, CUIKey.UIAddAbilitySelectSlot, cards);
        for (var i = 0; i < m_listAddAbilitySelectSlot.Count; i++) m_listAddAbilitySelectSlot[i].SetKey(i);
        if (nChoices > 0 && CTableDataManager.Get is { } tables)
            CBattleIcons.Preload(tables.AddAbilityLevelUpDataTable.m_dicTable.Values.Select(row => row.ImageCode).Distinct());
        if (m_w.m_listAcquisitionGrid is { } steps) Grow(m_listAddAbilityAcquisitionSlot, nChoices, CUIKey.UIAddAbilityAcquisitionSlot, steps);
    }

    /// <summary>
    /// Copies of the key's template under the grid until the list holds that many, each hidden. The template is
    /// asked for only when some are missing: asking names its path anew, at every open of the popup.
    /// </summary>
    private static void Grow<T>(List<T> slots, int nCount, string strKey, UiGrid grid) where T : Behaviour
    {
        slots.RemoveAll(s => !s.IsAlive());
        if (slots.Count >= nCount || CUIManager.Get?.CreateSubUI(strKey) is not { } template) return;
        while (slots.Count < nCount)
        {
            if (CBattleSlots.Child<T>(template, grid.Object) is not { } slot) return;
            slot.Object.SetActive(false);
            slots.Add(slot);
        }
    }

    /// <summary>The first cards shown, one per row in draw order, the rest hidden; a pick in auto mode then takes one.</summary>
    public void CreatetAddAbilitySelectSlot(IReadOnlyList<DAddAbilityLevelUpData>? rows)
    {
        DeletetAddAbilitySelectSlot();
        if (rows is null)
        {
            Log.Error(this, "listTotalAddAbilityLevelUpData == null");
            return;
        }
        if (m_w.m_listSelectGrid is not { } grid) return;
        Prepare(0);
        // The cards keep their own rows: the window reuses its draw list.
        m_nShownCards = Math.Min(rows.Count, m_listAddAbilitySelectSlot.Count);
        for (var i = 0; i < m_nShownCards; i++)
        {
            var card = m_listAddAbilitySelectSlot[i];
            card.Object.SetActive(true);
            card.SetAddAbilitySelectSlot(this, rows[i], i);
        }
        grid.Reposition();
        if (m_nShownCards > 0 && CGameDataManager.Get?.m_bIsAutoMode == true && World is { } world)
            m_listAddAbilitySelectSlot[world.Random.Range(0, m_nShownCards)].OnClickAddAbilitySlot();
    }

    /// <summary>Hides the cards; they stay built for the next open.</summary>
    public void DeletetAddAbilitySelectSlot()
    {
        Hide(m_listAddAbilitySelectSlot);
        m_nShownCards = 0;
    }

    private static void Hide<T>(List<T> slots) where T : Behaviour
    {
        foreach (var slot in slots)
            if (slot.IsAlive()) slot.Object.SetActive(false);
    }

    /// <summary>The strip: one entry per pick in pick order, lines joining entries below the number of distinct abilities.</summary>
    public void CreatetAddAbilityAcquisitionSlot()
    {
        DeletetAddAbilityAcquisitionSlot();
        if (m_w.m_listAcquisitionGrid is not { } grid) return;
        if (Owner is not { } owner)
        {
            Log.Error(this, "m_mainParent.AddAbilityAcquisitionInfo == null");
            return;
        }
        var picks = owner.AddAbilityAcquisitionInfo;
        // A run of unique picks can pass the floor's choices: the strip grows for it.
        Grow(m_listAddAbilityAcquisitionSlot, picks.Count, CUIKey.UIAddAbilityAcquisitionSlot, grid);
        for (var i = 0; i < picks.Count && i < m_listAddAbilityAcquisitionSlot.Count; i++)
        {
            var entry = m_listAddAbilityAcquisitionSlot[i];
            entry.Object.SetActive(true);
            entry.SetAddAbilityAcquisitionSlot(picks[i], i + 1, owner.AddAbilitySelectInfo.Count);
        }
        grid.Reposition();
    }

    public void DeletetAddAbilityAcquisitionSlot() => Hide(m_listAddAbilityAcquisitionSlot);

    /// <summary>Books a card through the window, which grants it and closes or reopens the choice.</summary>
    public void SetSelectAddAbilityinfo(DAddAbilityLevelUpData row) => Owner?.SetSelectAddAbilityinfo(row);

    /// <summary>Closes without a pick: the marker stays unused, so the gauge opens the choice again.</summary>
    public void OnClickClose()
    {
        Owner?.SetAddAbilityLevelUpPopupState(false);
    }

    public SceneObject? FindTutorialObject(string strButtonName) => m_w.m_listTutorialObject.Find(o => o.Name == strButtonName);

    public IReadOnlyList<SceneObject> FindTutorialAddAbilityList() => m_listAddAbilitySelectSlot.Take(m_nShownCards).Select(c => c.Object).ToList();

    public System.Numerics.Vector3 FindPanelPosition() => m_w.m_listSelectGrid?.Object.Transform.LocalPosition ?? default;
}
