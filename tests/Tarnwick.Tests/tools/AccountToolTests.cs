/*
 * Runs the command-line account tools as child processes and checks their exit codes, their output
 * and the save file they leave. NewAccount has the game write a save into a temporary data folder,
 * Tool starts a command from a second, unrelated folder, and Saved reads the file back. The
 * success test chains the tools over one save, while the failure test creates none.
 */
using System.Diagnostics;
using Tarnwick.Player;
using Tarnwick.UI.Lobby;

namespace Tarnwick.Tests.Tools;

/// <summary>The account tools the scripted runs use, run as a player of the flows runs them: a process in another folder.</summary>
public sealed class AccountToolTests : IDisposable
{
    private readonly string _elsewhere = Directory.CreateTempSubdirectory("tarnwick-tool-cwd-").FullName;
    private readonly string _data = Directory.CreateTempSubdirectory("tarnwick-tool-data-").FullName;

    public void Dispose()
    {
        // An IOException on one folder is swallowed, so a leftover file neither fails the test nor
        // keeps the other folder from being deleted.
        foreach (var dir in new[] { _elsewhere, _data })
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>A new account saved by the game itself in the data folder.</summary>
    private void NewAccount()
    {
        // Disposed when the method returns, so the game is closed before a tool opens the save.
        using var game = new GameFixture(packaged: true, keptFolder: _data);
        var root = game.Start();
        game.FramesUntil(() => root.GameDataManager is { m_PlayerInfo.m_listTutorialInfo.Count: > 0 }, limit: 5, what: "the player record");
        // Forces the record to disk now, because the child process can only see the file.
        root.GameDataManager!.FlushSaves();
    }

    private (int Code, string Output) Tool(params string[] args)
    {
        // Redirecting the streams requires UseShellExecute to be false.
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = _elsewhere,
        };
        // An absolute path, since a relative one would be looked up from the unrelated working
        // folder.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tarnwick.Tools.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd() + child.StandardError.ReadToEnd();
        child.WaitForExit();
        return (child.ExitCode, output);
    }

    /// <summary>
    /// Reads the file anew on each call, so an assertion sees what the last tool wrote; an
    /// unreadable save throws with the reader's own error.
    /// </summary>
    private PlayerInfo Saved()
    {
        var path = CAccountData.SavePath(_data, "Tarnwick");
        return new CAccountFile(path).TryRead(path, out var error)?.PlayerInfoData ?? throw new InvalidOperationException(error);
    }

    [Fact]
    public void Run_from_another_folder_the_tools_find_their_data_and_change_the_save_as_they_say()
    {
        NewAccount();

        var pets = Tool("pets-ready", _data);
        Assert.True(pets.Code == 0, pets.Output);
        Assert.Equal(Tarnwick.Tools.Player.PetsReadyCommand.PetCodes.Length, Saved().m_listPetBaseInfo!.Count);

        var party = Tool("full-party", _data);
        Assert.True(party.Code == 0, party.Output);
        Assert.Equal(CUICharacterSelectManager.MaxPartyMembers, Saved().m_lstMainCharacter!.Count(h => h.m_isEquip));

        // As many runs as the record keeps (one fewer than the kept count), each with a party and abilities.
        var records = Tool("records-ready", _data);
        Assert.True(records.Code == 0, records.Output);
        var runs = Saved().m_listAddAbilitySaveInfo!;
        Assert.Equal(9, runs.Count);
        Assert.All(runs, r => Assert.True(r.m_listHunterBaseInfo!.Count == 3 && r.m_listAddAbilityAcquisitionInfo!.Count >= 3));

        var check = Tool("check-data");
        Assert.True(check.Code == 0, check.Output);
    }

    [Fact]
    public void A_tool_that_cannot_do_its_job_says_why_and_exits_non_zero()
    {
        // NewAccount was not called, so the data folder is still empty.
        var noSave = Tool("pets-ready", _data);
        Assert.NotEqual(0, noSave.Code);
        Assert.Contains("no save", noSave.Output);

        var unknown = Tool("no-such-command");
        Assert.Equal(2, unknown.Code);
    }
}
