/*
 * Describes the guardian stones, keyed by an int, and checks them in two passes. The first hands
 * every row, with the whole table manager, to the battle-parameter rules and then to the lobby
 * text rules, so a stone has to satisfy both. The second turns round and asks whether each kind in
 * the enum has a stone.
 */
namespace Tarnwick.Data;

/// <summary>A guardian stone: its kind, when it is listed, what opening and awakening it cost and its effect's parameters.</summary>
public sealed partial class DGuardianStoneData : CRow<DGuardianStoneData>, IRow<DGuardianStoneData>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column(TextKey = true)] public partial int NameTextKey { get; }
    [Column(TextKey = true)] public partial int DescTextKey { get; }
    [Column(TextKey = true)] public partial int UpgradeDescTextKey { get; }
    [Column] public partial E_GuardianStoneType GuardianStoneType { get; }
    /// <summary>
    /// The listing date is split over three integer columns, and IsOpen is a separate flag beside
    /// them.
    /// </summary>
    [Column] public partial int OpenYear { get; }
    [Column] public partial int OpenMonth { get; }
    [Column] public partial int OpenDay { get; }
    [Column] public partial bool IsOpen { get; }
    [Column] public partial int OpenGold { get; }
    [Column(Ref = "Item")] public partial int AddAdvPrice1Type { get; }
    [Column] public partial int AddAdvPrice1 { get; }
    [Column(Ref = "Item")] public partial int AddAdvPrice2Type { get; }
    [Column] public partial int AddAdvPrice2 { get; }
    [Column(Ref = "Image", Optional = true)] public partial int IconImageCode { get; }
    [Column] public partial float Param1 { get; }
    [Column] public partial float Param2 { get; }
    [Column] public partial float Param3 { get; }

    /// <summary>Read by kind; the overwhelmed stone reads a skill code from it.</summary>
    [Column] public partial string Param4 { get; }

    [Column] public partial float UpgradeParam1 { get; }
    [Column] public partial float UpgradeParam2 { get; }
    [Column] public partial bool IsFirstTeamAbility { get; }
    [Column] public partial bool IsLastTeamAbility { get; }
}

public sealed class DGuardianStoneDataTable : CKeyedTable<int, DGuardianStoneData>
{
    /// <summary>Every kind of stone is in the game once, with the parameters its battle effect reads.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var row in m_dicTable.Values)
        {
            // Both rule sets run for each row whatever the other reported, so one pass can list
            // parameter and text findings together.
            CStoneParamRules.Check(row, data, check);
            UI.Lobby.CGuardianStoneTexts.Check(row, data, check);
        }
        // Collected once into a set, so each enum value below costs one lookup instead of a scan
        // of the rows.
        var kinds = m_dicTable.Values.Select(r => r.GuardianStoneType).ToHashSet();
        // eNone is exempt and needs no row. Any other member added to the enum is reported until a
        // stone of that kind exists.
        foreach (var kind in Enum.GetValues<E_GuardianStoneType>())
            if (kind != E_GuardianStoneType.eNone && !kinds.Contains(kind)) check.Report(this, $"no stone of kind {kind}");
    }
}

public sealed partial class CTableDataManager
{
    public DGuardianStoneDataTable GuardianStoneDataTable { get; private set; } = new();
}
