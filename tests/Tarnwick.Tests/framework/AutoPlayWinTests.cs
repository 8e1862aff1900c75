using Tarnwick.Engine.Logging;
using Tarnwick.Framework;
using static Tarnwick.Framework.E_InGameMode;

namespace Tarnwick.Tests.Framework;

/// <summary>
/// The unattended run as the desktop plays it at 1/30 s, on a new account, for a few seeds: floors 1 to 3 won in
/// turn on the floor's own clock, each booked and saved as a player's auto run books it (cleared, gold paid, a new
/// window for each floor), and the defence's waves 1 to 5 held, with no error logged and no key or ticket spent.
/// </summary>
[LongRun]
public abstract class AutoPlayWinTests
{
    private const float Frame = 0.0333f;
    private static readonly string[] TowerWins = ["autoplay: floor 1 won", "autoplay: floor 2 won", "autoplay: floor 3 won"];
    private static readonly string[] DefenceWins = ["autoplay: defence to wave 5 won"];

    // One class a run, so the long runs go side by side with the rest of the suite.
    public sealed class Tower7 : AutoPlayWinTests { [Fact] public void Wins_floors_1_to_3() => Wins(7, "tower:1-3", TowerWins); }
    public sealed class Tower1 : AutoPlayWinTests { [Fact] public void Wins_floors_1_to_3() => Wins(1, "tower:1-3", TowerWins); }
    public sealed class Defence99 : AutoPlayWinTests { [Fact] public void Holds_waves_1_to_5() => Wins(99, "defence:5", DefenceWins); }
    public sealed class Defence1234 : AutoPlayWinTests { [Fact] public void Holds_waves_1_to_5() => Wins(1234, "defence:5", DefenceWins); }
    public sealed class Defence20261227 : AutoPlayWinTests { [Fact] public void Holds_waves_1_to_5() => Wins(20261227, "defence:5", DefenceWins); }

    private static void Wins(int seed, string plan, string[] wins)
    {
        using var game = new GameFixture(frameSeconds: Frame, packaged: true, seed: seed);
        var root = game.Start();
        var autoGame = new CAutoPlayGame();
        game.FramesUntil(() => autoGame.IsReady, what: "the game ready");
        var record = root.GameDataManager!.m_PlayerInfo;
        var keys = (record.m_devilTowerKeyCount, record.m_nAutoPlayKeyCount);
        var parsed = CAutoPlayPlan.Parse(plan, out _)!;
        var run = new CAutoPlayRun(parsed, autoGame);
        var gold = record.m_gold;
        var windows = new HashSet<object>(ReferenceEqualityComparer.Instance);
        // Three floors of at most 300 s each, or five waves with their pauses, and room for the loads between them.
        game.FramesUntil(() =>
        {
            if (game.UI.TowerWindow is { } window) windows.Add(window);
            return run.Step(Frame);
        }, limit: (int)(1500f / Frame), what: plan + " finished");

        Assert.True(run.IsSucceeded, plan);
        Assert.Equal(wins, game.Log.Entries.Select(e => e.Message)
            .Where(m => m.StartsWith("autoplay:", StringComparison.Ordinal) && m.EndsWith(" won", StringComparison.Ordinal)));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level >= LogLevel.Error);
        Assert.Equal(keys, (record.m_devilTowerKeyCount, record.m_nAutoPlayKeyCount));
        if (parsed.Mode != eDevilTower) return;
        // Every floor is booked before the next starts, and the run ends once the last one is booked too.
        var saved = game.SavedRecord();
        for (var floor = parsed.First; floor <= parsed.Last; floor++)
            Assert.True(saved.FindDungeonByIndex(floor) is { m_IsClear: true }, $"floor {floor} is not booked as cleared");
        Assert.True(saved.m_gold > gold, "the floors paid no gold");
        Assert.Equal(parsed.Last - parsed.First + 1, windows.Count);
    }
}
