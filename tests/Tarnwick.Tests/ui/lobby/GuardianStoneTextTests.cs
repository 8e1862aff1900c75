using Tarnwick.Data;
using Tarnwick.Tests.Player;
using Tarnwick.UI.Lobby;

namespace Tarnwick.Tests.Ui.Lobby;

/// <summary>Each stone kind fills its base and awakened texts with its own parameters, or shows them as they stand.</summary>
public sealed class GuardianStoneTextTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    public static TheoryData<string, string, string, string, string, string> Cases => new()
    {
        // kind, Param4, base format -> text, awakened format -> text; P1 25, P2 30, P3 7, U1 1.5, U2 -5
        { "eJungleLaw", "", "{0}/{1}/{2}/{3}", "25/30/25/7", "{0}+{1}", "1.5+-5" },
        { "eVeteran", "12", "{0}s {1} {2} {3}", "12s 25 30 7", "{0}", "1.5" },
        { "eVeteran", "soon", "{0}s {1}", "0s 25", "{0}", "1.5" }, // not a number: 0, and logged
        { "eGuardian", "2.5", "{0} {1} {2}", "2.5 25 30", "{0} {1}", "1.5 -5" },
        { "eCounterAttack", "150", "{0},{1},{2},{3}", "25,30,7,150", "{0}", "1.5" },
        { "eSelection", "heal", "{3}", "heal", "{0}%", "{0}%" },
        { "eClever", "", "{0}", "25", "{0}%", "{0}%" },
        { "eDominate", "", "{0}", "25", "{0}", "{0}" },
        { "eNone", "", "{0}", "{0}", "{1}", "{1}" },
        { "eLuck", "", "{0}+{1}", "25+30", "{0}", "1.5" },
        { "eLuck", "", "{2}", "{2}", "{0}", "1.5" }, // a text asking for more than its kind gives shows as it stands
    };

    [Theory, MemberData(nameof(Cases))]
    public void Effect_texts_take_their_kind_s_arguments(string kind, string param4, string baseFormat, string baseText, string awakenedFormat, string awakenedText)
    {
        if (param4 == "soon") _f.ExpectError("stone 7001 Param4");
        if (baseFormat == "{2}") _f.ExpectError("a text does not take its 2 value(s)");
        _f.SmallTables();
        _f.Table<DGuardianStoneData>("GuardianStoneData",
        [
            ("GeneralTypeCode", 7001), ("GuardianStoneType", kind), ("DescTextKey", 1), ("UpgradeDescTextKey", 2), ("Param1", 25), ("Param2", 30),
            ("Param3", 7), ("Param4", param4), ("UpgradeParam1", 1.5), ("UpgradeParam2", -5), ("OpenYear", 2024), ("OpenMonth", 1), ("OpenDay", 1),
        ]);
        _f.Start();
        var row = _f.Context.Tables.GuardianStoneDataTable.GetData(7001)!;
        string Text(int key) => key == 1 ? baseFormat : awakenedFormat;
        Assert.Equal(baseText, CGuardianStoneTexts.BaseText(row, Text));
        Assert.Equal(awakenedText, CGuardianStoneTexts.AwakenedText(row, Text));
        Assert.Equal(param4 == "soon", _f.Log.Entries.Any(e => e.Message.Contains("stone 7001 Param4") && e.Message.Contains("soon")));
    }
}
