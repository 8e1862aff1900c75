/*
 * Checks how the tutorial manager picks the running group from the player record, decides whether
 * a group may open, and completes and saves its steps. Many tests take a barely started game from
 * Started, set the record, the manager's current row or the state stack by hand, and call a single
 * manager method. Others run real frames through SceneSteps and act as a player would. Results are
 * read both from the live record and from the save file, and SaveCalls is compared with a count
 * noted beforehand to see how often the game wrote.
 */
using Tarnwick.Tests.Ui;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.E_PositionState;

namespace Tarnwick.Tests.Framework;

/// <summary>The tutorial on the shipped rows: which group runs, when it opens, and how its steps are done and saved.</summary>
public sealed class TutorialManagerTests
{
    /// <summary>A started game whose new record exists; nothing else has run.</summary>
    private static (GameFixture Game, CTutorialManager Tutorial, PlayerInfo Record) Started()
    {
        var game = new GameFixture(frameSeconds: 0.05f, packaged: true);
        game.Start();
        // The pattern is false while the manager, its record or the list is still null, so polling
        // can begin at the first frame. Waiting for a filled list matters because the tests look
        // up steps in it. The limit of 5 frames, a quarter of a second at 0.05 each, keeps the
        // game from getting far.
        game.FramesUntil(() => game.Root.GameDataManager is { m_PlayerInfo.m_listTutorialInfo.Count: > 0 }, limit: 5, what: "the player record");
        // The record is the live object, not the saved one: tests edit it in place and the manager
        // works on those edits.
        return (game, game.Root.TutorialManager!, game.Root.GameDataManager!.m_PlayerInfo);
    }

    /// <summary>The record as the save file holds it now.</summary>
    private static PlayerInfo Saved(GameFixture game) => game.SavedRecord();

    /// <summary>
    /// Gives a readable text instead of null when the window is missing, so waits simply stay false
    /// and a failed comparison says why.
    /// </summary>
    private static string Notice(GameFixture game) =>
        (game.UI.GetUIUnit(CUIKey.UITutorialManager) as UI.Lobby.CUITutorialManager)?.NoticeText ?? "(no tutorial window)";

    /// <summary>
    /// Writes the flag of every step, so steps that do not match are set back to undone. A second
    /// call replaces the first rather than adding to it.
    /// </summary>
    private static void Complete(PlayerInfo record, Func<CTutorialInfo, bool> which)
    {
        foreach (var step in record.m_listTutorialInfo!) step.m_checkComplete = which(step);
    }

    [Fact]
    public void A_new_player_plays_the_first_group_on_the_first_floor_step_by_step_with_each_step_saved()
    {
        var (game, tutorial, record) = Started();
        using var _ = game;
        var data = game.Root.GameDataManager!;
        // Later save counts are taken relative to this one, since starting the game may already
        // have saved.
        var saves = data.SaveCalls;
        // The ability step is shown here with no ability choice open, so it points at nothing and says so.
        game.ExpectError("tutorial step 9003: no button 'AddAbilityButton'");
        var steps = SceneSteps.For(game.Host, game.Backend);
        // Looked up on each use, because the in-game window does not exist until the floor has
        // been entered.
        var window = () => (CUIInGameManager)game.UI.GetUIUnit(CUIKey.UIInGameManager)!;

        steps.WaitUntil("the joystick step shows on the first floor", () => game.UI.GetUIUnit(CUIKey.UITutorialManager)?.Visible == true, timeoutSeconds: 20);
        Assert.Equal([eLogoManager, eInGame, eTutorialManager], game.States.Stack);
        Assert.Equal(CTexts.Get(45001), Notice(game));
        Assert.True(tutorial.m_checkFirstMove);
        Assert.True(tutorial.IsCountingWalk);
        // The quit button is hidden during the first step and is expected back at the ability step
        // further down.
        Assert.False(window().Named("QuitButton").ActiveSelf);
        // Entering the floor and showing its first step saved nothing: the record already held that step.
        Assert.Equal(saves, data.SaveCalls);
        Assert.False(Saved(game).FindTutorialInfoByTypeCode(9001)!.m_checkComplete);
        // The back key must not close the tutorial: the same three states are expected after it.
        game.PressBack();
        Assert.Equal([eLogoManager, eInGame, eTutorialManager], game.States.Stack);

        // The player walks the leader with a key held: 0.2 units finish the step, 2 units the wait that follows.
        game.Backend.ScriptedInput.KeysHeld.Add(Tarnwick.Engine.Input.Key.W);
        steps.WaitUntil("the first 0.2 units are walked", () => !tutorial.m_checkFirstMove, timeoutSeconds: 10);
        var walked = Saved(game);
        // Finishing the walk step costs one save. The group in progress is still 1, because 9002
        // and 9003 have yet to be done.
        Assert.Equal((saves + 1, 1, true), (data.SaveCalls, walked.m_progressTutorialIndex, walked.FindTutorialInfoByTypeCode(9001)!.m_checkComplete));
        // W is still held here. The wait between the two steps is counted in distance walked, so
        // releasing the key earlier would leave the dash step waiting.
        steps.WaitUntil("the dash step shows after 2 units", () => Notice(game) == CTexts.Get(45002), timeoutSeconds: 20);
        game.Backend.ScriptedInput.KeysHeld.Clear();
        Assert.False(tutorial.IsCountingWalk);
        Assert.Equal([eLogoManager, eInGame, eTutorialManager], game.States.Stack);

        // Finishing the dash step does not show the next one yet. The manager waits until
        // EndTutorialWaiting is called, which the test does in place of the popup that would end
        // the wait.
        tutorial.SetNextTutorialProgress();
        steps.Do("the ability popup opens", () => tutorial.EndTutorialWaiting())
            .WaitUntil("the ability step shows", () => Notice(game) == CTexts.Get(45003));
        Assert.True(window().Named("QuitButton").ActiveSelf);

        // Step 9003 is the last of group 1, so finishing it takes the tutorial state off the stack
        // and moves the record on to group 2. The tutorial as a whole is not cleared, as later
        // groups remain.
        tutorial.SetNextTutorialProgress();
        Assert.Equal([eLogoManager, eInGame], game.States.Stack);
        Assert.False(tutorial.m_checkTutorialProgressState);
        var saved = Saved(game);
        Assert.True(saved.CheckCompleteTutorialGroup(1));
        Assert.False(saved.m_checkAllClearTutorial);
        Assert.Equal(2, saved.m_progressTutorialIndex);
        Assert.False(CUILogoManager.CheckFirstTutorial());
    }

    [Fact]
    public void A_floor_played_from_the_lobby_in_the_tutorial_and_the_lobby_shown_again_save_only_the_players_entrance_and_quit()
    {
        var (game, steps) = BattleSceneTests.InLobby();
        using var _ = game;
        var data = game.Root.GameDataManager!;
        var saves = 0;
        // Evaluated when the tap is made; gives null while the window or the button is not there.
        Engine.Scene.SceneObject? Button(string key, string path) => game.UI.GetUIUnit(key)?.Object.FindChild(path);
        // The count is noted only after two seconds in the lobby, so that saves made on arrival do
        // not mix with those counted for the entrance and the quit.
        steps.WaitSeconds("the lobby's first seconds (its clock's own saves)", 2f)
            .Do("note the saves", () => saves = data.SaveCalls);
        BattleSceneTests.Choose(game, steps, "Info/Entrance")
            .WaitUntil("play starts", () => game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay)
            .Assert("the floor showed with the entrance's save alone (its key)", () => data.SaveCalls == saves + 1, () => $"{data.SaveCalls - saves} saves")
            .Key("press back", Engine.Input.Key.Escape)
            .Tap("leave", () => Button(CUIKey.UIGameOuit, "Frame/Ok"))
            .WaitUntil("the lobby shows again", () => game.Scenes.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, timeoutSeconds: 20)
            .WaitFrames("a moment", 5);

        Assert.Equal(saves + 2, data.SaveCalls); // and the quit's own
        var saved = Saved(game);
        // Neither the floor nor the return to the lobby moved the tutorial: group 2 is still in
        // progress and its first step, 9004, is still undone.
        Assert.Equal((2, true, false, false), (saved.m_progressTutorialIndex, saved.CheckCompleteTutorialGroup(1),
            saved.FindTutorialInfoByTypeCode(9004)!.m_checkComplete, saved.m_checkAllClearTutorial));
    }

    /// <summary>
    /// The current step is null where no step has been taken up, which also holds for a new record
    /// although its list is filled. In the interrupted row, 9001 is marked done beforehand and yet
    /// expected among the undone steps afterwards: a half-finished group starts over from its first
    /// step.
    /// </summary>
    public static TheoryData<string, int, int[], int?, int[]> GroupChoices => new()
    {
        // record, group in progress after, step list, current step, incomplete steps after
        { "new", 1, [9001, 9002, 9003], null, [9001, 9002, 9003, 9004, 9005, 9006, 9007, 9008, 9009, 9010, 9011, 9012, 9013, 9014] },
        { "interrupted first group", 1, [9001, 9002, 9003], 9001, [9001, 9002, 9003, 9004, 9005, 9006, 9007, 9008, 9009, 9010, 9011, 9012, 9013, 9014] },
        { "first group done", 2, [9004, 9005], 9004, [9004, 9005, 9006, 9007, 9008, 9009, 9010, 9011, 9012, 9013, 9014] },
        { "all cleared", 6, [], null, [] },
        { "group without rows", 7, [], null, [] },
    };

    [Theory]
    [MemberData(nameof(GroupChoices))]
    public void The_running_group_is_chosen_from_the_record_and_a_group_without_rows_ends_the_tutorial(string recordState, int group, int[] list, int? now, int[] incomplete)
    {
        var (game, tutorial, record) = Started();
        using var _ = game;
        // Registered before the manager runs, because the error is logged during the call under
        // test.
        if (recordState == "group without rows") game.ExpectError("no tutorial rows for group");
        // "new" has no case: the record stays as Started returned it.
        switch (recordState)
        {
            case "interrupted first group":
                record.m_progressTutorialIndex = 1;
                Complete(record, s => s.m_generalTypeCode == 9001);
                break;
            case "first group done":
                // The index is left at 1 though the steps of group 1 are done, so the manager
                // itself has to move on to group 2.
                record.m_progressTutorialIndex = 1;
                Complete(record, s => s.m_groupIndex == 1);
                break;
            case "all cleared":
                record.m_progressTutorialIndex = 6;
                Complete(record, _ => true);
                record.m_checkAllClearTutorial = true;
                break;
            case "group without rows":
                record.m_progressTutorialIndex = 7;
                // Step 9901 exists only in this record, and no table row belongs to group 7. The
                // other steps are still undone here, so the empty list expected afterwards shows
                // that the manager marked them done as well.
                record.m_listTutorialInfo!.Add(new CTutorialInfo { m_generalTypeCode = 9901, m_groupIndex = 7, m_noticeBackName = "" });
                break;
        }

        tutorial.SetBaseTutorialData();

        Assert.Equal(group, record.m_progressTutorialIndex);
        Assert.Equal(list, tutorial.m_listTutorialData.Select(r => r.GeneralTypeCode));
        Assert.Equal(now, tutorial.m_nowTutorialData?.GeneralTypeCode);
        Assert.Equal(incomplete, record.m_listTutorialInfo!.Where(s => !s.m_checkComplete).Select(s => s.m_generalTypeCode));
        // The saved flag must be set exactly when no undone step is left. "all cleared" is let
        // through separately because the test set that flag in memory only, and the manager is not
        // required to save it.
        Assert.Equal(incomplete.Length == 0, Saved(game).m_checkAllClearTutorial || recordState == "all cleared");
    }

    /// <summary>
    /// Both group 4 rows add up to 3, but only the one with a single hunter at level 3 opens. For
    /// group 6 the sum decides: 4 + 4 + 4 = 12 opens, while a single 9 does not.
    /// </summary>
    public static TheoryData<int, E_PositionState, int[], bool> OpenConditions => new()
    {
        // group in progress, position state on top, owned hunters' levels, opens
        { 4, eSpecialAbilityPopup, [3, 0, 0], true },   // the smithy step needs one hunter at its level...
        { 4, eSpecialAbilityPopup, [1, 1, 1], false },  // ...not the levels added up
        { 6, eLobby, [4, 4, 4], true },                  // the defence step counts every hunter's level
        { 6, eLobby, [9], false },
        { 2, eLobby, [1], true },
        { 2, eCharacterSelectManager, [1], false },      // the lobby's group does not open with the party selection on top
    };

    [Theory]
    [MemberData(nameof(OpenConditions))]
    public void A_group_opens_in_its_position_state_at_its_level(int group, E_PositionState state, int[] levels, bool opens)
    {
        var (game, tutorial, record) = Started();
        using var _ = game;
        record.m_progressTutorialIndex = group;
        var roster = record.m_lstMainCharacter!;
        for (var i = 0; i < roster.Count; i++)
        {
            // The first hunters, as many as there are levels, become owned; the rest are closed
            // but given level 50. Were closed hunters counted, the row with the single 9 would go
            // far past its limit and open, so the test would catch it.
            roster[i].m_isOpen = i < levels.Length;
            roster[i].m_level = i < levels.Length ? levels[i] : 50;
        }
        // Added last, so this state is on top of the stack, where the open condition looks for it.
        game.States.m_lstAllState.Add(new CStateInfo { m_ePositionState = state });

        Assert.Equal(opens, tutorial.CheckTutorialOpenCondition());
    }

    [Fact]
    public void With_the_switch_off_the_title_marks_every_step_done_and_goes_to_the_lobby()
    {
        var (game, tutorial, record) = Started();
        using var _ = game;
        // Must be switched off before CheckFirstTutorial, which reads it and does the marking and
        // saving that the later asserts check.
        tutorial.m_checkTutorialOpen = false;

        Assert.False(CUILogoManager.CheckFirstTutorial());
        Assert.True(record.CheckAllTutorialComplete());
        Assert.Equal(6, Saved(game).m_progressTutorialIndex);
        // With the steps done, choosing a group again must find nothing to run.
        tutorial.SetBaseTutorialData();
        Assert.Empty(tutorial.m_listTutorialData);
    }

    [Fact]
    public void A_cloud_load_starts_the_group_in_progress_over()
    {
        var (game, tutorial, record) = Started();
        using var _ = game;
        record.m_progressTutorialIndex = 2;
        // Leaves group 2 half done: 9004 finished, 9005 not.
        Complete(record, s => s.m_groupIndex == 1 || s.m_generalTypeCode == 9004);
        // Set to left so that the reset to right can be seen.
        game.Root.GameDataManager!.NowPositionDirectType = CGameDataManager.E_PositionDirectType.eLeft;

        tutorial.ResetNowTutorialInfo();

        Assert.False(record.FindTutorialInfoByTypeCode(9004)!.m_checkComplete);
        Assert.Equal([9004, 9005], tutorial.m_listTutorialData.Select(r => r.GeneralTypeCode));
        Assert.Equal(CGameDataManager.E_PositionDirectType.eRight, game.Root.GameDataManager.NowPositionDirectType);
        // The undone step must also reach the save file, or the next start would bring the old
        // progress back.
        Assert.False(Saved(game).FindTutorialInfoByTypeCode(9004)!.m_checkComplete);
    }

    [Fact]
    public void A_step_done_outside_the_tutorial_window_leaves_the_players_own_window_open()
    {
        var (game, tutorial, record) = Started();
        using var _ = game;
        // Lets the game's own start reach its first tutorial window before the record and the
        // stack are replaced by hand, so that the start does not overwrite them.
        var steps = SceneSteps.For(game.Host, game.Backend)
            .WaitUntil("the first floor's tutorial shows", () => game.UI.GetUIUnit(CUIKey.UITutorialManager)?.Visible == true, timeoutSeconds: 20);
        // The last group's placement step, done in the defence selection with no tutorial window on top.
        Complete(record, s => s.m_groupIndex < 6);
        record.m_progressTutorialIndex = 6;
        var placement = game.Root.TableDataManager!.TutorialDataTable.GetData(9014)!;
        // A list of one row makes this step the last of its group. With groups 1 to 5 marked done
        // above, finishing it also ends the whole tutorial.
        tutorial.m_listTutorialData = [placement];
        tutorial.m_nowTutorialData = placement;
        // Keeps only the bottom state, the title. With three states on the stack this removes two,
        // starting at index 1; the lobby and the defence selection are then put on top.
        game.States.m_lstAllState.RemoveRange(1, game.States.m_lstAllState.Count - 1);
        game.States.m_lstAllState.Add(new CStateInfo { m_ePositionState = eLobby });
        game.States.m_lstAllState.Add(new CStateInfo { m_ePositionState = eDefenceDungeonSelectManager });

        tutorial.SetNextTutorialProgress();
        steps.Do("the hunter is placed", () => tutorial.EndTutorialWaiting()).WaitFrames("the wait ends", 3);

        // There is no tutorial state on top here, so ending the step must not take one off: a
        // blind removal would close the defence selection the player is using.
        Assert.Equal([eLogoManager, eLobby, eDefenceDungeonSelectManager], game.States.Stack);
        Assert.True(Saved(game).m_checkAllClearTutorial);
    }

    /// <summary>
    /// Steps 9005 and 9007 close groups 2 and 3, so the record moves on to 3 and 4. Step 9011 has
    /// another step after it in group 5, so the group stays the same.
    /// </summary>
    public static TheoryData<int, bool, int> StepsDone => new()
    {
        // step, done by the tutorial window's next button (else by its own control), group in progress after
        { 9011, false, 5 }, // the stone's open button: the equip step follows and shows
        { 9005, false, 3 }, // the party slot ends its group: the next is chosen and tried at once
        { 9007, true, 4 },  // the talk step's next button ends its group
    };

    [Theory]
    [MemberData(nameof(StepsDone))]
    public void A_step_done_is_one_save_holding_the_step_and_what_follows(int code, bool byWindow, int group)
    {
        var (game, tutorial, record) = Started();
        using var _ = game;
        // The step is taken in the battle, away from the window its next step points into, which says so.
        if (code == 9011)
        {
            game.ExpectError("ExistUIUnit(CUIKey.UISpecialAbilityManager) == false");
            game.ExpectError("no button 'GuardianStoneEquipButton'");
        }
        if (code == 9007) game.ExpectError("ExistUIUnit(CUIKey.UICharacterSelectManager) == false");
        var row = game.Root.TableDataManager!.TutorialDataTable.GetData(code)!;
        // Only earlier groups are marked done. Steps before this one in its own group stay undone,
        // such as 9004 when the step is 9005.
        Complete(record, s => s.m_groupIndex < row.GroupIndex);
        record.m_progressTutorialIndex = row.GroupIndex;
        // The list starts at the step under test, as if the steps before it had been passed; for
        // 9005 it holds that one row.
        tutorial.m_listTutorialData = [.. game.Root.TableDataManager.TutorialDataTable.GetDictionaryAllData().Values
            .Where(r => r.GroupIndex == row.GroupIndex && r.GeneralTypeCode >= code)];
        tutorial.m_nowTutorialData = row;
        // The window is shown before the saves are counted, so that a save made while showing it
        // would not be taken for the step's own.
        var window = byWindow ? ShownWindow(game, tutorial) : null;
        var data = game.Root.GameDataManager!;
        var saves = data.SaveCalls;

        if (window is not null) window.OnClickNextProgress();
        else tutorial.SetNextTutorialProgress();

        // One save has to hold both the finished step and the group that follows. Two saves would
        // leave a moment in which the file has the step but not the move to the next group.
        Assert.Equal(saves + 1, data.SaveCalls);
        var saved = Saved(game);
        Assert.Equal((true, group), (saved.FindTutorialInfoByTypeCode(code)!.m_checkComplete, saved.m_progressTutorialIndex));
    }

    /// <summary>
    /// Creates the window first, because the lookup only finds windows that exist.
    /// </summary>
    private static UI.Lobby.CUITutorialManager ShownWindow(GameFixture game, CTutorialManager tutorial)
    {
        tutorial.CreateTutorialUI();
        return (UI.Lobby.CUITutorialManager)game.UI.GetUIUnit(CUIKey.UITutorialManager)!;
    }
}
