/*
 * Checks the battle session by itself, with no scene or game around it: each test drives a fresh
 * session through start, pause, resume and end, then compares the play state or the list of raised
 * changes. Pause hands out a token and Resume takes it back, so the tests keep tokens to show
 * which pause is being released.
 */
using Tarnwick.Framework;
using static Tarnwick.Framework.E_GamePlayState;
using static Tarnwick.Framework.E_PauseReason;

namespace Tarnwick.Tests.Framework;

/// <summary>
/// The battle session as the one owner of play state: pauses held by tokens, play only when none is left, the end
/// final, and each change raised once.
/// </summary>
public sealed class BattleSessionTests
{
    /// <summary>
    /// The listener is attached before StartPlay, so the first entry in the list is the change to
    /// ePlay.
    /// </summary>
    private static (CBattleSession Session, List<E_GamePlayState> Raised) Playing()
    {
        var session = new CBattleSession();
        var raised = new List<E_GamePlayState>();
        session.PlayStateChanged += raised.Add;
        session.StartPlay();
        return (session, raised);
    }

    [Fact]
    public void Two_pauses_hold_the_battle_until_both_are_resumed_and_each_change_is_raised_once()
    {
        var (session, raised) = Playing();
        var choice = session.Pause(eAbilityChoice);
        var message = session.Pause(eFinalMessage);
        Assert.True(session.Resume(choice));
        Assert.Equal(ePause, session.PlayState);
        Assert.True(session.IsPausedBy(eFinalMessage) && !session.IsPausedBy(eAbilityChoice));
        Assert.True(session.Resume(message));
        // Four calls give just two further changes: the second pause and the first resume leave
        // the state at ePause and raise nothing.
        Assert.Equal([ePlay, ePause, ePlay], raised);
    }

    [Fact]
    public void A_token_resumes_only_its_own_pause_and_only_once()
    {
        var (session, _) = Playing();
        var (other, _) = Playing();
        // Two pauses share one reason, so the token and not the reason must decide which is
        // released; held keeps the battle paused through the three refused resumes.
        var held = session.Pause(eAbilityChoice);
        var stale = session.Pause(eAbilityChoice);
        Assert.True(session.Resume(stale));
        Assert.False(session.Resume(stale));          // twice
        Assert.False(session.Resume(other.Pause(eAbilityChoice))); // another battle's
        Assert.False(session.Resume(null));           // a window that never paused
        Assert.Equal(ePause, session.PlayState);
        Assert.True(session.Resume(held));
        Assert.Equal(ePlay, session.PlayState);
    }

    [Fact]
    public void Before_play_a_pause_waits_and_after_the_end_nothing_changes_the_result()
    {
        var session = new CBattleSession();
        var early = session.Pause(eAbilityChoice);
        Assert.Equal(eNone, session.PlayState);
        session.StartPlay();
        Assert.Equal(ePause, session.PlayState);

        // The first result stands: resuming the early pause still succeeds, but neither it, a new
        // pause nor a second End replaces eWin.
        session.End(eWin);
        Assert.True(session.Resume(early));
        session.Pause(eFinalMessage);
        session.End(eFail);
        Assert.Equal(eWin, session.PlayState);
    }

    [Fact]
    public void A_follower_hears_the_state_now_and_every_change()
    {
        var (session, _) = Playing();
        var heard = new List<E_GamePlayState>();
        // Following after play has begun still yields ePlay first, because the current state is
        // reported on joining.
        session.Follow(heard.Add);
        session.Resume(session.Pause(eAbilityChoice));
        session.End(eFail);
        Assert.Equal([ePlay, ePause, ePlay, eFail], heard);
    }
}
