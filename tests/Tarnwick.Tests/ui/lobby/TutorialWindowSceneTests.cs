/*
 * Drives the tutorial window in a running game and checks where its notices point, what they block
 * and what ends up in the save. InLobby brings a game to the party step through normal play, while
 * ShowPartyStep sets the tutorial manager to one chosen step over an open party window. The tests
 * then tap or press keys, and compare the notices, the state stack and the saved record, which
 * show whether a step was completed and the tutorial left. The party window's own helpers come
 * from PartyWindowSceneTests.
 */
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Lobby;
using static Tarnwick.E_PositionState;

namespace Tarnwick.Tests.Ui.Lobby;

/// <summary>The tutorial's notices and pointers on the shipped steps: the lobby's party step, the party window's hunter and leader steps.</summary>
public sealed class TutorialWindowSceneTests
{
    /// <summary>A new account back in the lobby after its first floor, levelled so the lobby's party step opens.</summary>
    private static (GameFixture Game, SceneSteps Steps, PlayerInfo Record) InLobby()
    {
        var game = GameFixture.PastFirstFloor();
        var record = game.Root.GameDataManager!.m_PlayerInfo;
        // The level is set before the lobby is entered, because the wait below expects the party
        // step to open there.
        record.FindCharacterByTypeCode(record.m_nSelectCharacterCode)!.m_level = 1;
        var steps = game.ToLobby()
            .WaitUntil("the party step shows", () => Window(game)?.Step?.GeneralTypeCode == 9004);
        return (game, steps, record);
    }

    /// <summary>
    /// Gives null when the window does not exist, so it can be polled in a wait.
    /// </summary>
    private static CUITutorialManager? Window(GameFixture game) => game.UI.GetUIUnit(CUIKey.UITutorialManager) as CUITutorialManager;

    /// <summary>
    /// Copies the notices into a list of their own, so one held by a test does not grow or shrink
    /// when a later step shows. Without a window the list is empty.
    /// </summary>
    private static List<CUITutorialNotice> Notices(GameFixture game) => Window(game)?.Notices.ToList() ?? [];

    private static DTutorialData Row(GameFixture game, int code) => game.Root.TableDataManager!.TutorialDataTable.GetData(code)!;

    /// <summary>Shows one step of the party window's groups over the open party window.</summary>
    private static void ShowPartyStep(GameFixture game, PlayerInfo record, int code)
    {
        var row = Row(game, code);
        // The general flag and the step's own mark are both taken back, so a completed mark found
        // later comes from what the test did afterwards.
        record.m_checkAllClearTutorial = false;
        record.FindTutorialInfoByTypeCode(code)!.m_checkComplete = false;
        var tutorial = game.Root.TutorialManager!;
        // The manager gets a list of this one row with the same row as its current step, so no
        // other step follows when it is done. Both are set before the window is built from them.
        tutorial.m_listTutorialData = [row];
        tutorial.m_nowTutorialData = row;
        tutorial.CreateTutorialUI();
    }

    [Fact]
    public void The_lobby_pointer_over_the_party_button_follows_its_first_move_refuses_taps_while_waiting_and_leads_to_the_hunter_step()
    {
        var (game, steps, _) = InLobby();
        // A variable taken from a tuple cannot be declared with using, so a second one owns the
        // game and disposes it at the end of the test.
        using var owned = game;
        var button = game.UI.GetUIUnit(CUIKey.UILobbyManager)!.Object.FindChild("CharacterButton")!.Get<UiButton>()!;
        var notice = Assert.Single(Notices(game));
        Assert.True(notice.HasHighlight);
        Assert.Equal(button.TapAreaSize, notice.TapAreaSize);
        Assert.Equal(button.Transform.Position, notice.RowPart("Tap").Transform.Position);
        Assert.False(notice.RowShows("Block"));
        Assert.Equal(CTexts.Get(45004), notice.Text);

        // The target is worked out before the button moves, and the same value serves both checks
        // below.
        var moved = button.Transform.Position + new Vector3(40, 0, 0);
        steps.Do("the lobby's buttons slide", () => button.Transform.LocalPosition += new Vector3(40, 0, 0)).WaitFrames("a frame", 1);
        Assert.Equal(moved, notice.RowPart("Tap").Transform.Position);
        steps.Do("and move back", () => button.Transform.LocalPosition -= new Vector3(40, 0, 0)).WaitFrames("a frame", 1);
        // The button is back at its old place but the pointer stays at the moved one: it follows
        // the first move and no later one.
        Assert.Equal(moved, notice.RowPart("Tap").Transform.Position);

        var tutorial = game.Root.TutorialManager!;
        // While the waiting flag is set the tap must leave the tutorial on top of the stack. Once
        // it is cleared, Enter does what the tap could not, and the party window opens with step
        // 9005 over it.
        steps.Do("the tutorial waits", () => tutorial.m_checkTutorilalWaiting = true)
            .Do("a tap on the pointer", notice.OnClickTutorialNotice)
            .Assert("refused", () => game.States.Stack.Last() == eTutorialManager)
            .Do("the wait ends", () => tutorial.m_checkTutorilalWaiting = false)
            .Key("Enter taps the pointer", Key.Enter)
            .WaitUntil("the party window shows", () => PartyWindowSceneTests.Window(game)?.Visible == true)
            .WaitUntil("the hunter step shows over it", () => Window(game)?.Step?.GeneralTypeCode == 9005);
        Assert.True(PartyWindowSceneTests.Saved(game).FindTutorialInfoByTypeCode(9004)!.m_checkComplete);
        // The tutorial state is still on the stack above the party window, since the hunter step
        // has taken over from the lobby step.
        Assert.Equal([eLogoManager, eLobby, eCharacterSelectManager, eTutorialManager], game.States.Stack);
        Assert.Equal(3, Notices(game).Count);
        // Back must not take the tutorial away while a step is showing.
        game.PressBack();
        Assert.Equal(eTutorialManager, game.States.Stack.Last());
    }

    [LogsErrors("CUITutorialButtonManager")]
    [Fact]
    public void A_step_whose_button_is_missing_shows_its_text_alone_leaves_the_screen_free_and_is_passed()
    {
        var (game, steps, _) = InLobby();
        using var owned = game;
        // The step is set again after the button is destroyed, so that its target is looked up
        // anew and not found.
        steps.Do("the party button goes", () => game.World.Destroy(game.UI.GetUIUnit(CUIKey.UILobbyManager)!.Object.FindChild("CharacterButton")!))
            .Do("the step again", () => Window(game)!.SetTutorialData(Row(game, 9004)));
        var notice = Assert.Single(Notices(game));
        Assert.Equal(CTexts.Get(45004), notice.Text);
        Assert.False(notice.HasHighlight);
        // No block is shown, so the player can still use the screen behind a step that has nothing
        // to point at.
        Assert.False(notice.RowShows("Block"));

        // The extra tenth of a second carries the wait past the limit, after which the step counts
        // as done without a tap.
        steps.WaitSeconds("the step's wait", CUITutorialButtonManager.MissingTargetSeconds + 0.1f);
        Assert.True(PartyWindowSceneTests.Saved(game).FindTutorialInfoByTypeCode(9004)!.m_checkComplete);
        // The hunter step, without its party window, goes the same way.
        Assert.Equal(CTexts.Get(45005), Window(game)!.NoticeText);
        steps.WaitSeconds("the next step's wait", CUITutorialButtonManager.MissingTargetSeconds + 0.1f);
        // Passing 9004 and then 9005 completes the whole of group 2, and the tutorial state leaves
        // the stack with it.
        Assert.True(PartyWindowSceneTests.Saved(game).CheckCompleteTutorialGroup(2));
        Assert.Equal([eLogoManager, eLobby], game.States.Stack);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_defence_step_names_its_level_and_points_at_the_defence_button_only_while_it_shows(bool shown)
    {
        var (game, steps, _) = InLobby();
        using var owned = game;
        // The hidden button makes the step log an error, which has to be announced before the step
        // runs. When the button shows, no error is expected.
        if (!shown) game.ExpectError("no button 'DefenceButton' on screen eLobby");
        var lobby = (CUILobbyManager)game.UI.GetUIUnit(CUIKey.UILobbyManager)!;
        // The button is shown or hidden first, because the step looks for it when its data is set.
        // The text is the same in both cases; the highlight is what differs.
        steps.Do("the defence button", () => lobby.ActiveColossumButton(shown))
            .Do("the defence step", () => Window(game)!.SetTutorialData(Row(game, 9013)));
        var notice = Assert.Single(Notices(game));
        Assert.Equal("With level total 10, defence opens.", notice.Text);
        Assert.Equal(shown, notice.HasHighlight);
    }

    [Fact]
    public void A_move_step_highlights_the_stick_without_a_tap_area_and_a_placement_step_shows_nothing()
    {
        var (game, steps, _) = InLobby();
        using var owned = game;
        // The joystick must be on screen before the step is set, as its base gives the highlight
        // its place and size.
        var stick = (CJoystickFunction)game.UI.SetVisible(CUIKey.UIJoystick, true, true)!;
        steps.Do("the joystick step", () => Window(game)!.SetTutorialData(Row(game, 9001)));
        var notice = Assert.Single(Notices(game));
        Assert.True(notice.HasHighlight);
        // A zero tap area leaves the stick itself to be moved: the notice marks it but takes no
        // tap there.
        Assert.Equal(Vector2.Zero, notice.TapAreaSize);
        Assert.Equal(new Vector2(CJoystickTemplate.BaseSize, CJoystickTemplate.BaseSize), new Vector2(notice.RowPart("Frame").Get<Engine.Ui.Widget>()!.Width, notice.RowPart("Frame").Get<Engine.Ui.Widget>()!.Height));
        Assert.Equal(stick.Base!.Transform.Position, notice.RowPart("Frame").Transform.Position);
        Assert.False(notice.RowShows("Block"));

        steps.Do("the placement step", () => Window(game)!.SetTutorialData(Row(game, 9014)));
        // A placement step clears what the joystick step showed instead of leaving the old notice
        // up.
        Assert.Empty(Notices(game));
    }

    [Fact]
    public void The_party_step_points_at_three_hunters_and_a_tap_puts_one_in_the_party_for_nothing()
    {
        // With no gold at all, a hunter who joins must have been free.
        var (game, steps, record) = PartyWindowSceneTests.Opened(r => r.m_gold = 0);
        using var _ = game;
        steps.Do("the hunter step", () => ShowPartyStep(game, record, 9005));
        var rows = PartyWindowSceneTests.Window(game)!.Rows;
        var notices = Notices(game);
        Assert.Equal(3, notices.Count);
        // Row 0 belongs to the leader, so the pointers start at row 1 and cover the three rows
        // after it, in the same order.
        Assert.Equal(rows.Skip(1).Take(3).Select(r => r.Transform.Position), notices.Select(n => n.RowPart("Tap").Transform.Position));
        Assert.All(notices, n => Assert.Equal(new Vector2(CPartyTemplates.RowWidth, CPartyTemplates.RowHeight), n.TapAreaSize));
        // The three notices share one text and one background: the first carries the text, the
        // last the background.
        Assert.Equal([true, false, false], notices.Select(n => n.RowShows("Desc")));
        Assert.Equal([false, false, true], notices.Select(n => n.RowShows("BaseBackground")));

        // The second pointer lies over row 2, which is why the hunter looked up next is the one in
        // slot 2.
        steps.Tap("the mage's pointer", () => notices[1].RowPart("Tap"));
        var mage = record.FindCharacterBySlot(2)!;
        // The hunter is opened, equipped and put at party index 1, with the gold still 0. The save
        // is then read as well, so the change is not just in memory.
        Assert.Equal((true, true, 1, 0), (mage.m_isOpen, mage.m_isEquip, mage.m_SlotIndex, record.m_gold));
        var saved = PartyWindowSceneTests.Saved(game);
        Assert.Equal((true, 1), (saved.FindCharacterBySlot(2)!.m_isOpen, saved.FindCharacterBySlot(2)!.m_SlotIndex));
        Assert.True(saved.FindTutorialInfoByTypeCode(9005)!.m_checkComplete);
        Assert.Equal([eLogoManager, eLobby, eCharacterSelectManager], game.States.Stack);
        Assert.Empty(Notices(game));
    }

    [Fact]
    public void The_leader_group_opens_with_the_party_window_changes_the_leader_through_its_pointer_and_then_talks_about_the_new_leader()
    {
        var (game, steps, record) = InLobby();
        using var _ = game;
        // Past the party group, with the warrior in the party and levels enough for the leader group.
        foreach (var step in record.m_listTutorialInfo!.Where(s => s.m_groupIndex == 2)) step.m_checkComplete = true;
        // The warrior stands in for the outcome of the party group: he is open, at party index 1
        // and at level 2, so the leader group has someone to promote.
        var warrior = record.FindCharacterBySlot(1)!;
        (warrior.m_isOpen, warrior.m_isEquip, warrior.m_SlotIndex, warrior.m_level) = (true, true, 1, 2);
        // The old tutorial state is left first. The manager then chooses its step again from the
        // marks set above, and opening the party window brings up 9006.
        steps.Do("the party group is done", () => game.States.OutState())
            .Do("the tutorial moves on", () => game.Root.TutorialManager!.SetBaseTutorialData())
            .Do("the party button", () => game.States.Open(eCharacterSelectManager))
            .WaitUntil("the leader step shows", () => Window(game)?.Step?.GeneralTypeCode == 9006);
        // Index 1 is the second place, where the warrior was put; the step asks the player to tap
        // him there.
        var place = PartyWindowSceneTests.Window(game)!.Places[1];
        var notice = Assert.Single(Notices(game));
        Assert.Equal(place.Transform.Position, notice.RowPart("Tap").Transform.Position);

        steps.Tap("the second place's pointer", () => notice.RowPart("Tap"))
            .WaitUntil("the leader talk shows", () => Window(game)?.Step?.GeneralTypeCode == 9007);
        // The tap changes the leader in the record before the talk step comes, so that step points
        // at row 1, the new leader's, and no longer at row 0.
        Assert.Equal(1002, record.m_nSelectCharacterCode);
        Assert.Equal(PartyWindowSceneTests.Row(game, 1).Transform.Position, Assert.Single(Notices(game)).RowPart("Tap").Transform.Position);

        steps.Key("Enter goes on", Key.Enter);
        // Enter on the talk step ends group 3, and both the group and the new leader must be in
        // the save.
        Assert.True(PartyWindowSceneTests.Saved(game).CheckCompleteTutorialGroup(3));
        Assert.Equal(1002, PartyWindowSceneTests.Saved(game).m_nSelectCharacterCode);
        Assert.Equal([eLogoManager, eLobby, eCharacterSelectManager], game.States.Stack);
    }

    [Fact]
    public void The_leader_talk_points_at_the_leaders_row_and_its_tap_completes_the_group_before_the_save()
    {
        var (game, steps, record) = PartyWindowSceneTests.Opened();
        using var _ = game;
        steps.Do("the leader talk", () => ShowPartyStep(game, record, 9007));
        var leaderRow = PartyWindowSceneTests.Row(game, 0);
        var notice = Assert.Single(Notices(game));
        Assert.Equal(CTexts.Get(45007), notice.Text);
        Assert.Equal(leaderRow.Transform.Position, notice.RowPart("Tap").Transform.Position);
        Assert.True(notice.RowShows("Block"));
        // The steps of group 3 are opened again after the notice is up, so a completed group in
        // the save can only come from the tap below.
        foreach (var step in record.m_listTutorialInfo!.Where(s => s.m_groupIndex == 3)) step.m_checkComplete = false;

        steps.Tap("the pointer", () => notice.RowPart("Tap"));
        // The save is read back after the tap: if it were written before the marks were set, the
        // group would still be open in it.
        var saved = PartyWindowSceneTests.Saved(game);
        Assert.True(saved.CheckCompleteTutorialGroup(3));
        Assert.Equal([eLogoManager, eLobby, eCharacterSelectManager], game.States.Stack);
    }
}
