/*
 * Maps each position state to the window it uses and to what entering and leaving the state do to
 * that window. The table is built once, when the static class is first initialised, and is only
 * read afterwards. A caller passes a state to the lookup and always gets a row back, since a state
 * without an entry receives a neutral one. Nothing here opens or closes a window: the rows are
 * plain data, and the caller has to carry out the actions they name.
 */
namespace Tarnwick.Framework;

/// <summary>How entering a position state opens its window.</summary>
internal enum E_EnterAction
{
    /// <summary>No window of its own.</summary>
    eNothing,
    /// <summary>Shown and re-initialised every time.</summary>
    eWindow,
    /// <summary>Shown with the caller's re-initialise flag.</summary>
    eWindowKeepInit,
    /// <summary>Created and shown when missing; a visible one is refreshed in place; a hidden one is left.</summary>
    eWindowOrRefresh,
    /// <summary>Shown only when no window of the key exists yet.</summary>
    eWindowOnce,
    /// <summary>
    /// The row alone does not describe this entry, so the code acting on it must handle the state
    /// itself. Key may be null here, as it is for eInGame and eDefenceGame.
    /// </summary>
    eSpecial,
}

/// <summary>What leaving a position state does to its window before the state below is entered again.</summary>
internal enum E_LeaveAction
{
    /// <summary>
    /// Also the leave action of the fallback row. Among the listed states, eLobby is the only one
    /// that has a window key and still uses it.
    /// </summary>
    eNothing,
    /// <summary>
    /// Every eWindowOrRefresh row pairs with this action. With eHide instead, entering again would
    /// find a hidden window, which that enter action leaves hidden.
    /// </summary>
    eDestroy,
    /// <summary>
    /// Every row with this action enters through eWindow, which shows and re-initialises the kept
    /// window. Pairing it with eWindowOnce would leave the window hidden on the next entry, because
    /// its key still exists.
    /// </summary>
    eHide,
    /// <summary>
    /// Chosen independently of the enter action: eInGameQuit opens as an ordinary window and
    /// eMessageBox opens nothing, yet both leave this way.
    /// </summary>
    eSpecial,
}

/// <summary>One row of the navigation table: the window of a state and what entering and leaving it do.</summary>
internal sealed record CStateRow(
    E_PositionState State,
    string? Key,
    E_EnterAction Enter,
    E_LeaveAction Leave,
    bool ClearDisplayUnits = false,
    bool InitBelow = true);

/// <summary>
/// Read-only lookup over a fixed table; to change how a state navigates, edit its row in Build.
/// </summary>
internal static class CStateNavigation
{
    private static readonly Dictionary<E_PositionState, CStateRow> s_rows = Build();

    /// <summary>
    /// Never returns null. An unlisted state gets a new row with no key, no actions,
    /// ClearDisplayUnits false and InitBelow true, the same content as the eIntro row has for its
    /// state. A forgotten row therefore raises no error; the state simply opens no window.
    /// </summary>
    public static CStateRow Row(E_PositionState state) =>
        s_rows.TryGetValue(state, out var row) ? row : new CStateRow(state, null, E_EnterAction.eNothing, E_LeaveAction.eNothing);

    private static Dictionary<E_PositionState, CStateRow> Build()
    {
        // Short names keep each row on one line.
        const E_EnterAction none = E_EnterAction.eNothing, win = E_EnterAction.eWindow, keep = E_EnterAction.eWindowKeepInit,
            refresh = E_EnterAction.eWindowOrRefresh, once = E_EnterAction.eWindowOnce, special = E_EnterAction.eSpecial;
        // The special leave action is called own because special already names the enter action in
        // this scope.
        const E_LeaveAction stay = E_LeaveAction.eNothing, destroy = E_LeaveAction.eDestroy, hide = E_LeaveAction.eHide,
            own = E_LeaveAction.eSpecial;
        // Columns are state, window key, enter action and leave action; the flags are named only
        // where they differ from their defaults. For example, eSkillRenderer is shown on entry,
        // destroyed on leaving, and sets InitBelow to false. Row order has no effect, as lookup is
        // by state.
        CStateRow[] rows =
        [
            new(E_PositionState.eNone, null, none, stay),
            new(E_PositionState.eLogoManager, null, none, stay),
            new(E_PositionState.eIntro, null, none, stay),
            new(E_PositionState.eLobby, CUIKey.UILobbyManager, special, stay),
            new(E_PositionState.eSpecialAbilityPopup, CUIKey.UISpecialAbilityManager, refresh, destroy),
            new(E_PositionState.eEnchantManager, null, none, stay),
            new(E_PositionState.eUpgradePopup, CUIKey.UIUpgradePopup, win, destroy),
            new(E_PositionState.eOption, CUIKey.UIOption, win, destroy, ClearDisplayUnits: true),
            new(E_PositionState.eMoreGamePopup, CUIKey.UIMoreGamePopup, win, destroy, ClearDisplayUnits: true),
            new(E_PositionState.eCharacterSelectManager, CUIKey.UICharacterSelectManager, keep, destroy, ClearDisplayUnits: true),
            new(E_PositionState.eInGame, null, special, own),
            new(E_PositionState.eDefenceGame, null, special, own),
            new(E_PositionState.eInGameQuit, CUIKey.UIGameOuit, win, own),
            new(E_PositionState.eResultManager, CUIKey.UIResultManager, once, own),
            new(E_PositionState.eDefenceResultManager, CUIKey.UIDefenceResultManager, special, own),
            new(E_PositionState.eSkillSelectPopup, CUIKey.UISkillSelectPopup, special, own),
            new(E_PositionState.eAcquisitionSkillPopup, CUIKey.UIAcquisitionSkillPopup, win, destroy),
            new(E_PositionState.eStoreManager, CUIKey.UIStoreManager, keep, destroy, ClearDisplayUnits: true),
            new(E_PositionState.eIllustrationManager, CUIKey.UIIllustrationManager, win, destroy, ClearDisplayUnits: true),
            new(E_PositionState.eDungeonSelectManager, CUIKey.UIDungeonSelectManager, win, hide, ClearDisplayUnits: true),
            new(E_PositionState.eDefenceDungeonSelectManager, CUIKey.UIDefenceDungeonSelectManager, win, hide, ClearDisplayUnits: true),
            new(E_PositionState.eSkillRenderer, CUIKey.UISkillRenderer, win, destroy, InitBelow: false),
            new(E_PositionState.eStageManager, CUIKey.UIStageManager, win, hide),
            new(E_PositionState.eStageSelectPopup, CUIKey.UIStageSelectPopup, win, hide),
            new(E_PositionState.ePeddlerManager, CUIKey.UIPeddlerManager, win, destroy, ClearDisplayUnits: true),
            new(E_PositionState.eAttendanceManager, CUIKey.UIAttendanceManager, win, destroy),
            new(E_PositionState.eVeldrunPassManager, CUIKey.UIVeldrunPassManager, refresh, destroy),
            new(E_PositionState.eHunterPassBuyPopup, CUIKey.UIHunterPassBuyPopup, win, destroy),
            new(E_PositionState.eHunterPassRewardPopup, CUIKey.UIHunterPassRewardPopup, win, destroy),
            new(E_PositionState.eRoulettePopup, CUIKey.UIRoulettePopup, win, destroy),
            new(E_PositionState.eTimeRewardPopup, CUIKey.UITimeRewardPopup, win, destroy),
            new(E_PositionState.eGuardianStoneAwakenPopup, CUIKey.UIGuardianStoneAwakenPopup, win, destroy),
            new(E_PositionState.eTutorialManager, CUIKey.UITutorialManager, win, own),
            new(E_PositionState.eCumulativeTimeRewardPopup, CUIKey.UICumulativeTimeRewardPopup, win, destroy),
            new(E_PositionState.ePeddlerAppearPopup, CUIKey.UIPeddlerAppearPopup, win, destroy),
            new(E_PositionState.eCreditManager, CUIKey.UICreditManager, win, destroy),
            new(E_PositionState.eVeldrunPassAddRewardPopup, CUIKey.UIVeldrunPassAddRewardPopup, win, destroy),
            new(E_PositionState.ePetManager, CUIKey.UIPetManager, win, destroy),
            new(E_PositionState.ePetEvolutionManager, CUIKey.UIPetEvolutionManager, win, destroy),
            new(E_PositionState.ePetOptionChangePopup, CUIKey.UIPetOptionChangePopup, refresh, destroy),
            new(E_PositionState.ePetFixedOptionConfirmationPopup, CUIKey.UIPetFixedOptionConfirmationPopup, win, destroy),
            new(E_PositionState.ePetGachaBoxOpenPopup, CUIKey.UIPetGachaBoxOpenPopup, win, destroy),
            new(E_PositionState.ePetSelectUltimatePopup, CUIKey.UIPetSelectUltimatePopup, win, destroy),
            new(E_PositionState.eBuyHunterPopup, CUIKey.UIBuyHunterPopup, win, destroy),
            new(E_PositionState.ePetGachaProbabilityPopup, CUIKey.UIPetGachaProbabilityPopup, win, destroy),
            new(E_PositionState.ePetRuleDescriptionPopup, CUIKey.UIPetRuleDescriptionPopup, win, destroy),
            new(E_PositionState.eOldUserRewardPopup, CUIKey.UIOldUserRewardPopup, win, destroy),
            new(E_PositionState.eMessageBox, CUIKey.UIMessageBox, none, own, InitBelow: false),
            new(E_PositionState.eQuit, null, none, stay),
        ];
        // Each state may appear only once: a second row for it makes ToDictionary throw during
        // static initialisation, so every use of the class then fails, not just lookups of that
        // state.
        return rows.ToDictionary(r => r.State);
    }
}
