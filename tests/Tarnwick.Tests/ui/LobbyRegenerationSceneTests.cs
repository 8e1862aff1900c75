using Tarnwick.Framework;
using Tarnwick.Tests.Framework;

namespace Tarnwick.Tests.Ui;

/// <summary>The lobby window runs the ticket and key refill while it is up.</summary>
public sealed class LobbyRegenerationSceneTests
{
    [Fact]
    public void Tickets_and_keys_due_since_their_stamps_are_in_the_record_once_the_lobby_shows()
    {
        var (game, steps) = BattleSceneTests.InLobby((record, g) =>
        {
            var twoHoursAgo = CDateTimeText.Format(g.Root.GameDataManager!.m_pClock!.NowUpdateDataTime.AddMinutes(-125));
            (record.m_nAutoPlayKeyCount, record.m_strAutoPlayTicketSaveTime) = (0, twoHoursAgo);
            (record.m_devilTowerKeyCount, record.m_strDevilTowerKeySaveTime) = (0, twoHoursAgo);
        });
        using var _ = game;
        steps.WaitFrames("a lobby frame", 2);
        var record = game.Root.GameDataManager!.m_PlayerInfo;
        // The shipped periods: a ticket every 30 min, a key every 20 min.
        Assert.Equal((4, 6), (record.m_nAutoPlayKeyCount, record.m_devilTowerKeyCount));
    }
}
