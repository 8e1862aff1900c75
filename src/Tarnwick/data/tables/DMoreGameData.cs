namespace Tarnwick.Data;

/// <summary>An entry of the more-games list.</summary>
public sealed partial class DMoreGameData : CRow<DMoreGameData>, IRow<DMoreGameData>
{
    [Column] public partial int GeneralTypeCode { get; }
    [Column(TextKey = true)] public partial int NameTextKey { get; }
    [Column] public partial string GameAddress { get; }
    [Column] public partial E_GameType GameType { get; }
    [Column(Ref = "Image", Optional = true)] public partial int UIIconImageCode { get; }
}

public sealed class DMoreGameDataTable : CKeyedTable<int, DMoreGameData>
{
    /// <summary>Every entry opens in the browser, so its address must be an absolute https one.</summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var row in m_dicTable.Values)
            if (!Uri.TryCreate(row.GameAddress, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
                check.Report(row, $"the address '{row.GameAddress}' is not an absolute https address");
    }
}

public sealed partial class CTableDataManager
{
    public DMoreGameDataTable MoreGameDataTable { get; private set; } = new();
}
