using System.Collections;
using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Tweens;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.UI.Battle;

/// <summary>
/// The folding row under a saved run: its title and one entry per ability the run took, in order. It unfolds and
/// folds by a scale tween on its height while the page re-lays out its table, so the rows below follow it.
/// </summary>
public sealed class CUIDevilTowerRecordDescSlot : Behaviour
{
    /// <summary>Seconds the page keeps laying out after a fold starts, a little past the fold's tween.</summary>
    public const float ScaleTime = 0.2f;

    private CUIDevilTowerRecordInfo? m_mainParent;
    private CAddAbilitySaveInfo? m_addAbilitySaveInfo;
    private UiLabel? m_labelAddAbilityListTitle;
    private UiScaleTween? m_tweenScale;
    private UiGrid? m_listAcquisitionGrid;
    private readonly List<CUISaveAddAbilitySlot> m_listSaveAddAbilitySlot = new();
    /// <summary>Which run of the page the row describes.</summary>
    public int SlotIndex { get; private set; }
    /// <summary>Whether the abilities are unfolded (or unfolding).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The template hands over the title, the grid of ability entries and the fold's tween.</summary>
    public void Bind(UiLabel title, UiGrid grid, UiScaleTween fold) => (m_labelAddAbilityListTitle, m_listAcquisitionGrid, m_tweenScale) = (title, grid, fold);

    private Routine? m_pFold;

    /// <summary>The fold's re-layout routine is still running.</summary>
    public bool IsFolding => m_pFold is { IsDone: false };

    public void SetDevilTowerRecordDescSlot(CUIDevilTowerRecordInfo pParent, CAddAbilitySaveInfo? pAddAbilitySaveInfo, int nSlotIndex)
    {
        CTexts.Show(m_labelAddAbilityListTitle, CTexts.AbilitiesTaken);
        IsOpen = false;
        (m_mainParent, m_addAbilitySaveInfo, SlotIndex) = (pParent, pAddAbilitySaveInfo, nSlotIndex);
        if (pAddAbilitySaveInfo is null)
        {
            Log.Error(this, "pAddAbilitySaveInfo == null");
            return;
        }
        CBattleSlots.Remove(m_listSaveAddAbilitySlot);
        if (m_listAcquisitionGrid is null) return;
        if (pAddAbilitySaveInfo.m_listAddAbilityAcquisitionInfo is not { } picks)
        {
            Log.Error(this, "m_mainParent.AddAbilityAcquisitionInfo == null");
            return;
        }
        CUISaveAddAbilitySlot.CreateAll(m_listAcquisitionGrid, picks, m_listSaveAddAbilitySlot);
    }

    /// <summary>Unfolds (height scale 0 to 1) or folds (1 to 0) from the start of the tween, the page re-laying out meanwhile.</summary>
    public void SetScaleSlot(bool bOpenState)
    {
        IsOpen = bOpenState;
        if (m_tweenScale is { } tween)
        {
            (tween.From, tween.To) = bOpenState ? (CUIDevilTowerRecordInfo.Folded, Vector3.One) : (Vector3.One, CUIDevilTowerRecordInfo.Folded);
            tween.Enabled = true;
            tween.ResetToBeginning();
            tween.PlayForward();
        }
        else Transform.LocalScale = bOpenState ? Vector3.One : CUIDevilTowerRecordInfo.Folded;
        StopRoutine(m_pFold);
        m_pFold = StartRoutine(Reposition());
    }

    private IEnumerator Reposition()
    {
        if (m_mainParent is not { } page) yield break;
        page.BeginReposition();
        yield return Wait.RealSeconds(ScaleTime);
        page.BeginReposition();
        yield return null;
        // Another row still moving keeps the page laying out until its own routine ends.
        if (!page.IsAnotherFolding(this)) page.EndReposition();
    }

    public void OnClickDevilTowerRecordDescSlot() => Log.Info(this, "OnClickDevilTowerRecordDescSlot()");
}
