/*
 * Opens the floor selection from the lobby with real input and checks its counters, slots,
 * missions and the start of a floor. Opened prepares the record, goes to the lobby, presses Play
 * and returns once the window shows; the tests then add steps and compare the window, the record,
 * the saved copy and the stack of game states. Preparation has to come before the lobby, because
 * the window reads the record when it opens. Each test takes over the returned game and disposes
 * it.
 */
using Tarnwick.Engine.Input;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Battle;
using static Tarnwick.E_PositionState;

namespace Tarnwick.Tests.Ui;

/// <summary>The floor selection opened from the lobby as a player does, step by step.</summary>
public sealed class FloorSelectionSceneTests
{
    /// <summary>
    /// The caller owns the returned game. A tuple cannot be put in a using directly, so the tests
    /// bind it to a separate variable.
    /// </summary>
    private static (GameFixture Game, SceneSteps Steps) Opened(Action<PlayerInfo> prepare, bool autoMode = false)
    {
        var game = GameFixture.PastFirstFloor();
        prepare(game.Root.GameDataManager!.m_PlayerInfo);
        game.Root.GameDataManager!.m_bIsAutoMode = autoMode;
        var steps = game.ToLobby()
            .Tap("press Play", () => Find(game, CUIKey.UILobbyManager, "PlayButton"))
            .WaitUntil("the floor selection shows", () => Window(game)?.Visible == true);
        return (game, steps);
    }

    /// <summary>
    /// Null until the window has been made, so the wait in Opened can poll it from the first frame.
    /// </summary>
    private static CUIDungeonSelectManager? Window(GameFixture game) => game.UI.GetUIUnit(CUIKey.UIDungeonSelectManager) as CUIDungeonSelectManager;

    private static SceneObject? Find(GameFixture game, string key, string path) => game.UI.GetUIUnit(key)?.Object.FindChild(path);

    private static SceneObject? Part(GameFixture game, string path) => Find(game, CUIKey.UIDungeonSelectManager, "Frame/" + path);

    /// <summary>
    /// Clears floors 1 to nFloors with play times just above 200, such as 203 for floor 3; the
    /// slots show three stars for such times.
    /// </summary>
    private static void Cleared(PlayerInfo record, int nFloors)
    {
        foreach (var floor in record.m_listDungeonInfo!)
            if (floor.m_stageIndex <= nFloors) (floor.m_IsClear, floor.m_playTime) = (true, 200f + floor.m_stageIndex);
    }

    [Fact]
    public void A_new_accounts_stock_above_what_comes_back_by_itself_shows_as_a_count_not_over_its_cap()
    {
        var (game, steps) = Opened(_ => { });
        using var owned = game;
        var record = game.Root.GameDataManager!.m_PlayerInfo;
        steps.Assert("the new account's thirty keys read as 30, the tickets against their cap", () =>
            Window(game)!.NamedText("KeyCount") == record.m_devilTowerKeyCount.ToString(System.Globalization.CultureInfo.InvariantCulture)
            && record.m_devilTowerKeyCount > 10 && Window(game)!.NamedText("TicketCount").Contains('/'),
            () => Window(game)!.NamedText("KeyCount") + " | " + Window(game)!.NamedText("TicketCount"));
        // Up to the cap the count is shown against it, as 10/10; above the cap, as with 30 of 10,
        // the count stands alone.
        Assert.Equal(["7/10", "10/10", "30"], new[] { (7, 10), (10, 10), (30, 10) }.Select(c => CUIDungeonSelectManager.Counter(c.Item1, c.Item2)));
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(0, 0)]
    public void Enter_spends_one_key_on_the_selected_floor_and_loads_it_and_without_a_key_nothing_happens(int keys, int spent)
    {
        // Floor 3 is preselected through the last floor played, and is expected again in the saved
        // record.
        var (game, steps) = Opened(record => (record.m_devilTowerKeyCount, record.m_lastPlayDungeon) = (keys, 3));
        using var owned = game;
        var record = game.Root.GameDataManager!.m_PlayerInfo;
        // Noted after the window has opened, so only a save caused by Enter counts.
        var saves = game.Root.GameDataManager!.SaveCalls;

        steps.Key("press Enter", Key.Enter).WaitFrames("a moment", 4);

        Assert.Equal(keys - spent, record.m_devilTowerKeyCount);
        Assert.Equal(saves + spent, game.Root.GameDataManager!.SaveCalls);
        Assert.Equal(spent == 1 ? [eLogoManager, eLobby, eDungeonSelectManager, eInGame] : [eLogoManager, eLobby, eDungeonSelectManager], game.States.Stack);
        // Pending saves must be on disk before the account file is read back directly.
        game.Root.GameDataManager!.FlushSaves();
        var saved = new CAccountFile(CAccountData.SavePath(game.Folder, "Tarnwick")).TryRead(CAccountData.SavePath(game.Folder, "Tarnwick"), out _)!.PlayerInfoData!;
        Assert.Equal((keys - spent, 3), (saved.m_devilTowerKeyCount, saved.m_lastPlayDungeon));
    }

    [Fact]
    public void Slots_show_stars_and_locks_a_locked_floor_refuses_the_tap_and_paging_keeps_the_selection()
    {
        var (game, steps) = Opened(record =>
        {
            Cleared(record, 3);
            record.m_lastPlayDungeon = 3;
        });
        using var owned = game;
        var window = Window(game)!;
        string Floor() => window.NamedText("FloorValue");

        Assert.Equal(("Floor 3", 1), (Floor(), window.FirstFloorShown));
        Assert.Equal([3, 3, 3, 0, 0], window.Floors.Take(5).Select(s => s.At("Stars").Children.Count(star => star.Name.StartsWith("Star", StringComparison.Ordinal) && star.ActiveSelf)));
        // With three floors cleared the fourth is open and the fifth locked: one floor past the
        // last cleared can be played.
        Assert.Equal([false, false, false, false, true], window.Floors.Take(5).Select(s => s.At("Lock").ActiveSelf));

        // Slots count from 0, so Slot4 is floor 5 and Slot3 is floor 4. A tap moves only the
        // window's selection; the record keeps floor 3 as the last one played. Paging moves the
        // first floor shown from 1 to 6 and back without touching the selection.
        steps.Tap("tap locked floor 5", () => Part(game, "Column/Slot4"))
            .Assert("still floor 3", () => Floor() == "Floor 3")
            .Tap("tap floor 4", () => Part(game, "Column/Slot3"))
            .Assert("floor 4 selected", () => Floor() == "Floor 4" && game.Root.GameDataManager!.m_PlayerInfo.m_lastPlayDungeon == 3)
            .Tap("page down", () => Part(game, "Column/Bottom"))
            .Assert("floors 6 to 10", () => window.FirstFloorShown == 6 && window.Floors[0].At<Engine.Ui.UiLabel>("Floor").Text == "Floor 6")
            .Tap("page up", () => Part(game, "Column/Top"))
            .Assert("back to 1, floor 4 still selected", () => window.FirstFloorShown == 1 && Floor() == "Floor 4");
    }

    [Fact]
    public void The_potentiality_switch_is_saved_once_per_tap()
    {
        var (game, steps) = Opened(record => record.m_checkPotentialiyAutoSelect = false);
        using var owned = game;
        var saves = game.Root.GameDataManager!.SaveCalls;
        steps.Tap("the potentiality switch", () => Part(game, "Info/PotentialityAuto"));
        // Both the saved value and the count are checked, so a tap that saves twice fails as well.
        Assert.Equal((true, saves + 1), (game.SavedRecord().m_checkPotentialiyAutoSelect, game.Root.GameDataManager!.SaveCalls));
    }

    [Fact]
    public void A_free_reroll_draws_new_missions_and_when_none_is_left_the_advert_is_offered()
    {
        var (game, steps) = Opened(record => record.m_dailyMissionFreeCount = 1);
        using var owned = game;
        var record = game.Root.GameDataManager!.m_PlayerInfo;
        Assert.Equal(5, record.m_listDailyMissionInfo!.Count);
        var window = Window(game)!;
        Assert.True(window.Named("FreeReset").ActiveSelf);
        // A copy, so the comparison holds even if the re-roll changes the same list in place.
        var before = record.m_listDailyMissionInfo.ToList();

        steps.Tap("free re-roll", () => Part(game, "Missions/FreeReset"))
            .Assert("new missions, the advert offered", () => !before.SequenceEqual(record.m_listDailyMissionInfo!)
                && record.m_dailyMissionFreeCount == 0 && window.Named("AdsReset").ActiveSelf && !window.Named("FreeReset").ActiveSelf);
    }

    [Fact]
    public void The_day_s_missions_stay_while_the_window_is_open_on_the_same_day()
    {
        // The stamp is set to a day long past, so opening the window draws and stamps anew. The
        // missions are copied after that, and must then survive three seconds with the window
        // open.
        var (game, steps) = Opened(record => record.m_strMissionSaveTime = "2020;1;1;0;0;0");
        using var owned = game;
        var record = game.Root.GameDataManager!.m_PlayerInfo;
        var drawn = record.m_listDailyMissionInfo!.ToList();
        Assert.NotEqual("2020;1;1;0;0;0", record.m_strMissionSaveTime);

        steps.WaitSeconds("three seconds", 3f);

        Assert.Equal(drawn, record.m_listDailyMissionInfo);
        var saved = game.SavedRecord();
        Assert.Equal(record.m_strMissionSaveTime, saved.m_strMissionSaveTime);
        // Compared by code, since the saved record holds mission objects of its own.
        Assert.Equal(drawn.Select(m => m.m_generalTypeCode), saved.m_listDailyMissionInfo!.Select(m => m.m_generalTypeCode));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void Opening_in_auto_mode_starts_the_floor_half_a_second_later_for_a_ticket_and_without_one_auto_mode_ends(int tickets, bool starts)
    {
        var (game, steps) = Opened(record => (record.m_nAutoPlayKeyCount, record.m_devilTowerKeyCount) = (tickets, 5), autoMode: true);
        using var owned = game;
        var record = game.Root.GameDataManager!.m_PlayerInfo;
        // The floor must not start at once; the window is open and still on top of the stack.
        Assert.Equal([eLogoManager, eLobby, eDungeonSelectManager], game.States.Stack);

        steps.WaitSeconds("half a second and a frame", 0.6f);

        Assert.Equal(starts, game.States.Stack.Contains(eInGame));
        // An automatic start costs a ticket and leaves the five keys alone. Without a ticket
        // nothing is spent, and auto mode is switched off.
        Assert.Equal((starts ? tickets - 1 : tickets, 5, starts), (record.m_nAutoPlayKeyCount, record.m_devilTowerKeyCount, game.Root.GameDataManager!.m_bIsAutoMode));
    }
}
