using Tarnwick.Framework;
using Tarnwick.Tests.Battle;
using Tarnwick.UI.Battle;

namespace Tarnwick.Tests.Ui;

/// <summary>The best score the defence result shows once the party falls: the record's best with this run counted, as saved.</summary>
public sealed class DefenceResultWindowTests
{
    [Theory]
    // best before the run: the party falls in wave 1 with no kills, so the run scores 500
    [InlineData(100, 500)]
    [InlineData(9000, 9000)]
    public void The_result_shows_the_best_score_the_run_leaves_on_the_saved_record(int nBestBefore, int nShownBest)
    {
        using var host = BattleHost.Defence(setup => setup.Record = (record, _) => record.AddColosseumRankingPoint(nBestBefore));

        foreach (var hunter in host.Party.ToArray()) hunter.IsDead = true;
        host.Game.FramesUntil(() => host.Game.UI.GetUIUnit(CUIKey.UIDefenceResultManager)?.Visible == true, limit: 200, what: "the result");

        var result = (CUIDefenceResultManager)host.Game.UI.GetUIUnit(CUIKey.UIDefenceResultManager)!;
        Assert.Equal(("Score 500", $"Best score {nShownBest}"), (result.Text("Rows/Score"), result.Text("Rows/Best")));
        Assert.Equal(nShownBest, host.Game.SavedRecord().m_WaveRankingPoint);
    }
}
