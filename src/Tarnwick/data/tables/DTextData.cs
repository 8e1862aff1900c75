using Tarnwick.Framework;

namespace Tarnwick.Data;

/// <summary>A text in the five languages. Thirteen files fill the one table; a later file's key replaces an earlier one.</summary>
public sealed partial class DTextData : CRow<DTextData>, IRow<DTextData>
{
    [Column] public partial int TextKey { get; }
    [Column] public partial string TextKorean { get; }
    [Column] public partial string TextEnglish { get; }
    [Column] public partial string TextIndonesian { get; }
    [Column] public partial string TextChinese { get; }
    [Column] public partial string TextTaiwanese { get; }

    /// <summary>The column of a language; no language stands in for another.</summary>
    public string GetText(E_Language language) => language switch
    {
        E_Language.eKorean => TextKorean,
        E_Language.eEnglish => TextEnglish,
        E_Language.eIndonesian => TextIndonesian,
        E_Language.eChinese => TextChinese,
        E_Language.eTaiwanese => TextTaiwanese,
        _ => "",
    };
}

public sealed class DTextDataTable : CKeyedTable<int, DTextData>
{
    private static readonly E_Language[] Languages = Enum.GetValues<E_Language>();

    /// <summary>
    /// The game never falls back from one language to another, so every text needs all five; and a key the code
    /// names without a row would show an empty text.
    /// </summary>
    public override void Check(CTableDataManager data, CDataCheck check)
    {
        foreach (var key in CTexts.All)
            if (!m_dicTable.ContainsKey(key)) check.Report(this, $"text {key}, named by the code, has no row");
        foreach (var row in m_dicTable.Values)
            foreach (var language in Languages)
                if (string.IsNullOrWhiteSpace(row.GetText(language))) check.Report(row, $"text {row.TextKey} has no {language} text");
    }
}

public sealed partial class CTableDataManager
{
    public DTextDataTable TextDataTable { get; private set; } = new();
}
