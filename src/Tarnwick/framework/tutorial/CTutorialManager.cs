using System.Collections;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Scene;
using Tarnwick.Player;
using Tarnwick.UI.Lobby;

namespace Tarnwick.Framework;

/// <summary>
/// Guides a new player through the tutorial's groups of steps: chooses the group that runs, opens its first step
/// when the player is where the group belongs and levelled enough, hands each step to the tutorial window and
/// moves on when the player has done what the step asks. Every change of progress is saved at once, a step and what
/// follows it at once as one save. Choosing the group and opening its step when a screen shows write nothing: they
/// work out again from the record at every show what the last step done left in it. A group whose
/// rows the tutorial table no longer has ends the tutorial, so a changed table can never hold a player in it.
/// </summary>
public sealed class CTutorialManager : Behaviour, Entity.IWalkTutorial
{
    public List<DTutorialData> m_listTutorialData = new();
    public DTutorialData? m_nowTutorialData;
    public CUITutorialManager? m_uiTutorialManager;

    /// <summary>The tutorial switch; with it off nothing of the tutorial runs.</summary>
    public bool m_checkTutorialOpen = true;

    /// <summary>A step is on screen; the back key is ignored meanwhile.</summary>
    public bool m_checkTutorialProgressState;

    /// <summary>The step waits for an action in the game; the tutorial window ignores taps on its notice meanwhile.</summary>
    public bool m_checkTutorilalWaiting;

    /// <summary>The two phases of the joystick step, driven by the leader's movement (properties: the movement reads them through its view of the tutorial).</summary>
    public bool m_checkFirstMove { get; set; }
    public bool m_checkSecondMove { get; set; }

    /// <summary>The joystick step is current: the leader's walk counts toward it.</summary>
    public bool IsCountingWalk => Record is { m_checkAllClearTutorial: false } && NowButtonDivision == E_ButtonDivision.InGameJoyPad;

    public static CTutorialManager? Get => CProjectManager.Existing?.TutorialManager;

    public E_ButtonDivision? NowButtonDivision => m_nowTutorialData?.ButtonDivision;

    /// <summary>What follows a done step, by the control it waited for: whether the waiting flag is set, and then what.</summary>
    private enum E_AfterStep { eNext, eNextAndOpen, eWaitRoutine, eLeaveState }

    private static readonly Dictionary<E_ButtonDivision, (bool Wait, E_AfterStep After)> s_dicAfterStep = new()
    {
        [E_ButtonDivision.InGameJoyPad] = (true, E_AfterStep.eWaitRoutine),
        [E_ButtonDivision.InGameDash] = (true, E_AfterStep.eWaitRoutine),
        [E_ButtonDivision.ColosseumCharacterSlot] = (false, E_AfterStep.eWaitRoutine),
        [E_ButtonDivision.TeamSelectHunterButton] = (true, E_AfterStep.eLeaveState),
        [E_ButtonDivision.ColosseumColosseumButton] = (true, E_AfterStep.eLeaveState),
        [E_ButtonDivision.TeamSelectHunterSelectSlot] = (false, E_AfterStep.eNextAndOpen),
    };

    private static PlayerInfo? Record => CGameDataManager.Get?.m_PlayerInfo;

    public void Initialize()
    {
        m_nowTutorialData = null;
        m_checkFirstMove = false;
        m_checkSecondMove = false;
    }

    /// <summary>The tutorial rows in table order.</summary>
    private static List<DTutorialData> Rows()
    {
        var tables = CGameDataManager.Get?.m_pTableData ?? CTableDataManager.Get;
        return tables is null ? [] : [.. tables.TutorialDataTable.GetDictionaryAllData().Values];
    }

    private static DTutorialData? Row(int nCode) =>
        (CGameDataManager.Get?.m_pTableData ?? CTableDataManager.Get)?.TutorialDataTable.GetData(nCode);

    private static List<DTutorialData> GroupRows(int nGroupIndex) => Rows().FindAll(r => r.GroupIndex == nGroupIndex);

    /// <summary>Steps being done now; their saves wait for the outermost to end.</summary>
    private int m_nSaveHold;
    private bool m_bSavePending;

    private void Save()
    {
        if (m_nSaveHold > 0) m_bSavePending = true;
        else CGameDataManager.Get?.SaveAccountData();
    }

    /// <summary>
    /// Runs a step with its saves held: marking it done, choosing the next step or group and opening it would each
    /// write the whole record in the same frame, so they write once, at the end (also when the step stops early).
    /// </summary>
    private void AsOneSave(Action step)
    {
        m_nSaveHold++;
        try
        {
            step();
        }
        finally
        {
            if (--m_nSaveHold == 0 && m_bSavePending)
            {
                m_bSavePending = false;
                CGameDataManager.Get?.SaveAccountData();
            }
        }
    }

    /// <summary>
    /// Chooses the group that runs and fills its step list. Its changes to the record (the first group of a new
    /// account, an interrupted group started over, the group after a done one) follow from the record alone, so they
    /// are not saved here: the next step done saves them with itself.
    /// </summary>
    public void SetBaseTutorialData()
    {
        if (!m_checkTutorialOpen || Record is not { } p) return;
        if (p.m_progressTutorialIndex <= 0)
        {
            var rows = Rows();
            if (rows.Count == 0)
            {
                EndTutorial("the tutorial table has no rows");
                return;
            }
            p.m_progressTutorialIndex = rows[0].GroupIndex;
            m_listTutorialData = GroupRows(p.m_progressTutorialIndex);
        }
        else if (!p.CheckCompleteTutorialGroup(p.m_progressTutorialIndex))
        {
            // An interrupted group starts over from its first step.
            p.SetTutorialGroupCompleteState(p.m_progressTutorialIndex, false);
            m_listTutorialData = GroupRows(p.m_progressTutorialIndex);
            m_nowTutorialData = m_listTutorialData.Count > 0 ? m_listTutorialData[0] : null;
        }
        else if (!p.m_checkAllClearTutorial)
        {
            p.m_progressTutorialIndex = p.GetNextTutorialGroupIndex();
            var first = p.FindTutorialInfoByGroupIndex(p.m_progressTutorialIndex);
            if (first is { m_checkComplete: false }) m_nowTutorialData = Row(first.m_generalTypeCode);
            m_listTutorialData = GroupRows(p.m_progressTutorialIndex);
        }
        if (!p.m_checkAllClearTutorial && p.m_progressTutorialIndex > 0 && !p.CheckCompleteTutorialGroup(p.m_progressTutorialIndex)
            && m_listTutorialData.Count == 0)
        {
            EndTutorial("no tutorial rows for group " + p.m_progressTutorialIndex);
        }
    }

    /// <summary>Opens the first step of the group in progress when its condition holds.</summary>
    public void SetTutorialProgressInfo()
    {
        if (!m_checkTutorialOpen || Record is not { } p) return;
        if (!p.m_checkAllClearTutorial && p.FindTutorialInfoByGroupIndex(p.m_progressTutorialIndex) is { } info && CheckTutorialOpenCondition())
        {
            m_nowTutorialData = Row(info.m_generalTypeCode);
            if (m_nowTutorialData is null)
            {
                EndTutorial("no tutorial row for step " + info.m_generalTypeCode);
                return;
            }
            if (m_nowTutorialData.ButtonDivision == E_ButtonDivision.InGameJoyPad) m_checkFirstMove = true;
            CreateTutorialUI();
        }
    }

    /// <summary>
    /// The group in progress may open: the player stands in its position state, levelled enough, and is not leaving
    /// the battle to the auto play (its steps wait for the player's own stick, dash and choices, and would hold the
    /// floor's clock for good).
    /// </summary>
    public bool CheckTutorialOpenCondition()
    {
        if (CGameDataManager.Get?.m_bIsAutoMode == true && CSceneManager.Get?.CurrentScene is CBattleScene) return false;
        var p = Record;
        var info = p?.FindTutorialInfoByGroupIndex(p.m_progressTutorialIndex);
        if (p is null || info is null)
        {
            Log.Error(this, "pTutorialInfo == null");
            return false;
        }
        var states = CStateManager.Get;
        states?.GetNowState();
        if (states?.m_eNowState != info.m_tutorialPositionState) return false;
        var owned = (p.m_lstMainCharacter ?? []).FindAll(c => c.m_isOpen);
        var level = info.m_buttonDivision == E_ButtonDivision.ItemEnchantItemEnchantTab
            ? owned.Count == 0 ? 0 : owned.Max(c => c.m_level)
            : owned.Sum(c => c.m_level);
        return level >= info.m_needLevel && !p.CheckAllTutorialComplete();
    }

    /// <summary>Shows the tutorial window with the current step.</summary>
    public void CreateTutorialUI()
    {
        CStateManager.Get?.Open(E_PositionState.eTutorialManager);
        var ui = CUIManager.Get;
        if (ui?.GetUIUnit(CUIKey.UITutorialManager) is not CUITutorialManager window)
        {
            Log.Error(this, "CUIKey.UITutorialManager == null");
            return;
        }
        m_uiTutorialManager = window;
        window.SetTutorialData(m_nowTutorialData);
        if (CSceneManager.Get?.CurrentScene is not CInGameScene) return;
        if (!ui.ExistUIUnit(CUIKey.UIInGameManager)) Log.Error(this, "CUIManager.Get.ExistUIUnit(CUIKey.UIInGameManager) == false");
        else if (ui.TowerWindow is not { } battle) Log.Error(this, "pInGameManagerUI == null");
        else battle.SetPauseButtonState();
    }

    /// <summary>The current step has been done: mark it, go on as its control asks, and save.</summary>
    public void SetNextTutorialProgress() => AsOneSave(CompleteNowStep);

    private void CompleteNowStep()
    {
        var now = m_nowTutorialData;
        if (now is null)
        {
            Log.Error(this, "m_tutorialData == null");
            return;
        }
        var p = Record;
        var info = p?.FindTutorialInfoByTypeCode(now.GeneralTypeCode);
        if (p is null || info is null)
        {
            Log.Error(this, "pTutorialInfo == null");
            return;
        }
        if (m_uiTutorialManager.IsAlive()) m_uiTutorialManager.DeleteNoticeObject();
        info.m_checkComplete = true;
        if (info.m_completeIndex == now.CompleteIndex) p.SetTutorialGroupCompleteState(now.CompleteIndex, true);
        Save();
        Log.Info(this, "--------------------m_nowTutorialData.ButtonDivision : " + now.ButtonDivision);
        var (wait, after) = s_dicAfterStep.GetValueOrDefault(now.ButtonDivision, (false, E_AfterStep.eNext));
        if (wait) m_checkTutorilalWaiting = true;
        switch (after)
        {
            case E_AfterStep.eWaitRoutine:
                StartRoutine(WaitForGame());
                break;
            case E_AfterStep.eLeaveState:
                CStateManager.Get?.OutState();
                break;
            case E_AfterStep.eNextAndOpen:
                SetNextTutorialData();
                SetTutorialProgressInfo();
                break;
            default:
                SetNextTutorialData();
                break;
        }
    }

    /// <summary>
    /// The tutorial window's own next control (a talk step's button, a button step given up for want of its target):
    /// the shown step, and its group when it is the group's last, is done and the next step follows, in one save.
    /// </summary>
    public void CompleteShownStep(DTutorialData row) => AsOneSave(() =>
    {
        if (Record is not { } p || p.FindTutorialInfoByTypeCode(row.GeneralTypeCode) is not { } info)
        {
            Log.Error(this, "pTutorialInfo == null");
            return;
        }
        info.m_checkComplete = true;
        if (info.m_completeIndex == row.CompleteIndex) p.SetTutorialGroupCompleteState(row.CompleteIndex, true);
        Save();
        SetNextTutorialData();
    });

    /// <summary>Leaves the tutorial window while the game does its part, then shows the next step.</summary>
    private IEnumerator WaitForGame()
    {
        LeaveTutorialState();
        m_checkTutorilalWaiting = true;
        while (m_checkTutorilalWaiting) yield return null;
        SetNextTutorialData();
    }

    /// <summary>Real seconds between a selection window opening for the step in hand and the next step showing over it.</summary>
    public const float OpenDelaySeconds = 0.3f;

    /// <summary>
    /// The selection window the step led to has opened: the tutorial waits a moment, then shows the next step over
    /// it. Left waiting, the back key would stay blocked with nothing on screen to go on.
    /// </summary>
    public void StartTutorialWaiting()
    {
        m_checkTutorilalWaiting = true;
        StartRoutine(TutorialOpenDelay());
    }

    private IEnumerator TutorialOpenDelay()
    {
        yield return Wait.RealSeconds(OpenDelaySeconds);
        if (!m_checkTutorilalWaiting) yield break;
        m_checkTutorilalWaiting = false;
        SetNextTutorialData();
    }

    /// <summary>The game has done its part of the step (the walk, the ability popup): the next step follows.</summary>
    public void EndTutorialWaiting() => m_checkTutorilalWaiting = false;

    /// <summary>Shows the next step of the group, or ends the group, and saves.</summary>
    public void SetNextTutorialData() => AsOneSave(ShowNextStep);

    private void ShowNextStep()
    {
        var p = Record;
        if (m_listTutorialData.Count == 0) Log.Error(this, "m_listTutorialData.Count == 0");
        else
        {
            if (m_nowTutorialData is not null) m_listTutorialData.Remove(m_nowTutorialData);
            else m_listTutorialData.RemoveAt(0);
            m_nowTutorialData = null;
            if (m_listTutorialData.Count == 0)
            {
                m_checkTutorialProgressState = false;
                if (p is not null)
                {
                    p.m_progressTutorialIndex = p.GetNextTutorialGroupIndex();
                    if (p.m_progressTutorialIndex > 0) SetBaseTutorialData();
                    if (p.CheckAllTutorialComplete()) p.m_checkAllClearTutorial = true;
                }
                LeaveTutorialState();
            }
            else
            {
                m_nowTutorialData = m_listTutorialData[0];
                if (m_uiTutorialManager.IsAlive()) m_uiTutorialManager.SetTutorialData(m_nowTutorialData);
                else CreateTutorialUI();
            }
        }
        Save();
    }

    /// <summary>Starts over from the record, after a cloud copy replaced it.</summary>
    public void ResetNowTutorialInfo()
    {
        try
        {
            m_nowTutorialData = null;
            m_listTutorialData.Clear();
            if (Record is { m_checkAllClearTutorial: false })
            {
                SetBaseTutorialData();
                SetTutorialProgressInfo();
            }
            if (CGameDataManager.Get is { } data) data.NowPositionDirectType = CGameDataManager.E_PositionDirectType.eRight;
        }
        catch (Exception e)
        {
            Log.Error(this, "ResetNowTutorialInfo()::e.Message = " + e.Message);
        }
    }

    // Only the tutorial window's own state is left: a step done outside it must not pop the battle or the lobby.
    private static void LeaveTutorialState()
    {
        var states = CStateManager.Get;
        if (states?.GetNowState()?.m_ePositionState == E_PositionState.eTutorialManager) states.OutState();
    }

    /// <summary>Rows the record points at are missing: the tutorial ends rather than hold the player.</summary>
    private void EndTutorial(string why)
    {
        Log.Error(this, why + "; the tutorial ends");
        if (Record is { } p)
        {
            p.SetkAllTutorialComplete();
            p.m_checkAllClearTutorial = true;
        }
        m_nowTutorialData = null;
        m_listTutorialData.Clear();
        m_checkTutorialProgressState = false;
        m_checkTutorilalWaiting = false;
        LeaveTutorialState();
        Save();
    }
}
