/*
 * Pins down how the text of one table cell becomes a string, flag, enum, number, list or vector,
 * and which cells are refused with CCellException. Many cases pass the cell through
 * GetCheckNoneString first, because that step turns none tokens into empty text and flags into 1
 * or 0 before a parser sees them. The last tests compare the direct cell readers with that
 * two-step route, using the framework's own parsers as the reference.
 */
using System.Numerics;
using Tarnwick.Data;

namespace Tarnwick.Tests.Data;

public class CellConversionTests
{
    /// <summary>
    /// The values start at 8, so a member's number differs from its position and a test cannot pass
    /// by reading the position.
    /// </summary>
    private enum E_Rank { eNormal = 8, eElite = 9, eBoss = 10 }

    [Theory]
    [InlineData("None_Data", "")]
    [InlineData("NODATA", "")]
    [InlineData("no_data", "")]
    [InlineData("nonedata", "")]
    [InlineData("TRUE", "1")]
    [InlineData("False", "0")]
    [InlineData("a'/n'b", "a\nb")]
    [InlineData("Mixed Case", "Mixed Case")]
    [InlineData("nodatum", "nodatum")]
    public void Text_cells_convert_none_tokens_flags_and_line_breaks(string cell, string expected) =>
        Assert.Equal(expected, CParse.GetCheckNoneString(cell));

    /// <summary>
    /// ParseBool sees only converted text: "TRUE" arrives as "1" and "false" as "0". "2" shows that
    /// a number other than zero is not enough to be true.
    /// </summary>
    [Theory]
    [InlineData("TRUE", true)]
    [InlineData("1", true)]
    [InlineData("2", false)]
    [InlineData("0", false)]
    [InlineData("false", false)]
    public void Bool_is_true_only_for_one(string cell, bool expected) =>
        Assert.Equal(expected, CParse.ParseBool(CParse.GetCheckNoneString(cell)));

    /// <summary>
    /// "7" belongs to no member of E_Rank and still reads as 7, so a numeric cell is not checked
    /// against the declared members.
    /// </summary>
    [Theory]
    [InlineData("eBoss", 10)]
    [InlineData("EBOSS", 10)]
    [InlineData("eboss", 10)]
    [InlineData("9", 9)]
    [InlineData("7", 7)]
    public void Enums_read_a_member_name_in_any_case_or_any_number(string cell, int expected) =>
        Assert.Equal(expected, (int)CParse.ParseEnum<E_Rank>(cell));

    [Theory]
    [InlineData("")]
    [InlineData("eKing")]
    [InlineData("eBoss,eElite")]
    public void Enums_reject_empty_cells_and_unknown_names(string cell) =>
        Assert.Throws<CCellException>(() => CParse.ParseEnum<E_Rank>(cell));

    /// <summary>
    /// "nodata" becomes empty text and is then refused like an empty cell, so a missing whole
    /// number is an error and not a silent 0.
    /// </summary>
    [Theory]
    [InlineData("nodata")]
    [InlineData("")]
    [InlineData("1.5")]
    [InlineData("1,000")]
    [InlineData("x")]
    public void Ints_reject_none_tokens_empty_and_non_numbers(string cell) =>
        Assert.Throws<CCellException>(() => CParse.ParseInt(CParse.GetCheckNoneString(cell)));

    /// <summary>
    /// "1e40" is well-formed but beyond the range of a float, so it counts as not finite and is
    /// refused together with NaN and the infinities.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("1e40")]
    [InlineData("nodata")]
    [InlineData("")]
    public void Floats_reject_none_tokens_empty_and_values_that_are_not_finite(string cell) =>
        Assert.Throws<CCellException>(() => CParse.ParseFloat(CParse.GetCheckNoneString(cell)));

    [Fact]
    public void Lists_skip_empty_pieces()
    {
        Assert.Equal([1, 2], CParse.GetList_Int("1,,2,"));
        Assert.Empty(CParse.GetList_Int(""));
        Assert.Equal([0.5f, 2f], CParse.GetList_Float("0.5,2"));
        // List pieces skip the none-token conversion, so "nodata" stays as text here.
        Assert.Equal(["a", "nodata"], CParse.GetList_String(",a,nodata"));
    }

    [Fact]
    public void Vectors_split_at_commas_and_blanks_and_fail_on_an_empty_piece()
    {
        Assert.Equal(new Vector3(1, 2, 3), CParse.GetVector3("1,2,3"));
        Assert.Equal(new Vector3(1, 2, 3), CParse.GetVector3("1 2 3"));
        Assert.Equal(new Vector3(-1.5f, 0, 4), CParse.GetVector3("-1.5,0,4"));
        // The comma and the blank after it are separate split points, which leaves an empty piece
        // between them; unlike the lists, a vector does not skip it.
        Assert.Throws<CCellException>(() => CParse.GetVector3("1, 2, 3"));
    }

    [Fact]
    public void Short_vectors_log_and_give_zero()
    {
        // The fixture routes Logger.Current into its own Log, where the message is looked up
        // below, and puts the former logger back when disposed.
        using var fixture = new DataFixture();
        Assert.Equal(Vector3.Zero, CParse.GetVector3("1,2"));
        Assert.Contains("GetVector3()::Parselist.Length = 0", fixture.Log.Messages());
    }

    [Fact]
    public void Numbers_ignore_the_machine_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes decimals with a comma, so a parser that followed the current culture
            // would read "1,5" as a number and misread "1.5".
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal(1.5f, CParse.ParseFloat("1.5"));
            Assert.Throws<CCellException>(() => CParse.ParseFloat("1,5"));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    private const System.Globalization.NumberStyles FloatStyles = System.Globalization.NumberStyles.AllowLeadingSign
        | System.Globalization.NumberStyles.AllowDecimalPoint | System.Globalization.NumberStyles.AllowExponent;

    // What a cell meant before the readers took short cuts: convert, then the framework's parser.
    private static int? ReferenceInt(string cell) =>
        int.TryParse(CParse.GetCheckNoneString(cell), System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : null;

    /// <summary>
    /// Null stands for a refused cell. The finite check is needed because TryParse succeeds on an
    /// overflowing number and returns infinity.
    /// </summary>
    private static float? ReferenceFloat(string cell) =>
        float.TryParse(CParse.GetCheckNoneString(cell), FloatStyles, System.Globalization.CultureInfo.InvariantCulture, out var v)
        && float.IsFinite(v) ? v : null;

    /// <summary>
    /// Turns a refusal into null so that it can be compared with the reference result. Only
    /// CCellException is caught; another exception type fails the test.
    /// </summary>
    private static T? Read<T>(Func<T> read) where T : struct
    {
        try { return read(); }
        catch (CCellException) { return null; }
    }

    /// <summary>
    /// The cells sit at edges: both sides of the int limit, signs or points without digits, blanks,
    /// flags and none tokens. For example "1'/n'" converts to 1 and a line break, which the
    /// reference refuses because its styles allow no white space.
    /// </summary>
    [Theory]
    [InlineData("0")] [InlineData("-0")] [InlineData("+7")] [InlineData("007")] [InlineData("123456789")]
    [InlineData("1234567890")] [InlineData("2147483647")] [InlineData("2147483648")] [InlineData("-2147483648")]
    [InlineData("1.5")] [InlineData(".5")] [InlineData("5.")] [InlineData("-.5")] [InlineData("0.1")] [InlineData("1234567")]
    [InlineData("12345678")] [InlineData("0.30000001")] [InlineData("9.999999")] [InlineData("1e3")] [InlineData("1.2.3")]
    [InlineData("TRUE")] [InlineData("false")] [InlineData("nodata")] [InlineData("")] [InlineData("-")] [InlineData("+")]
    [InlineData(".")] [InlineData("-.")] [InlineData("1'/n'")] [InlineData(" 1")] [InlineData("1 ")] [InlineData("--1")]
    public void Number_cells_read_as_converting_and_parsing_would(string cell)
    {
        Assert.Equal(ReferenceInt(cell), Read(() => CParse.ReadIntCell(cell)));
        var expected = ReferenceFloat(cell);
        var actual = Read(() => CParse.ReadFloatCell(cell));
        Assert.Equal(expected.HasValue, actual.HasValue);
        // Comparing bits tells -0 from 0 and catches a last-digit rounding difference, which an
        // ordinary comparison with tolerance could hide.
        if (expected is { } e) Assert.Equal(BitConverter.SingleToInt32Bits(e), BitConverter.SingleToInt32Bits(actual!.Value));
    }

    [Fact]
    public void Plain_decimals_round_exactly_as_the_framework_rounds_them()
    {
        // The fixed seed gives the same cells on every run, so a failure can be repeated.
        var random = new Random(20261226);
        for (var i = 0; i < 20000; i++)
        {
            var digits = new string(Enumerable.Range(0, random.Next(1, 9)).Select(_ => (char)('0' + random.Next(10))).ToArray());
            // The point may land before, between or after the one to eight digits, as in ".5" or
            // "5.". At least one digit is present, so the reference has a value.
            var cell = (random.Next(3) == 0 ? "-" : "") + digits.Insert(random.Next(digits.Length + 1), ".");
            Assert.Equal(BitConverter.SingleToInt32Bits(ReferenceFloat(cell)!.Value), BitConverter.SingleToInt32Bits(CParse.ReadFloatCell(cell)));
        }
    }
}
