using System.Text.Json;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Services;

namespace Tarnwick.Tests.Services;

/// <summary>
/// A data folder kept across runs of the game, for purchases across restarts: each run starts on it past the first
/// tutorial floor, and the local store's ledger can be written into it between runs.
/// </summary>
public abstract class PurchaseRuns(string folderPrefix) : IDisposable
{
    protected readonly string _folder = Directory.CreateTempSubdirectory(folderPrefix).FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected GameFixture Run()
    {
        var game = new GameFixture(packaged: true, keptFolder: _folder);
        game.StartPastFirstTutorial();
        game.FramesUntil(() => CGameDataManager.Get?.m_PlayerInfo is not null, limit: 20, what: "the record");
        game.Frames(3);
        return game;
    }

    protected static PlayerInfo Record => CGameDataManager.Get!.m_PlayerInfo;

    protected void Ledger(params CPurchaseLedger.Entry[] entries) => File.WriteAllText(Path.Combine(_folder, CPurchaseLedger.FileName),
        JsonSerializer.Serialize(new CPurchaseLedger { Transactions = entries.ToList(), NextSerial = entries.Length + 1 }));
}
