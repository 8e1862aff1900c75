using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Framework;
using Tarnwick.UI.Lobby;
using static Tarnwick.UI.Battle.CTowerKeyRecharge;

namespace Tarnwick.Tests.Ui;

/// <summary>The lobby window runs the ticket and key refill while it is up; opening it writes nothing.</summary>
public sealed class LobbyRegenerationSceneTests
{
    private static bool Stamped(PlayerInfo record, E_Stock stock) => CDateTimeText.TryParse(Stamp(record, stock), out _);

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

    [Fact]
    public void A_new_account_is_written_with_its_stocks_stamped_and_opening_the_lobby_writes_nothing()
    {
        using var game = new GameFixture(frameSeconds: 0.05f, packaged: true);
        game.StartPastFirstTutorial();
        var data = game.Root.GameDataManager!;
        var made = game.SavedRecord();
        Assert.True(Stamped(made, E_Stock.eAutoPlayTicket) && Stamped(made, E_Stock.eDevilTowerKey));
        // The turning day's changes are the day's own (a first look of a day saves them); done here, the lobby's
        // opening has nothing left that may write.
        new CLobbyDayUpkeep(data, new CWindowOutlet(data)).Look();
        data.FlushSaves();
        var (saves, file) = (data.SaveCalls, File.ReadAllBytes(data.AccountFile!.FilePath));

        game.ToLobby().WaitSeconds("two lobby seconds", 2f);
        data.FlushSaves();
        Assert.Equal(saves, data.SaveCalls);
        Assert.Equal(file, File.ReadAllBytes(data.AccountFile.FilePath));
    }
}
