/*
 * Checks the statistics first as plain rules and then on screen. The rule tests call CStatsRules
 * with numbers or a bare record; the scene test writes counts into a running game's record, opens
 * the book from the lobby and reads the finished rows. The record is changed before the book
 * opens, so the rows show the new counts.
 */
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.UI.Battle;
using Tarnwick.UI.Lobby;

namespace Tarnwick.Tests.Ui.Lobby;

public sealed class StatsPanelTests
{
    /// <summary>
    /// No runs at all gives 0 instead of a division by zero, and 1 of 3 is cut from 33.3 to 33. The
    /// last row adds up to more than an int can hold and must still give 50.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 75)]
    [InlineData(1, 2, 33)]
    [InlineData(0, 0, 0)]
    [InlineData(53, 47, 53)] // 53 of 100 is 53, not the 52 a single-precision product cut down gives
    [InlineData(int.MaxValue, int.MaxValue, 50)]
    public void The_clear_rate_is_the_share_of_runs_won_cut_to_whole_percent(int wins, int failures, int rate) =>
        Assert.Equal(rate, CStatsRules.ClearRate(wins, failures));

    [Theory]
    [InlineData(999_999_999L, CTexts.StatsDistance, "999,999,999")]
    [InlineData(1_000_000_000L, CTexts.StatsDistanceKm, "1,000,000")]
    [InlineData(0L, CTexts.StatsDistance, "0")]
    public void Distances_from_a_billion_metres_show_in_kilometres(long distance, int key, string shown)
    {
        var lines = CStatsRules.Lines(new PlayerInfo { m_cumulativeMoveDistance = distance, m_cumulativeGold = 1234567 });
        // The lines are read by position: gold at index 1, distance at index 2.
        Assert.Equal((key, shown), lines[2]);
        Assert.Equal((CTexts.StatsGold, "1,234,567"), lines[1]);
    }

    [LogsErrors("pEmblemLevelData == null")]
    [Fact]
    public void The_books_record_tab_shows_the_record_and_an_emblem_level_without_a_row_shows_no_emblem()
    {
        using var game = GameFixture.PastFirstFloor();
        var record = game.Root.GameDataManager!.m_PlayerInfo;
        (record.m_successGamePlayCount, record.m_failureGamePlayCount, record.m_cumulativeBossKillCount, record.m_emblemLevel) = (3, 1, 12345, 9999);
        // The book is looked up on each call because it need not exist until the button is
        // pressed.
        CUIIllustrationManager? Book() => game.UI.GetUIUnit(CUIKey.UIIllustrationManager) as CUIIllustrationManager;
        game.ToLobby()
            .Tap("press the book", () => game.UI.GetUIUnit(CUIKey.UILobbyManager)?.Object.FindChild("BookButton"))
            .WaitUntil("the book shows", () => Book()?.Visible == true)
            .Tap("the records tab, over the stats", () => Book()?.Object.FindChild("Frame/RecordTab"));
        var stats = Book()!.Only<UI.Lobby.CUIStatsInfo>();
        Assert.True(stats.Object.ActiveInHierarchy);
        Assert.Equal("Runs cleared 75%", stats.RowText("Line0"));
        Assert.Equal("Bosses defeated 12,345", stats.RowText("Line5"));
        Assert.Equal(("", ""), (stats.RowText("EmblemName"), stats.RowText("EmblemPoints")));
        // The count is exact, so a change in how often the panel looks up the emblem row breaks
        // this test.
        Assert.Equal(3, game.Host.Capture.Entries.Count(e => e.Message == "pEmblemLevelData == null"));
    }
}
