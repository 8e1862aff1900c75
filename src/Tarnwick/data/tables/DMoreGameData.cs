namespace Tarnwick.Data;

/// <summary>An entry of the more-games list.</summary>
public sealed class DMoreGameData : CRow<DMoreGameData>, IRow<DMoreGameData>
{
    public static CSchema<DMoreGameData> Schema { get; } = new(
        Col<DMoreGameData>.Int("GeneralTypeCode", r => ref r.GeneralTypeCode_Original),
        Col<DMoreGameData>.Int("NameTextKey", r => ref r.NameTextKey_Original).TextKey(),
        Col<DMoreGameData>.Text("GameAddress", r => ref r.GameAddress_Original),
        Col<DMoreGameData>.Enum<E_GameType>("GameType", r => ref r.GameType_Original),
        Col<DMoreGameData>.Int("UIIconImageCode", r => ref r.UIIconImageCode_Original).OptRef("Image"));

    private int GeneralTypeCode_Original;
    private int NameTextKey_Original;
    private string GameAddress_Original = "";
    private E_GameType GameType_Original;
    private int UIIconImageCode_Original;

    public int GeneralTypeCode => GeneralTypeCode_Original;
    public int NameTextKey => NameTextKey_Original;
    public string GameAddress => GameAddress_Original;
    public E_GameType GameType => GameType_Original;
    public int UIIconImageCode => UIIconImageCode_Original;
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
