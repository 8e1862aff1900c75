using System.Diagnostics;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Lobby;
using Tarnwick.UI.Rewards;

namespace Tarnwick.Bench;

/// <summary>
/// The reward rules and the play-time popup: the pass's claim rule over every step of a 50-step pass (each step's
/// state and the bar, as the pass window asks on opening), the play-time count's once-a-second step, and, headless in
/// the running game over the packaged content, the play-time popup's opening, a play-time claim with its save to
/// disk, and the bytes a frame allocates with the pass or the play-time popup idle over the lobby.
/// </summary>
public sealed class RewardsBenchmark : IBenchmark
{
    private const int PassSteps = 50, RuleRounds = 20_000, Warmup = 3, Measured = 30, IdleFrameCount = 300;

    public string Name => "rewards";

    public IReadOnlyList<string> Figures { get; } =
    [
        "pass_claim_rule_us", "pass_claim_rule_alloc_bytes", "time_reward_count_ns", "time_reward_count_alloc_bytes",
        "time_reward_popup_open_ms_p95", "time_reward_popup_open_alloc_kb", "claim_save_ms_p95", "frame_alloc_bytes_rewards",
        "reward_window_open_ms_p95",
    ];

    public void Run(BenchReport report)
    {
        PassRule(report);
        using var f = BenchLobby.Start(0.05f, out var root);
        var data = root.GameDataManager!;
        TimeRewardCount(report, data);
        PopupOpen(report, f, root);
        RewardWindowsOpen(report, f, root);
        ClaimSave(report, data);
        Idle(report, f, root);
    }

    /// <summary>Every step's state on both tracks of a 50-step pass and the bar, per round.</summary>
    private static void PassRule(BenchReport report)
    {
        var p = PlayerInfo.Create();
        for (var i = 0; i < PassSteps; i++)
            foreach (var type in (ReadOnlySpan<E_VeldrunPassType>)[E_VeldrunPassType.eNormalPass, E_VeldrunPassType.eHunterPass])
                p.m_listVeldrunPassInfo!.Add(new CVeldrunPassInfo { m_generalTypeCode = 70000 + i, m_slotIndex = i, m_needRankingPoint = (i + 1) * 500, m_eVeldrunPassType = type, m_checkReceipt = i % 3 == 0 });
        (p.m_nowRankingPoint, p.m_checkHunterPassOpen) = (12_750, true);
        var states = 0;
        void Round()
        {
            foreach (var info in p.m_listVeldrunPassInfo!) states += (int)CPassRules.State(p, info);
            states += (int)(CPassRules.BarValue(p, out _, out _) * 100);
        }
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < RuleRounds; i++) Round();
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        GC.KeepAlive(states);
        report.Figure("pass_claim_rule_us", watch.Elapsed.TotalMilliseconds * 1000 / RuleRounds, "us");
        report.Figure("pass_claim_rule_alloc_bytes", (double)bytes / RuleRounds, "B");
    }

    /// <summary>The count's step as the lobby and the popup run it each second, on a window well under way.</summary>
    private static void TimeRewardCount(BenchReport report, CGameDataManager data)
    {
        var info = data.m_PlayerInfo.m_timeRewardBaseInfo!;
        var clock = data.Clock;
        var start = clock.GetAddSecondsTime(clock.GetNowUpdateTime(), -info.m_timeRewardResetTime / 2.0);
        (info.m_strMaxCumulativeLimitSaveTime, info.m_strNowTimeRewardLimitSavetTime, info.m_overTimeCount) = (start, start, 0);
        Func<CSaveResult> save = () => CSaveResult.Ok;
        CTimeRewardAccrual.Step(info, clock, save);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < RuleRounds; i++) CTimeRewardAccrual.Step(info, clock, save);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("time_reward_count_ns", watch.Elapsed.TotalMilliseconds * 1_000_000 / RuleRounds, "ns");
        report.Figure("time_reward_count_alloc_bytes", (double)bytes / RuleRounds, "B");
    }

    /// <summary>From entering the popup's state to the end of the first frame that shows it, the popup left between.</summary>
    private static void PopupOpen(BenchReport report, HeadlessFixture f, CProjectManager root)
    {
        var states = root.StateManager!;
        var times = new List<double>();
        long bytes = 0;
        var watch = new Stopwatch();
        for (var i = 0; i < Warmup + Measured; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            states.Open(E_PositionState.eTimeRewardPopup);
            f.Host.RunFrame();
            watch.Stop();
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (root.UIManager?.GetUIUnit(CUIKey.UITimeRewardPopup)?.Visible != true) throw new InvalidOperationException("the play-time popup did not show in its first frame");
            if (i >= Warmup)
            {
                times.Add(watch.Elapsed.TotalMilliseconds);
                bytes += after - before;
            }
            states.OutState();
            f.Frames(3);
        }
        report.Figure("time_reward_popup_open_ms_p95", BenchTools.Percentile(times, 95), "ms");
        report.Figure("time_reward_popup_open_alloc_kb", bytes / 1024.0 / Measured, "KB");
    }

    /// <summary>
    /// Each reward window (attendance, play-time, pass, roulette) opened by its lobby button, from the press to the end
    /// of the first frame that shows it, then left by the back key's path; the p95 over all of them.
    /// </summary>
    private static void RewardWindowsOpen(BenchReport report, HeadlessFixture f, CProjectManager root)
    {
        var ui = root.UIManager!;
        var lobby = (CUILobbyManager)ui.GetUIUnit(CUIKey.UILobbyManager)!;
        var data = root.GameDataManager!;
        (string Key, Action Press)[] windows =
        [
            (CUIKey.UIAttendanceManager, lobby.OnClickAttendance),
            (CUIKey.UITimeRewardPopup, lobby.OnClickVip),
            (CUIKey.UIVeldrunPassManager, lobby.OnClickVeldrunPass),
            // The roulette opens once the lobby advert's cool time is over; a new stamp each time lets it open again.
            (CUIKey.UIRoulettePopup, () => { data.m_PlayerInfo.m_strLobbyAdsSaveTime = ""; lobby.OnClickAdsReward(); }),
        ];
        var times = new List<double>();
        var watch = new Stopwatch();
        foreach (var (key, press) in windows)
            for (var i = 0; i < Warmup + Measured; i++)
            {
                watch.Restart();
                press();
                f.Host.RunFrame();
                watch.Stop();
                if (ui.GetUIUnit(key)?.Visible != true) throw new InvalidOperationException($"{key} did not show in the first frame after its button");
                if (i >= Warmup) times.Add(watch.Elapsed.TotalMilliseconds);
                root.StateManager!.OutState();
                f.FramesUntil(() => lobby.Visible && ui.GetUIUnit(key)?.Visible != true, limit: 30, what: $"{key} closed");
                f.Frames(2);
            }
        report.Figure("reward_window_open_ms_p95", BenchTools.Percentile(times, 95), "ms");
    }

    /// <summary>A play-time claim from the check to the record on disk.</summary>
    private static void ClaimSave(BenchReport report, CGameDataManager data)
    {
        var info = data.m_PlayerInfo.m_timeRewardBaseInfo!;
        var times = new List<double>();
        var watch = new Stopwatch();
        for (var i = 0; i < Warmup + Measured; i++)
        {
            info.m_overTimeCount = 1;
            watch.Restart();
            if (CTimeRewardRules.Claim(data, bAdvert: false, bAdvertShown: false) is null) throw new InvalidOperationException("the claim paid nothing");
            watch.Stop();
            if (i >= Warmup) times.Add(watch.Elapsed.TotalMilliseconds);
        }
        report.Figure("claim_save_ms_p95", BenchTools.Percentile(times, 95), "ms");
    }

    /// <summary>The larger of the two: a frame with the pass open, and one with the play-time popup counting down.</summary>
    private static void Idle(BenchReport report, HeadlessFixture f, CProjectManager root)
    {
        var states = root.StateManager!;
        var worst = 0.0;
        foreach (var state in (ReadOnlySpan<E_PositionState>)[E_PositionState.eVeldrunPassManager, E_PositionState.eTimeRewardPopup])
        {
            states.Open(state);
            f.Frames(60);
            worst = Math.Max(worst, f.FrameAllocations(IdleFrameCount).Average());
            states.OutState();
            f.Frames(3);
        }
        report.Figure("frame_alloc_bytes_rewards", worst, "B");
    }
}
