using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Lobby;

namespace Tarnwick.Tests.Ui;

/// <summary>
/// The lobby's refill of tickets and keys on the shipped defaults (tickets 5, one per 30 min; keys 10, one per
/// 20 min) and a fake device clock, stepped as the lobby's frames step it.
/// </summary>
public sealed class LobbyRegenerationTests : IDisposable
{
    private readonly PlayerFixture _f = new();
    private readonly CLobbyRegeneration _lobby = new();

    public LobbyRegenerationTests()
    {
        _f.ShippedTables();
        _f.Start();
    }

    public void Dispose() => _f.Dispose();

    private PlayerInfo Record => _f.Record;

    private string Ago(int minutes) => CDateTimeText.Format(_f.Now.AddMinutes(-minutes));

    private void MoveClock(TimeSpan by)
    {
        _f.Now += by;
        _f.Clock!.ResetNowUpdateTime();
    }

    /// <summary>A frame of the lobby; whether it saved the record.</summary>
    private bool Frame(float seconds)
    {
        _f.Manager!.FlushSaves();
        File.Delete(_f.SavePath);
        _lobby.Step(seconds, _f.Manager);
        _f.Manager.FlushSaves(); // saves are written in the background
        return File.Exists(_f.SavePath);
    }

    public static TheoryData<string, int, int, int, int, int, int, bool, bool> Spans => new()
    {
        // why; tickets, minutes since their stamp; keys, minutes since theirs; tickets after, keys after; restamped, saved
        { "several periods each, the part of a period dropped", 1, 95, 2, 65, 4, 5, true, true },
        { "at the caps", 4, 600, 8, 10_000, 5, 10, true, true },
        { "less than a period: nothing comes, nothing is saved", 2, 29, 3, 19, 2, 3, false, false },
        { "full stocks are left as they are", 5, 300, 10, 300, 5, 10, false, false },
        { "a clock turned back an hour: nothing comes, the stamps stay", 1, -60, 1, -60, 1, 1, false, false },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void The_first_lobby_frame_refills_tickets_then_keys_by_whole_periods_up_to_the_caps(
        string why, int tickets, int ticketMinutes, int keys, int keyMinutes, int ticketsAfter, int keysAfter, bool restamped, bool saved)
    {
        (Record.m_nAutoPlayKeyCount, Record.m_strAutoPlayTicketSaveTime) = (tickets, Ago(ticketMinutes));
        (Record.m_devilTowerKeyCount, Record.m_strDevilTowerKeySaveTime) = (keys, Ago(keyMinutes));

        Assert.True(saved == Frame(0.02f), why);

        Assert.Equal((ticketsAfter, keysAfter), (Record.m_nAutoPlayKeyCount, Record.m_devilTowerKeyCount));
        if (saved) Assert.Equal((ticketsAfter, keysAfter), (_f.OnDisk()!.m_nAutoPlayKeyCount, _f.OnDisk()!.m_devilTowerKeyCount));
        var (ticketStamp, keyStamp) = restamped ? (_f.Now, _f.Now) : (_f.Now.AddMinutes(-ticketMinutes), _f.Now.AddMinutes(-keyMinutes));
        Assert.Equal((ticketStamp, keyStamp), (CDateTimeText.Parse(Record.m_strAutoPlayTicketSaveTime), CDateTimeText.Parse(Record.m_strDevilTowerKeySaveTime)));
    }

    [Fact]
    public void A_clock_turned_back_earns_nothing_and_loses_nothing_of_the_wait_already_run()
    {
        (Record.m_nAutoPlayKeyCount, Record.m_strAutoPlayTicketSaveTime) = (1, Ago(25));
        var stamp = Record.m_strAutoPlayTicketSaveTime;
        MoveClock(TimeSpan.FromHours(-3));
        Frame(0.5f);
        MoveClock(TimeSpan.FromHours(3) + TimeSpan.FromMinutes(4));
        Frame(0.5f);
        Frame(0.5f);
        Assert.Equal((1, stamp), (Record.m_nAutoPlayKeyCount, Record.m_strAutoPlayTicketSaveTime));
        MoveClock(TimeSpan.FromMinutes(1));
        Frame(0.5f);
        Frame(0.5f);
        Assert.Equal(2, Record.m_nAutoPlayKeyCount);
    }

    [Theory]
    [InlineData("an empty stock", 0, 0)]
    [InlineData("a full stock, one spent while the clock was behind", 5, 4)]
    public void Moving_the_clock_back_a_year_and_forward_again_gives_no_tickets(string why, int tickets, int after)
    {
        (Record.m_nAutoPlayKeyCount, Record.m_strAutoPlayTicketSaveTime) = (tickets, Ago(0));
        MoveClock(TimeSpan.FromDays(-365));
        Frame(0.5f);
        Frame(0.5f);
        if (tickets > 0) Assert.True(UI.Battle.CTowerKeyRecharge.Spend(Record, UI.Battle.CTowerKeyRecharge.E_Stock.eAutoPlayTicket), why);
        Frame(0.5f);
        MoveClock(TimeSpan.FromDays(365));
        Frame(0.5f);
        Frame(0.5f);
        Assert.True(after == Record.m_nAutoPlayKeyCount, $"{why}: {Record.m_nAutoPlayKeyCount} tickets");
        // As without the detour: one ticket a whole period after the stamp.
        MoveClock(TimeSpan.FromMinutes(40));
        Frame(0.5f);
        Frame(0.5f);
        Assert.True(Math.Min(after + 1, 5) == Record.m_nAutoPlayKeyCount, $"{why}: {Record.m_nAutoPlayKeyCount} tickets after 40 minutes");
    }

    [LogsErrors("CTowerKeyRecharge")]
    [Fact]
    public void It_refills_once_a_second_of_lobby_frames_and_a_corrupt_stamp_counts_from_now()
    {
        (Record.m_nAutoPlayKeyCount, Record.m_strAutoPlayTicketSaveTime) = (0, "not;a;time");
        (Record.m_devilTowerKeyCount, Record.m_strDevilTowerKeySaveTime) = (0, Ago(0));
        Assert.True(Frame(0.25f)); // the corrupt stamp is replaced and saved
        Assert.Equal(_f.Now, CDateTimeText.Parse(Record.m_strAutoPlayTicketSaveTime));

        MoveClock(TimeSpan.FromMinutes(20));
        // The key is due, but the next refill waits for the second to fill: three quarter-second frames, then it runs.
        Assert.Equal([false, false, false, true], Enumerable.Range(0, 4).Select(_ => Frame(0.25f)));
        Assert.Equal((0, 1), (Record.m_nAutoPlayKeyCount, Record.m_devilTowerKeyCount));
    }
}
