using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Battle;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// What the turning day changes in the record with no player's action, looked at once a second while the lobby is
/// up: a new day's missions drawn, the week's day made claimable, today's login marked on the streak (or a streak
/// with a missed day restarted). All one look changed is saved once, through the outlet; a look that changes
/// nothing saves nothing, so the lobby's every second after the first of a day writes nothing.
/// </summary>
public sealed class CLobbyDayUpkeep(CGameDataManager data, IWindowOutlet outlet)
{
    // The streak's look found the clock behind its first day last time (its error is logged once, as it goes behind).
    private bool m_bClockBehind;

    public CGameDataManager Data => data;

    /// <summary>The week's current day can be claimed, as of the last look.</summary>
    public bool WeeklyClaimable { get; private set; }

    /// <summary>A step of the login streak is ready to claim, as of the last look.</summary>
    public bool StreakClaimable { get; private set; }

    /// <summary>One look: makes the day's changes and saves them once when there were any.</summary>
    public void Look()
    {
        var p = data.m_PlayerInfo;
        var changed = false;
        // The context is made only on a new day's first look, as a steady lobby allocates nothing.
        if (CDailyMissionDraw.IsNewDay(p, data.Clock)) changed = CDailyMissionDraw.NewDay(p, data.Context);
        WeeklyClaimable = CLobbyAttendance.CheckWeeklyDay(data, ref changed);
        StreakClaimable = CLobbyAttendance.CheckStreak(data, ref m_bClockBehind, ref changed);
        if (changed) outlet.Save();
    }
}
