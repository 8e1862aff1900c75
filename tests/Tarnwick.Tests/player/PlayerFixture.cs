using Tarnwick.Data;
using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Testing;
using Tarnwick.Framework;
using Tarnwick.Player;

namespace Tarnwick.Tests.Player;

/// <summary>
/// A headless world on a temporary data folder with small design files written cell by cell, a game clock on a
/// settable device time and the player data manager bound to both. Built on the engine's headless fixture, it
/// fails at its end on errors its test did not declare (<see cref="ExpectError"/>).
/// </summary>
public sealed class PlayerFixture : IDisposable
{
    private readonly string _tableFolder;
    private readonly HeadlessFixture _headless = new(0.1f, folderPrefix: "tarnwick-player-");

    public PlayerFixture()
    {
        Now = new DateTime(2025, 3, 14, 9, 26, 53);
        _tableFolder = Path.Combine(DataFolder, "tables");
        Directory.CreateDirectory(_tableFolder);
    }

    public string DataFolder => _headless.DataFolder;
    public Host Host => _headless.Host;
    public World World => Host.World;
    public CaptureSink Log => Host.Capture;

    /// <summary>Declares an error the test makes the game log on purpose; see <see cref="HeadlessFixture.ExpectError"/>.</summary>
    public void ExpectError(string fragment) => _headless.ExpectError(fragment);
    /// <summary>The device's time: the headless backend's clock, which runs on with the frames.</summary>
    public DateTime Now { get => World.Platform.Clock.Now; set => _headless.Backend.SetDeviceTime(value); }
    public CGameDataManager? Manager { get; private set; }
    public CAdvertisingTimeManager? Clock { get; private set; }
    public List<int> Notices { get; } = new();
    public string SavePath => CAccountData.SavePath(DataFolder, "Tarnwick");
    public PlayerInfo Record => Manager!.m_PlayerInfo;

    /// <summary>The record in a file of the data folder once every queued save is written (the save file by default).</summary>
    public PlayerInfo? OnDisk(string? path = null)
    {
        Manager?.FlushSaves();
        return new CAccountFile(SavePath).TryRead(path ?? SavePath, out _)?.PlayerInfoData;
    }

    /// <summary>What the record's rules read in this fixture's game.</summary>
    public CRecordContext Context => Manager!.Context;

    /// <summary>Writes a design file: one line per row, each cell given by column name, the rest at neutral values.</summary>
    public void Table<TRow>(string file, params (string Column, object Value)[][] rows) where TRow : CRow<TRow>, IRow<TRow> =>
        File.WriteAllText(Path.Combine(_tableFolder, file + ".txt"), Lines<TRow>(rows));

    /// <summary>Adds rows, written as <see cref="Table{TRow}"/> writes them, at the end of a design file.</summary>
    public void AppendTable<TRow>(string file, params (string Column, object Value)[][] rows) where TRow : CRow<TRow>, IRow<TRow>
    {
        var path = Path.Combine(_tableFolder, file + ".txt");
        var before = File.Exists(path) ? File.ReadAllText(path).TrimEnd('\n', '\r') : "";
        File.WriteAllText(path, (before.Length > 0 ? before + "\n" : "") + Lines<TRow>(rows));
    }

    internal static string Lines<TRow>((string Column, object Value)[][] rows) where TRow : CRow<TRow>, IRow<TRow>
    {
        var schema = TRow.Schema;
        return string.Join("\n", rows.Select(cells => string.Join(";", schema.Columns.Select(c =>
        {
            foreach (var (name, value) in cells)
                if (name == c.Name) return Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";
            return Neutral(c);
        }))));
    }

    private static string Neutral(CColumn column) => column.Kind switch
    {
        E_ColumnKind.eBool => "false",
        E_ColumnKind.eEnum => Enum.GetNames(column.ValueType)[0],
        E_ColumnKind.eText => "x",
        E_ColumnKind.eIntList or E_ColumnKind.eFloatList => "0,0",
        E_ColumnKind.eTextList => "x",
        E_ColumnKind.eVector => "0,0,0",
        _ => "0",
    };

    /// <summary>The tables a default account reads, one or two rows each, with the first hunter 1001.</summary>
    public void SmallTables()
    {
        Table<DCharacter>("Character",
            [("GeneralTypeCode", 1001), ("ClassType", "ePlayer"), ("RacialType", "eKnight"), ("CharacterOpenType", "eGold"), ("IsOpen", "true")],
            [("GeneralTypeCode", 1002), ("ClassType", "ePlayer"), ("RacialType", "eMage"), ("CharacterOpenType", "eStageCount"), ("OpenCondition", 5)],
            [("GeneralTypeCode", 5001), ("ClassType", "eMonster"), ("RacialType", "eNormal")]);
        Table<DSkillBase>("SkillBase",
            [("PlayerCode", 1001), ("SkillCode", 100101), ("SkillType", "eBase")],
            [("PlayerCode", 1001), ("SkillCode", 100102), ("SkillType", "eNormal")],
            [("PlayerCode", 1001), ("SkillCode", 100103), ("SkillType", "eSpecial")]);
        Table<DGuardianStoneData>("GuardianStoneData", [("GeneralTypeCode", 3001), ("GuardianStoneType", "eLuck"), ("IsOpen", "true")]);
        Table<DTutorialData>("TutorialData",
            [("GeneralTypeCode", 1), ("GroupIndex", 1), ("NeedLevel", 0)],
            [("GeneralTypeCode", 2), ("GroupIndex", 1), ("NeedLevel", 3)]);
        Table<DDefaultValue>("DefaultValue",
            [("GeneralTypeCode", 1000001), ("DefaultValueType", "eDailyMissionFreeCount"), ("Value", 2)],
            [("GeneralTypeCode", 1000002), ("DefaultValueType", "ColosseumOneDayAvailableCount"), ("Value", 5)],
            [("GeneralTypeCode", 1000003), ("DefaultValueType", "eLatentAbilitySaveCount"), ("Value", 25)]);
    }

    /// <summary>The design content the game ships with, in place of hand-written rows.</summary>
    public void ShippedTables()
    {
        _shipped = true;
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "ProjectData", "TableData"), "*.txt"))
            File.Copy(file, Path.Combine(_tableFolder, Path.GetFileName(file)), overwrite: true);
    }

    /// <summary>
    /// What a new account and its rules rightly complain of on a design written by hand, which leaves out the rows a
    /// test does not look at: tolerated there, never on the shipped design.
    /// </summary>
    private static readonly string[] s_partialDesignComplaints =
    [
        "pDefaultValue", "listShopPackageData.Count", "ShopPackageInfo.Count", "pItemUpgrade == null", "listAttendanceWeekGroup == null",
        "pTutorialInfo == null", "listMissionRewardGroup == null", "pAchievementInfo == null", "m_attendanceBaseInfo == null",
        "pNowCharacterLevelUpInfo == null", "pPetRandomOptionGroup == null", "DungeonInfo.Count", "pEmblemLevelData == null",
    ];

    private bool _shipped;

    /// <summary>Binds clock, tables and manager in the world and runs the start-up load.</summary>
    public CLoadResult Start(int dataVersion = 1)
    {
        if (!_shipped)
            foreach (var complaint in s_partialDesignComplaints) Host.Errors.Allow(complaint);
        var root = World.Create("Root");
        Clock = World.Create("AdvertisingTimeManager", root).Add<CAdvertisingTimeManager>();
        Clock.Initialize();
        Manager = World.Create(CGameDataManager.ObjectName.Owner, root).Add<CGameDataManager>();
        WriteEmptyTables();
        Manager.m_pTableData = CTableDataManager.LoadFolder(_tableFolder);
        Manager.m_pClock = Clock;
        Manager.m_nSaveDataVersion = dataVersion;
        Manager.PlayerNotice = Notices.Add;
        return Manager.Initialize();
    }

    /// <summary>
    /// A design file the test did not write is there without rows: these tests are about the rows they give, and an
    /// absent file is a broken install the loader rightly reports as an error.
    /// </summary>
    private void WriteEmptyTables()
    {
        foreach (var (file, _) in CTableLoadOrder.Files)
        {
            var path = Path.Combine(_tableFolder, file + ".txt");
            if (!File.Exists(path)) File.WriteAllText(path, "");
        }
    }

    public void Dispose()
    {
        Manager?.FlushSaves(); // a write still under way would bring the deleted folder back
        _headless.Dispose();
    }
}
