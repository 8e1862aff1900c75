using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Player;
using static Tarnwick.Tests.Framework.BattleSceneTests;

namespace Tarnwick.Tests.Player;

/// <summary>
/// A save that failed, in the running game: it is written again without a new change (at pause, at a scene change,
/// with back-off), and quit waits for it and says what is lost when it cannot be written.
/// </summary>
public sealed class SaveRetryTests
{
    /// <summary>The game in the lobby with a change whose save failed and was told: the save path is a folder.</summary>
    private static (GameFixture Game, SceneSteps Steps, CGameDataManager Data, string Path) FailedSave(int nGold)
    {
        var (game, steps) = InLobby();
        var data = game.Root.GameDataManager!;
        var path = data.AccountFile!.FilePath;
        data.FlushSaves();
        File.Delete(path);
        Directory.CreateDirectory(path); // the rename over the save path now fails
        data.m_PlayerInfo.m_gold = nGold;
        data.SaveAccountData();
        // The writer answers on its own thread: on a busy machine that can take many of the test's quick frames.
        steps.WaitUntil("the player is told the save failed", () => Shows(CTexts.SaveFailedOther), timeoutSeconds: 60);
        return (game, steps, data, path);
    }

    /// <summary>The notice read, then the lobby's back key and the OK of its "Game Quit?".</summary>
    private static void AskToQuit(GameFixture game, SceneSteps steps)
    {
        CUIMessageBox.Existing!.OnOK();
        steps.WaitFrames("the back key rests", 12);
        game.PressBack();
        Assert.True(Shows(CTexts.GameQuit));
        CUIMessageBox.Get!.OnOK();
    }

    private static bool Shows(int text) => CUIMessageBox.Existing is { Visible: true } box && box.MessageText == CTexts.Get(text);

    /// <summary>The gold the save file holds as it stands, without waiting for the writer; -1 when there is no record.</summary>
    private static int GoldOnDisk(string path) => new CAccountFile(path).TryRead(path, out _)?.PlayerInfoData?.m_gold ?? -1;

    public static TheoryData<string> Moments => new() { "pause", "scene change" };

    [LogsErrors("CAccountFile")]
    [Theory]
    [MemberData(nameof(Moments))]
    public void A_failed_save_is_written_again_at_pause_and_scene_change_with_no_new_change(string moment)
    {
        var (game, _, data, path) = FailedSave(4321);
        using var _ = game;
        var calls = data.SaveCalls;

        Directory.Delete(path);
        if (moment == "pause") game.World.SetPaused(true);
        else game.States.OnOkLobbyMove();

        Assert.Equal(4321, GoldOnDisk(path));
        Assert.Equal(calls, data.SaveCalls);
    }

    [LogsErrors("CAccountFile")]
    [Fact]
    public void While_the_fault_lasts_the_save_is_tried_again_less_and_less_often_and_the_player_hears_once_when_it_is_through()
    {
        var (game, steps, data, path) = FailedSave(4321);
        using var _ = game;
        var calls = data.SaveCalls;
        int Tries() => game.Log.Messages(LogLevel.Info).Count(m => m.Contains("tried again", StringComparison.Ordinal));

        // Half a minute of a full disk, frame by frame, noting when each try is made. The delays double (2, 4, 8 and
        // 16 seconds); a gap also holds the moments the worker took to answer, which on a busy machine can be many of
        // the test's quick frames, so each gap is checked to be at least its doubled delay: a handful of tries, not
        // one a frame, and no second word to the player.
        var tries = new List<double>();
        var end = game.World.Time.RealTimeSinceStart + 30;
        while (game.World.Time.RealTimeSinceStart < end)
        {
            game.Frames(1);
            if (Tries() > tries.Count) tries.Add(game.World.Time.RealTimeSinceStart);
        }
        Assert.InRange(tries.Count, 2, 5);
        for (var k = 1; k < tries.Count; k++)
            Assert.True(tries[k] - tries[k - 1] >= CSaveRetry.FirstDelaySeconds * (1 << k) - 0.5,
                $"try {k + 1} came {tries[k] - tries[k - 1]:0.0} s after the one before");
        Assert.Equal(1, game.Log.Messages(LogLevel.Warning).Count(m => m == CTexts.Get(CTexts.SaveFailedOther)));

        steps.Do("the disk frees up", () => Directory.Delete(path))
            .WaitUntil("the record is on disk", () => GoldOnDisk(path) == 4321, timeoutSeconds: 40)
            .WaitFrames("a moment", 3)
            // The word waits for the box the player has not closed yet, rather than taking over its text.
            .Assert("the failure is still shown", () => Shows(CTexts.SaveFailedOther))
            .Do("the player closes it", () => CUIMessageBox.Existing!.OnOK())
            .WaitUntil("the player hears it is saved", () => Shows(CTexts.SaveWrittenAgain), timeoutSeconds: 60)
            .WaitSeconds("a while", 5);
        Assert.Equal(calls, data.SaveCalls);
        Assert.Equal(1, game.Log.Messages(LogLevel.Warning).Count(m => m == CTexts.Get(CTexts.SaveWrittenAgain)));
    }

    [LogsErrors("CAccountFile")]
    [Fact]
    public void Quit_after_a_save_that_failed_writes_it_when_it_can_and_quits_at_once()
    {
        var (game, steps, _, path) = FailedSave(4321);
        using var _ = game;

        Directory.Delete(path);
        AskToQuit(game, steps);

        Assert.True(game.World.Platform.QuitRequested);
        Assert.Equal(4321, GoldOnDisk(path));
        Assert.False(game.Log.Contains("progress since the last good save"));
    }

    [LogsErrors("CAccountFile", "CGameDataManager")]
    [Fact]
    public void Quit_while_the_save_cannot_be_written_says_that_progress_since_the_last_good_save_is_lost_and_then_ends()
    {
        var (game, steps, _, path) = FailedSave(4321);
        using var _ = game;

        AskToQuit(game, steps);

        Assert.False(game.World.Platform.QuitRequested);
        Assert.True(Shows(CTexts.SaveLostAtQuit));
        Assert.True(game.Log.Contains("progress since the last good save is not on disk", LogLevel.Error));
        // Nobody answers: the box does not keep the program open.
        steps.WaitSeconds("the player is away", CProjectManager.UnsavedQuitNoticeSeconds - 1)
            .Assert("still told", () => !game.World.Platform.QuitRequested && Shows(CTexts.SaveLostAtQuit))
            .WaitSeconds("a little longer", 2)
            .Assert("the program ends", () => game.World.Platform.QuitRequested);
        Assert.True(Directory.Exists(path));
    }

    [LogsErrors("CAccountFile")]
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_window_is_the_same_quit_it_writes_the_failed_save_or_tells_what_is_lost(bool writable)
    {
        var (game, _, _, path) = FailedSave(4321);
        using var _ = game;
        if (!writable) game.ExpectError("progress since the last good save is not on disk at quit");
        CUIMessageBox.Existing!.OnOK();
        if (writable) Directory.Delete(path);
        var told = false;
        game.Backend.CloseRequested = true;
        game.Host.AfterFrame = frame =>
        {
            game.Backend.CloseRequested = false; // the close button is one click
            told |= Shows(CTexts.SaveLostAtQuit);
            if (frame > 5000) game.World.Platform.Quit(); // a run that never ends fails below instead of hanging
        };

        var frames = game.Host.Run();

        Assert.True(game.World.Platform.QuitRequested);
        if (writable) Assert.Equal((0L, 4321), (frames, GoldOnDisk(path)));
        else Assert.True(told && frames < 5000, $"{frames} frames, told: {told}");
    }
}
