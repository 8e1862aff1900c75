using Tarnwick.Data;
using Tarnwick.Player;
using Tarnwick.UI.Battle;
using static Tarnwick.UI.Battle.CTowerKeyRecharge;

namespace Tarnwick.Framework;

// The window's frame: the buff grid, then, while the floor plays, the clock, the party's buttons, the drop waves
// and the dash. A tutorial step on screen holds none of it: its steps play over the live fight (the leader fights
// by itself while the player learns to steer and dash), and a clock standing at 0:00 while monsters already hit
// the hunter reads as broken; the floor's time is the time its fight has run.
public sealed partial class CUIInGameManager
{
    protected override void OnUpdate()
    {
        if (m_checkDropItemReposition) m_w.m_listDropItemGrid?.Reposition();
        if (PlayState != E_GamePlayState.ePlay || !m_bPlayGame) return;
        var tick = m_clock.Advance(Time.DeltaTime, m_bStopTimer, m_checkAutoPlayRemainedTime);
        if (tick.TicketCheck) SetInGameAutoPlayTicket();
        if (!m_bStopTimer) ShowClock(tick);
        if (!m_bStopTimer && !IsFullExp && MaxExp > 0f && NowExp >= MaxExp) AddMonsterExp(0f);
        foreach (var button in m_w.m_characterButtonSlotlist) button.UpdateDieState();
        DropWaves?.Update(Time.DeltaTime);
        UpdateDash();
    }

    private void ShowClock(CTowerBattleClock.CTick tick)
    {
        var record = Record;
        if (tick.TotalSecond) record?.AddCumulativeTotalGamePlayTime(1);
        if (tick.SecondChanged)
        {
            SetTimer(tick.NewSecond);
            if (record is not null && CGameDataManager.Get?.m_pClock is { } clock)
                record.AddProgressDailyMission(E_MissionType.eCumulativeSurviveTimeCount, 0, clock);
        }
        SetBar(m_w.m_timeProgressBar, tick.TimeRate);
        if (!tick.Failed) return;
        CSceneManager.Get?.Session.End(E_GamePlayState.eFail);
        EnterResultState();
    }

    /// <summary>The floor's elapsed time into the record and the clock label.</summary>
    public void SetTimer(int nTime)
    {
        if (Record is { } p) p.m_survivalTime = nTime;
        CTowerBattleClock.Show(m_w.m_LabelTimeRecord, nTime);
    }

    private readonly CStockRefill m_pTickets = new(E_Stock.eAutoPlayTicket);

    /// <summary>Once a second of play: the auto-play tickets refill by the one rule the lobby and the selection use.</summary>
    public void SetInGameAutoPlayTicket()
    {
        if (CGameDataManager.Get is { } data) m_pTickets.Run(data);
    }
}
