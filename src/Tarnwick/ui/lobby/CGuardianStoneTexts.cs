using Tarnwick.Framework;
using System.Globalization;
using System.Text.RegularExpressions;
using Tarnwick.Data;
using Tarnwick.Engine.Logging;
using static Tarnwick.E_GuardianStoneType;

namespace Tarnwick.UI.Lobby;

/// <summary>
/// What each stone kind fills its two effect texts with: the base text from its parameters, the awakened text from
/// its awakened parameters. A kind not in the table, or a side without arguments, shows its text as it stands.
/// </summary>
public static partial class CGuardianStoneTexts
{
    /// <summary>One argument of an effect text: a parameter column as a number, or the fourth as a number or as text.</summary>
    public enum E_Arg { P1, P2, P3, P4Number, P4Text, U1, U2 }

    private static readonly E_Arg[] None = [];

    private static readonly Dictionary<E_GuardianStoneType, (E_Arg[] Base, E_Arg[] Awakened)> s_Args = new()
    {
        [eLuck] = ([E_Arg.P1, E_Arg.P2], [E_Arg.U1]),
        [eExchange] = ([E_Arg.P1, E_Arg.P2], [E_Arg.U1, E_Arg.U2]),
        [eSlowdown] = ([E_Arg.P1, E_Arg.P2], [E_Arg.U1, E_Arg.U2]),
        [eShield] = ([E_Arg.P1], [E_Arg.U1]),
        [eContinuousHit] = ([E_Arg.P1], [E_Arg.U1]),
        [eDoubleEdged] = ([E_Arg.P1, E_Arg.P2, E_Arg.P3], [E_Arg.U1, E_Arg.U2]),
        [eAnger] = ([E_Arg.P1], [E_Arg.U1, E_Arg.U2]),
        [eDevilishHomicide] = ([E_Arg.P1], [E_Arg.U1]),
        [eAbsorption] = ([E_Arg.P1, E_Arg.P2], [E_Arg.U1, E_Arg.U2]),
        [eVeteran] = ([E_Arg.P4Number, E_Arg.P1, E_Arg.P2, E_Arg.P3], [E_Arg.U1]),
        [eGuardian] = ([E_Arg.P4Number, E_Arg.P1, E_Arg.P2], [E_Arg.U1, E_Arg.U2]),
        [eColdBlooded] = ([E_Arg.P1], [E_Arg.U1, E_Arg.U2]),
        [eJungleLaw] = ([E_Arg.P1, E_Arg.P2, E_Arg.P1, E_Arg.P3], [E_Arg.U1, E_Arg.U2]),
        [eFrenzy] = ([E_Arg.P1, E_Arg.P2, E_Arg.P3], [E_Arg.U1, E_Arg.U2]),
        [eExplosiveFiring] = ([E_Arg.P1, E_Arg.P2, E_Arg.P3], [E_Arg.U1, E_Arg.U2]),
        [eClever] = ([E_Arg.P1], None),
        [eTranscendence] = ([E_Arg.P1, E_Arg.P2, E_Arg.P3], [E_Arg.U1, E_Arg.U2]),
        [eRevival] = ([E_Arg.P1, E_Arg.P2, E_Arg.P3], None),
        [eOverwhelmed] = ([E_Arg.P1, E_Arg.P2], [E_Arg.U1]),
        [eBeastOfPrey] = ([E_Arg.P1], [E_Arg.U1]),
        [eCollaboration] = ([E_Arg.P1], [E_Arg.U1]),
        [eSacrifice] = ([E_Arg.P1], [E_Arg.U1, E_Arg.U2]),
        [eHeartless] = ([E_Arg.P1], [E_Arg.U1]),
        [eFightingSpirit] = ([E_Arg.P1, E_Arg.P2, E_Arg.P3], [E_Arg.U1]),
        [eWealthy] = ([E_Arg.P1], [E_Arg.U1, E_Arg.U2]),
        [eDuctility] = ([E_Arg.P1, E_Arg.P2], [E_Arg.U1, E_Arg.U2]),
        [eCounterAttack] = ([E_Arg.P1, E_Arg.P2, E_Arg.P3, E_Arg.P4Text], [E_Arg.U1]),
        [eEmptiness] = ([E_Arg.P1], [E_Arg.U1]),
        [eAwaken] = ([E_Arg.P1, E_Arg.P2], [E_Arg.U1]),
        [eDominate] = ([E_Arg.P1], None),
        [eSelection] = ([E_Arg.P1, E_Arg.P2, E_Arg.P3, E_Arg.P4Text], None),
        [eNimble] = ([E_Arg.P1], None),
    };

    public static IReadOnlyList<E_Arg> BaseArgs(E_GuardianStoneType kind) => s_Args.TryGetValue(kind, out var a) ? a.Base : None;

    public static IReadOnlyList<E_Arg> AwakenedArgs(E_GuardianStoneType kind) => s_Args.TryGetValue(kind, out var a) ? a.Awakened : None;

    /// <summary>The base effect text of a stone row, filled by its kind.</summary>
    public static string BaseText(DGuardianStoneData row, Func<int, string> text) => Fill(text(row.DescTextKey), row, BaseArgs(row.GuardianStoneType));

    /// <summary>The awakened effect text of a stone row, filled by its kind.</summary>
    public static string AwakenedText(DGuardianStoneData row, Func<int, string> text) => Fill(text(row.UpgradeDescTextKey), row, AwakenedArgs(row.GuardianStoneType));

    private static string Fill(string format, DGuardianStoneData row, IReadOnlyList<E_Arg> args)
    {
        if (args.Count == 0) return format;
        var values = new object[args.Count];
        for (var i = 0; i < args.Count; i++) values[i] = Value(row, args[i]);
        return CTexts.Format(format, values);
    }

    private static object Value(DGuardianStoneData row, E_Arg arg) => arg switch
    {
        E_Arg.P1 => row.Param1,
        E_Arg.P2 => row.Param2,
        E_Arg.P3 => row.Param3,
        E_Arg.P4Number => P4Number(row),
        E_Arg.P4Text => row.Param4,
        E_Arg.U1 => row.UpgradeParam1,
        _ => row.UpgradeParam2,
    };

    /// <summary>The fourth parameter as a number; text that is none is logged and shown as 0 (the data check rejects it).</summary>
    private static float P4Number(DGuardianStoneData row) => CDesignNumber.Parse(row.Param4, 0f, $"stone {row.GeneralTypeCode} Param4");

    /// <summary>
    /// A stone's two texts, in every language, name no place past the values its kind fills them with (a text shown
    /// unformatted names none), and both awakening prices are currencies the popup can take.
    /// </summary>
    public static void Check(DGuardianStoneData row, CTableDataManager data, CDataCheck check)
    {
        foreach (var (key, args, side) in new[] { (row.DescTextKey, BaseArgs(row.GuardianStoneType), "base"), (row.UpgradeDescTextKey, AwakenedArgs(row.GuardianStoneType), "awakened") })
        {
            if (data.TextDataTable.GetData(key) is not { } text) continue;
            foreach (var language in Enum.GetValues<E_Language>())
                if (HighestPlace(text.GetText(language)) is { } place && place >= args.Count)
                    check.Report(row, $"{side} text {key} ({language}) names {{{place}}}, but kind {row.GuardianStoneType} gives it {args.Count} value(s)");
        }
        foreach (var (column, code) in new[] { ("AddAdvPrice1Type", row.AddAdvPrice1Type), ("AddAdvPrice2Type", row.AddAdvPrice2Type) })
            if (data.ItemTable.GetData(code) is { } item && item.EquipType is < CCharacterEnum.eEquipType.eGold or > CCharacterEnum.eEquipType.eZolium)
                check.Report(row, $"{column}: item {code} is no currency (gold, gem, magic spell, nicrium or zolium)");
    }

    private static int? HighestPlace(string text)
    {
        int? highest = null;
        foreach (Match m in Place().Matches(text))
        {
            var n = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            if (highest is null || n > highest) highest = n;
        }
        return highest;
    }

    [GeneratedRegex(@"(?<!\{)\{(\d+)(?:[,:][^}]*)?\}")]
    private static partial Regex Place();
}
