using Tarnwick.Entity;
using Tarnwick.Player;
using System.Collections;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Routines;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Framework;

/// <summary>
/// The player's place in the game as a stack of position states. Entering a state pushes it and opens its
/// window (or loads its scene); leaving the top state closes its window and re-enters the state below.
/// Also reads the back key.
/// </summary>
public sealed class CStateManager : Behaviour
{
    public E_PositionState m_eOldState = E_PositionState.eNone;
    public E_PositionState m_eNowState = E_PositionState.eNone;
    public List<CStateInfo> m_lstAllState = new();
    public bool m_bBackKeyUsable;
    public bool m_checkComback = true;
    public float m_fBackCheckTime = 0.5f;
    public float m_fBackCheckTick = 0.5f;
    public float m_fNowPeddlerCheckTime = 1f;
    public bool m_bIsBlockEscape;

    public static CStateManager? Get => CProjectManager.Existing?.StateManager;

    public static CStateManager Require() => CManagers.Require(Get);

    public bool CheckComback { get => m_checkComback; set => m_checkComback = value; }
    public bool IsBlockEscape { get => m_bIsBlockEscape; set => m_bIsBlockEscape = value; }

    /// <summary>The states of the stack, bottom first.</summary>
    public IReadOnlyList<E_PositionState> Stack => m_lstAllState.Select(s => s.m_ePositionState).ToList();

    // ---- the stack -------------------------------------------------------------------------

    public CStateInfo? GetNowState()
    {
        var top = GetLastState();
        m_eNowState = top?.m_ePositionState ?? E_PositionState.eNone;
        return top;
    }

    public CStateInfo? GetLastState() => m_lstAllState.Count > 0 ? m_lstAllState[^1] : null;

    /// <summary>The entry just below the lowest entry of the state; none when there is no such entry.</summary>
    public CStateInfo? GetOldState(E_PositionState eNowPositionState)
    {
        if (m_lstAllState.Count < 2) return null;
        var index = m_lstAllState.FindIndex(s => s.m_ePositionState == eNowPositionState);
        return index > 0 ? m_lstAllState[index - 1] : null;
    }

    public static CStateInfo MakeInState(E_PositionState eInState, bool bLockBeforeState) =>
        new() { m_ePositionState = eInState, m_bLockBeforeState = bLockBeforeState };

    /// <summary>Removes every entry above the lowest entry of the state.</summary>
    public void RemoveChields(E_PositionState eCheckParent)
    {
        var index = m_lstAllState.FindIndex(s => s.m_ePositionState == eCheckParent);
        if (index < 0) return;
        m_lstAllState.RemoveRange(index + 1, m_lstAllState.Count - index - 1);
    }

    public void RemoveNowState()
    {
        if (m_lstAllState.Count > 0) m_lstAllState.RemoveAt(m_lstAllState.Count - 1);
    }

    public void RemoveAllState() => m_lstAllState.Clear();

    public void SetOldInGameState(E_PositionState eNowState)
    {
        RemoveNowState();
        GetNowState();
        m_eNowState = eNowState;
        m_eOldState = GetOldState(eNowState)?.m_ePositionState ?? E_PositionState.eNone;
    }

    public void TutorialOutState()
    {
        RemoveNowState();
        var top = GetNowState();
        m_eOldState = top is null ? E_PositionState.eNone : GetOldState(top.m_ePositionState)?.m_ePositionState ?? E_PositionState.eNone;
    }

    // ---- entering and leaving --------------------------------------------------------------

    /// <summary>
    /// Opens a state's window over the current one, fresh: the way every button, event and message box opens a
    /// window. The full <see cref="Instate"/> is the state machine's own (going back down, trimming to the lobby).
    /// </summary>
    public void Open(E_PositionState state) => Instate(state, false, E_PositionState.eNone, E_PositionState.eNone, true);

    public void Instate(E_PositionState eInState, bool bLockBeforeState, E_PositionState eRemoveForParentState, E_PositionState eFromState, bool bInit)
    {
        GetNowState();
        var before = m_eNowState;
        if (eRemoveForParentState != E_PositionState.eNone) RemoveChields(eRemoveForParentState);
        if (eInState != E_PositionState.eNone && eInState != before)
        {
            var entry = MakeInState(eInState, bLockBeforeState);
            entry.m_bQuitCheck = eInState == E_PositionState.eLogoManager;
            m_lstAllState.Add(entry);
        }
        m_eNowState = eInState;
        m_eOldState = GetOldState(eInState)?.m_ePositionState ?? E_PositionState.eNone;
        Enter(CStateNavigation.Row(eInState), eFromState, bInit);
    }

    public void OutState()
    {
        var top = GetNowState();
        if (top is null || top.m_bQuitCheck) return;
        var row = CStateNavigation.Row(top.m_ePositionState);
        if (row.ClearDisplayUnits) CEntityManager.Get?.ClearUIEntity();
        var ui = CUIManager.Get;
        switch (row.Leave)
        {
            case E_LeaveAction.eDestroy: ui?.RemoveUI(row.Key!); break;
            case E_LeaveAction.eHide: ui?.SetVisible(row.Key!, false, true); break;
            case E_LeaveAction.eSpecial:
                if (!LeaveSpecial(row)) return;
                break;
        }
        ReEnterBelow(top.m_ePositionState, row.InitBelow);
    }

    private void ReEnterBelow(E_PositionState left, bool bInit)
    {
        RemoveNowState();
        if (GetLastState() is { } below)
            Instate(below.m_ePositionState, below.m_bLockBeforeState, E_PositionState.eNone, left, bInit);
        else
            GetNowState();
    }

    private void Enter(CStateRow row, E_PositionState eFromState, bool bInit)
    {
        var ui = CUIManager.Get;
        var windowOpened = true;
        switch (row.Enter)
        {
            case E_EnterAction.eWindow:
                ui?.SetVisible(row.Key!, true, true);
                break;
            case E_EnterAction.eWindowKeepInit:
                ui?.SetVisible(row.Key!, true, bInit);
                break;
            case E_EnterAction.eWindowOnce:
                if (ui?.GetUIUnit(row.Key!).IsAlive() != true) ui?.SetVisible(row.Key!, true, true);
                break;
            case E_EnterAction.eWindowOrRefresh:
                windowOpened = EnterOrRefresh(row, bInit);
                break;
            case E_EnterAction.eSpecial:
                windowOpened = EnterSpecial(row, eFromState, bInit);
                break;
        }
        // A tutorial step follows the window it points at: a refreshed window or a scene still loading shows none yet.
        if (windowOpened) TutorialHooks(row.State);
    }

    /// <summary>True when the window had to be opened; a live one is only refreshed (when visible) or left.</summary>
    private static bool EnterOrRefresh(CStateRow row, bool bInit)
    {
        var ui = CUIManager.Get;
        var window = ui?.GetUIUnit(row.Key!);
        if (!window.IsAlive())
        {
            var bInitUsed = row.State == E_PositionState.eSpecialAbilityPopup ? bInit : true;
            ui?.SetVisible(row.Key!, true, bInitUsed);
            return true;
        }
        if (window.Visible && window is IStateReenter reenter) reenter.OnStateReenter();
        return false;
    }

    /// <summary>False when entering loaded the lobby scene instead of showing its window.</summary>
    private bool EnterSpecial(CStateRow row, E_PositionState eFromState, bool bInit)
    {
        var scenes = CSceneManager.Get;
        switch (row.State)
        {
            case E_PositionState.eLobby:
                Time.TimeScale = 1f;
                if (eFromState == E_PositionState.eNone)
                {
                    scenes?.LoadScene(E_SceneType.eLobby, CSceneManager.LobbyMapCode);
                    return false;
                }
                CUIManager.Get?.SetVisible(row.Key!, true, bInit);
                break;
            case E_PositionState.eInGame:
                scenes?.LoadScene(E_SceneType.eInGame, CSceneManager.InGameMapCode);
                break;
            case E_PositionState.eDefenceGame:
                scenes?.LoadScene(E_SceneType.eDefenceGame, CSceneManager.DefenceMapCode);
                break;
            case E_PositionState.eDefenceResultManager:
                var ui = CUIManager.Get;
                var window = ui?.GetUIUnit(row.Key!);
                if (!window.IsAlive()) window = ui?.SetVisible(row.Key!, true, true);
                if (window is IStateReenter result) result.OnStateReenter();
                break;
            case E_PositionState.eSkillSelectPopup:
                CUIManager.Get?.SetVisible(row.Key!, true, true);
                SpeedChangeLater(InvokeStop);
                break;
        }
        return true;
    }

    /// <summary>The leave steps of the states that do more than close a window; false when nothing is re-entered.</summary>
    private bool LeaveSpecial(CStateRow row)
    {
        var ui = CUIManager.Get;
        switch (row.State)
        {
            case E_PositionState.eInGame:
                Log.Error(this, "bReInState = " + false);
                return false;
            case E_PositionState.eDefenceGame:
                ui?.RemoveUI(CUIKey.UIGameOuit);
                SetOldInGameState(E_PositionState.eDefenceGame);
                return false;
            case E_PositionState.eInGameQuit:
                Time.TimeScale = 1f;
                ui?.RemoveUI(CUIKey.UIGameOuit);
                SetOldInGameState(CSceneManager.Get?.m_eInGameMode == E_InGameMode.eDevilTower ? E_PositionState.eInGame : E_PositionState.eDefenceGame);
                return false;
            case E_PositionState.eResultManager:
            case E_PositionState.eDefenceResultManager:
                if (row.State == E_PositionState.eResultManager) Time.TimeScale = 1f;
                ui?.RemoveUI(row.Key!);
                OnOkLobbyMove();
                return false;
            case E_PositionState.eSkillSelectPopup:
                ui?.RemoveUI(row.Key!);
                SetOldInGameState(E_PositionState.eInGame);
                SpeedChangeLater(InvokePlay);
                return false;
            case E_PositionState.eTutorialManager:
                if (CTutorialManager.Get is { } tutorial) tutorial.m_checkTutorialProgressState = false;
                ui?.RemoveUI(row.Key!);
                TutorialOutState();
                return false;
            case E_PositionState.eMessageBox:
                CUIMessageBox.Existing?.OnHide();
                return true;
        }
        return true;
    }

    private static void TutorialHooks(E_PositionState state)
    {
        var tutorial = CTutorialManager.Get;
        if (tutorial?.NowButtonDivision is not { } division) return;
        switch (state)
        {
            case E_PositionState.eLobby when division == E_ButtonDivision.ColosseumColosseumButton:
            case E_PositionState.eSpecialAbilityPopup when division is E_ButtonDivision.ItemEnchantItemEnchantTab or E_ButtonDivision.GuardianStoneGuardianStoneTab:
            case E_PositionState.eCharacterSelectManager when division == E_ButtonDivision.LeaderChangeLeaderSlot:
                tutorial.SetTutorialProgressInfo();
                break;
            case E_PositionState.eCharacterSelectManager when division == E_ButtonDivision.TeamSelectHunterButton:
            case E_PositionState.eDefenceDungeonSelectManager when division == E_ButtonDivision.ColosseumColosseumButton:
                tutorial.StartTutorialWaiting();
                break;
        }
    }

    // ---- game speed and handlers -----------------------------------------------------------

    /// <summary>Seconds between a skill choice opening or closing and the game speed following it.</summary>
    public const float SpeedChangeDelay = 0.1f;

    private Routine? m_pSpeedChange;

    /// <summary>
    /// A game-speed change of the skill choice, after <see cref="SpeedChangeDelay"/> real seconds: the one that
    /// resumes play is due while the speed is 0, when game time stands still. A newer change replaces one still
    /// waiting, so a choice closed at once is never stopped after it resumed.
    /// </summary>
    private void SpeedChangeLater(Action change)
    {
        StopRoutine(m_pSpeedChange);
        m_pSpeedChange = StartRoutine(AfterRealDelay(change));
    }

    private static IEnumerator AfterRealDelay(Action change)
    {
        yield return Wait.RealSeconds(SpeedChangeDelay);
        change();
    }

    public void InvokeStop() => Time.TimeScale = 0f;

    public void InvokePlay() => Time.TimeScale = 1f;

    public void OnEventQuit() => CProjectManager.Require().ApplicationQuit();

    /// <summary>Back to the lobby, closing whatever was opened above the start screen (a battle, its result, its quit box).</summary>
    public void OnOkLobbyMove() => Instate(E_PositionState.eLobby, false, E_PositionState.eLogoManager, E_PositionState.eNone, true);

    /// <summary>
    /// Loads a tower floor in place of the battle being left (its result, quit box or tutorial step included), so
    /// floor after floor the stack stays the start screen and one battle.
    /// </summary>
    public void EnterNextFloor()
    {
        // Trimmed first: entering the battle state from the battle itself would otherwise add no entry for it.
        RemoveChields(E_PositionState.eLogoManager);
        Open(E_PositionState.eInGame);
    }

    public void OnClickAppQuitOk()
    {
        RemoveNowState();
        CProjectManager.Require().ApplicationQuit();
    }

    // ---- per frame -------------------------------------------------------------------------

    protected override void OnUpdate()
    {
        if (!m_bBackKeyUsable)
        {
            m_fBackCheckTick += Time.DeltaTime;
            if (m_fBackCheckTick < m_fBackCheckTime) return;
            m_bBackKeyUsable = true;
            m_fBackCheckTick -= m_fBackCheckTime;
        }
        if (CSceneManager.Get?.CurrentScene is { SceneType: E_SceneType.eLobby }) UpdatePeddler();
        var input = World.Input;
        if (input.BackPressed) OnBackKey();
        else if (!m_bIsBlockEscape && CUIManager.Get?.TopmostWindow() is { } top && UiKeyShortcuts.Dispatch(top.Object, input)) return;
        // Space presses the focused button when the keyboard has focused one, else it is the default action.
        else if (input.GetKeyUp(Key.Enter) || (input.GetKeyUp(Key.Space) && CUIManager.Get?.Focus?.HasFocus != true)) OnDefaultKey();
    }

    /// <summary>The window the keys go to: the topmost shown window when it takes them itself.</summary>
    private IDialogKeys? KeyWindow() => m_bIsBlockEscape ? null : CUIManager.Get?.TopmostWindow() as IDialogKeys;

    /// <summary>
    /// Whether a dialog's keys may act now: as its buttons do, not while more than one finger is on the screen, so
    /// no window's key handler repeats that check.
    /// </summary>
    private static bool KeysAct => UiRoot.TouchCount <= 1;

    /// <summary>Enter and Space run the default action of the dialog on top; elsewhere they do nothing.</summary>
    public void OnDefaultKey()
    {
        if (KeysAct) KeyWindow()?.OnDefaultKey();
    }

    private void UpdatePeddler()
    {
        if (m_fNowPeddlerCheckTime >= 1f)
        {
            m_fNowPeddlerCheckTime -= 1f;
            CPeddlerStay.Check(this);
        }
        m_fNowPeddlerCheckTime += Time.DeltaTime;
    }

    /// <summary>What the back key does in the current state.</summary>
    public void OnBackKey()
    {
        // The back key acts on the topmost window: a dialog over the state's own window answers it first.
        if (KeyWindow() is { } dialog)
        {
            if (KeysAct) dialog.OnCancelKey();
            return;
        }
        OnStateBackKey();
    }

    /// <summary>What the back key does in the current state when no dialog on top takes it (a state's own window may pass it here).</summary>
    public void OnStateBackKey()
    {
        GetNowState();
        var now = m_eNowState;
        if (now is E_PositionState.eLobby or E_PositionState.eDungeonSelectManager && CGameDataManager.Get?.m_bIsAutoMode == true) return;
        if (now == E_PositionState.eLobby && CUIMessageBox.Existing?.Visible != true)
        {
            AskGameQuit();
            return;
        }
        var tutorial = CTutorialManager.Get;
        if (m_eOldState == E_PositionState.eLogoManager || m_bIsBlockEscape
            || tutorial is { m_checkTutorialProgressState: true } || tutorial is { m_checkTutorilalWaiting: true }
            || now is E_PositionState.eSkillSelectPopup or E_PositionState.eResultManager)
            return;
        if (now is E_PositionState.eInGame or E_PositionState.eDefenceGame)
        {
            Open(E_PositionState.eInGameQuit);
            Time.TimeScale = 0f;
            return;
        }
        if (m_checkComback) OutState();
    }

    private void AskGameQuit()
    {
        Open(E_PositionState.eMessageBox);
        CUIMessageBox.Get?.SetText(CUIMessageBox.eState.OKCancel, CTexts.Get(CTexts.GameQuit), OnEventQuit, null, null);
    }
}
