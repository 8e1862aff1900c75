using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.Player.CGameDataManager;

namespace Tarnwick.UI.Lobby;

/// <summary>The three once-a-second timers (peddler, lobby ad, play-time reward) and the automatic replay.</summary>
public sealed partial class CUILobbyManager
{
    /// <summary>Seconds the automatic replay waits before it presses Play.</summary>
    public const float AutoModeDelay = 0.5f;

    /// <summary>Adds the frame and says whether a whole second has gathered (and takes it off).</summary>
    private static bool Tick(ref float accumulator, float dt)
    {
        accumulator += dt;
        if (accumulator < 1f) return false;
        accumulator -= 1f;
        return true;
    }

    private void UpdatePeddlerTimer(float dt)
    {
        if (!m_checkPeddlerRemainedTime || !Tick(ref m_nowPeddlerProgressTime, dt)) return;
        if (Record is not { m_checkPeddlerShow: true } p || Get?.m_pClock is not { } clock) return;
        if (string.IsNullOrEmpty(p.m_strPeddlerSaveTime))
        {
            if (m_w.m_labePeddlerRemainedTime is not null) m_w.m_labePeddlerRemainedTime.Text = "";
            m_nowPeddlerProgressTime = 0;
            m_checkPeddlerRemainedTime = false;
            return;
        }
        if (clock.GetRemainedTimeValue(p.m_strPeddlerSaveTime) < p.m_PeddlerMaxWaitingTimeValue) SetPeddlerRemainedTime();
    }

    private void UpdateAdsTimer(float dt)
    {
        if (!m_checkAdsRemainedTime || !Tick(ref m_nowAdsProgressTime, dt)) return;
        var stamp = Record?.m_strLobbyAdsSaveTime;
        if (string.IsNullOrEmpty(stamp))
        {
            ActiveAdsShowNoticeNotice(true);
            m_nowAdsProgressTime = 0;
            if (m_w.m_labeLobbyAdsRemainedTime is not null) m_w.m_labeLobbyAdsRemainedTime.Text = "";
            return;
        }
        if (Get?.m_pClock is not { } clock) return;
        if (clock.GetRemainedTimeValue(stamp) < LobbyAdsCoolTime)
        {
            ActiveAdsShowNoticeNotice(false);
            SetAdsRemainedTime();
        }
        else ActiveAdsShowNoticeNotice(true);
    }

    private CGameDataManager? m_pSaveData;
    private Func<CSaveResult>? m_fnSave;

    private void UpdateTimeRewardTimer(float dt)
    {
        if (!m_checkTimeRewardRemainedTime || !Tick(ref m_nowTimeRewardProgressTime, dt) || Get is not { m_pClock: { } clock } data) return;
        // Bound once: a method group made a delegate anew every second would allocate.
        if (m_pSaveData != data || m_fnSave is null) (m_pSaveData, m_fnSave) = (data, data.SaveAccountData);
        CTimeRewardAccrual.Step(data.m_PlayerInfo.m_timeRewardBaseInfo, clock, m_fnSave);
    }

    /// <summary>The peddler's time left, " mm : ss" (minutes not folded into hours).</summary>
    public void SetPeddlerRemainedTime()
    {
        if (m_w.m_labePeddlerRemainedTime is not { } label) return;
        if (Record is not { } p || string.IsNullOrEmpty(p.m_strPeddlerSaveTime) || Get?.m_pClock is not { } clock) label.Text = "";
        else ShowPeddlerCountdown(label, p.m_PeddlerMaxWaitingTimeValue - clock.GetRemainedTimeValue(p.m_strPeddlerSaveTime));
    }

    /// <summary>The roulette's time left: "hh : mm : ss" from an hour, "mm : ss" below.</summary>
    public void SetAdsRemainedTime()
    {
        if (m_w.m_labeLobbyAdsRemainedTime is not { } label) return;
        if (Record?.m_strLobbyAdsSaveTime is not { Length: > 0 } stamp || Get?.m_pClock is not { } clock) label.Text = "";
        else ShowAdsCountdown(label, LobbyAdsCoolTime - clock.GetRemainedTimeValue(stamp));
    }

    // Written into the label's own buffer once a second: the lobby idles allocation-free.
    public static void ShowPeddlerCountdown(UiLabel label, int nRemainedTime)
    {
        if (!Remained(nRemainedTime)) label.Text = "";
        else CTexts.ShowFormat(label, " {0:0#} : {1:0#}", nRemainedTime / 60, nRemainedTime % 60);
    }

    public static void ShowAdsCountdown(UiLabel label, int nRemainedTime)
    {
        if (!Remained(nRemainedTime)) label.Text = "";
        else if (nRemainedTime >= 3600) CTexts.ShowFormat(label, "{0:0#} : {1:0#} : {2:0#}", nRemainedTime / 3600, nRemainedTime / 60 % 60, nRemainedTime % 60);
        else CTexts.ShowFormat(label, "{0:0#} : {1:0#}", nRemainedTime / 60, nRemainedTime % 60);
    }

    /// <summary>A wait past its end shows no countdown: the time ran out between two ticks, as it does.</summary>
    private static bool Remained(int nRemainedTime) => nRemainedTime >= 0;

    /// <summary>Arms the automatic replay when auto mode is on and a ticket is left.</summary>
    public void SetAutoModeCheck()
    {
        m_bAutoModeDelay = false;
        if (Get is not { m_bIsAutoMode: true } data || data.m_PlayerInfo.m_nAutoPlayKeyCount <= 0) return;
        m_fAutoModeDelayTick = 0;
        m_bAutoModeDelay = true;
    }

    private void UpdateAutoMode(float dt)
    {
        if (!m_bAutoModeDelay) return;
        m_fAutoModeDelayTick += dt;
        if (m_fAutoModeDelayTick < AutoModeDelay) return;
        m_fAutoModeDelayTick = 0;
        m_bAutoModeDelay = false;
        OnClickPlay();
    }
}
