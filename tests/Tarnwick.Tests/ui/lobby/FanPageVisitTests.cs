using Tarnwick.Player;
using Tarnwick.TestSupport;
using Tarnwick.UI.Lobby;

namespace Tarnwick.Tests.Ui.Lobby;

/// <summary>The fan page's visit: the first is marked and saved once, a later one changes and saves nothing.</summary>
public sealed class FanPageVisitTests
{
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(1, false, 0)]
    public void The_first_visit_is_marked_and_saved_once_and_later_ones_save_nothing(int visited, bool first, int saves)
    {
        var record = new PlayerInfo { m_fanCafeFirstGo = visited };
        var outlet = new CRecordingOutlet();
        Assert.Equal(first, new CFanPageVisit(record, outlet).Visit());
        Assert.Equal((1, saves), (record.m_fanCafeFirstGo, outlet.Saves));
        Assert.False(new CFanPageVisit(record, outlet).Visit());
        Assert.Equal(saves, outlet.Saves);
    }
}
