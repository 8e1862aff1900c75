using System.Numerics;
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Stage;
using Tarnwick.Tests.Entity;
using Tarnwick.Tests.Player;
using static Tarnwick.CCharacterEnum;

namespace Tarnwick.Tests.Stage;

/// <summary>
/// The defence wave driver on the shipped monsters, with wave rows of its own and frames of a quarter second:
/// the start wave, the spawn steps, the wave's end and the move to the next, the last wave, and holes in the data.
/// </summary>
public sealed class DefenceWaveTests
{
    private const float Frame = 0.25f;

    /// <summary>A wave row: its type, monsters per step (one per spawn point), steps, and seconds between steps.</summary>
    private static (string, object)[] Row(int nWave, string strType = "eNormal", int nPoints = 3, int nSteps = 2, float fDelay = 2f, int nScore = 7) =>
        [("Wave", nWave), ("MonsterWaveType", strType), ("WavePointCount", nPoints), ("CreatCount", nSteps), ("NextSwapnDelay", fDelay), ("Score", nScore)];

    private sealed class Run : IDisposable
    {
        public readonly RuleBattleFixture Battle;
        public readonly FakeStage Stage;
        public readonly FakeWaveWindow Window = new();
        public readonly CMonsterWaveInfo Driver = new();

        public Run((string, object)[][] rows, int nBestWave = 1, bool bBaseStep = true, int nSpawnPoints = 4)
        {
            Battle = new RuleBattleFixture(E_InGameMode.eDefence, f => f.Table<DMonsterSpawnData>("MonsterSpawnData", rows));
            Stage = new FakeStage(Battle, nSpawnPoints);
            Data.m_PlayerInfo.m_lastPlayWave = nBestWave;
            Data.IsBaseStepPlay = bBaseStep;
        }

        public CGameDataManager Data => Battle.Data;

        public Run Started()
        {
            Driver.InitMonsterWave(Window, Stage);
            return this;
        }

        public void Frames(int n)
        {
            for (var i = 0; i < n; i++) Driver.Update();
        }

        public List<CEntity> Alive()
        {
            var list = new List<CEntity>();
            Battle.Registry.GetEntityList(E_Class.eMonster, true, list);
            return list;
        }

        public void KillAll()
        {
            foreach (var unit in Alive()) unit.IsDead = true;
        }

        /// <summary>Frames until the driver moves on to another wave or finishes; each frame kills what stands.</summary>
        public void ClearWave()
        {
            var wave = Data.PlayWave;
            for (var i = 0; i < 400 && Data.PlayWave == wave && !Driver.IsFinished; i++)
            {
                KillAll();
                Driver.Update();
            }
        }

        public int Logged(string fragment) => Battle.Log.Messages().Count(m => m.Contains(fragment));

        public void Dispose() => Battle.Dispose();
    }

    private sealed class FakeWaveWindow : IDefenceWaveWindow
    {
        public readonly List<(bool Visible, int Wave)> Banners = new();
        public readonly List<(int Wave, int Monsters)> Infos = new();
        public void SetVisibleTweenWave(bool bVisible, int nWave) => Banners.Add((bVisible, nWave));
        public void SetWaveInfo(int nNowWave, int nMaxMonsterCount) => Infos.Add((nNowWave, nMaxMonsterCount));
    }

    private sealed class FakeStage(RuleBattleFixture pBattle, int nSpawnPoints) : IDefenceWaveStage
    {
        public readonly HashSet<int> MissingPoints = new();
        public int BestWaveReports, Results;
        public Action? FinalOk;

        public CGameDataManager Data => pBattle.Data;
        public CTableDataManager Tables => pBattle.Tables;
        public CEntityManager Registry => pBattle.Registry;
        public IBattleRandom Random => pBattle.Context.Random;
        public CBattleSession Session => pBattle.Session;
        public float DeltaTime => Frame;

        /// <summary>Point i stands 10 units out at i quarter turns, turned i × 90 degrees.</summary>
        public static Vector3 PointAt(int i) => new(10f * MathF.Sin(i * MathF.PI / 2f), 0f, 10f * MathF.Cos(i * MathF.PI / 2f));

        public bool TryGetSpawnPoint(int nIndex, out Vector3 vPosition, out float fYaw)
        {
            (vPosition, fYaw) = (PointAt(nIndex), nIndex * 90f);
            return nIndex < nSpawnPoints && !MissingPoints.Contains(nIndex);
        }

        public void ReportBestWave() => BestWaveReports++;
        public void ShowFinalMessage(Action onOk) => FinalOk = onOk;
        public void EnterResult() => Results++;
        public void ResetCombo() { }
    }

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
        using var run = new Run([.. Enumerable.Range(1, 40).Select(w => Row(w))], nBest, bBaseStep).Started();
        Assert.Equal(nStart, run.Data.PlayWave);
        Assert.Equal([(true, nStart)], run.Window.Banners);
        Assert.Equal([(nStart, 6)], run.Window.Infos);
    }

    [Fact]
    public void A_wave_spawns_one_kind_per_step_at_each_spawn_point_the_first_step_right_after_the_start_second()
    {
        using var run = new Run([Row(1, nPoints: 3, nSteps: 4)]).Started();
        Assert.Equal([(1, 12)], run.Window.Infos);
        run.Battle.Dice.Ints(0, 3, 5, 1);
        run.Frames(4);
        Assert.Empty(run.Alive());

        var counts = new List<int>();
        for (var step = 0; step < 4; step++)
        {
            run.Frames(1);
            counts.Add(run.Alive().Count);
            run.Frames(7);
            Assert.Equal(counts[^1], run.Alive().Count);
        }
        Assert.Equal([3, 6, 9, 12], counts);

        var monsters = run.Alive();
        Assert.Equal([2001, 2004, 2006, 2002], monsters.Chunk(3).Select(step => step.Select(u => u.PlayerGeneralTypeCode).Distinct().Single()));
        for (var i = 0; i < 12; i++)
        {
            Assert.True(Vector3.Distance(FakeStage.PointAt(i % 3), monsters[i].Position) < 0.01f, $"monster {i} at {monsters[i].Position}");
            Assert.Equal(7, monsters[i].WaveScore);
        }
        Assert.Equal(90f, Tarnwick.Engine.Math.Angles.YawOf(monsters[1].Transform.Forward), 1);
        Assert.Equal(0, run.Logged("it has no health or attack"));
    }

    [Fact]
    public void A_wave_ends_only_once_every_step_is_out_and_none_of_its_monsters_is_left_then_the_next_comes_a_second_later()
    {
        using var run = new Run([Row(1, nPoints: 2, nSteps: 3), Row(2, nPoints: 1, nSteps: 1)]).Started();
        run.Frames(5);
        run.KillAll();
        run.Frames(8);
        Assert.Equal(2, run.Alive().Count);
        Assert.Equal(0, run.Driver.ClearedWave);

        run.Frames(8);
        Assert.Equal(4, run.Alive().Count);
        run.Frames(12);
        run.Alive()[0].IsDead = true;
        run.Frames(4);
        Assert.Equal((0, 1), (run.Driver.ClearedWave, run.Data.PlayWave));
        run.Data.WaveKillScore = 77;
        run.Data.WaveKillCount = 6;
        run.KillAll();
        run.Frames(1);
        Assert.Equal((1, 0, 0, 1), (run.Driver.ClearedWave, run.Data.WaveKillScore, run.Data.WaveKillCount, run.Data.PlayWave));
        Assert.Equal((false, 0), run.Window.Banners[^1]);

        run.Frames(2);
        Assert.Equal(1, run.Data.PlayWave);
        run.Frames(1);
        Assert.Equal(2, run.Data.PlayWave);
        Assert.Equal([(true, 1), (false, 0), (true, 2)], run.Window.Banners);
        Assert.Equal([(1, 6), (2, 1)], run.Window.Infos);
        Assert.Empty(run.Alive());
        run.Frames(1);
        Assert.Single(run.Alive());
    }

    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(2, 2, 1)]
    [InlineData(3, 3, 0)]
    public void Reaching_the_best_wave_again_reports_it_and_a_higher_wave_raises_it_unsaved(int nBest, int nBestAfter, int nReports)
    {
        using var run = new Run([Row(1, nPoints: 1, nSteps: 1), Row(2, nPoints: 1, nSteps: 1)], nBest).Started();
        run.Frames(4);
        run.ClearWave();
        Assert.Equal(2, run.Data.PlayWave);
        Assert.Equal((nBestAfter, nReports), (run.Data.m_PlayerInfo.m_lastPlayWave, run.Stage.BestWaveReports));
        Assert.NotEqual(nBestAfter, run.Battle.Game.SavedRecord()?.m_lastPlayWave ?? 1);
    }

    // The test clears its waves by hand beside the host's own run, so the real window's count of the host's wave
    // goes below zero, and says so.
    [LogsErrors("m_nRemainMonsterCount < 0")]
    [Fact]
    public void Clearing_the_last_wave_keeps_it_as_the_wave_and_the_best_pauses_and_waits_for_the_message_before_the_result()
    {
        // Wave 1 too, where the host's own run starts before the test's run begins at 490.
        using var run = new Run([Row(1, nPoints: 1, nSteps: 1), .. Enumerable.Range(490, 11).Select(w => Row(w, nPoints: 1, nSteps: 1))], nBestWave: 500).Started();
        Assert.Equal(490, run.Data.PlayWave);
        run.Frames(4);
        while (!run.Driver.IsFinished) run.ClearWave();

        Assert.Equal((500, 500, 500), (run.Data.PlayWave, run.Data.m_PlayerInfo.m_lastPlayWave, run.Driver.ClearedWave));
        Assert.Equal(E_GamePlayState.ePause, run.Stage.Session.PlayState);
        Assert.Equal(0, run.Stage.Results);
        run.Frames(20);
        Assert.Empty(run.Alive());
        run.Stage.FinalOk!();
        Assert.Equal(1, run.Stage.Results);
    }

    [Fact]
    public void The_driver_s_frames_between_its_steps_allocate_nothing()
    {
        using var run = new Run([Row(1, nPoints: 4, nSteps: 3, fDelay: 4f)]).Started();
        run.Frames(5);
        run.Alive()[0].IsDead = true;
        run.Frames(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        run.Frames(12);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, run.Driver.m_lstCreatedMonster.Count);
    }

    [Fact]
    public void Out_of_play_no_timer_runs_and_dead_monsters_stay_counted_until_play_resumes()
    {
        using var run = new Run([Row(1, nPoints: 2, nSteps: 2)]).Started();
        var pause = run.Stage.Session.Pause(Tarnwick.Framework.E_PauseReason.eAbilityChoice);
        run.Frames(40);
        Assert.Empty(run.Alive());
        run.Stage.Session.Resume(pause);
        run.Frames(5);
        run.KillAll();
        pause = run.Stage.Session.Pause(Tarnwick.Framework.E_PauseReason.eAbilityChoice);
        run.Frames(40);
        Assert.Equal(2, run.Driver.m_lstCreatedMonster.Count);
        run.Stage.Session.Resume(pause);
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
        using var run = strHole switch
        {
            "no row for the next wave" => new Run([Row(1, nPoints: 1, nSteps: 1)]),
            "no row for the start wave" => new Run([Row(1)], nBestWave: 30),
            "no monster of the wave type" => new Run([Row(1, "eBoss", nPoints: 2, nSteps: 3), Row(2, "eBoss", nPoints: 2, nSteps: 3), Row(3)]),
            "no spawn point at all" => new Run([Row(1, nPoints: 3, nSteps: 2), Row(2)], nSpawnPoints: 0),
            _ => new Run([Row(1, nPoints: 3, nSteps: 2), Row(2, nPoints: 3, nSteps: 1)]),
        };
        run.Stage.MissingPoints.Add(1);
        run.Started();
        if (strHole == "no monster of the wave type") run.Driver.m_lstCharacter.RemoveAll(c => c.RacialType == E_RacialType.eBoss);
        run.Frames(4);
        var spawned = new List<int>();
        for (var wave = 0; wave < 2 && !run.Driver.IsFinished; wave++)
        {
            run.Frames(1);
            spawned.Add(run.Alive().Count);
            run.ClearWave();
        }

        switch (strHole)
        {
            case "no row for the next wave":
                Assert.True(run.Driver.IsFinished);
                Assert.Equal((1, 1, E_GamePlayState.ePause), (run.Data.PlayWave, run.Driver.ClearedWave, run.Stage.Session.PlayState));
                Assert.NotNull(run.Stage.FinalOk);
                Assert.Equal(1, run.Logged("no MonsterSpawnData row for wave 2"));
                break;
            case "no row for the start wave":
                Assert.True(run.Driver.IsFinished);
                Assert.Equal((20, 0), (run.Data.PlayWave, run.Driver.ClearedWave));
                Assert.Equal(1, run.Logged("no MonsterSpawnData row for wave 20"));
                break;
            case "no monster of the wave type":
                Assert.Equal([0, 0], spawned);
                Assert.Equal((3, 2), (run.Data.PlayWave, run.Driver.ClearedWave));
                Assert.Equal(1, run.Logged("no monster row of the ranks of wave type eBoss"));
                break;
            case "no spawn point at all":
                Assert.True(run.Driver.IsFinished);
                Assert.Equal([0], spawned);
                Assert.Equal((1, 0, 1), (run.Data.PlayWave, run.Driver.ClearedWave, run.Data.m_PlayerInfo.m_lastPlayWave));
                Assert.Equal(1, run.Logged("no monster spawn point at all in the area"));
                break;
            default:
                Assert.Equal([2, 2], spawned);
                Assert.Equal(1, run.Logged("no monster spawn point of index 1"));
                break;
        }
    }
}
