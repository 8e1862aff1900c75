using Tarnwick.Engine.Ui;
using Tarnwick.Framework;
using Tarnwick.Tests.Entity;

namespace Tarnwick.Tests.Framework;

/// <summary>
/// A changing label's text written into its buffer reads exactly as the one common format would write it, in every
/// language, and what the writer does not take goes the common way.
/// </summary>
public sealed class TextIntoLabelTests(ShippedTables shipped) : IClassFixture<ShippedTables>
{
    private static readonly int[] s_values = [0, 7, 42, 1234, -5];

    [Theory]
    [InlineData("{0:0#} : {1:0#}")]
    [InlineData(" {0:0#} : {1:0#} : {2:0#}")]
    [InlineData("{0}:{1:00}")]
    [InlineData("{1,5}|{0,-4}|{2:#,##0}")]
    [InlineData("{{{0}}} and }}{{")]
    [InlineData("no place")]
    [InlineData("{3} is past the values")]
    [InlineData("{0:Q} is no number format")]
    [InlineData("a lone } brace {0}")]
    [InlineData("{0")]
    public void A_label_filled_with_numbers_reads_as_the_common_format(string format)
    {
        var label = new UiLabel();
        foreach (var a in s_values)
        {
            CTexts.ShowFormat(label, format, a, a * 3, a + 1);
            Assert.Equal(CTexts.Format(format, a, a * 3, a + 1), label.Text);
        }
    }

    [Fact]
    public void Every_shipped_text_filled_into_a_label_reads_as_the_common_format_in_every_language()
    {
        var label = new UiLabel();
        foreach (var row in shipped.Tables.TextDataTable.GetDictionaryAllData().Values)
            foreach (var language in Enum.GetValues<E_Language>())
            {
                var text = row.GetText(language);
                var places = CTexts.Placeholders(text);
                if (places is <= 0 or > 3) continue;
                CTexts.ShowFormat(label, text, 1234, 5, 60);
                Assert.Equal(CTexts.Format(text, 1234, 5, 60), label.Text);
            }
    }

    // The cards write fractional values (2.5 %) into their labels: each shipped ability name with each of its level
    // values reads as the common format, in every language, without going the common way.
    [Fact]
    public void Every_ability_card_text_with_each_level_value_reads_as_the_common_format_in_every_language()
    {
        var tables = shipped.Tables;
        var label = new UiLabel();
        Span<char> buffer = stackalloc char[128];
        foreach (var row in tables.AddAbilityLevelUpDataTable.m_dicTable.Values)
            foreach (var level in tables.AddAbilityLevelGroupDataTable.GetListData(row.CommonCode) ?? [])
                foreach (var language in Enum.GetValues<E_Language>())
                {
                    var text = tables.TextDataTable.GetData(row.NameTextKey)!.GetText(language);
                    Assert.True(CTexts.TryFormatInto(buffer, text, [level.AbilityValue], out _), $"{row.NameTextKey} in {language}");
                    CTexts.ShowFormat(label, text, level.AbilityValue);
                    Assert.Equal(CTexts.Format(text, level.AbilityValue), label.Text);
                }
    }

    [Theory]
    [InlineData(CTexts.TimeRewardRemainedFormat, 2)]
    [InlineData(CTexts.DefenceWaveInfo, 3)]
    public void The_once_a_second_texts_are_written_without_the_common_way_in_every_language(int key, int values)
    {
        var row = shipped.Tables.TextDataTable.GetData(key)!;
        Span<char> buffer = stackalloc char[128];
        foreach (var language in Enum.GetValues<E_Language>())
            Assert.True(CTexts.TryFormatInto(buffer, row.GetText(language), ((ReadOnlySpan<int>)[59, 59, 60])[..values], out _), $"{key} in {language}");
    }
}
