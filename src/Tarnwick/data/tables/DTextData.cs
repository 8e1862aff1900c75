using Tarnwick.Framework;

namespace Tarnwick.Data;

/// <summary>A text in the five languages. Thirteen files fill the one table; a later file's key replaces an earlier one.</summary>
public sealed class DTextData : CRow<DTextData>, IRow<DTextData>
{
    public static CSchema<DTextData> Schema { get; } = new(
        Col<DTextData>.Int("TextKey", r => ref r.TextKey_Original),
        Col<DTextData>.Text("TextKorean", r => ref r.TextKorean_Original),
        Col<DTextData>.Text("TextEnglish", r => ref r.TextEnglish_Original),
        Col<DTextData>.Text("TextIndonesian", r => ref r.TextIndonesian_Original),
        Col<DTextData>.Text("TextChinese", r => ref r.TextChinese_Original),
        Col<DTextData>.Text("TextTaiwanese", r => ref r.TextTaiwanese_Original));

    private int TextKey_Original;
    private string TextKorean_Original = "";
    private string TextEnglish_Original = "";
    private string TextIndonesian_Original = "";
    private string TextChinese_Original = "";
    private string TextTaiwanese_Original = "";

    public int TextKey => TextKey_Original;
    public string TextKorean => TextKorean_Original;
    public string TextEnglish => TextEnglish_Original;
    public string TextIndonesian => TextIndonesian_Original;
    public string TextChinese => TextChinese_Original;
    public string TextTaiwanese => TextTaiwanese_Original;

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
