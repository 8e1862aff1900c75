using System.Diagnostics;
using System.Globalization;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Battle;

namespace Tarnwick.Tools.Simulate;

/// <summary>
/// The simulated player: one headless game on a leafed calendar. Each play opens the game at its hour, claims what
/// is due, spends, climbs the tower from the next floor in auto mode until a floor is lost or the play's minutes
/// are spent, then uses the day's defence entries, claims and spends again. Days are played in turn on one
/// account, so a seed gives the same run.
/// </summary>
public sealed class SimPlayer : IDisposable
{
    private const int TopFloor = CGameDataManager.TowerFloorCount;
    private const int TopWave = 500;
    private const int LoadFrameLimit = 3000;

    private readonly SimulateOptions m_pOptions;
    private readonly SimCalendar m_pCalendar;
    private readonly Host m_pHost;
    private readonly string m_strFolder;
    private readonly SimLedger m_pLedger = new();
    private readonly TextWriter m_pLog;
    private readonly HashSet<string> m_setUsed = new();
    private int m_nDay;
    private int m_nLossesInRow;
    private int m_nFloorsWonToday, m_nBattlesToday, m_nLevelsToday;
    private bool m_bAffordableToday;
    private string m_strDoing = "lobby";
    private readonly Dictionary<E_PetKindType, int> m_dicPetDays = new();
    private readonly Dictionary<E_Ultimate, int> m_dicUltimatesChosen = new();
    private readonly HashSet<E_Ultimate> m_setUltimatesTaken = new();
    private readonly Dictionary<string, (long Frames, long Ticks)> m_dicSpent = new();

    public SimPlayer(SimulateOptions options, TextWriter log)
    {
        m_pOptions = options;
        m_pLog = log;
        m_strFolder = Directory.CreateTempSubdirectory("tarnwick-simulate-").FullName;
        m_pCalendar = new SimCalendar(options.FrameSeconds);
        m_pHost = new Host(m_pCalendar, new HostOptions { DataFolder = m_strFolder, FixedDeltaTime = options.FrameSeconds, Seed = options.Seed },
            GameResources.Root, logToFile: false);
        TarnwickGame.Install(m_pHost.World);
        UntilReady("the game's start");
    }

    private static CGameDataManager Data => CGameDataManager.Get ?? throw new InvalidOperationException("the game has no player data");
    private static PlayerInfo Record => Data.m_PlayerInfo;

    /// <summary>Game seconds played in all.</summary>
    public double PlayedSeconds { get; private set; }

    /// <summary>Plays one day and answers its line.</summary>
    public SimDay PlayDay()
    {
        m_pLedger.NewDay();
        (m_nFloorsWonToday, m_nBattlesToday, m_nLevelsToday, m_bAffordableToday) = (0, 0, 0, false);
        var day = m_nDay++;
        for (var play = 0; play < m_pOptions.PlaysPerDay; play++)
        {
            // Plays spread over the waking day, from eight in the morning.
            var hour = 8.0 + play * (14.0 / m_pOptions.PlaysPerDay);
            m_pCalendar.MoveTo(SimCalendar.Start.AddDays(day).AddHours(hour));
            if (play == 0)
            {
                SimSpending.Rotate(Data, m_setUsed);
                SimSpending.WearStones(Data, day);
                SimPets.Evolve(Data, m_dicUltimatesChosen, m_dicPetDays);
                SimPets.Choose(Data, m_dicPetDays, m_setUltimatesTaken);
            }
            Play();
        }
        return new SimDay(day + 1, HighestFloor(Record), Record.m_lastPlayWave, new Dictionary<string, (long, long)>(m_pLedger.Today),
            SimSpending.Strength(Record, Data.Tables), m_nLossesInRow, m_nFloorsWonToday, m_nBattlesToday, m_nLevelsToday, Record.FindCharacterByTypeCode(Record.m_nSelectCharacterCode)?.m_level ?? 0, m_bAffordableToday, Record.m_gold, Record.m_gem);
    }

    /// <summary>Grows the account to its last rows and climbs from floor 1 with no time limit; answers what it grew and the highest floor cleared.</summary>
    public (string Grown, int Floor, int Losses) ClimbGrown()
    {
        Frames(2);
        var grown = SimGrown.Grow(Data);
        LogUses();
        Climb(() => false);
        return (grown, HighestFloor(Record), m_nLossesInRow);
    }

    private void Play()
    {
        var start = PlayedSeconds;
        var budget = m_pOptions.Minutes * 60.0;
        bool TimeUp() => PlayedSeconds - start >= budget;
        Frames(2);
        SimClaims.ClaimAll(Data, m_pLedger, Data.GetDefault(E_DefaultValueType.ColosseumOneDayAvailableCount));
        SimSpending.BuyGemHunters(Data, m_pLedger);
        SimPets.OpenBoxes(Data, m_pLedger, m_dicPetDays);
        Spend();
        if (HighestFloor(Record) < TopFloor) Climb(TimeUp);
        while (!TimeUp() && Record.m_colosseumOneDayAvailableCount > 0 && Record.m_lastPlayWave < TopWave)
            if (!Defend(TimeUp)) break;
        // Past both tops the party still goes out once a play, so a pet drawn since then goes into battle too.
        if (HighestFloor(Record) >= TopFloor && Record.m_lastPlayWave >= TopWave && Record.m_colosseumOneDayAvailableCount > 0) Defend(TimeUp);
        // Past the last wave a defence adds nothing: its entries are taken as the immediate claim instead.
        while (Record.m_lastPlayWave >= TopWave && CDefenceEntries.CanClaim(Record))
            m_pLedger.Book("defence", Record, () => CDefenceEntries.Claim(Record, Data.Context, Data.WaveKillCount));
        SimClaims.ClaimAll(Data, m_pLedger, Data.GetDefault(E_DefaultValueType.ColosseumOneDayAvailableCount));
        Spend();
    }

    private void Spend()
    {
        m_bAffordableToday |= SimSpending.AnyAffordable(Data);
        m_nLevelsToday += SimSpending.SpendAll(Data, m_pLedger, FirstUse).Count(b => b == "level");
    }

    /// <summary>Tower floors from the next one up, each booked before the next, until one is lost or the time is up.</summary>
    private void Climb(Func<bool> timeUp)
    {
        var (gold, gems) = ((long)Record.m_gold, (long)Record.m_gem);
        // Spending happens between floors, so the tower's gold is booked before each floor starts.
        void BookTower()
        {
            m_pLedger.Add("tower", Record.m_gold - gold, Record.m_gem - gems);
            (gold, gems) = (Record.m_gold, Record.m_gem);
        }
        var tower = new SimBattleGame(timeUp, () =>
        {
            BookTower();
            BeforeBattle();
            (gold, gems) = (Record.m_gold, Record.m_gem);
        });
        var run = new CAutoPlayRun(new CAutoPlayPlan(E_InGameMode.eDevilTower, HighestFloor(Record) + 1, TopFloor), tower);
        m_strDoing = "tower";
        var floor = run.Current;
        while (!run.IsFinished && !tower.Refused)
        {
            Frame();
            run.Step(m_pOptions.FrameSeconds);
            if (run.Current == floor) continue;
            m_nFloorsWonToday++;
            m_nLossesInRow = 0;
            floor = run.Current;
        }
        // A run cut off by the play's time ends unfinished, and the game's auto mode it turned on would make the
        // lobby replay the next floor by itself, unwatched: a loss there uncleared floor 200 on days it was not climbed.
        tower.EndAutoMode();
        if (run.IsSucceeded) m_nFloorsWonToday++;
        else if (run.IsFinished)
        {
            m_nLossesInRow++;
            Until(() => tower.IsTowerResultBooked || tower.Battle is null, LoadFrameLimit);
        }
        m_strDoing = "lobby";
        BackToLobby();
        BookTower();
    }

    /// <summary>One defence from where the last one left off, as far as the party holds or the time allows.</summary>
    private bool Defend(Func<bool> timeUp)
    {
        var (gold, gems) = ((long)Record.m_gold, (long)Record.m_gem);
        // What is spent before the defence starts is no defence income.
        var defence = new SimBattleGame(timeUp, () =>
        {
            BeforeBattle();
            (gold, gems) = (Record.m_gold, Record.m_gem);
        });
        var run = new CAutoPlayRun(new CAutoPlayPlan(E_InGameMode.eDefence, 1, TopWave), defence);
        m_strDoing = "defence";
        while (!run.IsFinished && !defence.Refused && !timeUp())
        {
            Frame();
            run.Step(m_pOptions.FrameSeconds);
        }
        var started = !defence.Refused;
        Until(() => defence.Battle is null || defence.PlayState == E_GamePlayState.eWin, LoadFrameLimit);
        Frames(30);
        // Cut off by the play's time, the run is unfinished: its auto mode goes off before the lobby, as the tower's.
        defence.EndAutoMode();
        m_strDoing = "lobby";
        BackToLobby();
        m_pLedger.Add("defence", Record.m_gold - gold, Record.m_gem - gems);
        return started;
    }

    private void BeforeBattle()
    {
        m_nBattlesToday++;
        Spend();
        LogUses();
    }

    private void BackToLobby()
    {
        var game = new CAutoPlayGame();
        if (game.IsReady) return;
        CStateManager.Require().OnOkLobbyMove();
        UntilReady("the lobby");
    }

    private void UntilReady(string what)
    {
        var game = new CAutoPlayGame();
        if (!Until(() => game.IsReady, LoadFrameLimit)) throw new InvalidOperationException($"simulate: {what} did not come within {LoadFrameLimit} frames");
    }

    private bool Until(Func<bool> condition, int limit)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) Frame();
    }

    private void Frame()
    {
        var started = Stopwatch.GetTimestamp();
        m_pHost.RunFrame();
        PlayedSeconds += m_pOptions.FrameSeconds;
        // A battle's frames outside its play (loading, the result's count-down) are told apart.
        var doing = m_strDoing == "lobby" || CSceneManager.Get?.m_eGamePlayState == E_GamePlayState.ePlay ? m_strDoing : m_strDoing + "_other";
        var (frames, ticks) = m_dicSpent.GetValueOrDefault(doing);
        m_dicSpent[doing] = (frames + 1, ticks + Stopwatch.GetTimestamp() - started);
    }

    /// <summary>Frames run and wall seconds spent by what was played: "tower", "defence" or "lobby" (loads and claims).</summary>
    public IEnumerable<(string Doing, long Frames, double Seconds)> Spent =>
        m_dicSpent.Select(kv => (kv.Key, kv.Value.Frames, (double)kv.Value.Ticks / Stopwatch.Frequency));

    /// <summary>Logs the day each hunter, stone kind, pet kind and ultimate kind first goes into battle.</summary>
    private void LogUses()
    {
        var p = Record;
        foreach (var hunter in p.m_lstMainCharacter ?? [])
            if (hunter.m_isEquip) FirstUse("hunter " + hunter.m_nPlayerGeneralTypeCode);
        foreach (var stone in p.m_listGuardianStoneInfo ?? [])
            if (stone.m_isEquip) FirstUse("stone kind " + stone.m_eGuardianStoneType);
        foreach (var pet in p.m_listPetBaseInfo ?? [])
        {
            if (!pet.m_isEquip) continue;
            FirstUse("pet kind " + pet.m_ePetKindType);
            if (pet.m_ultimate is { m_generalTypeCode: > 0 } ultimate) FirstUse("ultimate kind " + ultimate.e_eUltimate);
        }
    }

    private void FirstUse(string what)
    {
        if (m_setUsed.Add(what)) m_pLog.WriteLine(string.Create(CultureInfo.InvariantCulture, $"day {m_nDay}: first used {what}"));
    }

    public IReadOnlyCollection<string> Used => m_setUsed;

    public string PetsOwned => SimPets.Owned(Record);

    /// <summary>The highest tower floor cleared, 0 before the first.</summary>
    public static int HighestFloor(PlayerInfo p)
    {
        var best = 0;
        foreach (var d in p.m_listDungeonInfo ?? [])
            if (d.m_IsClear) best = Math.Max(best, d.m_stageIndex);
        return best;
    }

    public void Dispose()
    {
        // The save writer finishes before the play folder goes, or the folder is left behind half-deleted.
        CGameDataManager.Get?.FlushSaves();
        m_pHost.Dispose();
        try { Directory.Delete(m_strFolder, recursive: true); }
        catch (IOException e) { Log.Warning(this, "simulate: the play folder stays: " + e.Message); }
    }
}
