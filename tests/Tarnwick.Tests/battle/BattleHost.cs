using System.Collections.Concurrent;
using Tarnwick.Data;
using Tarnwick.Entity;
using Tarnwick.Framework;
using Tarnwick.Player;
using Tarnwick.Stage;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Battle;

namespace Tarnwick.Tests.Battle;

/// <summary>
/// What a test changes before its battle starts: design rows added to the shipped files, and the new account's
/// changes, made through the record's own rules once the game has made it.
/// </summary>
internal sealed class BattleSetup
{
    private readonly Dictionary<string, List<string>> m_dicAppended = new();
    private readonly Dictionary<string, string> m_dicReplaced = new();

    public float FrameSeconds { get; set; } = 0.1f;

    /// <summary>The host's area the floor's map rows name: the quiet one, or another of the host's fixtures (the hidden-dungeon one, <see cref="BattleHost.DungeonArea"/>; the effect tests' trigger gates).</summary>
    public string Area { get; set; } = BattleHost.Area;
    public int Seed { get; set; } = 1234;

    /// <summary>The data folder's service settings file, as the game reads it at start; none keeps the build's defaults.</summary>
    public string? ServiceSettings { get; set; }

    /// <summary>A map of the host's fixtures played in place of the host's own field; none plays the field.</summary>
    public string? Map { get; set; }

    /// <summary>The new account's changes, made by the game's own rules; the game (its tables) is there to read.</summary>
    public Action<PlayerInfo, GameFixture>? Record { get; set; }

    /// <summary>Adds rows, one line each with every cell named or at its neutral value, at the end of a shipped design file.</summary>
    public BattleSetup Rows<TRow>(string strFile, params (string Column, object Value)[][] rows) where TRow : CRow<TRow>, IRow<TRow>
    {
        if (!m_dicAppended.TryGetValue(strFile, out var lines)) m_dicAppended[strFile] = lines = new List<string>();
        lines.Add(PlayerFixture.Lines<TRow>(rows));
        return this;
    }

    /// <summary>Writes a design file in place of the shipped one, its rows as <see cref="Rows{TRow}"/> writes them.</summary>
    public BattleSetup Table<TRow>(string strFile, params (string Column, object Value)[][] rows) where TRow : CRow<TRow>, IRow<TRow>
    {
        m_dicReplaced[strFile] = PlayerFixture.Lines<TRow>(rows);
        m_dicAppended.Remove(strFile);
        return this;
    }

    internal IReadOnlyDictionary<string, List<string>> Appended => m_dicAppended;
    internal IReadOnlyDictionary<string, string> Replaced => m_dicReplaced;

    /// <summary>The map and the design files as this setup changes them, in one text: setups of the same text read the same files.</summary>
    internal string TablesKey => string.Join("\n\0",
        [Area, Map ?? "",
         .. m_dicReplaced.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value),
         .. m_dicAppended.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "+" + string.Join("\n", p.Value))]);
}

/// <summary>
/// A real battle for a test: the packaged game started headless on a fixed clock and a seed, a new account past its
/// first tutorial floor, then a tower floor or a defence entered as the floor and defence windows enter them, so
/// the battle scene runs the battle builder's steps. The map is the host's own small field (a quiet area with the
/// party's spawn point only, or the setup's hidden-dungeon area, and no drop waves), named by the tower's and the
/// defence's map rows of the host's tables. Frames are of
/// the setup's seconds; the battle is in play when the host is made (or held by its final message, for a run that
/// ends as it starts).
/// </summary>
internal sealed class BattleHost : IDisposable
{
    public const string MapScene = "Scene_TestBattle";
    public const string Area = "Test_Quiet";
    public const string DungeonArea = "Test_Dungeon";
    private const string FixtureFolder = "battle/fixtures";

    /// <summary>The host's own traps, beside the shipped ones: the fixture files of this prefix.</summary>
    public const string TrapPrefix = "Trap_Test";

    /// <summary>
    /// The resource roots by their setups' design files: the game only reads its root, so the hosts of one setup share
    /// one, made once per test process in the process's own folder.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<string>> s_dicRoots = new(StringComparer.Ordinal);

    private const string RootsPrefix = "tarnwick-battle-roots-";

    /// <summary>
    /// This process's folder of roots. The test runner ends its process without the exit event, so a process cannot
    /// remove its own; each one removes the folders of processes that are gone instead.
    /// </summary>
    private static readonly Lazy<string> s_rootsFolder = new(() =>
    {
        foreach (var old in Directory.GetDirectories(Path.GetTempPath(), RootsPrefix + "*"))
        {
            if (!int.TryParse(Path.GetFileName(old).AsSpan(RootsPrefix.Length), out var pid) || IsRunning(pid)) continue;
            try { Directory.Delete(old, recursive: true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), RootsPrefix + Environment.ProcessId)).FullName;
    });

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    private BattleHost(E_InGameMode eMode, BattleSetup setup)
    {
        var root = s_dicRoots.GetOrAdd(setup.TablesKey, _ => new Lazy<string>(() => BuildRoot(setup))).Value;
        Game = new GameFixture(frameSeconds: setup.FrameSeconds, packaged: true, resourceRoot: root, seed: setup.Seed);
        try
        {
            if (setup.ServiceSettings is { } settings) File.WriteAllText(Path.Combine(Game.Folder, Tarnwick.Services.CServiceSettings.FileName), settings);
            Game.StartPastFirstTutorial();
            setup.Record?.Invoke(Record, Game);
            Game.FramesUntil(() => Game.Scenes.CurrentScene is CLobbyScene { m_bCompletedLoad: true }, limit: 2000, what: "the lobby");
            Enter(eMode);
            // A run that ends as it starts (a defence without a row for its first wave) holds still for its final message.
            Game.FramesUntil(() => Game.Scenes.m_eGamePlayState == E_GamePlayState.ePlay || Game.Scenes.Session.IsPausedBy(E_PauseReason.eFinalMessage),
                limit: 2000, what: "play in the " + eMode);
            Scene = (CBattleScene)Game.Scenes.CurrentScene!;
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public static BattleHost Tower(Action<BattleSetup>? fnSetup = null) => Make(E_InGameMode.eDevilTower, fnSetup);

    public static BattleHost Defence(Action<BattleSetup>? fnSetup = null) => Make(E_InGameMode.eDefence, fnSetup);

    private static BattleHost Make(E_InGameMode eMode, Action<BattleSetup>? fnSetup)
    {
        var setup = new BattleSetup();
        fnSetup?.Invoke(setup);
        return new BattleHost(eMode, setup);
    }

    public GameFixture Game { get; }
    public CBattleScene Scene { get; } = null!;
    public CGameDataManager Data => Game.Root.GameDataManager!;
    public PlayerInfo Record => Data.m_PlayerInfo;
    public CTableDataManager Tables => Game.Root.TableDataManager!;
    public CEntityManager Registry => CEntityManager.Get!;
    public CBattleContext Context => Registry.Context!;
    public CEntity Leader => Scene.MainEntity!;
    public IReadOnlyList<CEntity> Party => Scene.TeamList;
    public CEntity? Pet => Registry.EquipPetEntity;
    public CMapEntity Map => Scene.GetMapEntity()!;
    public Engine.Scene.World World => Game.World;

    /// <summary>Enters the battle as its window's start button does.</summary>
    private void Enter(E_InGameMode eMode)
    {
        if (eMode == E_InGameMode.eDefence)
        {
            if (!CDefenceEntries.Start(Record, Data.m_pClock!)) throw new InvalidOperationException("the new account has no defence entry left");
            Data.SaveAccountData();
            Game.States.Instate(E_PositionState.eDefenceGame, false, E_PositionState.eNone, E_PositionState.eNone, true);
            return;
        }
        Record.m_lastPlayDungeon = 1;
        Data.SaveAccountData();
        Game.States.Instate(E_PositionState.eInGame, false, E_PositionState.eNone, E_PositionState.eNone, true);
    }

    public void Frames(int n) => Game.Frames(n);

    public void Dispose() => Game?.Dispose();

    // ---- the host's resource root -----------------------------------------------------------------

    /// <summary>
    /// The packaged resources, linked file by file, with the host's map, area and traps beside the shipped ones, the tower's
    /// and the defence's map rows naming them, and the setup's rows at the end of their files.
    /// </summary>
    private static string BuildRoot(BattleSetup setup)
    {
        var root = Directory.CreateDirectory(Path.Combine(s_rootsFolder.Value, Path.GetRandomFileName())).FullName;
        var shipped = Path.Combine(GameResources.Root, "ProjectData");
        var data = Path.Combine(root, "ProjectData");
        Directory.CreateDirectory(data);
        foreach (var dir in Directory.GetDirectories(shipped))
        {
            var name = Path.GetFileName(dir);
            if (name is "TableData" or "Maps" or "MapTrigger" or "TrapItem") LinkFiles(dir, Path.Combine(data, name));
            else Directory.CreateSymbolicLink(Path.Combine(data, name), dir);
        }
        var fixtures = Path.Combine(AppContext.BaseDirectory, FixtureFolder);
        File.Copy(Path.Combine(fixtures, (setup.Map ?? MapScene) + CMapFiles.Extension), Path.Combine(root, CMapFiles.MapPath(MapScene)));
        File.Copy(Path.Combine(fixtures, setup.Area + CMapFiles.Extension), Path.Combine(root, CMapFiles.AreaPath(setup.Area)));
        foreach (var trap in Directory.GetFiles(fixtures, TrapPrefix + "*" + CMapFiles.Extension))
            File.Copy(trap, Path.Combine(root, CMapFiles.TrapFolder, Path.GetFileName(trap)));
        var tables = Path.Combine(data, "TableData");
        Rewrite(tables, "Map", line => line.Split(';') is [var code, _, .. var rest] && code is "101003" or "101004"
            ? string.Join(';', [code, MapScene, .. rest])
            : line);
        // A quiet floor drops no pickups of its own either.
        Replace(Path.Combine(tables, "DropItemData" + CTextParseMng.FileExtension), "");
        Rewrite(tables, "MapTrigger", line => line.Split(';') is [var code, _] && code is "201003" or "201004" ? code + ";" + setup.Area : line);
        foreach (var (file, text) in setup.Replaced) Replace(Path.Combine(tables, file + CTextParseMng.FileExtension), text);
        foreach (var (file, lines) in setup.Appended)
        {
            var path = Path.Combine(tables, file + CTextParseMng.FileExtension);
            var before = File.ReadAllText(path).TrimEnd('\n', '\r');
            Replace(path, string.Join("\n", [before, .. lines]));
        }
        return root;
    }

    private static void LinkFiles(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.CreateSymbolicLink(Path.Combine(to, Path.GetFileName(file)), file);
    }

    private static void Rewrite(string tables, string file, Func<string, string> fnLine)
    {
        var path = Path.Combine(tables, file + CTextParseMng.FileExtension);
        Replace(path, string.Join("\n", File.ReadAllLines(path).Select(fnLine)));
    }

    /// <summary>Writes over a linked file without touching the shipped file it links to.</summary>
    private static void Replace(string path, string text)
    {
        File.Delete(path);
        File.WriteAllText(path, text);
    }
}
