using Tarnwick.Framework;
using Tarnwick.Tests.Battle;

namespace Tarnwick.Tests.Ui;

/// <summary>A tower floor in play refills the auto-play tickets once a second, as the lobby does.</summary>
public sealed class TowerTicketRefillSceneTests
{
    [Fact]
    public void A_ticket_due_while_the_floor_plays_comes_in_during_play_and_is_saved()
    {
        // The shipped period is 30 minutes; the stamp leaves the lobby and the floor's entry well inside it.
        using var host = BattleHost.Tower(setup => setup.Record = (record, game) =>
            (record.m_nAutoPlayKeyCount, record.m_strAutoPlayTicketSaveTime) =
            (3, CDateTimeText.Format(game.Root.GameDataManager!.m_pClock!.NowUpdateDataTime.AddMinutes(-29.5))));
        var stamp = CDateTimeText.Parse(host.Record.m_strAutoPlayTicketSaveTime);
        Assert.Equal(3, host.Record.m_nAutoPlayKeyCount);

        var clock = host.Data.m_pClock!;
        host.Game.FramesUntil(() => clock.NowUpdateDataTime >= stamp.AddMinutes(30).AddSeconds(2), limit: 600, what: "the period run");

        Assert.Equal(4, host.Record.m_nAutoPlayKeyCount);
        Assert.Equal(4, host.Game.SavedRecord().m_nAutoPlayKeyCount);
        Assert.Equal(E_GamePlayState.ePlay, host.Game.Scenes.m_eGamePlayState);
    }
}
