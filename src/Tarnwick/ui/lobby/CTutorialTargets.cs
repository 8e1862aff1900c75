using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// What a tutorial step points at, looked up in the open window of the step's screen: the buttons of a button
/// step, the objects of a talk step (an empty entry stands for a target the window has not got), the joystick of
/// a move step. A missing window is logged and gives no target.
/// </summary>
public static class CTutorialTargets
{
    private static T? Window<T>(object owner, string key, string missingLog, string wrongLog) where T : CUIBase
    {
        var ui = CUIManager.Get;
        if (ui is null || !ui.ExistUIUnit(key))
        {
            Log.Error(owner, missingLog);
            return null;
        }
        if (ui.GetUIUnit(key) is T window) return window;
        Log.Error(owner, wrongLog);
        return null;
    }

    private static CUILobbyManager? Lobby(object owner) =>
        Window<CUILobbyManager>(owner, CUIKey.UILobbyManager, "CUIManager.Get.ExistUIUnit(CUIKey.UILobbyManager) == false", "pLobbyManagerUI == null");

    private static CUICharacterSelectManager? Party(object owner) =>
        Window<CUICharacterSelectManager>(owner, CUIKey.UICharacterSelectManager, "CUIManager.Get.ExistUIUnit(CUIKey.UICharacterSelectManager) == false", "pCharacterSelectManagerUI == null");

    private static CUIInGameManager? Battle(object owner) =>
        Window<CUIInGameManager>(owner, CUIKey.UIInGameManager, "CUIManager.Get.ExistUIUnit(CUIKey.UIInGameManager) == false", "pInGameManagerUI == null");

    /// <summary>Whether the step's pointers follow the lobby's first move (its contents sliding in).</summary>
    public static bool FollowsLobby(DTutorialData row) =>
        row.TutorialPositionState == E_PositionState.eLobby && row.ButtonDivision is E_ButtonDivision.TeamSelectHunterButton or E_ButtonDivision.ColosseumColosseumButton;

    public static List<UiButton> Buttons(object owner, DTutorialData row)
    {
        var list = new List<UiButton>();
        switch (row.TutorialPositionState, row.ButtonDivision)
        {
            case (E_PositionState.eLobby, E_ButtonDivision.TeamSelectHunterButton or E_ButtonDivision.ColosseumColosseumButton):
                Add(list, Lobby(owner)?.FindTutorialButton(row.NoticeBackName));
                break;
            case (E_PositionState.eSpecialAbilityPopup, >= E_ButtonDivision.ItemEnchantItemEnchantTab and <= E_ButtonDivision.GuardianStoneGuardianStoneEquipButton):
                Add(list, Window<CUISpecialAbilityPopup>(owner, CUIKey.UISpecialAbilityManager,
                    "CUIManager.Get.ExistUIUnit(CUIKey.UISpecialAbilityManager) == false", "pSpecialAbilityPopupUI == null")?.FindTutorialButton(row.NoticeBackName));
                break;
            case (E_PositionState.eCharacterSelectManager, E_ButtonDivision.TeamSelectHunterSelectSlot):
                if (Party(owner) is { } party) list.AddRange(party.FindTutorialCharacterSlotList());
                break;
            case (E_PositionState.eCharacterSelectManager, E_ButtonDivision.LeaderChangeLeaderSlot):
                if (Party(owner) is { } leaders) list.AddRange(leaders.FindTutorialLeaderSelectSlotList());
                break;
            case (E_PositionState.eInGame, E_ButtonDivision.InGameDash):
                Add(list, Battle(owner)?.FindTutorialButton(row.NoticeBackName)?.Get<UiButton>());
                break;
            case (E_PositionState.eInGame, E_ButtonDivision.InGameAddAbility):
                foreach (var card in Battle(owner)?.FindTutorialAddAbilityList() ?? []) Add(list, card.Get<UiButton>() ?? card.GetInChildren<UiButton>());
                break;
        }
        return list;
    }

    // A hidden button (one not yet unlocked) is no target: a pointer over it would point at nothing.
    private static void Add(List<UiButton> list, UiButton? button)
    {
        if (button is not null && button.ClickHandlerCount > 0 && button.Object.ActiveInHierarchy) list.Add(button);
    }

    /// <summary>The talk step's objects; null entries are targets the window has not got.</summary>
    public static List<SceneObject?> Objects(object owner, DTutorialData row)
    {
        switch (row.TutorialPositionState, row.ButtonDivision)
        {
            case (E_PositionState.eCharacterSelectManager, E_ButtonDivision.LeaderChangeTeamAbilityDesc):
                return Party(owner) is { } party ? [party.FindTutorialLeaderDescObject()] : [];
            case (E_PositionState.eInGame, E_ButtonDivision.InGameAddAbility):
                return Battle(owner) is { } battle ? [battle.FindTutorialObject(row.NoticeBackName)] : [];
            case (E_PositionState.eDefenceDungeonSelectManager, E_ButtonDivision.ColosseumCharacterSlot):
                return Window<UI.Battle.CUIDefenceDungeonSelectManager>(owner, CUIKey.UIDefenceDungeonSelectManager,
                    "CUIManager.Get.ExistUIUnit(CUIKey.UIDefenceDungeonSelectManager) == false", "pDefenceDungeonSelectManagerUI == null") is { } defence
                    ? [.. defence.TutorialBacks]
                    : [];
            default:
                return [];
        }
    }

    /// <summary>The joystick's base, for a move step in the lobby or in battle that is about the stick.</summary>
    public static SceneObject? Joystick(object owner, DTutorialData row)
    {
        if (row.ButtonDivision != E_ButtonDivision.InGameJoyPad || row.TutorialPositionState is not (E_PositionState.eLobby or E_PositionState.eInGame)) return null;
        if (CUIManager.Get?.GetUIUnit(CUIKey.UIJoystick) is CJoystickFunction stick) return stick.Base;
        // Without the on-screen stick (the keys and the mouse walk) the step shows its text alone.
        Log.Info(owner, "CUIManager.Get.ExistUIUnit(CUIKey.UILobbyManager) == false");
        return null;
    }
}
