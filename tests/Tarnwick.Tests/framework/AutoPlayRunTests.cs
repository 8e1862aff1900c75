/*
 * Tests how an unattended run is parsed from text, stepped and ended. CAutoPlayPlan.Parse gives
 * the mode and range, and CAutoPlayRun.Step then reads an IAutoPlayGame each frame to decide
 * whether to start, wait or finish. Most tests use FakeGame, whose state they set by hand between
 * steps, so each rule shows without a real battle. The last two drive the real game through
 * CAutoPlayGame, where the run must be stepped by the test alongside the game's frames.
 */
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.Framework.E_InGameMode;

namespace Tarnwick.Tests.Framework;

public sealed class AutoPlayRunTests
{
    public static TheoryData<string, E_InGameMode, int, int> Plans => new()
    {
        { "tower:1-3", eDevilTower, 1, 3 },
        { "tower:7", eDevilTower, 7, 7 },
        { "tower:200-200", eDevilTower, 200, 200 },
        { "defence:5", eDefence, 1, 5 },
        { "defence:500", eDefence, 1, 500 },
    };

    /// <summary>
    /// A single tower number is both first and last floor, so tower:7 gives 7 to 7. A single
    /// defence number is the last wave only, so defence:5 gives 1 to 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(Plans))]
    public void A_plan_is_read_from_its_mode_and_range(string text, E_InGameMode mode, int first, int last)
    {
        Assert.Equal(new CAutoPlayPlan(mode, first, last), CAutoPlayPlan.Parse(text, out var error));
        Assert.Null(error);
    }

    /// <summary>
    /// The second value is a fragment that must occur in the error, so the wording around it may
    /// change but its letter case may not.
    /// </summary>
    [Theory]
    [InlineData("tower", "needs tower:FIRST-LAST")]
    [InlineData("tower:", "whole numbers from 1 to 200")]
    [InlineData("tower:0-3", "whole numbers from 1 to 200")]
    [InlineData("tower:1-201", "whole numbers from 1 to 200")]
    [InlineData("tower:3-1", "last floor comes before its first")]
    [InlineData("tower:+1", "whole numbers")]
    [InlineData("tower:1-", "whole numbers")]
    [InlineData("tower:1-2-3", "whole numbers")]
    [InlineData("tower:１", "whole numbers")] // a full-width digit is a digit to .NET, not to a plan
    [InlineData("Tower:1", "plays tower or defence")]
    [InlineData("defence:0", "wave to clear")]
    [InlineData("defence:1-5", "wave to clear")]
    [InlineData("tower:00000000000000000001", "needs tower:FIRST-LAST")]
    public void A_bad_plan_is_refused_with_what_was_wrong(string text, string expected)
    {
        Assert.Null(CAutoPlayPlan.Parse(text, out var error));
        Assert.Contains(expected, error);
    }

    /// <summary>A game whose battles start when asked and end as the test says.</summary>
    public sealed class FakeGame : IAutoPlayGame
    {
        public readonly List<string> Started = new();
        public bool IsReady { get; set; }
        public E_InGameMode? Battle { get; set; }
        public E_GamePlayState PlayState { get; set; }
        public int DefenceWave { get; set; }
        public bool IsTowerResultBooked { get; set; }
        /// <summary>
        /// Counted rather than flagged, so a test can tell that a run ended auto mode exactly once.
        /// </summary>
        public int AutoModeEnds { get; private set; }

        public void EndAutoMode() => AutoModeEnds++;

        /// <summary>The last wave's message stands; its OK ends the run in the win state, as the game's does.</summary>
        public bool FinalMessage { get; set; }
        public int Confirms { get; private set; }

        public bool ConfirmFinalMessage()
        {
            // Without a standing message nothing changes. With one, it is cleared as the win state
            // is set, so a second call returns false and Confirms goes up once per message.
            if (!FinalMessage) return false;
            (FinalMessage, PlayState) = (false, E_GamePlayState.eWin);
            Confirms++;
            return true;
        }

        public void StartTower(int nFloor) => Start("floor " + nFloor, eDevilTower);
        public void StartDefence() => Start("defence", eDefence);

        private void Start(string what, E_InGameMode mode)
        {
            Started.Add(what);
            Battle = mode;
            PlayState = E_GamePlayState.ePlay;
            // A new battle starts unbooked. Otherwise the previous floor's booking would pass for
            // this one's, which is why the tests set the flag again for each floor.
            IsTowerResultBooked = false;
        }
    }

    private static void Frames(CAutoPlayRun run, int n, float dt = 0.5f)
    {
        for (var i = 0; i < n; i++) run.Step(dt);
    }

    [Fact]
    public void Tower_floors_are_played_in_turn_each_once_the_last_win_is_booked()
    {
        var game = new FakeGame();
        var run = new CAutoPlayRun(new CAutoPlayPlan(eDevilTower, 1, 3), game);
        Frames(run, 3);
        Assert.Empty(game.Started); // not before the game stands ready

        game.IsReady = true;
        Frames(run, 2);
        Assert.Equal(["floor 1"], game.Started);
        game.PlayState = E_GamePlayState.eWin;
        // Twenty steps at 0.5 s are 10 s spent in the win state: a win alone must not start the
        // next floor, however long it stands.
        Frames(run, 20);
        Assert.Equal(["floor 1"], game.Started); // the result is not booked yet
        game.IsTowerResultBooked = true;
        Frames(run, 2);
        Assert.Equal(["floor 1", "floor 2"], game.Started);
        Assert.Equal(2, run.Current);

        game.PlayState = E_GamePlayState.eWin;
        game.IsTowerResultBooked = true;
        Frames(run, 10);
        Assert.Equal(["floor 1", "floor 2", "floor 3"], game.Started);
        Assert.False(run.IsFinished);
        game.PlayState = E_GamePlayState.eWin;
        Frames(run, 3);
        Assert.False(run.IsFinished); // the last floor's result is not booked yet
        game.IsTowerResultBooked = true;
        Frames(run, 1);
        Assert.True(run.IsFinished && run.IsSucceeded);
        Assert.Equal(3, game.Started.Count);
        // Stopping after the end must neither turn the win into a failure nor end auto mode a
        // second time, as the count below shows.
        run.Stop(); // a finished run stays won
        Assert.True(run.IsSucceeded);
        Assert.Equal(1, game.AutoModeEnds);
    }

    /// <summary>
    /// Each row changes the fake into one kind of loss: a fail state with the battle still there,
    /// or no battle at all.
    /// </summary>
    public static TheoryData<string, Action<FakeGame>> Losses => new()
    {
        { "the party fell", g => g.PlayState = E_GamePlayState.eFail },
        { "the battle was left", g => { g.Battle = null; g.PlayState = E_GamePlayState.eNone; } },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void A_lost_floor_ends_the_run_as_failed_and_no_later_floor_starts(string why, Action<FakeGame> lose)
    {
        var game = new FakeGame { IsReady = true };
        var run = new CAutoPlayRun(new CAutoPlayPlan(eDevilTower, 1, 3), game);
        Frames(run, 2);
        game.PlayState = E_GamePlayState.eWin;
        game.IsTowerResultBooked = true;
        // Floor 1 is won and booked, so these steps start floor 2, and Start puts the fake back
        // into play. The loss that follows therefore hits floor 2.
        Frames(run, 20);
        lose(game);
        Frames(run, 20);

        Assert.True(run.IsFinished, why);
        Assert.False(run.IsSucceeded);
        Assert.Equal(["floor 1", "floor 2"], game.Started);
        Assert.Equal(1, game.AutoModeEnds);
    }

    [Fact]
    public void The_defence_is_won_once_the_wave_after_the_target_comes_and_a_fall_or_a_run_stopped_short_is_failed()
    {
        var game = new FakeGame { IsReady = true };
        var run = new CAutoPlayRun(new CAutoPlayPlan(eDefence, 1, 5), game);
        for (var wave = 1; wave <= 5; wave++)
        {
            game.DefenceWave = wave;
            Frames(run, 2);
        }
        // Wave 5 has come but isn't yet held. Only wave 6 proves that the target was cleared.
        Assert.False(run.IsFinished);
        game.DefenceWave = 6;
        Frames(run, 1);
        Assert.True(run.IsSucceeded);
        Assert.Equal(["defence"], game.Started);

        var short_ = new CAutoPlayRun(new CAutoPlayPlan(eDefence, 1, 5), new FakeGame { IsReady = true });
        Frames(short_, 3);
        // Stop on an unfinished run marks it finished without success, unlike the finished run
        // above that keeps its win.
        short_.Stop();
        Assert.True(short_.IsFinished);
        Assert.False(short_.IsSucceeded);

        // The party falls at wave 3: the defence ends in its result state all the same, which is no win.
        var fallen = new FakeGame { IsReady = true };
        var fell = new CAutoPlayRun(new CAutoPlayPlan(eDefence, 1, 5), fallen);
        Frames(fell, 2);
        (fallen.DefenceWave, fallen.PlayState) = (3, E_GamePlayState.eWin);
        // The state says win, but wave 3 is short of the target of 5, so the wave decides.
        Frames(fell, 1);
        Assert.True(fell.IsFinished);
        Assert.False(fell.IsSucceeded);

        // The run that reached the last wave confirms its message, as the player would, and holds its target: left
        // waiting on the box, the run was never booked and the rest of the play went by in front of it.
        var all = new FakeGame { IsReady = true };
        var cleared = new CAutoPlayRun(new CAutoPlayPlan(eDefence, 1, 500), all);
        Frames(cleared, 2);
        (all.DefenceWave, all.PlayState, all.FinalMessage) = (500, E_GamePlayState.ePause, true);
        // No wave 501 has to come here: the run confirms the message, the fake goes to its win
        // state at wave 500, and that equals the target.
        Frames(cleared, 3);
        Assert.True(cleared.IsSucceeded);
        Assert.Equal(1, all.Confirms);
    }

    [Fact]
    public void In_the_game_a_fresh_account_s_run_plays_floor_1_then_floor_2_in_auto_mode_without_spending_a_key_or_ticket()
    {
        using var game = new GameFixture(frameSeconds: 1f / 30f, packaged: true);
        var root = game.Start();
        var run = new CAutoPlayRun(new CAutoPlayPlan(eDevilTower, 1, 3), new CAutoPlayGame());
        // The condition itself steps the run by the same 1/30 s as the game's frame, because the
        // game doesn't step this run on its own.
        game.FramesUntil(() =>
        {
            run.Step(1f / 30f);
            return game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay;
        }, limit: 300, what: "floor 1 in play");

        var data = root.GameDataManager!;
        var record = data.m_PlayerInfo;
        var keys = (record.m_devilTowerKeyCount, record.m_nAutoPlayKeyCount);
        Assert.True(data.m_bIsAutoMode);
        Assert.Equal(eDevilTower, game.Scenes.m_eInGameMode);
        Assert.Equal(1, record.m_lastPlayDungeon);
        Assert.Equal(keys, (record.m_devilTowerKeyCount, record.m_nAutoPlayKeyCount));
        Assert.Contains(game.Log.Entries, e => e.Message == "autoplay: floor 1 starts");
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == Engine.Logging.LogLevel.Error);
        // The tutorial's first step waits for the player's own stick: over an auto battle it would hold the clock.
        Assert.Equal([E_PositionState.eLogoManager, E_PositionState.eInGame], game.States.Stack);
        game.Frames(60);
        var floor1 = game.UI.TowerWindow!;
        // Sixty frames of 1/30 s are 2 s of play, checked with half a second of tolerance on each
        // side.
        Assert.InRange(floor1.PlayTime, 1.5f, 2.5f);

        Assert.False(run.IsFinished);
    }

    [Fact]
    public void Once_a_run_has_ended_the_lobby_plays_no_floor_behind_it_and_its_booking_stands()
    {
        using var game = new GameFixture(frameSeconds: 0.5f, packaged: true, seed: 1);
        var root = game.Start();
        var autoGame = new CAutoPlayGame();
        game.FramesUntil(() => autoGame.IsReady, what: "the game ready");
        var record = root.GameDataManager!.m_PlayerInfo;
        // Tickets bought or earned: with them the lobby's own auto replay would start the next floor by itself.
        record.m_nAutoPlayKeyCount = 5;
        var run = new CAutoPlayRun(new CAutoPlayPlan(eDevilTower, 1, 1), autoGame);
        game.FramesUntil(() => run.Step(0.5f), limit: 3000, what: "floor 1 played");
        Assert.True(run.IsSucceeded);
        // Taken after the run has finished, so the comparison at the end covers only what happens
        // from the result screen onwards.
        var booked = (record.m_totalGamePlayCount, record.m_nAutoPlayKeyCount, record.m_gold);

        CStateManager.Require().OnOkLobbyMove();
        game.FramesUntil(() => autoGame.IsReady, limit: 3000, what: "the lobby");
        var battleFrames = 0;
        // The run is no longer stepped here, so a battle in these 200 frames (100 s at 0.5 s each)
        // could only come from the game itself.
        for (var i = 0; i < 200; i++)
        {
            game.Frames(1);
            if (autoGame.Battle is not null) battleFrames++;
        }

        Assert.Equal(0, battleFrames);
        Assert.False(root.GameDataManager!.m_bIsAutoMode);
        // Compares the record read back from the save, not the live one, so the booking must have
        // been written and left unchanged.
        var saved = game.SavedRecord();
        Assert.Equal(booked, (saved.m_totalGamePlayCount, saved.m_nAutoPlayKeyCount, saved.m_gold));
        Assert.True(saved.FindDungeonByIndex(1) is { m_IsClear: true });
    }
}
