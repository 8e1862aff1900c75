/*
 * Tests the defence mode's wave driver on a fixture battle whose monster rows each test writes
 * itself. A nested helper builds that battle, exposes the driver, the window's counters and the
 * living monsters, and offers ways to run frames and to clear a wave. The tests step the driver
 * alone, but for one which runs whole battle frames so that dead bodies are reused as in play.
 * Frames are counted exactly: four use up the start second and the fifth brings the first
 * monsters. The helper owns the battle and has to be disposed with the test.
 */
using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Engine.Math;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;
using Tarnwick.Stage;
using Tarnwick.Tests.Entity;
using Tarnwick.UI.Battle;
using static Tarnwick.CCharacterEnum;

using Tarnwick.Tests.Ui;

namespace Tarnwick.Tests.Stage;

/// <summary>
/// The defence window's wave driver on the shipped monsters, with wave rows of its own and frames of a quarter second:
/// the start wave, the spawn steps, the wave's end and the move to the next, the last wave, and holes in the data.
/// </summary>
public sealed class DefenceWaveTests
{
    /// <summary>
    /// Four frames make a second and eight the default delay between two steps. The frame counts in
    /// the tests are worked out from this, so they change with it.
    /// </summary>
    private const float Frame = 0.25f;

    /// <summary>A wave row: its type, monsters per step (one per spawn point), steps, and seconds between steps.</summary>
    private static (string, object)[] Row(int nWave, string strType = "eNormal", int nPoints = 3, int nSteps = 2, float fDelay = 2f, int nScore = 7) =>
        [("Wave", nWave), ("MonsterWaveType", strType), ("WavePointCount", nPoints), ("CreatCount", nSteps), ("NextSwapnDelay", fDelay), ("Score", nScore)];

    /// <summary>
    /// A defence of the host with the wave rows, an account whose best wave is the one given and the step its
    /// defence window's toggles chose, its achievements reported. The wave driver is the defence window's own, ticked
    /// as the window ticks it but without the units' frames, so no hunter thins out a wave the test counts and no
    /// monster walks off its spawn point.
    /// </summary>
    private sealed class Run : IDisposable
    {
        public readonly RuleBattleFixture Battle;
        /// <summary>
        /// Null unless WithoutArea has put its own driver in place of the window's. Driver prefers
        /// it, so the helpers then step that one.
        /// </summary>
        private CMonsterWaveInfo? m_pArealess;

        public Run((string, object)[][] rows, int nBestWave = 1, bool bBaseStep = true)
        {
            // The best wave and the step are written in the record hook, because the start wave
            // has already been worked out from them by the time this constructor returns.
            Battle = new RuleBattleFixture(E_InGameMode.eDefence, f =>
            {
                f.FrameSeconds = Frame;
                f.ServiceSettings = "{ \"m_bReportAchievements\": true }";
                f.Table<DMonsterSpawnData>("MonsterSpawnData", rows);
                f.Record = (record, game) =>
                {
                    record.m_lastPlayWave = nBestWave;
                    game.Root.GameDataManager!.IsBaseStepPlay = bBaseStep;
                };
            });
        }

        public CGameDataManager Data => Battle.Data;
        public CUIDefenceGameManager Window => ((CDefenceGameScene)Battle.Scene).m_pUIInGameManager!;
        public CMonsterWaveInfo Driver => m_pArealess ?? Window.WaveDriver!;
        public CBattleSession Session => Battle.Session;
        public bool BannerShown => Window.Named("TweenWave").ActiveSelf;

        /// <summary>The window's wave counters: the wave announced, the wave of the counts and its monsters in all.</summary>
        public (int Wave, int NowWave, int Monsters) Counters => (Window.Wave, Window.CountedWave, Window.WaveMonsters);

        /// <summary>The host area's monster spawn point of the index.</summary>
        public CWayPoint Point(int nIndex) => Battle.Host.Map.MapAreaContent!.GetWayPoint(CWayPoint.E_WayPointType.eMonsterSpawn, nIndex)!;

        /// <summary>The times the best wave was reported, as the play-games service counts them.</summary>
        public int BestWaveReports
        {
            get
            {
                // Single throws unless exactly one row carries the achievement. An id the client
                // does not hold yet counts as 0 reports.
                var id = Battle.Tables.GoogleAchievementTable.GetDictionaryAllData().Values.Single(r => r.Achievement == E_GoogleAchievement.eColosseumComplete).GPGSID;
                return ((LocalPlayGamesClient)CServiceHub.Get!.PlayGames).Achievements.TryGetValue(id, out var state) ? state.Steps : 0;
            }
        }

        /// <summary>The run starts again as the window starts it, on a map without a wave area.</summary>
        public Run WithoutArea()
        {
            // Shares the window, data and session of the run but passes null for the map area, so
            // no spawn point can be found. Frames no longer steps the window's own driver after
            // this.
            m_pArealess = new CMonsterWaveInfo();
            m_pArealess.InitMonsterWave(Window, new CDefenceWaveStage(Data, Battle.Tables, Battle.Registry, Session, null, Window.SetRunOver));
            return this;
        }

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++) Driver.Update();
        }

        public List<CEntity> Alive()
        {
            // The registry is asked to leave the dead out. Each call fills a new list, so KillAll
            // can mark units dead while walking it, and a test can keep one as a snapshot.
            var list = new List<CEntity>();
            Battle.Registry.GetEntityList(E_Class.eMonster, true, list);
            return list;
        }

        public void KillAll()
        {
            // Sets the flag directly instead of dealing a hit. The driver finds the dead on its
            // next update.
            foreach (var unit in Alive()) unit.IsDead = true;
        }

        /// <summary>Frames until the driver moves on to another wave or finishes; each frame kills what stands.</summary>
        public void ClearWave()
        {
            // The wave is remembered first, so the loop stops on the frame that changes it and
            // leaves the new wave's first step still to come. The bound of 400 frames, 100
            // seconds, lets the loop end even when the wave does not.
            var wave = Data.PlayWave;
            for (var i = 0; i < 400 && Data.PlayWave == wave && !Driver.IsFinished; i++)
            {
                KillAll();
                Driver.Update();
            }
        }

        /// <summary>
        /// Counts messages of whatever level, so a test can demand exactly one, or none.
        /// </summary>
        public int Logged(string fragment) => Battle.Log.Messages().Count(m => m.Contains(fragment));

        public void Dispose() => Battle.Dispose();
    }

    /// <summary>
    /// The start is the best wave less 20, or less 10 with the base step on, and is held at 1 from
    /// below. Best 35 gives 15 or 25; best 21 gives 1; best 20 would give 0 and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(20, false, 1)]
    [InlineData(21, false, 1)]
    [InlineData(35, false, 15)]
    [InlineData(10, true, 1)]
    [InlineData(11, true, 1)]
    [InlineData(35, true, 25)]
    public void A_run_starts_the_chosen_step_below_the_best_wave_once_the_best_lies_above_it(int nBest, bool bBaseStep, int nStart)
    {
        using var run = new Run([.. Enumerable.Range(1, 40).Select(w => Row(w))], nBest, bBaseStep);
        Assert.Equal(nStart, run.Data.PlayWave);
        Assert.True(run.BannerShown);
        // The 6 monsters are the row's 3 points times its 2 steps.
        Assert.Equal((nStart, nStart, 6), run.Counters);
    }

    [Fact]
    public void A_wave_spawns_one_kind_per_step_at_each_spawn_point_the_first_step_right_after_the_start_second()
    {
        using var run = new Run([Row(1, nPoints: 3, nSteps: 4)]);
        Assert.Equal((1, 1, 12), run.Counters);
        // One scripted draw per step, an index into the monsters of the wave's type: 0, 3, 5 and 1
        // come out as codes 2001, 2004, 2006 and 2002. They have to be set before the first step
        // draws.
        run.Battle.Dice.Ints(0, 3, 5, 1);
        run.Frames(4);
        Assert.Empty(run.Alive());

        var counts = new List<int>();
        for (var step = 0; step < 4; step++)
        {
            // One frame brings the step and seven stay quiet; together they are the row's delay of
            // 2 seconds. The 3 points add 3 monsters each time.
            run.Frames(1);
            counts.Add(run.Alive().Count);
            run.Frames(7);
            Assert.Equal(counts[^1], run.Alive().Count);
        }
        Assert.Equal([3, 6, 9, 12], counts);

        var monsters = run.Alive();
        // The registry lists the monsters in spawn order, so each chunk of three is one step.
        // Single fails when a step mixes kinds.
        Assert.Equal([2001, 2004, 2006, 2002], monsters.Chunk(3).Select(step => step.Select(u => u.PlayerGeneralTypeCode).Distinct().Single()));
        for (var i = 0; i < 12; i++)
        {
            // Within a step the points are filled in index order, so monster 7 stands on point 1.
            var point = run.Point(i % 3);
            Assert.True(Vector3.Distance(point.Position, monsters[i].Position) < 0.01f, $"monster {i} at {monsters[i].Position}");
            Assert.Equal(Angles.YawOf(point.Transform.Forward), Angles.YawOf(monsters[i].Transform.Forward), 1);
            Assert.Equal(7, monsters[i].WaveScore);
        }
        Assert.Equal(0, run.Logged("it has no health or attack"));
    }

    [Fact]
    public void A_wave_ends_only_once_every_step_is_out_and_none_of_its_monsters_is_left_then_the_next_comes_a_second_later()
    {
        // The steps of wave 1 fall on frames 5, 13 and 21: after the start second, then 8 frames
        // apart.
        using var run = new Run([Row(1, nPoints: 2, nSteps: 3), Row(2, nPoints: 1, nSteps: 1)]);
        run.Frames(5);
        run.KillAll();
        run.Frames(8);
        // The first two were dead before the second step came. The field was empty then, yet the
        // wave was not over, because steps were still due.
        Assert.Equal(2, run.Alive().Count);
        Assert.Equal(0, run.Driver.ClearedWave);

        run.Frames(8);
        // Frame 21 has brought the third step, so 2 monsters of the second and 2 of the third
        // stand.
        Assert.Equal(4, run.Alive().Count);
        run.Frames(12);
        run.Alive()[0].IsDead = true;
        run.Frames(4);
        Assert.Equal((0, 1), (run.Driver.ClearedWave, run.Data.PlayWave));
        run.KillAll();
        run.Frames(1);
        // The wave counts as cleared on the first frame that finds none left, while the wave
        // played stays 1 until the second between waves is over.
        Assert.Equal((1, 0, 0, 1), (run.Driver.ClearedWave, run.Data.WaveKillScore, run.Data.WaveKillCount, run.Data.PlayWave));
        Assert.False(run.BannerShown);
        Assert.Equal(1, run.Window.Wave);

        // The clearing frame is already the first of the four in that second, so two more change
        // nothing and the next one moves on.
        run.Frames(2);
        Assert.Equal(1, run.Data.PlayWave);
        run.Frames(1);
        Assert.Equal(2, run.Data.PlayWave);
        Assert.True(run.BannerShown);
        Assert.Equal((2, 2, 1), run.Counters);
        // The next wave does not wait for a start second of its own: its first step comes on the
        // frame after the move.
        Assert.Empty(run.Alive());
        run.Frames(1);
        Assert.Single(run.Alive());
    }

    [Fact]
    public void A_monster_summoned_mid_wave_dies_without_taking_one_from_the_wave_s_monsters_left()
    {
        using var run = new Run([Row(1, nPoints: 2, nSteps: 1)]);
        run.Frames(5);
        var wave = run.Alive();
        Assert.Equal(2, wave.Count);
        // A pickup's summons come through the registry's own call, beside the wave's monsters.
        run.Battle.Registry.CreateMonsterEntity(wave[0].Position, wave[0].PlayerGeneralTypeCode, 1, 1f, 2f);
        var summoned = Assert.Single(run.Alive(), u => !wave.Contains(u));
        summoned.IsDead = true;
        // The count falls as IsDead is set, with no driver frame in between, so a death has to be
        // told apart as the wave's own at that moment.
        Assert.Equal(2, run.Window.RemainMonsterCount);
        foreach (var unit in wave) unit.IsDead = true;
        Assert.Equal(0, run.Window.RemainMonsterCount);
    }

    /// <summary>
    /// Each case starts at wave 1, as its best less 10 lies below that, and then moves to wave 2.
    /// Best 1 is raised to 2 and reported once, best 2 is met and reported, best 3 is left alone.
    /// Starting on wave 1 adds no report, even where it is the best.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(2, 2, 1)]
    [InlineData(3, 3, 0)]
    public void Reaching_the_best_wave_again_reports_it_and_a_higher_wave_raises_it_unsaved(int nBest, int nBestAfter, int nReports)
    {
        using var run = new Run([Row(1, nPoints: 1, nSteps: 1), Row(2, nPoints: 1, nSteps: 1)], nBest);
        run.Frames(4);
        run.ClearWave();
        Assert.Equal(2, run.Data.PlayWave);
        Assert.Equal((nBestAfter, nReports), (run.Data.m_PlayerInfo.m_lastPlayWave, run.BestWaveReports));
        // The raised best lives in the running game's data; the saved record still holds the old
        // one.
        Assert.Equal(nBest, run.Battle.Game.SavedRecord().m_lastPlayWave);
    }

    /// <summary>The message's OK is the player's, or the unattended run's confirm through the game's own box.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clearing_the_last_wave_keeps_it_as_the_wave_and_the_best_pauses_and_waits_for_the_message_before_the_result(bool bUnattended)
    {
        using var run = new Run([.. Enumerable.Range(490, 11).Select(w => Row(w, nPoints: 1, nSteps: 1))], nBestWave: 500);
        // Best 500 less the base step of 10. The rows 490 to 500 are thus eleven waves to clear.
        Assert.Equal(490, run.Data.PlayWave);
        run.Frames(4);
        var game = new CAutoPlayGame();
        Assert.False(game.ConfirmFinalMessage()); // no message before the last wave is cleared
        while (!run.Driver.IsFinished) run.ClearWave();

        // Clearing wave 500 does not move the wave played on to 501.
        Assert.Equal((500, 500, 500), (run.Data.PlayWave, run.Data.m_PlayerInfo.m_lastPlayWave, run.Driver.ClearedWave));
        Assert.Equal(E_GamePlayState.ePause, run.Session.PlayState);
        Assert.False(run.Window.IsRunOver);
        // Five seconds of driver frames under the open message bring no monsters.
        run.Frames(20);
        Assert.Empty(run.Alive());
        var box = CUIMessageBox.Existing!;
        Assert.Equal(CTexts.Get(CTexts.DefenceAllWavesCleared), box.MessageText);
        if (bUnattended) Assert.True(game.ConfirmFinalMessage());
        else box.OnOK();
        Assert.True(run.Window.IsRunOver);
        Assert.Equal(E_GamePlayState.eWin, run.Session.PlayState);
    }

    [Fact]
    public void The_driver_s_frames_between_its_steps_allocate_nothing()
    {
        // The delay of 4 seconds puts the second step 16 frames after the first. The measured
        // frames are the 2nd to the 13th after it, so no spawn falls among them.
        using var run = new Run([Row(1, nPoints: 4, nSteps: 3, fDelay: 4f)]);
        run.Frames(5);
        // The dead monster leaves the driver's list on the one frame before the measuring starts,
        // so its removal is not part of what is measured.
        run.Alive()[0].IsDead = true;
        run.Frames(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        run.Frames(12);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, run.Driver.m_lstCreatedMonster.Count);
    }

    [Fact]
    public void Over_many_waves_of_the_real_battle_no_code_has_more_monsters_built_than_one_wave_of_it_spawned()
    {
        // The last 14 waves, of one to four points and one to three steps, every monster killed by the leader as it comes.
        using var run = new Run([.. Enumerable.Range(487, 14).Select(w => Row(w, nPoints: 1 + w % 4, nSteps: 1 + w % 3, fDelay: 1f))], nBestWave: 497);
        var battle = run.Battle;
        // New monsters per wave and code. A code's largest count over the waves is the number of
        // bodies it needs at the same time.
        var spawned = new Dictionary<(int Wave, int Code), int>();
        var seen = new HashSet<int>();
        battle.FramesUntilCondition(() =>
        {
            foreach (var unit in run.Alive())
            {
                // A key is counted once, so a monster seen on two frames does not count twice.
                if (seen.Add(unit.Key))
                    spawned[(battle.Data.PlayWave, unit.PlayerGeneralTypeCode)] = spawned.GetValueOrDefault((battle.Data.PlayWave, unit.PlayerGeneralTypeCode)) + 1;
                Assert.True(unit.TakeHit(battle.Host.Leader, RuleBattleFixture.Lethal(unit), 0f));
            }
            return run.Driver.IsFinished;
        }, 3000);

        Assert.Equal(500, run.Driver.ClearedWave);
        // If a code came 4 times in one wave and 8 times in another, 8 bodies must have been built
        // and not 12, because later waves reuse the earlier ones' bodies.
        var mostInAWave = spawned.GroupBy(p => p.Key.Code).ToDictionary(g => g.Key, g => g.Max(p => p.Value));
        Assert.True(mostInAWave.Count > 1);
        Assert.All(mostInAWave, p => Assert.Equal(p.Value, battle.Registry.BuiltMonsterCount(p.Key)));
        // Every body back asleep once the last wave's have lain their time.
        battle.Frames(8);
        Assert.All(mostInAWave, p => Assert.Equal(p.Value, battle.Registry.SleepingMonsterCount(p.Key)));
    }

    [Fact]
    public void Out_of_play_no_timer_runs_and_dead_monsters_stay_counted_until_play_resumes()
    {
        using var run = new Run([Row(1, nPoints: 2, nSteps: 2)]);
        var pause = run.Session.Pause(E_PauseReason.eAbilityChoice);
        // Ten seconds out of play would be enough for both steps if the timers ran.
        run.Frames(40);
        Assert.Empty(run.Alive());
        run.Session.Resume(pause);
        run.Frames(5);
        run.KillAll();
        pause = run.Session.Pause(E_PauseReason.eAbilityChoice);
        run.Frames(40);
        // The two dead are still listed, and the second step, due 8 frames after the first, has
        // not joined them.
        Assert.Equal(2, run.Driver.m_lstCreatedMonster.Count);
        run.Session.Resume(pause);
        run.Frames(1);
        Assert.Empty(run.Driver.m_lstCreatedMonster);
    }

    /// <summary>The hole, what is broken to make it, and what the run does.</summary>
    public static TheoryData<string> Holes => new()
    {
        "no row for the next wave", "no row for the start wave", "no monster of the wave type", "a missing spawn point", "no spawn point at all",
    };

    [LogsErrors("CMonsterWaveInfo")]
    [Theory]
    [MemberData(nameof(Holes))]
    public void A_hole_in_the_data_is_logged_once_and_the_run_goes_on_as_far_as_it_can(string strHole)
    {
        // The host's area has the spawn points 0 to 3.
        using var run = strHole switch
        {
            "no row for the next wave" => new Run([Row(1, nPoints: 1, nSteps: 1)]),
            "no row for the start wave" => new Run([Row(1)], nBestWave: 30),
            "no monster of the wave type" => new Run([Row(1, "eBoss", nPoints: 2, nSteps: 3), Row(2, "eBoss", nPoints: 2, nSteps: 3), Row(3)]),
            "no spawn point at all" => new Run([Row(1, nPoints: 3, nSteps: 2), Row(2)]).WithoutArea(),
            _ => new Run([Row(1, nPoints: 5, nSteps: 2), Row(2, nPoints: 5, nSteps: 1)]),
        };
        // Done before the first frame, so the driver draws from a list without bosses while the
        // rows of waves 1 and 2 ask for them.
        if (strHole == "no monster of the wave type") run.Driver.m_lstCharacter.RemoveAll(c => c.RacialType == E_RacialType.eBoss);
        run.Frames(4);
        var spawned = new List<int>();
        // Records what the first step of up to two waves brings. ClearWave stops just before a new
        // wave's first step, so one frame is enough each time; a run that is already finished
        // skips the loop.
        for (var wave = 0; wave < 2 && !run.Driver.IsFinished; wave++)
        {
            run.Frames(1);
            spawned.Add(run.Alive().Count);
            run.ClearWave();
        }

        switch (strHole)
        {
            // A missing next row ends the run in the way the last wave does: wave 1 counts as
            // cleared, play pauses and the message shows.
            case "no row for the next wave":
                Assert.True(run.Driver.IsFinished);
                Assert.Equal((1, 1, E_GamePlayState.ePause), (run.Data.PlayWave, run.Driver.ClearedWave, run.Session.PlayState));
                Assert.Equal(CTexts.Get(CTexts.DefenceAllWavesCleared), CUIMessageBox.Existing?.MessageText);
                Assert.Equal(1, run.Logged("no MonsterSpawnData row for wave 2"));
                break;
            // Best 30 less 10 asks for wave 20, which has no row. The driver finishes with nothing
            // cleared and 20 stays the wave played.
            case "no row for the start wave":
                Assert.True(run.Driver.IsFinished);
                Assert.Equal((20, 0), (run.Data.PlayWave, run.Driver.ClearedWave));
                Assert.Equal(1, run.Logged("no MonsterSpawnData row for wave 20"));
                break;
            // Waves that bring no monster still count as cleared, so the run reaches wave 3. One
            // message covers both waves and their six steps.
            case "no monster of the wave type":
                Assert.Equal([0, 0], spawned);
                Assert.Equal((3, 2), (run.Data.PlayWave, run.Driver.ClearedWave));
                Assert.Equal(1, run.Logged("no monster row of the ranks of wave type eBoss"));
                break;
            // Without a point the run ends in wave 1, uncleared, instead of passing through empty
            // waves.
            case "no spawn point at all":
                Assert.True(run.Driver.IsFinished);
                Assert.Equal([0], spawned);
                Assert.Equal((1, 0, 1), (run.Data.PlayWave, run.Driver.ClearedWave, run.Data.m_PlayerInfo.m_lastPlayWave));
                Assert.Equal(1, run.Logged("no monster spawn point at all in the area"));
                break;
            // Five points are asked for and index 4 is missing, so a step brings 4 monsters. The
            // message comes once for the three steps of both waves.
            default:
                Assert.Equal([4, 4], spawned);
                Assert.Equal(1, run.Logged("no monster spawn point of index 4"));
                break;
        }
    }
}
